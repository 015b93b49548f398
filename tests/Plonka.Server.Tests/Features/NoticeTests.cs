/*
 * Checks the notices through their two requests: one answers with a flat list of all notices, the
 * other with the page of a single notice. Opening a page sets the read mark in the player's
 * record, and the next list carries it. Pages travel as QuickLZ-compressed UTF-8 XML, so the tests
 * unpack them before looking at the text.
 */
using System.Text;

namespace Plonka.Server.Tests.Features;

public sealed class NoticeTests : FeatureTest
{
    [Fact]
    public void The_list_has_nine_values_per_notice_and_opening_one_marks_it_read_for_the_badges()
    {
        Assert.All(Notices.Record[Ann], seen => Assert.False(seen.IsRead));
        var id = Notices.Record[Ann][0].NoticeId;

        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_NOTICE_REC));
        var list = Answer(SERVER_CUSTOMMSG_NOTICE_REC);
        Assert.Equal(Notices.Record[Ann].Count * 9, list.count);

        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_NOTICE, id));
        var page = Answer(SERVER_CUSTOMMSG_NOTICE);
        Assert.Equal(id, page.GetInt32(0));
        var xml = Encoding.UTF8.GetString(QuickLZ.Decompress(page.GetBinary(1)!));
        Assert.StartsWith("<?xml", xml);
        Assert.Contains("onClick=\"LinkFunc\"", xml);
        Assert.True(Notices.Record[Ann].Single(seen => seen.NoticeId == id).IsRead);

        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_NOTICE_REC));
        // One value stands before the read mark within a notice's nine, so the mark of the notice
        // at index 1 is value 1 + 9 * 1 = 10.
        Assert.Equal(
            1,
            Answer(SERVER_CUSTOMMSG_NOTICE_REC)
                .GetInt32(1 + 9 * Notices.Record[Ann].FindIndex(seen => seen.NoticeId == id))
        );
        Assert.Equal(Refusal.NoSuchNotice, Request(CLIENT_CUSTOMMSG_GET_NOTICE, 999));
    }

    /// <summary>
    /// The language is set on the player directly and has to take effect at the next page request;
    /// the pattern accepts any one character of the main block of Chinese ideographs.
    /// </summary>
    [Fact]
    public void The_page_is_written_in_the_language_of_the_login()
    {
        Ann.Language = 40;

        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_NOTICE, Notices.Record[Ann][0].NoticeId));

        var xml = Encoding.UTF8.GetString(QuickLZ.Decompress(Answer(SERVER_CUSTOMMSG_NOTICE).GetBinary(1)!));
        Assert.Matches("[\u4e00-\u9fff]", xml);
    }
}
