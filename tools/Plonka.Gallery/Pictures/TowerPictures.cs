namespace Plonka.Gallery;

/// <summary>The tower climb: its hub in the lobby, and what it shows during and after a climb.</summary>
static class TowerPictures
{
    private const int Tower = 10004;
    private const int FirstLevel = 1001;
    private const int LobbyTopBar = 90,
        LobbyBottomBar = 132;

    // Columns of the climb's progress row: best wave and rewards taken.
    private const int BestWaveAt = 1,
        ClaimedAt = 3;

    private static ActivityModeModule Modes => Stage.Module<ActivityModeModule>();

    [OnlinePicture(Settle = 1)]
    public static void TowerJustJoined(Stage stage) => OpenHub(stage, bestWave: 0, claimed: 0);

    /// <summary>The first reward taken, the second waiting, the rest ahead.</summary>
    [OnlinePicture(Settle = 1)]
    public static void TowerRewardWaiting(Stage stage) => OpenHub(stage, bestWave: 12, claimed: 1);

    [OnlinePicture(Settle = 1)]
    public static void TowerTopReached(Stage stage) => OpenHub(stage, bestWave: 31, claimed: 4);

    [OnlinePicture(Settle = 1)]
    public static void TowerRefused(Stage stage)
    {
        OpenHub(stage, bestWave: 12, claimed: 1);
        stage.Click("MainPanel/Pages/Viewport/Content/Battle/Modes/MainActivityTowerClimbingPage/Root/Climb/Battle");
    }

    [OnlinePicture]
    public static void TowerBossShow(Stage stage)
    {
        StartClimb(stage);
        stage.Open(UIID.MainActivityTowerClimbingBuffShowPanel);
    }

    [OnlinePicture]
    public static void TowerPause(Stage stage)
    {
        StartClimb(stage);
        stage.Click("TowerClimbingPvePanel/Bar/Pause");
        stage.WaitForPanel(UIID.MainActivityTowerClimbingSuspendPanel);
    }

    [OnlinePicture(Settle = 1.5f)]
    public static void TowerNewBest(Stage stage)
    {
        StartClimb(stage);
        stage.Open(UIID.TowerClimbingSettlementPanel, true, 17);
    }

    [OnlinePicture(Settle = 1.5f)]
    public static void TowerClimbOver(Stage stage)
    {
        StartClimb(stage);
        stage.Open(UIID.TowerClimbingSettlementPanel, false, 6);
    }

    /// <summary>The server opens the run on the join; the progress is then written as a climb would leave it.</summary>
    private static AbstractPage OpenHub(Stage stage, int bestWave, int claimed)
    {
        var kernel = GameWorld.gameKernel;
        Modes.JoinActivity(Tower);
        stage.StepUntil(() => HasRun(kernel));
        var progress = kernel.FindRecord(kernel.GetMainPlayer(), ActivityModeModule.ActivityModeRec)!;
        int row = progress.FindInt(0, Tower);
        progress.SetInt(row, BestWaveAt, bestWave);
        progress.SetInt(row, ClaimedAt, claimed);

        // Where the modes tab puts its screens: the lobby's area between its two bars.
        var lobby = UIModule.S.FindPanel<MainPanel>()!;
        lobby.DettachPage(UIID.MainBattlePage);
        var area = new RectNode("Modes", lobby.Node.Find("Pages/Viewport/Content/Battle")) { Layer = Layer.UI };
        area.Stretch();
        area.SetOffsets(new(0, LobbyBottomBar), new(0, -LobbyTopBar));
        lobby.AttachPage(UIID.MainActivityTowerClimbingPage, area, Tower);
        stage.StepUntil(() => lobby.IsPageOpened(UIID.MainActivityTowerClimbingPage));
        return lobby.FindPage<MainActivityTowerClimbingPage>()!;
    }

    private static bool HasRun(IKernel kernel) =>
        kernel.FindRecord(kernel.GetMainPlayer(), ActivityModeModule.ActivityModeRec) is { } record
        && record.FindInt(0, Tower) >= 0;

    private static void StartClimb(Stage stage)
    {
        Rng.Seed(1);
        Stage.Module<QualityModule>().graphicQuality = QualityType.Fantastic;
        Stage
            .Module<MatchModule>()
            .EnterLocalBattle(FirstLevel, 1, 1, "PVEScene", BattleType.Activity_Mode_Tower_Climbing, $"{Tower}");
        stage.StepUntil(() => Stage.Module<ZorSceneModule>().GetSceneState() == BattleSceneState.LevelStateFighting);
        stage.Step(2);
    }
}
