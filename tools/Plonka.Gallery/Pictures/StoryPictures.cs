namespace Plonka.Gallery;

static class StoryPictures
{
    private const int MeadowStory = 101;

    [OnlinePicture(Settle = 1)]
    public static void StoryBigSpeaker(Stage stage) =>
        WholeLine(stage, (ScenarioDialogPanel)stage.Open(UIID.ScenarioDialogPanel, MeadowStory));

    [OnlinePicture(Settle = 1)]
    public static void StoryLittleSpeaker(Stage stage) => WholeLine(stage, Advance(stage, order: 2));

    [OnlinePicture(Settle = 1)]
    public static void StoryChoice(Stage stage) => Advance(stage, order: 3);

    [OnlinePicture(Settle = 1)]
    public static void StoryNarration(Stage stage)
    {
        var panel = Advance(stage, order: 3);
        stage.Click("ScenarioDialogPanel/Tabs/Tab");
        stage.StepUntil(() => panel.shown.order == 4);
        WholeLine(stage, panel);
    }

    /// <summary>As a player reads it: the line typed out to its end, and the speaker in place.</summary>
    private static void WholeLine(Stage stage, ScenarioDialogPanel panel) => stage.StepUntil(() => !panel.isBusy);

    /// <summary>The whole log of the story to its last line, longer than the window and scrolled to the latest.</summary>
    [OnlinePicture(Settle = 1)]
    public static void StoryHistory(Stage stage)
    {
        StoryNarration(stage);
        var panel = (ScenarioDialogPanel)UIModule.S.FindPanel(UIID.ScenarioDialogPanel)!;
        stage.StepUntil(() =>
        {
            if (panel.shown.state != ScenarioDialogPlayState.Finished)
                panel.PlayOutAni();
            return panel.shown.state == ScenarioDialogPlayState.Finished;
        });
        stage.Step(2);
        stage.Click("ScenarioDialogPanel/Tools/History");
    }

    /// <summary>The first page read to its end, as Continue comes to take the player on.</summary>
    [OnlinePicture(Settle = 1)]
    public static void StoryCartoonFirstPage(Stage stage)
    {
        var cartoon = (ScenarioOpenCartoonPanel)stage.Open(UIID.ScenarioOpenCartoonPanel, 1);
        stage.StepUntil(() => cartoon.isContinueShown);
    }

    /// <summary>The last page read to its end, where Continue waits to end the cartoon as it waited on the others.</summary>
    [OnlinePicture(Settle = 1)]
    public static void StoryCartoonAllPages(Stage stage)
    {
        var cartoon = (ScenarioOpenCartoonPanel)stage.Open(UIID.ScenarioOpenCartoonPanel, 1);
        for (int page = 2; page <= 3; page++)
        {
            stage.StepUntil(() => cartoon.isContinueShown);
            stage.Click("ScenarioOpenCartoonPanel/Continue");
        }
        stage.StepUntil(() => cartoon.isContinueShown);
    }

    /// <summary>The story after the level is not read yet, so its button is grey.</summary>
    [OnlinePicture]
    public static void StoryReplay(Stage stage) =>
        stage.Open(UIID.ScenarioDialogPlayPanel, MeadowStory, MeadowStory + 1);

    /// <summary>Presses on through the story until the beat with that order shows.</summary>
    private static ScenarioDialogPanel Advance(Stage stage, int order)
    {
        var panel = (ScenarioDialogPanel)stage.Open(UIID.ScenarioDialogPanel, MeadowStory);
        stage.StepUntil(() =>
        {
            if (panel.shown.order != order)
                panel.PlayOutAni();
            return panel.shown.order == order;
        });
        return panel;
    }
}
