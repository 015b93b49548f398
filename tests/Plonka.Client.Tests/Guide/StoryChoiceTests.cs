using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Guide;

/// <summary>A choice in a small story: the chosen scene comes after the choice's own exit, and an empty one ends the story.</summary>
public sealed class StoryChoiceTests : PlayerTest
{
    private const int Story = 5;

    private int m_Ended;

    public StoryChoiceTests()
    {
        StartAsPlayer(new ScenarioDialogModule());
        // The choice's picture fades out over 0.5 s; the first choice leads to a scene of one line, the second to none.
        TestTables.Load(
            TDTheatreTable.metaData,
            "order|theater|sence_id|format|role|role_display_type|role_Scaling|out_stage|out_stage_v_0|role_name|option|option_cof|lines_group_id",
            "1|5|51|1|cartoon_1|2|1|2|500|Card_1001_Name|2|61,52;62,53|61",
            "2|5|52|1|cartoon_1|2|1|0|0|Card_1001_Name|1||71"
        );
        TestTables.Load(
            TDLinesTable.metaData,
            "lines_id|lines_group_id|duration|retention|size|symbol|lines",
            "611|61|0|0|0|0|Story_101_Choice_1",
            "621|62|0|0|0|0|Story_101_Choice_2",
            "711|71|300|500|0|0|Story_101_4"
        );
    }

    [Fact]
    public void The_choices_stand_over_the_talk_box_clear_of_the_speaker()
    {
        Module<ScenarioDialogModule>().PlayStory(Story, () => m_Ended++);
        StepUntil(() => UIModule.S.FindPanel<ScenarioDialogPanel>() is { hasOpened: true });
        var panel = UIModule.S.FindPanel<ScenarioDialogPanel>()!.Node;
        StepFor(0.2f);

        // Where the speaker's model stands in every story.
        var (choices, speaker) = ((RectNode)panel.Find("Tabs")!, (RectNode)panel.Find("Stage/Avatar")!);
        Assert.True(choices.ActiveInHierarchy);
        Assert.False(choices.ScreenRect.Overlaps(speaker.ScreenRect));
        Assert.True(choices.ScreenRect.Overlaps(((RectNode)panel.Find("Talk/Box")!).ScreenRect));
        Assert.False(panel.Find("Talk/Next")!.ActiveInHierarchy);

        panel.Find("Tabs")!.GetComponentsInChildren<Toggle>()[0].IsOn = true;
        Assert.True(panel.Find("Talk/Next")!.ActiveInHierarchy);
    }

    /// <param name="shownAfter">The row shown once the choice has left; 0 when the story has ended.</param>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    public void A_choice_leaves_its_screen_before_the_chosen_scene_shows(int choice, int shownAfter)
    {
        Module<ScenarioDialogModule>().PlayStory(Story, () => m_Ended++);
        StepUntil(() => UIModule.S.FindPanel<ScenarioDialogPanel>() is { hasOpened: true });
        var panel = UIModule.S.FindPanel<ScenarioDialogPanel>()!;
        StepFor(0.2f);

        panel.Node.Find("Tabs")!.GetComponentsInChildren<Toggle>()[choice].IsOn = true;
        Assert.Equal(1, panel.shown.order);
        Assert.Equal(0, m_Ended);
        StepFor(0.7f);
        Assert.Equal(shownAfter == 0 ? 1 : 0, m_Ended);
        if (shownAfter == 0)
            Assert.Null(UIModule.S.FindPanel<ScenarioDialogPanel>());
        else
            Assert.Equal(shownAfter, panel.shown.order);
    }
}
