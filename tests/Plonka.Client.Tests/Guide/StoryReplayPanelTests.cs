using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Guide;

/// <summary>The replay of a level's stories, whose story after the battle waits until it has been read.</summary>
public sealed class StoryReplayPanelTests : ScreenTest
{
    private const int Before = 101,
        After = 102;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_story_after_the_battle_reads_as_locked_until_read_and_says_what_unlocks_it(bool isRead)
    {
        if (isRead)
        {
            var record = Kernel.AddRecord(Player, ScenarioDialogModule.STORY_REC_NAME, [VarType.Int32])!;
            Assert.True(record.AddRow([After]));
        }
        UI.OpenPanel(UIID.ScenarioDialogPlayPanel, Before, After);
        var panel = WaitFor<ScenarioDialogPlayPanel>();

        Assert.Equal(
            isRead ? "slab_gold" : "slab_grey",
            panel.Node.Find("Window/Body/After")!.GetComponent<Image>()!.Sprite?.Name
        );
        Assert.Equal(!isRead, Shows(panel, "Window/Body/After/Face/Lock"));
        Assert.Equal(!isRead, Shows(panel, "Window/Body/AfterLocked"));

        // Its words stay as white as an open button's, to be read.
        var label = panel.Node.Find("Window/Body/After/Face/Label")!.GetComponent<Text>()!;
        var open = panel.Node.Find("Window/Body/Before/Face/Label")!.GetComponent<Text>()!;
        Assert.Equal(open.Color, label.Color);
    }
}
