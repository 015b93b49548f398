/*
 * Loads a battle map by name and shows it with the mirrored side in a framed image. Every picture
 * goes through Show, which loads the scene, sets up the map manager, reads the map's file and then
 * points the slave camera at the frame. The steps build on each other, so their order has to stay.
 */
using System.Numerics;
using System.Text;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Gallery;

/// <summary>Each map as its player sees it, with the mirrored side framed in the corner where a versus shows it.</summary>
static class MapPictures
{
    [MapPicture]
    public static void MapMeadow1(Stage stage) => Show(stage, "meadow_1");

    [MapPicture]
    public static void MapMeadow2(Stage stage) => Show(stage, "meadow_2");

    [MapPicture]
    public static void MapFrost1(Stage stage) => Show(stage, "frost_1");

    [MapPicture]
    public static void MapFrost2(Stage stage) => Show(stage, "frost_2");

    [MapPicture]
    public static void MapEmber1(Stage stage) => Show(stage, "ember_1");

    [MapPicture]
    public static void MapEmber2(Stage stage) => Show(stage, "ember_2");

    [MapPicture]
    public static void MapArena1(Stage stage) => Show(stage, "arena_1");

    [MapPicture]
    public static void MapArena2(Stage stage) => Show(stage, "arena_2");

    private static void Show(Stage stage, string map)
    {
        var bundle = new ResLoader();
        bundle.AddRes(ResPath.GetPath("battle", ResType.Scene));
        bundle.StartLoad();
        // The scene is loaded by name only once its resources are in, and the map is laid only
        // once the scene is done.
        stage.StepUntil(() => bundle.isFinish);
        var scene = Scenes.Load("battle");
        stage.StepUntil(() => scene.IsDone);

        // The loader and the mirror setting are in place before LoadMapStr builds the map from its
        // JSON.
        MapResourceManager.S.SetMapResLoader(new BattleMapAssetBundleLoader());
        GridMapSceneMgr.S.EnableMirror(true);
        var file = FileMgr.S.ReadSync(ResPath.GetGridMapScenePath($"{map}.json"));
        GridMapSceneMgr.S.LoadMapStr(Encoding.UTF8.GetString(file!), isCombineTerrain: true);

        // The mirrored side is drawn into its frame, as the versus screen draws it.
        var cameras = CameraRoot.S!;
        cameras.SetIsShowBattleCamera(true, true);
        Camera mirror = cameras.slaveCamera!;
        var picture = stage.Show("RivalField").GetComponentInChildren<RawImage>()!;
        Vector2 size = picture.RectNode.Rect.Size;
        // Camera and image share one new texture, as large as the image with fractions cut off, so
        // what the camera draws appears in the frame.
        picture.Texture = mirror.TargetTexture = new((int)size.X, (int)size.Y);
        // The camera now has a texture to itself and fills all of it.
        mirror.Viewport = Rect.Unit;
        // Adds the HOME layer and keeps the layers the camera draws already.
        mirror.CullingMask |= 1 << Layer.HOME;
    }

    /// <summary>Without the backdrop, which would hide the scene.</summary>
    private sealed class MapPictureAttribute : PictureAttribute
    {
        public override void StartClient(Stage stage) => StartWithoutLaunch(stage);
    }
}
