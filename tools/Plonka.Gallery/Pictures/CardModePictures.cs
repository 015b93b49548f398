using System.Reflection;
using Plonka.Battle;
using Plonka.Engine.UI;

namespace Plonka.Gallery;

/// <summary>The select-card and limit-card screens, on runs that the server has begun.</summary>
static class CardModePictures
{
    private const int SelectCard = 10002;
    private const int LimitCard = 10003;
    private const int Tower = 10004;
    private const int WinsColumn = 1;
    private const int LossesColumn = 2;

    private const int VersusScene = 201;
    private const int PairsPerSeat = 2;

    /// <summary>The Modes tab's place in the bottom bar.</summary>
    private static ActivityModeModule Modes => Stage.Module<ActivityModeModule>();

    private delegate void AddRow(SimRecord record, ReadOnlySpan<SimValue> cells);

    [OnlinePicture(Settle = 1)]
    public static void ModesSelectCardJoin(Stage stage) => OpenJoin(stage, SelectCard);

    /// <summary>The question before a gold entry fee, which every fee asks.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ModesSelectCardJoinAsk(Stage stage)
    {
        OpenJoin(stage, SelectCard);
        stage.Click("MainActivitySelectCardJoinPanel/Window/Body/Join");
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }

    [OnlinePicture(Settle = 1)]
    public static void ModesTowerJoin(Stage stage) => OpenJoin(stage, Tower);

    /// <summary>Over the Modes tab, whose cell opens it.</summary>
    private static void OpenJoin(Stage stage, int activity)
    {
        ModePictures.OpenTab(stage);
        stage.Open(UIID.MainActivitySelectCardJoinPanel, activity);
    }

    /// <summary>Two cards taken, and one of the next three chosen.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ModesSelectCardChoice(Stage stage)
    {
        Join(stage, SelectCard);
        TakeCards(stage, 2);
        var page = Attach<MainActivitySelectCardPage>(stage, UIID.MainActivitySelectCardPage, SelectCard);
        stage.StepUntil(() => page.Node.GetComponentsInChildren<MainActivitySelectCardPage_RandomCard>().Count == 3);
        page.Node.GetComponentsInChildren<MainActivitySelectCardPage_RandomCard>()[1].toggle.IsOn = true;
        stage.Step();
    }

    /// <summary>The team complete, a win and a loss behind it, and the first chest to claim.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ModesSelectCardHub(Stage stage)
    {
        Join(stage, SelectCard);
        TakeCards(stage, ActivityModeModule.SelectedCardCount);
        SetRun(SelectCard, wins: 1, losses: 1);
        Attach<MainActivitySelectCardEnterPage>(stage, UIID.MainActivitySelectCardEnterPage, SelectCard);
    }

    /// <summary>From the run's screen, whose Team button opens it.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ModesSelectCardTeam(Stage stage)
    {
        Join(stage, SelectCard);
        TakeCards(stage, ActivityModeModule.SelectedCardCount);
        Attach<MainActivitySelectCardEnterPage>(stage, UIID.MainActivitySelectCardEnterPage, SelectCard);
        List<CommonCardData_ID_Level> team = [];
        Modes.GetCardsRec(SelectCardType.selectedCard, SelectCard, team);
        stage.Open(UIID.MainActivitySelectedCardTeamPanel, team);
    }

    /// <summary>Two wins, the reward they earned waiting to be taken, and a loss.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ModesLimitCardHub(Stage stage)
    {
        Join(stage, LimitCard);
        SetRun(LimitCard, wins: 2, losses: 1);
        Attach<MainActivityLimitCardEnterPage>(stage, UIID.MainActivityLimitCardEnterPage, LimitCard);
    }

    /// <summary>A run ended by its third loss after one win: it says so and offers a new entry at its cost.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ModesLimitCardRunOver(Stage stage)
    {
        Join(stage, LimitCard);
        SetRun(LimitCard, wins: 1, losses: 3);
        Attach<MainActivityLimitCardEnterPage>(stage, UIID.MainActivityLimitCardEnterPage, LimitCard);
    }

    /// <summary>A press on Battle while the reward that two wins earned waits to be taken.</summary>
    [OnlinePicture(Settle = 0.5f)]
    public static void ModesLimitCardRefused(Stage stage)
    {
        Join(stage, LimitCard);
        SetRun(LimitCard, wins: 2, losses: 1);
        var hub = Attach<MainActivityLimitCardEnterPage>(stage, UIID.MainActivityLimitCardEnterPage, LimitCard);
        Dispatch.Click(hub.Node.Find("Root/Body/Battle")!);
        stage.WaitForPanel(UIID.FloatErrorPanel);
    }

    /// <summary>The pick phase of a limit-card battle, with the opponent's first pick face down.</summary>
    [OnlinePicture(Settle = 1.5f)]
    public static void ModesLimitCardPick(Stage stage)
    {
        Rng.Seed(1);
        Stage.Module<QualityModule>().graphicQuality = QualityType.Fast;
        Stage
            .Module<MatchModule>()
            .EnterLocalBattle(VersusScene, robotId: 1, 2, "PVPScene", BattleType.Activity_Mode_RD, $"{LimitCard}");
        // The battle's own phase opens the screen; a battle without one is left to its opening shows first.
        stage.StepUntil(() =>
            UIModule.S.IsOpen(UIID.MainActivityLimitCardSelectPanel)
            || Stage.Module<ZorSceneModule>().GetSceneState() == BattleSceneState.LevelStateFighting
        );
        bool isOwnPhase = UIModule.S.IsOpen(UIID.MainActivityLimitCardSelectPanel);
        if (!isOwnPhase)
            WritePairs();
        var panel = stage.WaitForPanel(UIID.MainActivityLimitCardSelectPanel);
        stage.Step(0.5f);
        // Only a battle with the phase accepts a pick.
        if (isOwnPhase)
            panel.Node.Find("Pick/Pair/Left")!.GetComponent<Toggle>()!.IsOn = true;
        int opponent = 1 - Stage.Module<ZorPlayerModule>().GetLocalPlayerIndex();
        GameWorld.gameKernel.CommandDynamic(CommandID.OnLimitCardPlayerSelectCard, [opponent]);
    }

    /// <summary>
    /// Without the battle's own pick phase, the pairs are written into the scene as its rules would write them: two
    /// for each seat, from cards of the activity's pool.
    /// </summary>
    private static void WritePairs()
    {
        var scenes = Stage.Module<ZorSceneModule>();
        var kernel =
            typeof(ZorKernel)
                .GetField("m_Implement", BindingFlags.NonPublic | BindingFlags.Instance)!
                .GetValue(scenes.zorKernel) as SimKernel;
        var pairs = ZorImport.Kernel_GetRecord(kernel!, scenes.zorKernel!.GetScene(), (int)ZorRec.SelectCards)!;
        var add = typeof(SimRecord)
            .GetMethod("AddRow", BindingFlags.NonPublic | BindingFlags.Instance)!
            .CreateDelegate<AddRow>();
        string[] pool = [.. Enumerable.Range(1001, 2 * 2 * PairsPerSeat).Select(card => $"soldier{card},5")];
        for (int row = 0; row < 2 * PairsPerSeat; row++)
            add(pairs, [pool[2 * row], pool[2 * row + 1], row / PairsPerSeat, -1]);
        UIModule.S.OpenPanel(UIID.MainActivityLimitCardSelectPanel);
    }

    private static void Join(Stage stage, int activity)
    {
        stage.Road.Gm("additem 1 5000");
        stage.Road.Sync();
        Modes.JoinActivity(activity);
        stage.StepUntil(() => Modes.HasJoinedActivity(activity));
    }

    /// <summary>Takes the first card of each offer, as the player would.</summary>
    private static void TakeCards(Stage stage, int count)
    {
        List<CommonCardData_ID_Level> offer = [];
        List<CommonCardData_ID_Level> team = [];
        for (int taken = 0; taken < count; taken++)
        {
            // An offer comes after the join and after each pick, in changes of its own; the last one's cards go first,
            // and a new one never holds a card of the team.
            stage.StepUntil(() =>
            {
                Modes.GetCardsRec(SelectCardType.randomCard, SelectCard, offer);
                Modes.GetCardsRec(SelectCardType.selectedCard, SelectCard, team);
                return offer.Count > 0 && !offer.Exists(card => team.Exists(member => member.cardID == card.cardID));
            });
            Modes.NoticeSelectedCards(offer[0].cardID);
            stage.StepUntil(() =>
            {
                Modes.GetCardsRec(SelectCardType.selectedCard, SelectCard, team);
                return team.Count == taken + 1;
            });
        }
    }

    /// <summary>Battles would take minutes, so the run's counts are written where the screens read them.</summary>
    private static void SetRun(int activity, int wins, int losses)
    {
        var kernel = GameWorld.gameKernel;
        var runs = kernel.FindRecord(kernel.GetMainPlayer(), ActivityModeModule.ActivityModeRec)!;
        int row = runs.FindInt(0, activity);
        runs.SetInt(row, WinsColumn, wins);
        runs.SetInt(row, LossesColumn, losses);
    }

    /// <summary>In the Modes tab, as the tab opens a mode's screen.</summary>
    private static T Attach<T>(Stage stage, UIID id, int activity)
        where T : AbstractPage
    {
        var modes = ModePictures.OpenTab(stage);
        GameWorld.gameKernel.CommandDynamic(CommandID.OpenPlayActivitySubPage, [(int)id, activity]);
        stage.StepUntil(() => modes.IsPageOpened(id));
        return modes.FindPage<T>()!;
    }
}
