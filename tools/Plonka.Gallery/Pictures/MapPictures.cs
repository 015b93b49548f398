using System.Text;
using Plonka.Engine.Rendering;

namespace Plonka.Gallery;

/// <summary>Each map as its player sees it, with the mirrored side in the corner.</summary>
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
        stage.StepUntil(() => bundle.isFinish);
        var scene = Scenes.Load("battle");
        stage.StepUntil(() => scene.IsDone);

        MapResourceManager.S.SetMapResLoader(new BattleMapAssetBundleLoader());
        GridMapSceneMgr.S.EnableMirror(true);
        var file = FileMgr.S.ReadSync(ResPath.GetGridMapScenePath($"{map}.json"));
        GridMapSceneMgr.S.LoadMapStr(Encoding.UTF8.GetString(file!), isCombineTerrain: true);

        var cameras = CameraRoot.S!;
        cameras.SetIsShowBattleCamera(true, true);
        Camera mirror = cameras.slaveCamera!;
        (mirror.Viewport, mirror.Depth) = (new(0.68f, 0.8f, 0.31f, 0.195f), cameras.primaryCamera!.Depth + 1);
    }

    /// <summary>Without the backdrop, which would hide the scene.</summary>
    private sealed class MapPictureAttribute : PictureAttribute
    {
        public override void StartClient(Stage stage) => StartWithoutLaunch(stage);
    }
}
