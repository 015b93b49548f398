using Plonka.Engine.UI;

namespace Plonka.Gallery;

/// <summary>The Modes tab and the mirror screen, for a player past the tab's level, with the server's activities.</summary>
static class ModePictures
{
    private const int Mirror = 10001;
    private const int SelectCard = 10002;
    private const int ModesPosition = 3;

    private static ActivityModeModule Modes => Stage.Module<ActivityModeModule>();

    /// <summary>The limited week above the permanent modes, none of them begun.</summary>
    [OnlinePicture(Settle = 2)]
    public static void ModesTab(Stage stage) => OpenTab(stage);

    /// <summary>A select-card run under way shows its wins and losses in its cell.</summary>
    [OnlinePicture(Settle = 2)]
    public static void ModesTabRunning(Stage stage)
    {
        stage.Road.Gm("additem 1 5000");
        stage.Road.Sync();
        Modes.JoinActivity(SelectCard);
        stage.StepUntil(() => Modes.HasJoinedActivity(SelectCard));
        var page = OpenTab(stage);

        // A run opens its screen when the tab first shows; the cell under it is what is pictured here.
        stage.Step(1);
        page.DettachPage(UIID.MainActivitySelectCardPage);
        ScrollToEnd(stage, page);
    }

    [OnlinePicture(Settle = 1)]
    public static void ModesRules(Stage stage)
    {
        var page = OpenTab(stage);
        var cell = page
            .Node.GetComponentsInChildren<MainActivityModePage_PlayModeCell>()
            .First(each => each.data?.id == Mirror);
        Dispatch.Click(cell.Node.Find("Help")!);
        stage.WaitForPanel(UIID.MainActivityModeInfoPanel);
    }

    [OnlinePicture(Settle = 1)]
    public static void ModesMirror(Stage stage) => OpenMirror(stage);

    /// <summary>From the screen's help button, below which the rules hang.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ModesMirrorRules(Stage stage)
    {
        var page = OpenMirror(stage);
        Dispatch.Click(page.Node.Find("Root/Head/Help")!);
        stage.WaitForPanel(UIID.MainActivityModeInfoPanel);
    }

    [OnlinePicture(Settle = 1)]
    public static void ModesMirrorJoined(Stage stage)
    {
        var page = OpenMirror(stage);

        // The entry is taken when a match begins, so the run is written where the screen reads it.
        var kernel = GameWorld.gameKernel;
        var runs =
            kernel.FindRecord(kernel.GetMainPlayer(), ActivityModeModule.ActivityModeRec)
            ?? kernel.AddRecord(
                kernel.GetMainPlayer(),
                ActivityModeModule.ActivityModeRec,
                [VarType.Int32, VarType.Int32, VarType.Int32, VarType.Int32]
            )!;
        runs.AddRow([Mirror, 1, 0, 0]);
        kernel.CommandDynamic(CommandID.OnActivityModeRecChanged);
        stage.StepUntil(() => !page.Node.Find("Root/Body/Enter/Cost/Count")!.ActiveInHierarchy);
    }

    [OnlinePicture(Settle = 1)]
    public static void ModesMirrorMatching(Stage stage)
    {
        var page = OpenMirror(stage);
        Dispatch.Click(page.Node.Find("Root/Body/Enter")!);

        // The player confirms the entry fee, as every one.
        stage.WaitForPanel(UIID.MsgBoxPanel);
        stage.Step(0.5f);
        stage.Click("MsgBoxPanel/Window/Body/Buttons/Ok");
        stage.StepUntil(() => page.Node.Find("Match/Content")!.ActiveInHierarchy);
    }

    /// <summary>The Modes tab, as a player past level 2 finds it.</summary>
    internal static MainActivityModePage OpenTab(Stage stage)
    {
        // As a player gets there: the closed page makes way on the change of experience.
        stage.Road.Gm("addexp 15");
        stage.Road.Sync();
        stage.WaitForPanel(UIID.LevelUpPanel);
        UIModule.S.ClosePanel(UIID.LevelUpPanel);

        // The level's gift offer is pictured with the gifts.
        stage.Step(1);
        UIModule.S.ClosePanel(UIID.SinglePushGiftPackPanel);
        var lobby = stage.WaitForPanel(UIID.MainPanel);
        stage.StepUntil(() => lobby.IsPageOpened(UIID.MainActivityModePage));
        GameWorld.gameKernel.CommandDynamic(CommandID.OnChangeMainPage, [ModesPosition]);

        // Until the level's greeting has gone.
        stage.Step(4);
        return lobby.FindPage<MainActivityModePage>()!;
    }

    private static AbstractPage OpenMirror(Stage stage)
    {
        var page = OpenTab(stage);
        stage.Road.Gm("additem 2 500");
        stage.Road.Sync();
        GameWorld.gameKernel.CommandDynamic(
            CommandID.OpenPlayActivitySubPage,
            [(int)UIID.MainActivityMirrorModePage, Mirror]
        );
        stage.StepUntil(() => page.IsPageOpened(UIID.MainActivityMirrorModePage));
        return page.FindPage<MainActivityMirrorModePage>()!;
    }

    private static void ScrollToEnd(Stage stage, AbstractPage page)
    {
        page.Node.Find("Area/Groups")!.GetComponent<SingleScrollView>()!.VerticalNormalizedPosition = 0;
        stage.Step(0.3f);
    }
}
