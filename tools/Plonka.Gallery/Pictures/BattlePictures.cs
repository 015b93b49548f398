using System.Numerics;
using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class BattlePictures
{
    private const int TrainingScene = 301;

    private static ZorPlayerModule Players => Stage.Module<ZorPlayerModule>();

    [OnlinePicture]
    public static void BattleField(Stage stage) => Fight(stage, seconds: 25);

    /// <summary>
    /// Every soldier struck down at once, each waiting to stand up again: the dials beside them count its seconds down,
    /// shown half way through the wait.
    /// </summary>
    [OnlinePicture(Settle = 0)]
    public static void BattleRevive(Stage stage)
    {
        // Before the boss comes, which would stand over the soldiers by the portal.
        Fight(stage, seconds: 14);
        Players.UseGm("npcprop 0 HP 0");
        stage.Step(1);
        // The robot places more from the stage, so that the fallen lie among standing soldiers: the field's count
        // holds both, since the fallen keep their cells and stand up again.
        Players.UseGm("ai 1");
        stage.Step(2);
        Players.UseGm("ai 0");
        // The monsters walk on past the fallen, while these still lie there.
        stage.StepUntil(() => ReviveShare() >= 0.5f || (ReviveShare() >= 0.3f && NoneStandsOverTheFallen()));
    }

    /// <summary>How far the fallen soldier with the longest wait left is on its way to standing up.</summary>
    private static float ReviveShare()
    {
        var rings = UIModule
            .S.FindPanel(UIID.WorldUIPanel)!
            .Node.GetComponentsInChildren<DeadHeadUI>()
            .Where(ring => ring.Node.ActiveInHierarchy)
            .ToList();
        return rings is [] ? 0 : rings.Min(ring => ring.CalculateReviveProgress());
    }

    /// <summary>Whether every monster stands more than a cell and a half from each fallen soldier of the own side.</summary>
    private static bool NoneStandsOverTheFallen()
    {
        var kernel = GameWorld.gameKernel;
        var units = Stage.Module<CommonNpcModule>();
        var children = new VarList();
        kernel.GetChildList(kernel.GetZorScene(), children);
        var all = children
            .Select(child => child.objectValue)
            .Where(id => kernel.GetScript(id) == ZorClass.CommonNpc && Players.IsEqualsPlayerIndex(id))
            .ToList();
        bool IsDead(ObjectID id) => kernel.GetInt(id, nameof(ZorProp.Dead)) != 0;
        var fallen = all.Where(id => units.IsSoldier(id) && IsDead(id)).Select(Ground).ToList();
        var monsters = all.Where(id => !units.IsSoldier(id) && !IsDead(id) && id != Players.GetLocalPlayerHome());
        return monsters.Select(Ground).All(at => fallen.All(spot => Vector2.Distance(at, spot) > 1.5f));

        Vector2 Ground(ObjectID id) => LocalHelper.GetPosition(kernel, id) is var at ? new(at.X, at.Z) : default;
    }

    [OnlinePicture]
    public static void BattleDrag(Stage stage)
    {
        Fight(stage, seconds: 12);
        var (kernel, camera) = (GameWorld.gameKernel, CameraRoot.S!.primaryCamera!);
        Input.Post(
            InputEvent.MouseMove(camera.WorldToScreen(kernel.GetBornPos(Players.GetObjectIdByStageIndex(0))).XY)
        );
        Input.Post(InputEvent.MouseDown());
        stage.Step(0.2f);
        Input.Post(InputEvent.MouseMove(camera.WorldToScreen(new(0.2f, 0, -1.4f)).XY));
    }

    /// <summary>The same battle at the lowest quality: no shadows and no image effects.</summary>
    [OnlinePicture]
    public static void BattleFieldLow(Stage stage) => Fight(stage, seconds: 25, quality: QualityType.Fast);

    /// <summary>Each planet's island with its own grass, under the scene's fog.</summary>
    [OnlinePicture]
    public static void BattleMeadow(Stage stage) => Fight(stage, seconds: 12, scene: 1001);

    [OnlinePicture]
    public static void BattleFrost(Stage stage) => Fight(stage, seconds: 12, scene: 1007);

    [OnlinePicture]
    public static void BattleEmber(Stage stage) => Fight(stage, seconds: 12, scene: 1013);

    /// <summary>The interface camera's glow, as the quality settings switch it on.</summary>
    [OnlinePicture]
    public static void BattleBloom(Stage stage)
    {
        Fight(stage, seconds: 12);
        Stage.Module<QualityModule>().EnableBloom(true);
        stage.Step(0.2f);
    }

    /// <summary>The battle seen softened behind the question that covers it, the give-up box of its flag.</summary>
    [OnlinePicture]
    public static void BattleBlur(Stage stage)
    {
        Fight(stage, seconds: 12);
        CameraRoot.S!.primaryCamera!.Node.AddComponent<QVBlurImageEffect>();
        stage.Click("BattlePanel/PvpPageRoot/BattlePvpPage/Top/GiveUp");
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }

    /// <summary>
    /// For developers, beside the other effects: the colour filter that a camera can carry, in sepia over a battle. No
    /// camera of the game carries it, so no player meets the tint; the picture shows that it still draws.
    /// </summary>
    [OnlinePicture]
    public static void EffectsColourFilter(Stage stage)
    {
        Fight(stage, seconds: 12);
        var filter = CameraRoot.S!.primaryCamera!.Node.AddComponent<QVFilterImageEffect>();
        filter.SetFilterTexAndType(null, FilterType.SepiaTone);
        filter.UpdateFactor(0.8f);
        stage.Step(0.2f);
    }

    /// <summary>A training battle in which a robot plays the player's side too.</summary>
    private static void Fight(
        Stage stage,
        float seconds,
        int scene = TrainingScene,
        QualityType quality = QualityType.Fantastic
    )
    {
        Rng.Seed(1);
        Stage.Module<QualityModule>().graphicQuality = quality;
        Stage.Module<MatchModule>().EnterLocalBattle(scene, 1, 2, "PVPScene", BattleType.Client_Training, "");
        // Below the good quality the opponent's field is a still, drawn once as the loading screen closes.
        if (Stage.Module<QualityModule>().enablePvpMiniMap)
            stage.Drawing(() => stage.StepUntil(IsFighting));
        else
            stage.StepUntil(IsFighting);
        Players.UseGm("ai 1");
        stage.Step(seconds);
        Players.UseGm("ai 0");
        Players.UseGm("prop SP 60");
        stage.Step(1);
    }

    private static bool IsFighting() =>
        Stage.Module<ZorSceneModule>().GetSceneState() == BattleSceneState.LevelStateFighting;
}
