/*
 * Checks when panels and the pages inside them get their life-cycle calls: while loading, opening,
 * hiding, failing and closing. Each test defines a panel or page with `Define`, which leaves a
 * template in the table, then opens it through the real manager and steps frames so that loads and
 * timers can run. The probes log each call, and `ExpectCalls` compares the log in exact order and
 * empties it, so each expectation covers only what happened since the one before. Reactions set
 * with `On` act from inside a call, and must be set before that call comes.
 */
namespace Plonka.Client.Tests;

public sealed class UIPanelActiveTests : PanelTest
{
    [Fact]
    public void An_inner_page_is_open_exactly_while_it_is_active_and_keeps_its_id()
    {
        // `Node.Parent` here is Tab, not the panel: the page itself stays active, and only its
        // inactive parent keeps it from opening with the panel.
        UIID id = Define(
            "A",
            fill: node => AddBox(AddBox(node, "Tab"), "Inner").AddComponent<ProbePage>().Node.Parent!.SetActive(false)
        );
        var panel = Open(id);
        var inner = panel.FindPage<ProbePage>()!;
        ExpectCalls("A.Create A.Open");

        int ticks = 0;
        On("Inner.Open", page => page.AddTimer("Tick", _ => ticks++, 0.4f));
        inner.Node.Parent!.SetActive(true);
        // A timer of 0.4 s fires at 0.4 and 0.8 within this second, hence two ticks. The second
        // spent inactive adds none, and the timer is gone after the close.
        StepFor(1);
        inner.Node.Parent.SetActive(false);
        StepFor(1);
        ExpectCalls("Inner.Open Inner.Close");
        Assert.Equal((2, false), (ticks, inner.FindTimer("Tick")));

        // Deactivating the panel's own node closes the whole panel on the next step. Inner was
        // closed already, so it hears nothing more.
        panel.Node.SetActive(false);
        Step();
        ExpectCalls("A.Close A.Dispose");
        Assert.Equal((UIID)2049, inner.pageUIID);
        Assert.Equal(inner.pageUIID, Open(id).FindPage<ProbePage>()!.pageUIID);
    }

    /// <summary>
    /// One handle stands for one page instance. Attaching P again opens that same instance with the
    /// new argument, while passing false asks for another one. A detached instance is handed out
    /// again, which is why the last attach returns `first`.
    /// </summary>
    [Fact]
    public void Attached_pages_are_reused_and_hear_events_only_while_attached()
    {
        UIID page = Define<ProbePage>("P");
        var panel = Open(Define("A"));
        Open(Define("Other"));
        ForgetCalls();

        int first = panel.AttachPage(page, panel.Node, 1);
        StepUntil(() => panel.IsPageOpened(page));
        Assert.Equal(first, panel.AttachPage(page, panel.Node, 2));
        Assert.NotEqual(first, panel.AttachPage(page, panel.Node, null, false, 3));
        ExpectCalls("P.Open(1) P.Open(2) P.Open(3)");

        panel.DettachPage(first);
        // Event 6 is sent from inside the panel's handling of event 5, so it reaches both panel
        // and page before the page gets its own 5. The detached instance would show up as a second
        // P.Event6.
        On("A.Event5", sender => sender.SendViewEvent(6));
        panel.SendViewEvent(5);
        ExpectCalls("P.Close A.Event5 A.Event6 P.Event6 P.Event5");
        Assert.Equal(first, panel.AttachPage(page, panel.Node, null, false));
    }

    [Fact]
    public void A_page_attached_while_the_panel_opens_waits_its_turn()
    {
        UIID page = Define<ProbePage>("P");
        // With the resource already loaded, nothing but the opening order can hold the attached
        // page back, so P.Open after Inner.Open is not an accident of load time.
        LoadRes(UIDataTable.GetFullPathByUIID(page));
        On("A.Open", panel => panel.AttachPage(page, panel.Node));

        Open(Define("A", fill: node => AddBox(node, "Inner").AddComponent<ProbePage>()));
        ExpectCalls("A.Create A.Open Inner.Open P.Open");
    }

    [Theory]
    [InlineData(true, false, "")]
    [InlineData(false, false, "")]
    [InlineData(true, true, "A.Create A.Open(again)")]
    [InlineData(false, true, "A.Create A.Open(again)")]
    public void A_panel_closed_while_it_loads_appears_only_if_opened_again(bool cached, bool reopen, string calls)
    {
        UIID id = Define("A", cached: cached);
        UI.OpenPanel(id);
        // A panel counts as open from the request on, but as opened only once its load and its
        // opening are done.
        Assert.Equal((true, false), (UI.IsOpen(id), UI.IsOpened(id)));
        UI.ClosePanel(id);
        if (reopen)
            UI.OpenPanel(id, "again");
        // The load runs on after the close, so enough time must pass for a wrongly kept first
        // request to show. When reopened, the panel gets only the second request's arguments.
        StepFor(0.5f);
        ExpectCalls(calls);
    }

    /// <summary>
    /// Closing inside Create skips both Open and Close; closing inside Open still earns a Close.
    /// Dispose comes only for the uncached panel. In neither case does Inner open, nor is the panel
    /// announced.
    /// </summary>
    [Theory]
    [InlineData("A.Create", false, "A.Create A.Dispose")]
    [InlineData("A.Create", true, "A.Create")]
    [InlineData("A.Open", false, "A.Create A.Open A.Close A.Dispose")]
    [InlineData("A.Open", true, "A.Create A.Open A.Close")]
    public void A_panel_may_close_itself_while_it_opens(string moment, bool cached, string calls)
    {
        var opened = Listen(CommandID.OnPanelOpen);
        On(moment, page => page.CloseSelf());
        UI.OpenPanel(Define("A", cached: cached, fill: node => AddBox(node, "Inner").AddComponent<ProbePage>()));
        StepFor(0.5f);

        ExpectCalls(calls);
        Assert.Empty(opened);
        Assert.Empty(Scenes.FindComponents<ProbePanel>());
    }

    [Fact]
    public void A_cached_panel_may_open_its_successor_while_it_closes()
    {
        UIID id = Define("A", cached: true);
        // The panel asks for its own id while it is still closing, so the manager has to finish
        // the close without losing the new request.
        On("A.Close", _ => UI.OpenPanel(id));
        Open(id).CloseSelf();
        Step(2);
        Assert.True(UI.IsOpened(id));
    }

    [Fact]
    public void One_failing_page_does_not_stop_the_others()
    {
        // The probe logs the call before it runs the reaction, so A.Open is recorded although it
        // throws. `Open` also asserts that the panel counts as opened in spite of the error.
        On("A.Open", _ => throw new InvalidOperationException("Broken"));
        Open(Define("A", fill: node => AddBox(node, "Inner").AddComponent<ProbePage>()));
        ExpectCalls("A.Create A.Open Inner.Open");
        ExpectErrors("Broken");
    }

    [Fact]
    public void A_hidden_page_comes_back_where_it_was()
    {
        var panel = Open(Define("A", fill: node => AddBox(node, "Inner").AddComponent<ProbePage>()));
        var page = panel.FindPage<ProbePage>()!;
        page.RectNode.AnchoredPosition = new(30, 40);
        page.isVisible = false;
        // A position written while the page is hidden does not last: showing it restores the (30,
        // 40) it had when it was hidden.
        page.RectNode.AnchoredPosition = Vector2.Zero;
        page.isVisible = true;
        Assert.Equal(new(30, 40), page.RectNode.AnchoredPosition);
    }

    [Fact]
    public void Prepared_resources_are_loaded_first_and_held_until_the_panel_goes()
    {
        const string Atlas = "ui/atlas/common.assetbundle Atlas.prefab";
        UIID id = Define<PreparingPanel>("A");
        On("A.Create", _ => Assert.NotNull(ResourceMgr.S.GetResource(Atlas)));
        UI.OpenPanel(id, Atlas);
        StepUntil(() => UI.IsOpened(id));
        // Counted while the panel is open, so it includes the panel's own hold. The close must
        // give back exactly one, at once and without a step.
        int held = ResLoadMgr.S.GetRes(Atlas)!.refCount;

        UI.ClosePanel(id);
        Assert.Equal(held - 1, ResLoadMgr.S.GetRes(Atlas)!.refCount);
    }

    private sealed class PreparingPanel : ProbePanel
    {
        /// <summary>
        /// The opener must pass the resource path as its first argument, since it is read and cast
        /// without a check.
        /// </summary>
        public static List<string> OnPrepareResource(object?[] args) => [(string)args[0]!];
    }
}
