/*
 * Checks that the notice list shows each notice's start day through one formatter, whatever its
 * age. The panel is opened first, then the test plays the server and replies with two notices, two
 * and thirty days old. Once the list counts both, the text of each cell is compared with what
 * DateHelper.GetDayStr gives for the same start.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

public sealed class NoticeCellTests : PlayerTest
{
    public NoticeCellTests() => StartAsPlayer(new GameNoticeModule());

    /// <summary>A list that said "2d ago" above "2026-12-21" read as two kinds of date.</summary>
    [Fact]
    public void Every_notice_of_the_list_gives_its_day_in_one_form()
    {
        long now = Kernel.GetServerTimeStamp();
        long[] starts = [now - (2 * TimeSpan.MillisecondsPerDay), now - (30 * TimeSpan.MillisecondsPerDay)];
        UIModule.S.OpenPanel(UIID.GameNoticePanel);
        StepUntil(() => UIModule.S.FindPanel<GameNoticePanel>() is { hasOpened: true });
        Reply(
            ServerCustomID.SERVER_CUSTOMMSG_NOTICE_REC,
            [.. starts.Index().SelectMany(notice => Row(notice.Index + 1, notice.Item))]
        );
        var list = UIModule.S.FindPanel<GameNoticePanel>()!.GetComponentInChildren<ScrollView>()!;
        StepUntil(() => list.totalCount == 2);
        Step();
        Assert.Equal(
            [.. starts.Select(DateHelper.GetDayStr)],
            Enumerable.Range(0, 2).Select(index => list.GetCell(index)!.Find("Time")!.GetComponent<Text>()!.Value)
        );

        // Flattens one notice into nine values; SelectMany joins the rows end to end, so their
        // number and order matter. Only the id, counted from 1, and the start differ.
        static Var[] Row(int id, long start) =>
            [
                id,
                0,
                (int)NoticeType.Activity,
                "notice_event",
                "Notice_Season_Title",
                "Notice_Season_Summary",
                start,
                0L,
                "",
            ];
    }
}
