/*
 * Runs the notice module and its panel against an online session, from the list through a notice's
 * content to its badges. Requests return whether they were sent on, and their answers are read
 * only after a sync or once the panel shows them. The first test goes through the panel and its
 * generated page, while the other two call the module directly.
 */
using System.Xml.Linq;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

public sealed class NoticeScreenTests : OnlineTest
{
    public NoticeScreenTests() => LogIn();

    private static GameNoticeModule Notices => Module<GameNoticeModule>();

    [Fact]
    public void A_notice_page_is_built_from_its_layout_and_its_link_opens_a_feature()
    {
        StepUntil(() => Module<RedPointModule>().HasRedPoint(RedPointType.GameNotice_Activity));
        UI.OpenPanel(UIID.GameNoticePanel);
        var panel = WaitFor<GameNoticePanel>();
        var list = panel.GetComponentInChildren<ScrollView>()!;
        WaitUntil(() => list.totalCount > 0);
        // The list has been filled through the panel by now, so another request is expected to be
        // turned down. The tests that open no panel expect true from their first request.
        Assert.False(Notices.RequestNotices());

        List<NoticeData> events = [];
        Notices.GetNotices(NoticeType.Activity, events);
        // The position in GetNotices serves as the cell's index and as the page number below, so
        // the list has to keep the module's order.
        int season = events.FindIndex(notice => notice.Title == "Notice_Season_Title");
        Tap(list.GetCell(season)!.GetComponent<GameNoticeCell>()!, "Press");
        WaitUntil(() => panel.GetComponentInChildren<UIGeneratorPage>()?.GetRootNode() is not null);
        var page = panel.GetComponentInChildren<UIGeneratorPage>()!;
        Step(2);

        // The banner may sit under a viewport or directly under the page, so either path will do.
        Assert.NotNull(page.Node.Find("Page/Viewport/Content/Banner") ?? page.Node.Find("Page/Content/Banner"));
        // Back keeps the list's side of the foot, and the arrows to the other articles sit in a pager round the
        // article's number, both of them, the one at an end not pressable: neither reads as the other, as an arrow
        // beside Back did.
        var foot = ((RectNode)panel.Node.Find("Window/Body/Footer")!).ScreenRect;
        var back = ((RectNode)panel.Node.Find("Window/Body/Footer/Back")!).ScreenRect;
        var pager = ((RectNode)panel.Node.Find("Window/Body/Footer/Pager")!).ScreenRect;
        Assert.Equal(foot.XMin, back.XMin, tolerance: 1f);
        Assert.True(back.XMax < pager.XMin, $"Back ends at {back.XMax}, the pager starts at {pager.XMin}");
        Assert.Equal($"{season + 1}/{events.Count}", TextAt(panel, "Window/Body/Footer/Pager/Page"));
        Button[] arrows =
        [
            .. ((string[])["Left", "Right"]).Select(arrow =>
                panel.Node.Find($"Window/Body/Footer/Pager/{arrow}")!.GetComponent<Button>()!
            ),
        ];
        Assert.All(arrows, arrow => Assert.True(arrow.Node.ActiveInHierarchy));
        // For the first of three notices the pager reads "1/3" and the pair is (false, true); a
        // sole notice would give (false, false).
        Assert.Equal((season > 0, season < events.Count - 1), (arrows[0].Interactable, arrows[1].Interactable));
        var go = page.GetComponentsInChildren<Button>().Single(button => button.Node.Name == "Go");
        Dispatch.Click(go.Node);
        StepUntil(() => UI.IsOpen(UIID.RankingListPanel));
    }

    /// <summary>A page is one of the list's entries, under the same title, which a player reads as the same news.</summary>
    [Fact]
    public void Every_page_is_titled_as_its_entry_in_the_list()
    {
        Assert.True(Notices.RequestNotices());
        Road.Sync();
        List<NoticeData> all = [];
        foreach (var type in (NoticeType[])[NoticeType.Activity, NoticeType.System])
        {
            List<NoticeData> some = [];
            Notices.GetNotices(type, some);
            all.AddRange(some);
        }
        foreach (var notice in all)
            Assert.True(Notices.RequestNoticeContent(notice.ID));
        // GetXml is read below for each notice, so the contents asked for above must have arrived
        // first.
        Road.Sync();

        // Assert.All passes on an empty list, so this keeps the test from succeeding without a
        // single notice.
        Assert.NotEmpty(all);
        // Single throws unless exactly one element is named "Title", and a missing text attribute
        // yields null, which fails the comparison.
        Assert.All(
            all,
            notice =>
                Assert.Equal(
                    notice.Title.ToLanguage(),
                    XDocument
                        .Parse(Notices.GetXml(notice.ID)!)
                        .Descendants()
                        .Single(element => (string?)element.Attribute("name") == "Title")
                        .Attribute("text")
                        ?.Value
                )
        );
    }

    [Fact]
    public void Opening_a_notice_clears_its_badge_from_the_servers_record()
    {
        Assert.True(Notices.RequestNotices());
        Road.Sync();
        List<NoticeData> system = [];
        Notices.GetNotices(NoticeType.System, system);
        // The badge has to be lit beforehand, or finding it off at the end would prove nothing.
        Assert.True(Notices.HasTaskRedPoint(RedPointType.GameNotice_System));

        foreach (var notice in system)
            Assert.True(Notices.RequestNoticeContent(notice.ID));
        Road.Sync();

        Assert.False(Notices.HasTaskRedPoint(RedPointType.GameNotice_System));
        // The activity notices were left unopened, so their badge stays lit: reading one kind must
        // not clear the other.
        Assert.True(Notices.HasTaskRedPoint(RedPointType.GameNotice_Activity));
        // Content that has already been fetched is not asked for a second time.
        Assert.False(Notices.RequestNoticeContent(system[0].ID));
    }
}
