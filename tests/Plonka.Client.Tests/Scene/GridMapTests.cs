/*
 * Runs the grid map from JSON text to scene and back, on one small map whose entries include
 * nulls, unknown ids and unusable sizes. The constructor hands the resource manager a loader that
 * has an answer for every path, and each test then loads the map through the shared scene manager
 * and inspects the main scene. World positions run from -5 to 5 while cells count from 0 to 9, so
 * most expected values come from adding 5 and rounding down. The loader can also hold its answers
 * back, which lets a test change the map while assets are still pending.
 */
using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Scene;

public sealed class GridMapTests : ClientTest
{
    /// <summary>
    /// Deliberately uneven: "grass" appears twice and its first entry wins, while the decoration
    /// without an id and the building without floors are left out of the catalogue.
    /// </summary>
    private const string Catalogue = """
        <assets>
          <terrains>
            <t id="grass"><tile texture="grass.png" /></t>
            <t id="grass"><tile texture="second" /></t>
            <t id="mix" type="Sequence"><tile texture="a" /><tile texture="b" /><tile texture="c" /></t>
            <t id="block" resourceType="Prefab"><tile texture="block" /></t>
          </terrains>
          <decorates><d id="rock" prefab="rock" /><d prefab="nameless" /></decorates>
          <buildings>
            <b id="hill" type="Highland" prefab="hill" height="2" boarder="1">
              <corner name="corner" /><middle name="edge" /><floors><f name="even" /><f name="odd" /></floors>
            </b>
            <b id="floorless" type="Highland" prefab="hill" />
          </buildings>
        </assets>
        """;

    /// <summary>Runs from -5 to 5 both ways.</summary>
    private const string Map = """
        { "mapSizeX": 10, "mapSizeZ": 10, "gridSizeX": 1, "gridSizeZ": 1, "mirrorSpacing": 2,
          "terrains": [
            { "grid": { "x": 1, "y": 1 }, "terrain": "grass", "gridType": 1 }, null,
            { "grid": { "x": 2, "y": 0 }, "terrain": "mix" },
            { "grid": { "x": 4, "y": 0 }, "terrain": "unknown" },
            { "grid": { "x": 6, "y": 0 }, "terrain": "block", "gridType": 2 } ],
          "decorates": [ { "decorate": "rock", "pos": { "x": 3 }, "scale": { "x": 1, "y": 1, "z": 1 }, "number": 7 } ],
          "buildings": [ { "id": "hill", "rect": { "x": 0, "y": 7, "width": 4, "height": 3 } },
                         { "id": "hill", "rect": { "width": 1, "height": 5 } } ],
          "wayPoints": [ { "points": [ { "x": 1, "z": 2 } ] }, null, {} ],
          "specialPoints": [ { "grid": { "x": 0, "y": 0 }, "wordPos": { "y": 1 }, "gridType": 3 } ] }
        """;

    private readonly Loader _loader = new();

    /// <summary>
    /// Must come before any map is loaded, since both the catalogue and the assets are obtained
    /// through this loader.
    /// </summary>
    public GridMapTests() => MapResourceManager.S.SetMapResLoader(_loader);

    private static GridMapScene Main => GridMapSceneMgr.S.mainMapScene;

    [Fact]
    public void A_map_survives_being_written_and_a_bad_text_leaves_it_alone()
    {
        Load();
        string written = Main.Dump();
        GridMapSceneMgr.S.LoadMapStr(written, false);
        // Malformed text is only logged; the scene keeps the map it had, so the dump below still
        // equals the earlier one.
        GridMapSceneMgr.S.LoadMapStr("{ broken", false);

        ExpectErrors("parse json error");
        Assert.Equal(written, Main.Dump());
        var map = Main.DumpAllMap();
        // The brush size of 2 is a default, as the map does not give one. The null terrain, the
        // building one cell wide and the empty way points are dropped, and the special point is
        // missing because no marker pool exists here.
        Assert.Equal(
            (2, 4, 1, 1, 0),
            (
                map.brushSizeX,
                map.terrains!.Length,
                map.buildings!.Length,
                map.wayPoints!.Length,
                map.specialPoints!.Length
            )
        );
        Assert.Equal((new(3, 0, 0), 7), (map.decorates![0]!.pos, map.decorates[0]!.number));
        Assert.Empty(GridMapSceneMgr.S.mirrorMapScene.Node.Children.ToArray());
    }

    [Fact]
    public void Coordinates_fold_from_the_mirror_and_tiles_round_down()
    {
        Load();

        // The other side begins at 5 + 2 = 7 and is folded by subtracting 12, the map's width plus
        // the spacing, so 7 becomes -5. 6.9 is still in the gap and stays as it is.
        Assert.Equal((-5, 6.9f), (Main.RedirectX(7), Main.RedirectX(6.9f)));
        // Tiles cover 2 × 2 cells. Rounding goes towards the lower tile even below zero, so -1
        // belongs to the tile at -2, not 0.
        Assert.Equal([new(4, 2), new(-2, 0)], new[] { Main.GetGridOriginPos(5, 3), Main.GetGridOriginPos(-1, 0) });
        // The cell is filled in even when the answer is false: x = 5 is already one past the last
        // column, and z = -5.5 is in row -1.
        Assert.False(Main.World2MapGrid(new(5, 0, -5.5f), out MapCell cell));
        Assert.Equal(new(10, -1), cell);
        // 8.5 folds to -3.5, which is cell (1, 1), covered by the grass tile with its grid type 1.
        Assert.Equal(GridType.NotPlaceable, Main.GetGridType(8.5f, -3.5f));
    }

    /// <summary>
    /// In order: open ground, the gap, the decoration at x = 3, the same decoration seen from the
    /// other side (15 - 12 = 3), the top of the highland, and its rim. The rim has the full height
    /// of 2 although nobody may walk there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0)]
    [InlineData(6, 0, false, 0)]
    [InlineData(3, 0, false, 0)]
    [InlineData(15, 0, false, 0)]
    [InlineData(-3, 3.5f, true, 2)]
    [InlineData(-4.5f, 3.5f, false, 2)]
    public void Decorations_rims_and_the_gap_between_the_sides_cannot_be_walked(
        float x,
        float z,
        bool canWalk,
        float height
    )
    {
        Load();

        Assert.Equal(canWalk, Main.CanWalk(x, z));
        Assert.Equal(height, Main.GetHeight(x, z), 0.01f);
    }

    [Fact]
    public void A_highland_is_put_together_from_corners_edges_and_floors()
    {
        Load();

        var pieces = Main.GetComponentInChildren<MapBuildingNode>()!.Node.Children.ToArray();
        // A 4 × 3 rectangle has 4 corners and 2 * 2 + 2 * 1 = 6 edge pieces, which leaves 2 × 1
        // cells for one floor of each kind.
        Assert.Equal([4, 6, 1, 1], pieces.CountBy(piece => piece.Name).Select(kind => kind.Value));
        Assert.Equal([new(-0.5f, 2, 0), new(0.5f, 2, 0)], pieces[^2..].Select(floor => floor.LocalPosition));
        Assert.All(pieces, piece => Assert.Equal(Layer.FLOOR, piece.Layer));
    }

    [Fact]
    public void A_special_point_needs_a_marker_and_then_overrules_its_tile()
    {
        // The pool has to exist before the map is loaded, or the map's own special point is not
        // created.
        new Node().AddComponent<MapEditSpecialPointPool>().specialPointPrefabs = [new(), new(), new()];
        Load();
        // The map already has a Highland point in this cell and it stays; the second point, of
        // type None, leaves the type of the tile beneath in force.
        Main.CreatSpecialPoint(new(0, 0), null, GridType.Block);
        Main.CreatSpecialPoint(new(1, 0), null, GridType.None);

        Assert.Equal(
            (GridType.Highland, GridType.NotPlaceable),
            (Main.GetGridType(-4.5f, -4.5f), Main.GetGridType(-3.5f, -4.5f))
        );
    }

    [Fact]
    public void Expanding_keeps_things_in_their_cells_and_spares_the_other_side()
    {
        GridMapSceneMgr.S.EnableMirror(true);
        Load();
        Main.Expand(top: 1, bottom: 0, left: 2, right: 0);

        var map = Main.DumpAllMap();
        // Two columns on the left shift the grass tile from origin (0, 0) to (2, 0).
        Assert.Equal((12, 11, "grass"), (map.mapSizeX, map.mapSizeZ, Main.GetTerrain(new(2, 0))!.GetTerrain()));
        // The map stays centred, so world positions move too. The decoration was 8 from the left
        // edge and is now 10 from an edge at -6, giving 4; along z it is 5 from an edge at -5.5,
        // giving -0.5.
        Assert.Equal((new(4, 0, -0.5f), 2), (map.decorates![0]!.pos, map.buildings![0]!.rect.X));
        Assert.Equal(0, GridMapSceneMgr.S.mirrorMapScene.DumpAllMap().buildings![0]!.rect.X);
    }

    [Theory]
    [InlineData(16_248, 1)]
    [InlineData(16_249, 2)]
    public void Combined_tiles_share_a_mesh_until_it_is_full(int tiles, int meshes)
    {
        var map = GridMapData.FromJson(Map)!;
        // Repeats the grass tile and keeps the other entries, so "mix" gets a combined mesh of its
        // own, the 1 expected below.
        map.terrains = [.. Enumerable.Repeat(map.terrains![0], tiles), .. map.terrains[1..]];
        GridMapSceneMgr.S.LoadMapData(map, isCombineTerrain: true);

        Assert.Equal(
            [meshes, 1],
            Main.GetComponentsInChildren<MapCombineTerrainMesh>().Select(each => each.Node.ChildCount)
        );
        // Only the prefab tile survives as a single tile; combined tiles no longer appear in the
        // dump, and the unknown id was never placed.
        Assert.Equal("block", Assert.Single(Main.DumpAllMap().terrains!)!.terrain);
    }

    [Fact]
    public void Late_assets_reach_only_what_still_wants_them()
    {
        // Set before loading, so that all answers queue up and both tiles are repainted before
        // their first assets arrive.
        _loader.Held = [];
        Load();
        Main.BrushTerrain(new() { grid = new(2, 0), terrain = "grass" });
        Main.BrushTerrain(new() { grid = new(6, 0), terrain = "grass" });
        while (_loader.Held.TryDequeue(out var answer))
            answer();

        var tiles = Main.GetComponentsInChildren<MapTerrainGrid>().FindAll(tile => tile.IsTerrain("grass"));
        var material = Assert.Single(
            tiles.Select(tile => tile.GetComponent<MeshRenderer>()!.SharedMaterial!).Distinct()
        );
        Assert.Equal(("terrain/grass.png", 1900), (material.GetTexture("_BaseMap")!.Name, material.RenderQueue));
        // The answer for the "block" prefab comes after its tile has become grass and must not
        // attach anything to it.
        Assert.All(tiles, tile => Assert.Equal(0, tile.Node.ChildCount));
        Assert.Equal(1, Main.GetDecorate(MapDecorateAssetType.None)!.Node.ChildCount);
    }

    [Fact]
    public void The_caches_are_reused_and_bounded()
    {
        Load();
        int nodes = Node.LiveCount;
        Load();
        Assert.InRange(Node.LiveCount, 0, nodes + 1);

        var cache = MapDecorateManager.S;
        List<MapDecorate> spare =
        [
            .. Enumerable.Range(0, MapDecorateManager.MaxCacheNum + 1).Select(id => cache.Alloc($"{id}")),
        ];
        spare.ForEach(cache.Free);
        // One more than the cache holds is freed, so the first one freed is destroyed and the
        // second is kept.
        Assert.Equal((false, true), (spare[0].Exists(), spare[1].Exists()));
    }

    [Fact]
    public void The_catalogue_skips_what_is_incomplete_and_reports_what_is_malformed()
    {
        var catalogue = MapAssetsManager.S;
        Assert.Equal((1, 1), (catalogue.GetDecorates().Count, catalogue.GetBuildingAsset().Count));
        // The sequence advances with the tile's column plus row: (2, 2) and (4, 0) both give 2,
        // hence "c" twice.
        Assert.Equal(
            ["a", "b", "c", "c"],
            new MapCell[] { new(0, 0), new(2, 0), new(2, 2), new(4, 0) }.Select(cell =>
                MapBrush.GetResource("mix", cell)
            )
        );

        catalogue.LoadXml("<broken");
        ExpectErrors("parse xml exception");
        // A failed load leaves the catalogue empty instead of keeping the earlier entries.
        Assert.Empty(catalogue.GetTerrains());
    }

    /// <summary>
    /// Backslashes count as separators, folders between the first and the file are ignored, and the
    /// file name loses its extension and its capitals. A missing folder or file name gives null.
    /// </summary>
    [Theory]
    [InlineData(@"decorate\a\B.asset", "scene/gridmap/decorate/b.assetbundle b")]
    [InlineData("rock", null)]
    [InlineData("/rock", null)]
    [InlineData("decorate/", null)]
    public void A_bundle_is_named_by_the_first_folder_and_the_file(string path, string? fullName) =>
        Assert.Equal(fullName, BattleMapAssetBundleLoader.FullNameOf(path));

    private static void Load() => GridMapSceneMgr.S.LoadMapStr(Map, isCombineTerrain: false);

    /// <summary>Has every asset.</summary>
    private sealed class Loader : IMapResLoader
    {
        private readonly Dictionary<string, Node> _templates = [];

        /// <summary>When set, the answers wait here.</summary>
        public Queue<Action>? Held { get; set; }

        public string ReadMapAssetsXml() => Catalogue;

        public void LoadAsset<T>(string path, Action<T?> callback)
            where T : EngineObject
        {
            // Textures are named after the requested path so that a test can tell which one
            // reached a material.
            EngineObject asset =
                typeof(T) == typeof(Node) ? Template(path)
                : typeof(T) == typeof(Texture) ? new Texture(1, 1, new byte[4]) { Name = path }
                : new Material(Shader.DefaultUI);
            if (Held is null)
                callback((T)asset);
            else
                Held.Enqueue(() => callback((T)asset));
        }

        public void ReleaseAll() { }

        private Node Template(string path)
        {
            if (_templates.TryGetValue(path, out var known))
                return known;

            var template = _templates[path] = Node.NewTemplate(path);
            template.AddComponent<BoxCollider>();
            // Buildings look for their corners, edges and floors by these names, so each template
            // carries all four.
            foreach (string piece in (string[])["corner", "edge", "even", "odd"])
                _ = new Node(piece, template);
            return template;
        }
    }
}
