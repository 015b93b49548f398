using System.Text.Json.Nodes;
using Plonka.Battle;
using Plonka.Engine.UI;

namespace Plonka.Gallery;

/// <summary>The tower climb: its hub in the lobby, and what it shows during and after a climb.</summary>
static class TowerPictures
{
    private const int Tower = 10004;
    private const int TowerScene = 401;
    private const int MostClears = 600;
    private const float ClearInterval = 0.3f;
    private const float BossDrawDelay = 3;

    // Columns of the climb's progress row: best wave and rewards taken.
    private const int BestWaveAt = 1,
        ClaimedAt = 3;

    private static ZorPlayerModule Players => Stage.Module<ZorPlayerModule>();

    private static ActivityModeModule Modes => Stage.Module<ActivityModeModule>();

    [OnlinePicture(Settle = 1)]
    public static void TowerJustJoined(Stage stage) => OpenHub(stage, bestWave: 0, claimed: 0);

    /// <summary>The tower's rules, from its hub's help button, below which they hang.</summary>
    [OnlinePicture(Settle = 1)]
    public static void TowerRules(Stage stage)
    {
        var hub = OpenHub(stage, bestWave: 3, claimed: 0);
        Dispatch.Click(hub.Node.Find("Root/Head/Help")!);
        stage.WaitForPanel(UIID.MainActivityModeInfoPanel);
    }

    /// <summary>A few waves climbed, short of the first reward: the bar shows how far along the way to it.</summary>
    [OnlinePicture(Settle = 1)]
    public static void TowerFirstWaves(Stage stage) => OpenHub(stage, bestWave: 3, claimed: 0);

    /// <summary>The first reward taken, the second waiting, the rest ahead.</summary>
    [OnlinePicture(Settle = 1)]
    public static void TowerRewardWaiting(Stage stage) => OpenHub(stage, bestWave: 12, claimed: 1);

    [OnlinePicture(Settle = 1)]
    public static void TowerTopReached(Stage stage) => OpenHub(stage, bestWave: 31, claimed: 4);

    [OnlinePicture(Settle = 1)]
    public static void TowerRefused(Stage stage)
    {
        var hub = OpenHub(stage, bestWave: 12, claimed: 1);
        Dispatch.Click(hub.Node.Find("Root/Climb/Battle")!);
    }

    [OnlinePicture]
    public static void TowerBossShow(Stage stage)
    {
        StartClimb(stage);
        ClearWavesUntil(stage, () => UIModule.S.IsOpened(UIID.MainActivityTowerClimbingBuffShowPanel));
        stage.Step(0.6f);
    }

    [OnlinePicture(Settle = 0.5f)]
    public static void TowerBuffChoice(Stage stage)
    {
        StartClimb(stage);
        ClearWavesUntil(stage, () => UIModule.S.IsOpened(UIID.MainActivityTowerClimbingSelectBuffPanel));
        stage.WaitForPanel(UIID.MainActivityTowerClimbingSelectBuffPanel);
    }

    /// <summary>The chosen buff, grown in the middle, before it flies away.</summary>
    [OnlinePicture(Settle = 0)]
    public static void TowerBuffChosen(Stage stage)
    {
        TowerBuffChoice(stage);
        stage.Step(0.5f);
        var buffs = UIHelper.FindPanelObj("MainActivityTowerClimbingSelectBuffPanel/Flight/Buffs")!;
        Dispatch.Click(buffs.GetChild(1));
        stage.Step(0.7f);
    }

    /// <summary>The climb's page past two bosses: the buffs picked on the way up stand in a row under the wave.</summary>
    [OnlinePicture]
    public static void TowerHeldBuffs(Stage stage) => StartClimb(stage, picks: 2);

    [OnlinePicture]
    public static void TowerPause(Stage stage)
    {
        StartClimb(stage, picks: 2);
        stage.Click("TowerClimbingPvePanel/Bar/Pause");
        stage.WaitForPanel(UIID.MainActivityTowerClimbingSuspendPanel);
    }

    [OnlinePicture(Settle = 1.5f)]
    public static void TowerNewBest(Stage stage)
    {
        StartClimb(stage, picks: 2);
        stage.Open(UIID.TowerClimbingSettlementPanel, true, 17);
    }

    [OnlinePicture(Settle = 1.5f)]
    public static void TowerClimbOver(Stage stage)
    {
        StartClimb(stage);
        stage.Open(UIID.TowerClimbingSettlementPanel, false, 2);
    }

    /// <summary>The server opens the run on the join; the progress is then written as a climb would leave it.</summary>
    /// <summary>In the Modes tab, as the tab opens the climb's screen for a run under way.</summary>
    private static AbstractPage OpenHub(Stage stage, int bestWave, int claimed)
    {
        var modes = ModePictures.OpenTab(stage);
        var kernel = GameWorld.gameKernel;
        Modes.JoinActivity(Tower);
        stage.StepUntil(() => HasRun(kernel));
        var progress = kernel.FindRecord(kernel.GetMainPlayer(), ActivityModeModule.ActivityModeRec)!;
        int row = progress.FindInt(0, Tower);
        progress.SetInt(row, BestWaveAt, bestWave);
        progress.SetInt(row, ClaimedAt, claimed);

        kernel.CommandDynamic(CommandID.OpenPlayActivitySubPage, [(int)UIID.MainActivityTowerClimbingPage, Tower]);
        stage.StepUntil(() => modes.IsPageOpened(UIID.MainActivityTowerClimbingPage));
        return modes.FindPage<MainActivityTowerClimbingPage>()!;
    }

    private static bool HasRun(IKernel kernel) =>
        kernel.FindRecord(kernel.GetMainPlayer(), ActivityModeModule.ActivityModeRec) is { } record
        && record.FindInt(0, Tower) >= 0;

    /// <summary>
    /// A local climb of the tower that takes GM lines, so that its waves can be cleared at once; each pick takes the first
    /// buff on offer.
    /// </summary>
    private static void StartClimb(Stage stage, int picks = 0)
    {
        Rng.Seed(1);
        Stage.Module<QualityModule>().graphicQuality = QualityType.Fantastic;
        var context = MatchModule.LocalContext(
            TowerScene,
            playerCount: 1,
            "PVEScene",
            BattleType.Activity_Mode_Tower_Climbing,
            $"{Tower}",
            allowsCheats: true
        );
        GameWorld.gameKernel.CommandDynamic(
            CommandID.OnZorWorldLogged,
            [0L, 0, SimWorld.LocalMode, context.ToJsonString()]
        );
        stage.StepUntil(() => Stage.Module<ZorSceneModule>().GetSceneState() == BattleSceneState.LevelStateFighting);
        stage.StepUntil(() => !UIModule.S.IsOpened(UIID.LoadingPanel));
        Players.UseGm("whoisyourdaddy");
        for (var pick = 0; pick < picks; pick++)
        {
            ClearWavesUntil(stage, () => UIModule.S.IsOpened(UIID.MainActivityTowerClimbingSelectBuffPanel));
            List<int> offer = [];
            Players.GetRandomBuffList(offer);
            Players.SelectedRandomBuff(offer[0]);
            UIModule.S.ClosePanel(UIID.MainActivityTowerClimbingSelectBuffPanel);
            stage.Step(0.5f);
        }
        UIModule.S.ClosePanel(UIID.MainActivityTowerClimbingBuffShowPanel);
        // The draw of the wave's boss comes a little after the wave, and would cover the picture.
        stage.Step(BossDrawDelay);
        stage.StepUntil(() => !UIModule.S.IsOpened(UIID.BattleStartPanel));
        stage.Step(1);
    }

    private static void ClearWavesUntil(Stage stage, Func<bool> condition)
    {
        for (var tries = 0; !condition(); tries++)
        {
            if (tries > MostClears)
                throw new InvalidOperationException("The climb never came to it.");
            Players.UseGm("siteclear");
            stage.Step(ClearInterval);
        }
    }
}
