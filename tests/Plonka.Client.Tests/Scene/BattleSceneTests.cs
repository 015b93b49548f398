/*
 * Checks that a battle can be seen and played on the real maps: cells and card stages can be
 * picked, the landscape fills the view, and the maps find their assets. The tests start a training
 * battle, then set the screen size where it matters, and go from world to screen and back through
 * the battle's camera. Pick does this round trip for one point and also checks that the point is
 * comfortably in view.
 */
using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Scene;

/// <summary>The real scene and maps, as a battle gets them.</summary>
public sealed class BattleSceneTests : BattleTest
{
    /// <summary>
    /// Layer numbers are bit positions, so the mask lets the ray meet terrain and card stages and
    /// pass through anything else.
    /// </summary>
    private const int PickedLayers = 1 << Layer.TERRAIN | 1 << Layer.MAP_CARD_STAGE;

    /// <summary>How far behind the island's middle its landscape ends; the ground that is picked reaches a little further.</summary>
    private const float LandscapeReach = 19;

    private static Camera Camera => CameraRoot.S!.primaryCamera!;

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(600, 1300)]
    public void Every_cell_and_stage_is_on_screen_and_can_be_picked(int width, int height)
    {
        StartTraining();
        Screen.SetResolution(width, height, false);
        var row = TDPvpSceneTable.GetData(TrainingScene)!;
        // The mirrored half is shifted sideways by as much as the camera rig, so the two have to
        // agree.
        Assert.Equal(CameraRoot.S!.offset.X, GridMapSceneMgr.S.mirrorMapScene.Node.Position.X);

        for (int x = 0; x < row.xsize; x++)
        for (int z = 0; z < row.zsize; z++)
        {
            // The height comes from the map, so that the point lies on the ground; otherwise the
            // slanted ray through its pixel would meet the terrain somewhere else than within 0.01
            // of it.
            var centre = Cell(x, z).WithY(Module<ZorSceneModule>().GetMapY(Cell(x, z).X, Cell(x, z).Z));
            var hit = Pick(centre);
            Assert.Equal(Layer.TERRAIN, hit.Node.Layer);
            Assert.InRange(Vector3.Distance(centre, hit.Point), 0, 0.01f);
        }

        List<MapDecorate> stages = [];
        GridMapSceneMgr.S.mainMapScene.GetDecorates(MapDecorateAssetType.CardStage, stages);
        Assert.Equal(row.numOfPlacement, stages.Count);
        foreach (var stage in stages)
        {
            var origin = stage.FindDecorateNode(((MapDecorateAssetCardStage)stage.GetDecorateAsset()!).origin)!;
            // The collider that is hit sits two levels below the stage's own node. The same stage
            // must come back, not a neighbour.
            Assert.Same(stage.Node, Pick(origin.Position).Node.Parent!.Parent);
        }
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(648, 1404)]
    [InlineData(600, 1400)]
    [InlineData(900, 1200)]
    public void The_landscape_fills_the_view_to_its_corners_at_every_shape(int width, int height)
    {
        StartTraining();
        Screen.SetResolution(width, height, false);
        // The points are shares of the screen, the last one the middle of an edge. Taking one off
        // the size keeps them on real pixels: at 750 by 1334, (1, 1) becomes (749, 1333).
        foreach (var corner in (Vector2[])[new(0, 0), new(1, 0), new(0, 1), new(1, 1), new(0.5f, 1)])
        {
            var ray = Camera.ScreenPointToRay(corner * (Screen.Size - Vector2.One));
            // Hitting terrain is not enough, since the ground that can be picked goes on behind
            // the landscape. A hit beyond LandscapeReach would show sky there.
            Assert.True(
                Collider.CastRay(ray, out var hit, layerMask: 1 << Layer.TERRAIN) && hit.Point.Z <= LandscapeReach,
                $"{width}x{height}: the sky at {corner}"
            );
        }
    }

    [Fact]
    public void Every_map_finds_all_its_assets_also_after_a_return_to_the_lobby()
    {
        StartTraining();
        Assert.True(ResLoadMgr.S.GetRes(UIDataTable.GetFullPathByUIID(UIID.FloatMessagePanel))?.refCount > 0);
        // Going back must clear the map scene and the camera rig, so that the second battle builds
        // its own and the maps below load on top of a return.
        ReturnToLobby();
        Assert.Equal((false, null), (GridMapSceneMgr.S.isMapScene, CameraRoot.S));
        StartTraining();

        // Rows may share a map, so each name is loaded once.
        foreach (string name in TDPvpSceneTable.dataList.Select(row => row.clientResouce).Distinct())
        {
            var map = GridMapData.FromJson(
                System.Text.Encoding.UTF8.GetString(FileMgr.S.ReadSync(ResPath.GetGridMapScenePath(name))!)
            )!;
            GridMapSceneMgr.S.LoadMapData(map, isCombineTerrain: true);

            var side = GridMapSceneMgr.S.mirrorMapScene;
            Assert.Equal(GridMapSceneMgr.MirrorX, side.mirrorOffset);
            Assert.All(map.terrains!, tile => Assert.NotNull(MapAssetsManager.S.GetTerrain(tile!.terrain)));
            // A decoration's node gets its model as a child: none would mean a missing asset, two
            // a double load.
            Assert.All(side.GetComponentsInChildren<MapDecorate>(), each => Assert.Equal(1, each.Node.ChildCount));
            Assert.All(
                side.GetComponentsInChildren<MeshRenderer>(),
                each => Assert.True(each.Mesh.Exists() && each.SharedMaterial.Exists())
            );
        }
    }

    /// <summary>
    /// Projects the point to a pixel and casts a ray back through it. The pixel, as a share of the
    /// screen, must lie inside a rectangle that stays clear of the edges, so a point that is hidden
    /// at the border fails before the ray is cast.
    /// </summary>
    private static RayHit Pick(Vector3 point)
    {
        var pixel = Camera.WorldToScreen(point).XY;
        Assert.True(new Rect(0.06f, 0.15f, 0.88f, 0.65f).Contains(pixel / Screen.Size), $"{point} is at {pixel}");
        Assert.True(Collider.CastRay(Camera.ScreenPointToRay(pixel), out var hit, layerMask: PickedLayers));
        return hit;
    }
}
