namespace Plonka.Gallery;

static class BattlePictures
{
    private const int TrainingScene = 301;

    private static ZorPlayerModule Players => Stage.Module<ZorPlayerModule>();

    [OnlinePicture]
    public static void BattleField(Stage stage) => Fight(stage, seconds: 25);

    /// <summary>Every soldier struck down at once, each waiting to stand up again.</summary>
    [OnlinePicture]
    public static void BattleRevive(Stage stage)
    {
        Fight(stage, seconds: 25);
        Players.UseGm("npcprop 0 HP 0");
        stage.Step(2);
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

    /// <summary>A training battle in which a robot plays the player's side too.</summary>
    private static void Fight(Stage stage, float seconds)
    {
        Rng.Seed(1);
        Stage.Module<QualityModule>().graphicQuality = QualityType.Fantastic;
        Stage.Module<MatchModule>().EnterLocalBattle(TrainingScene, 1, 2, "PVPScene", BattleType.Client_Training, "");
        stage.StepUntil(() => Stage.Module<ZorSceneModule>().GetSceneState() == BattleSceneState.LevelStateFighting);
        Players.UseGm("ai 1");
        stage.Step(seconds);
        Players.UseGm("ai 0");
        Players.UseGm("prop SP 60");
        stage.Step(1);
    }
}
