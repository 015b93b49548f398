namespace Plonka.Client.Tests.Lobby;

public sealed class MailScreenTests : OnlineTest
{
    public MailScreenTests() => LogIn();

    private static InboxModule Inbox => Module<InboxModule>();

    [Fact]
    public void The_welcome_mail_is_read_and_taken_once_from_its_view_and_the_badge_follows()
    {
        StepUntil(() => Module<RedPointModule>().HasRedPoint(RedPointType.Mails));
        UI.OpenPanel(UIID.InboxPanel);
        var inbox = WaitFor<InboxPanel>();
        var welcome = Assert.Single(Mails());
        Assert.Equal(
            ("Mail_Welcome_Title".ToLanguage(), "Mail_Welcome_Content".ToLanguage()),
            (welcome.Show(welcome.mail_Rec_Title), welcome.Show(welcome.mail_Rec_Content))
        );

        Tap(inbox.GetComponentInChildren<ScrollView>()!.GetCell(0)!.GetComponent<MailCellPanel>()!, "Press");
        var view = WaitFor<InboxViewPanel>();
        WaitUntil(() => Inbox.GetSingleMailInfo(welcome.mail_Rec_Id).mail_Rec_ReadState == MailReadState.HadRead);
        Assert.True(Shows(view, "Window/Body/Buttons/Receive"));

        int gold = Module<ItemModule>().GetItemCount(Gold);
        Tap(view, "Window/Body/Buttons/Receive/Button");
        WaitUntil(() => Shows(view, "Window/Body/Buttons/Received"));
        Assert.False(Shows(view, "Window/Body/Buttons/Receive"));
        Tap(inbox, "Window/Body/Footer/ReceiveAll");
        Road.Sync();

        // The purse may change a frame after the mail's own row; a second taking would show as more.
        StepUntil(() => Module<ItemModule>().GetItemCount(Gold) != gold);
        Step();
        Assert.Equal(gold + 300, Module<ItemModule>().GetItemCount(Gold));
        Assert.False(Inbox.IshHadRewardCanReceive());
        StepUntil(() => !Module<RedPointModule>().HasRedPoint(RedPointType.Mails));
    }

    [Fact]
    public void The_list_puts_what_needs_attention_first_and_counts_down_to_the_expiry()
    {
        Road.Gm("setlevel 3");
        Inbox.RequestReceiveSingleMailRewards(Mails()[^1].mail_Rec_Id);
        Road.Sync();

        var mails = Mails();
        mails.Sort(InboxPanel.ComparePanelOrder);
        Assert.Equal(["Mail_Level_Title", "Mail_Welcome_Title"], mails.Select(mail => mail.mail_Rec_Title));

        var newest = mails[0];
        long now = Kernel.GetServerTimeStamp();
        Assert.Equal(TimeSpan.FromDays(30).TotalMilliseconds, MailCellPanel.TimeLeft(newest, newest.sendTime), 1);
        Assert.InRange(
            MailCellPanel.TimeLeft(newest, now + (long)TimeSpan.FromDays(29).TotalMilliseconds),
            0,
            TimeSpan.FromDays(1).TotalMilliseconds
        );
    }

    private const string Gold = "1";

    private static List<MailRecStructStr> Mails()
    {
        List<MailRecStructStr> mails = [];
        Inbox.GetAllMails(mails);
        return mails;
    }
}
