namespace Plonka.Client.Tests.Guide;

/// <summary>Which stories the player has read, and that a story the client cannot tell never holds up the game.</summary>
public sealed class ScenarioDialogModuleTests : PlayerTest
{
    public ScenarioDialogModuleTests() => StartAsPlayer(new ScenarioDialogModule());

    private static ScenarioDialogModule Stories => Module<ScenarioDialogModule>();

    [Fact]
    public void A_story_counts_as_read_once_the_server_records_it()
    {
        Assert.False(Stories.IsStoryRead(7));
        AddRecord(ScenarioDialogModule.STORY_REC_NAME, [3], [7]);
        Assert.True(Stories.IsStoryRead(7));
        Assert.False(Stories.IsStoryRead(8));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(424242)]
    public void A_story_without_rows_goes_straight_on(int storyId)
    {
        int ended = 0;
        Stories.PlayStory(storyId, () => ended++);
        Assert.Equal(1, ended);
        Assert.False(Stories.PlayAfterStory(() => ended++));
        Assert.Equal(1, ended);
    }
}
