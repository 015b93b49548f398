/*
 * Drives the lobby's main panel with clicks, drags, commands and resolution changes, then checks
 * which page stands on screen. The constructor lists five pages whose last is unavailable, and
 * starts recording page switches before any panel exists. Open sets the level, opens the panel and
 * waits for its pages; it must run before Tabs, Slots or ExpectPage, which read the panel it
 * stores. The swipe arithmetic and the menu are tested without it.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class MainPanelTests : PlayerTest
{
    private const float Settled = 0.5f;

    private readonly List<IVarList> _switches;
    private AbstractPanel _lobby = null!;

    /// <summary>Five features, of which the last has no page in this client.</summary>
    public MainPanelTests()
    {
        StartAsPlayer();
        // Ids 1 to 5 stand at tab positions 0 to 4, so the page that is not built belongs to
        // position 4.
        for (int id = 1; id <= 5; id++)
            UIDataTable.Add(new PageRow(id, isBuilt: id < 5));
        TestTables.Load(
            TDFuncTable.metaData,
            [
                "FuncID|Name|Area|Order|Link|LinkParm",
                .. Enumerable.Range(1, 5).Select(id => $"{id}|Func_Shop|1|{id}|AttachPage|MainPanel;Page{id}"),
            ]
        );
        _switches = Listen(CommandID.OnMainPanelSelectFuncChange);
    }

    private Node Tabs => _lobby.Node.Find("Bottom/Tabs")!;

    private Node Slots => _lobby.Node.Find("Pages/Viewport/Content")!;

    /// <summary>
    /// A slow swipe settles on the nearest page, with halves going up: 2.49 gives 2 and 2.5 gives
    /// 3. A fast one goes on to the next page in its direction, however short: 2.05 forward gives 3
    /// and 1.95 backward gives 1. The result stops at the first page, so -0.7 gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.49f, true, false, 2)]
    [InlineData(2.5f, true, false, 3)]
    [InlineData(1.5f, false, false, 2)]
    [InlineData(1.44f, false, false, 1)]
    [InlineData(2.05f, true, true, 3)]
    [InlineData(1.95f, false, true, 1)]
    [InlineData(-0.7f, false, true, 0)]
    public void A_swipe_turns_the_page_when_far_or_fast(float pagesPassed, bool isForward, bool isFast, int target) =>
        Assert.Equal(target, MainPanel.GetSwipeTarget(pagesPassed, isForward, isFast));

    [Fact]
    public void Tabs_swipes_and_commands_move_between_the_pages_that_exist()
    {
        Open(level: 2);
        ExpectPage(2);
        Assert.False(Tabs.GetChild(4).ActiveSelf);

        Dispatch.Click(Tabs.GetChild(0));
        ExpectPage(0);
        Swipe(-0.6f);
        ExpectPage(1);
        Kernel.CommandDynamic(CommandID.OnChangeMainPage, [3]);
        // Position 4 has no page, so this command must leave page 3 in place.
        Kernel.CommandDynamic(CommandID.OnChangeMainPage, [4]);
        ExpectPage(3);
        Swipe(-0.6f);
        ExpectPage(3);
        // A new width moves every page's resting place; the current page must still fill the
        // screen without counting as a switch.
        Screen.SetResolution(1000, 1334);
        ExpectPage(3);
        // Opening at 2, the refused command, the swipe past the last page and the resize add no
        // entries.
        Assert.Equal([0, 1, 3], _switches.Select(args => args.GetInt32(0)));
    }

    [Fact]
    public void A_newcomer_changes_the_page_at_most_once_a_second()
    {
        Open(level: 1);
        // More than a second passes after opening, so that the first click is accepted and only
        // the click and swipe after it are refused.
        StepFor(1.1f);
        Dispatch.Click(Tabs.GetChild(1));
        Dispatch.Click(Tabs.GetChild(0));
        Swipe(0.6f);
        ExpectPage(1);

        // ExpectPage has already stepped half a second, so this brings the time since the accepted
        // click safely past one second.
        StepFor(1);
        Dispatch.Click(Tabs.GetChild(0));
        ExpectPage(0);
    }

    [Fact]
    public void Nothing_switches_while_the_bars_are_away()
    {
        Open(level: 2);
        Kernel.CommandDynamic(CommandID.OnTopBottomUISlide, [true]);
        Swipe(0.6f);
        ExpectPage(2);
        Assert.False(EventSystem.CanReach((RectNode)Tabs.GetChild(1)));

        Kernel.CommandDynamic(CommandID.OnTopBottomUISlide, [false]);
        // The same swipe that did nothing above now turns from 2 to 1, so only the bars' state
        // made the difference.
        Swipe(0.6f);
        ExpectPage(1);
        Assert.True(EventSystem.CanReach((RectNode)Tabs.GetChild(1)));
    }

    [Fact]
    public void The_tab_bar_leaves_a_tall_screen_whole_while_the_bars_are_away()
    {
        Screen.SetResolution(648, 1404);
        Open(level: 2);
        Kernel.CommandDynamic(CommandID.OnTopBottomUISlide, [true]);
        StepFor(Settled);

        // It stands above the home bar's band, and it has to go past that too.
        Assert.True(UIScreenAdapter.offsetY > 0);
        Assert.InRange(((RectNode)_lobby.Node.Find("Bottom")!).ScreenRect.YMax, float.MinValue, 0);
    }

    [Fact]
    public void The_menu_lists_what_can_be_opened_and_closes_behind_it()
    {
        // Row 16 links to the page that is not built and row 18 has IsClose set, so both drop out.
        // The other two come by Order, not by row: 17 (Settings) before 15 (Mail).
        TestTables.Load(
            TDFuncTable.metaData,
            "FuncID|Name|Area|Order|Link|LinkParm|IsClose",
            "15|Func_InBox|3|4|LinkUI|MainPanel",
            "16|Func_GameNotice|3|1|LinkUI|Page5",
            "17|Func_Setting|3|2|LinkUI|MainPanel",
            "18|Func_Shop|3|3|LinkUI|MainPanel|1"
        );
        UIModule.S.OpenPanel(UIID.MenuButtonPanel);
        StepUntil(() => UIModule.S.IsOpened(UIID.MenuButtonPanel));
        var buttons = UIModule.S.FindPanel(UIID.MenuButtonPanel)!.Node.GetComponentsInChildren<FuncMenuButton>();
        Assert.Equal(["Settings", "Mail"], buttons.Select(button => button.m_FuncName!.Value));

        Dispatch.Click(buttons[0].Node);
        Assert.Equal((true, false), (UIModule.S.IsOpen(UIID.MainPanel), UIModule.S.IsOpen(UIID.MenuButtonPanel)));
    }

    private void Open(int level)
    {
        Set("Level", level);
        UIModule.S.OpenPanel(UIID.MainPanel);
        StepUntil(() => UIModule.S.IsOpened(UIID.MainPanel));
        _lobby = UIModule.S.FindPanel(UIID.MainPanel)!;
        // The panel counts as opened before its pages are there, so this also waits for the top
        // page and the four available pages.
        StepUntil(() =>
            _lobby.IsPageOpened(UIID.CommonTopPage) && Slots.GetComponentsInChildren<AbstractPage>().Count() == 4
        );
    }

    /// <summary>Drags the mouse by a share of the screen's width; negative is to the left.</summary>
    private void Swipe(float share)
    {
        // The drag is centred on the screen: at width 1000 a share of -0.6 starts at x 800 and
        // ends at 200.
        var from = Screen.Size / 2 - new Vector2(share * Screen.Width / 2, 0);
        var moves = Enumerable
            .Range(1, 10)
            .Select(step => InputEvent.MouseMove(from + new Vector2(share * Screen.Width * step / 10, 0)));
        foreach (
            var input in (InputEvent[])
                [InputEvent.MouseMove(from), InputEvent.MouseDown(), .. moves, InputEvent.MouseUp()]
        )
        {
            // One event per step spreads the drag over frames, instead of letting it begin and end
            // within one.
            Input.Post(input);
            Step();
        }
    }

    /// <summary>
    /// Lets the motion settle, then requires the tab and the page to agree: one tab on, and one
    /// visible page, in the slot of the same position, filling the screen's width to within a
    /// pixel.
    /// </summary>
    private void ExpectPage(int position)
    {
        StepFor(Settled);
        Assert.Equal(
            Tabs.GetChild(position),
            Assert.Single(Tabs.GetComponentsInChildren<Toggle>(), tab => tab.IsOn).Node
        );
        var page = Assert.Single(Slots.GetComponentsInChildren<AbstractPage>(), each => each.isVisible);
        Assert.Equal(Slots.GetChild(position), page.Node.Parent);
        Assert.Equal(0, page.RectNode.ScreenRect.X, tolerance: 1f);
        Assert.Equal(Screen.Width, page.RectNode.ScreenRect.Width, tolerance: 1f);
    }

    private sealed class PageRow(int id, bool isBuilt)
        : UIData(UIID.CustomPanelBegin + id, typeof(MainSocialPage), $"Page{id}")
    {
        /// <summary>
        /// Every test page borrows the path of an existing page, so the made-up ids have something
        /// to load.
        /// </summary>
        public override string fullPath => UIDataTable.GetFullPathByUIID(UIID.MainSocialPage);

        public override bool isAvailable => isBuilt;
    }
}
