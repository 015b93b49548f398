using Plonka.Engine.UI;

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

    /// <summary>
    /// The first gift of the welcome mail pressed, whose tip would lie over the "Attachments" label just above it: in every
    /// shape it stands clear of the letter's words and controls besides the gift it is about, and its lines are even, the last no lone word.
    /// </summary>
    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void An_item_s_tip_stands_clear_of_the_labels_it_is_not_about_in_every_shape(int width, int height)
    {
        Screen.SetResolution(width, height);
        StepUntil(() => Mails().Count > 0);
        UI.OpenPanel(UIID.InboxViewPanel, Mails()[0].mail_Rec_Id);
        var view = WaitFor<InboxViewPanel>();
        StepFor(1);
        var gold = view
            .Node.GetComponentsInChildren<ItemIcon>()
            .Where(icon => icon.Node.ActiveInHierarchy)
            .MinBy(icon => icon.RectNode.ScreenRect.Min.X)!;
        Dispatch.Click(gold.Node);
        var tip = WaitFor<TextTipsPanel>();
        StepFor(0.5f);

        AssertClear(tip, view.Node, gold.Node);

        var lines = tip.Node.Find("Root/Bubble/Content")!.GetComponent<Text>()!.Layout.Lines;
        Assert.True(lines.Count > 1);
        Assert.True(lines[^1].Width >= lines.Max(line => line.Width) / 2, "The tip's last line is left short.");
    }

    /// <summary>
    /// The lobby's gold pressed, whose tip would lie over the name card and Star Pass just below the bar: in every shape
    /// it, its arrow and its leader stand clear of them, and its arrow keeps its shape.
    /// </summary>
    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void The_gold_s_tip_stands_clear_of_the_lobby_s_cards_below_the_bar_in_every_shape(int width, int height)
    {
        Screen.SetResolution(width, height);
        StepUntil(() => UI.FindPanel<MainPanel>()?.Node.GetComponentInChildren<CommonTopPage>() is { hasOpened: true });
        StepFor(1);
        var lobby = UI.FindPanel<MainPanel>()!;
        var gold = lobby.Node.GetComponentInChildren<CommonTopPage>()!.Node.Find("Bar/Gold")!;
        Dispatch.Click(gold);
        var tip = WaitFor<TextTipsPanel>();
        StepFor(0.5f);

        AssertClear(tip, lobby.Node, gold);
    }

    /// <summary>The tip's bubble, arrow and leader lie over no words or buttons of the screen but its target's own.</summary>
    private static void AssertClear(TextTipsPanel tip, Node screenShown, Node target)
    {
        var screen = UI.uiRoot.panelRoot;
        var arrow = (RectNode)tip.Node.Find("Root/Arrow")!;
        Assert.Equal(Vector3.One, arrow.LocalScale);
        List<(string Name, Rect Place)> parts =
        [
            ("tip", ((RectNode)tip.Node.Find("Root/Bubble")!).RectIn(screen)),
            ("arrow", arrow.RectIn(screen)),
        ];
        if (tip.Node.Find("Root/Leader") is RectNode { ActiveInHierarchy: true } leader)
            parts.Add(("leader", leader.RectIn(screen)));

        var texts = screenShown
            .GetComponentsInChildren<Text>()
            .Where(text => text.Node.ActiveInHierarchy && !text.Node.IsWithin(target))
            .Where(text => !string.IsNullOrWhiteSpace(text.Value));
        var buttons = screenShown
            .GetComponentsInChildren<Button>()
            .Where(button => button.Node.ActiveInHierarchy)
            .Where(button => !target.IsWithin(button.Node) && !button.Node.IsWithin(target))
            // The press area over a picture, as the lobby's planet, is the picture's, which a tip floats over.
            .Where(button => button.Node.GetComponent<Graphic>() is not RaycastArea);
        foreach (var (name, place) in parts)
        {
            foreach (var text in texts)
            {
                Rect words = LinesOf(text, screen);
                Assert.False(place.Overlaps(words), $"The {name} at {place} lies over \"{text.Value}\" at {words}.");
            }
            foreach (var button in buttons)
                Assert.False(
                    place.Overlaps(button.RectNode.RectIn(screen)),
                    $"The {name} at {place} lies over {button.Node.Name}."
                );
        }
    }

    /// <summary>The room that a text's lines take on the screen.</summary>
    private static Rect LinesOf(Text text, RectNode screen)
    {
        Rect place = text.RectNode.RectIn(screen);
        Rect box = text.RectNode.Rect;
        var lines = text.Layout.Lines;
        float left = lines.Min(line => line.Left),
            right = lines.Max(line => line.Left + line.Width);
        float bottom = lines.Min(line => line.Bottom),
            top = lines.Max(line => line.Top);
        var scale = new Vector2(place.Width / box.Width, place.Height / box.Height);
        return Rect.FromMinMax(
            place.Min + (new Vector2(left, bottom) - box.Min) * scale,
            place.Min + (new Vector2(right, top) - box.Min) * scale
        );
    }

    private static List<MailRecStructStr> Mails()
    {
        List<MailRecStructStr> mails = [];
        Inbox.GetAllMails(mails);
        return mails;
    }
}
