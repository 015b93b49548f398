/*
 * Checks the story tables: which beats open a story, what choices and speaker a beat has, and
 * which lines and voices a group has. Most lookups fill a list that the caller passes in, so the
 * tests reuse one list to see whether it is emptied.
 */
using System.Numerics;

namespace Plonka.Client.Tests.Tables;

public sealed class StoryTableTests : ClientTest
{
    [Fact]
    public void AStoryOpensWithTheGroupOfItsFirstRow()
    {
        TestTables.Load(
            TDTheatreTable.metaData,
            "order|theater|sence_id",
            "3|10|101",
            "2|10|100",
            "1|10|101",
            "4|11|200"
        );
        List<TDTheatre> beats = [];

        TDTheatreTable.GetFirstTheaters(10, beats);
        // A story that does not exist leaves the list as it was, whereas GetSingleTheaters below
        // empties it.
        TDTheatreTable.GetFirstTheaters(12, beats);
        Assert.Equal([3, 1], beats.Select(beat => beat.order));
        Assert.Equal((true, false), (TDTheatreTable.HasStory(11), TDTheatreTable.HasStory(12)));
        TDTheatreTable.GetSingleTheaters(999, beats);
        Assert.Empty(beats);
    }

    [Fact]
    public void ABeatGivesItsWholeChoicesAndItsSpeaker()
    {
        TestTables.Load(TDCommonNpcTable.metaData, "Id|Avatar", "u1|pip");
        TestTables.Load(
            TDTheatreTable.metaData,
            "order|option_cof|role|role_Scaling",
            "1|5,300;6:301,7|u1|1.5",
            "2||none"
        );
        var (choice, stranger) = (TDTheatreTable.GetData(1)!, TDTheatreTable.GetData(2)!);
        List<TheaterTab> tabs = [];

        choice.GetTabs(tabs);
        // The numbers pair up as 5 with 300 and 6 with 301, and the 7 left over makes no choice.
        Assert.Equal([new(5, 300), new(6, 301)], tabs);
        stranger.GetTabs(tabs);
        Assert.Empty(tabs);
        Assert.Equal(new("u1", "pip", default, new Vector3(1.5f), default), choice.GetAvatar(isAvatar: true));
        // A role without an NPC row gives no character for an avatar, but its bare name otherwise.
        Assert.Equal(
            (null, "none"),
            (stranger.GetAvatar(isAvatar: true).characterData, stranger.GetAvatar(isAvatar: false).characterData)
        );
    }

    [Fact]
    public void LinesComeInFileOrderWithTheirVoices()
    {
        TestTables.Load(
            TDLinesTable.metaData,
            "lines_id|lines_group_id|lines|voice_0",
            "7|1|First|1001;1002",
            "3|1|Second"
        );
        List<TDLines> lines = [];
        List<int> voices = [];

        TDLinesTable.GetLines(1, lines);
        Assert.Equal(("First", null), (TDLinesTable.GetFirlstLine(1), TDLinesTable.GetFirlstLine(2)));
        lines[0].GetVoices(voices);
        Assert.Equal([1001, 1002], voices);
        lines[1].GetVoices(voices);
        Assert.Empty(voices);
    }
}
