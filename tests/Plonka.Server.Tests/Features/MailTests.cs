/*
 * Checks the mailbox by sending requests and GM commands as Ann and then reading the letters, item
 * counts and answers they leave. A role starts with one welcome letter, and raising its level or
 * passing a season's end adds more. A null result means that the request was accepted; otherwise
 * the refusal names the reason. Letters sit in the box in the order they came, so the tests pick
 * them by index.
 */
namespace Plonka.Server.Tests.Features;

public sealed class MailTests : FeatureTest
{
    /// <summary>
    /// Lifetime of a letter from the moment it is sent; both the expected expiry and the clock step
    /// in the expiry test build on it.
    /// </summary>
    private static readonly TimeSpan Kept = TimeSpan.FromDays(30);

    [Fact]
    public void A_new_role_finds_a_welcome_mail_whose_content_ends_in_a_suffix_and_whose_time_is_text()
    {
        var welcome = Assert.Single(Mail.Letters[Ann]);

        Assert.Equal(
            ("Mail_Welcome_Title", "Mail_Sender_Crew", 1, 1),
            (welcome.Title, welcome.SenderName, welcome.ReadState, welcome.ReceiveState)
        );
        // The letter's own id follows the colon, so the content can't be compared with a fixed
        // text.
        Assert.Equal($"Mail_Welcome_Content:{welcome.Id}", welcome.Content);
        Assert.Equal($"{Clock.GetUtcNow().ToUnixTimeMilliseconds()}", welcome.SentAt);
        Assert.Equal(Clock.GetUtcNow() + Kept, welcome.Expiry);
        // Counts the settable properties with a public getter that Letter declares itself, so
        // adding or removing one fails here; inherited and computed ones are left out.
        Assert.Equal(
            14,
            typeof(Mail.Letter)
                .GetProperties()
                .Count(property =>
                    property.DeclaringType == typeof(Mail.Letter) && property.GetMethod!.IsPublic && property.CanWrite
                )
        );
    }

    [Fact]
    public void Attachments_are_granted_once_whether_taken_one_by_one_or_all_together()
    {
        Gm("setlevel 3");
        var (welcome, level) = (Mail.Letters[Ann][0], Mail.Letters[Ann][1]);
        var gold = Items.CountOf(Ann, Gold);

        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_SINGLEMAIL_ITEM, welcome.Id));
        Assert.Equal("1,300,0;2,30,0", Answer(SERVER_CUSTOMMSG_MAIL_APPENDIX_GET).GetString(0));
        // Taking the same letter again must be refused, while taking all still succeeds because
        // the level letter has not been emptied yet.
        Assert.Equal(Refusal.MailTaken, Request(CLIENT_CUSTOMMSG_GET_SINGLEMAIL_ITEM, welcome.Id));
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_ALLEMAIL_ITEM));
        Assert.Equal(Refusal.MailTaken, Request(CLIENT_CUSTOMMSG_GET_ALLEMAIL_ITEM));

        // 300 comes from the welcome letter and 200 from the level letter, so the two refused
        // repeats have paid nothing.
        Assert.Equal(gold + 300 + 200, Items.CountOf(Ann, Gold));
        Assert.All(Mail.Letters[Ann], letter => Assert.Equal((2, 2), (letter.ReadState, letter.ReceiveState)));
        Assert.Equal("Mail_Level_Title", level.Title);
    }

    [Fact]
    public void Only_read_mails_without_attachments_left_are_deleted()
    {
        Gm("setlevel 5");
        var ids = Mail.Letters[Ann].Select(letter => letter.Id).ToList();
        Assert.Equal(Refusal.NoReadMail, Request(CLIENT_CUSTOMMSG_DELETE_ALLLEMAIL));

        // Reading a letter twice is no error. This letter is now read but still holds its
        // attachments, which keeps it from being deleted below.
        Assert.Null(Request(CLIENT_CUSTOMMSG_WATCH_SINGLEMAIL, ids[0]));
        Assert.Null(Request(CLIENT_CUSTOMMSG_WATCH_SINGLEMAIL, ids[0]));
        // Taking the attachments also marks a letter as read, so this one alone meets both
        // conditions; the third letter stays untouched.
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_SINGLEMAIL_ITEM, ids[1]));
        Assert.Null(Request(CLIENT_CUSTOMMSG_DELETE_ALLLEMAIL));

        Assert.Equal([ids[0], ids[2]], Mail.Letters[Ann].Select(letter => letter.Id));
    }

    [Fact]
    public async Task Mails_expire_and_a_new_season_sends_one_which_survives_a_restart()
    {
        // One second short of the 30 days, so the welcome letter has to be there still.
        Clock.Advance(Kept - TimeSpan.FromSeconds(1));
        Realm.CatchUp(Ann);
        Assert.Single(Mail.Letters[Ann]);

        // The test clock's season ends on the first of April.
        Clock.Advance(new DateTimeOffset(2027, 4, 1, 0, 0, 1, TimeSpan.Zero) - Clock.GetUtcNow());
        Realm.CatchUp(Ann);

        // The welcome letter has passed its expiry by now, which leaves the season letter alone in
        // the box.
        var season = Assert.Single(Mail.Letters[Ann]);
        Assert.Equal("Mail_Season_Title", season.Title);
        await Restart();
        Assert.Equal(season, Assert.Single(Mail.Letters[Ann]));
    }

    [Fact]
    public void A_full_box_makes_room_by_dropping_a_finished_mail_before_one_with_attachments()
    {
        var limit = Tables.Const.Int(ConstType.MailLimit);
        Request(CLIENT_CUSTOMMSG_GET_SINGLEMAIL_ITEM, Mail.Letters[Ann][0].Id);
        // Counting starts at 1 because the welcome letter already takes a place; the box then
        // holds exactly the limit.
        for (var sent = 1; sent < limit; sent++)
            Assert.Null(Gm("sendmail level3"));
        var finished = Mail.Letters[Ann][0].Id;

        Gm("sendmail season");

        // The extra letter pushes out the emptied welcome letter, so the count stays at the limit
        // and no attachments are lost.
        Assert.Equal(limit, Mail.Letters[Ann].Count);
        Assert.DoesNotContain(Mail.Letters[Ann], letter => letter.Id == finished);
        Assert.Equal(Refusal.NoSuchMail, Gm("sendmail nothing"));
    }
}
