using System.Text;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

/// <summary>Driven by the panel table: a panel joins as soon as its class exists.</summary>
public sealed class EveryPanelTests : OnlineTest
{
    private const int Rounds = 100;

    /// <summary>Enough to use up the icons that the pools build in advance.</summary>
    private const int WarmUpRounds = 5;

    /// <summary>Longer than anything unused is held, and than it takes to release it bit by bit.</summary>
    private const int HoldSeconds = 900;

    /// <summary>For the panels that cannot open without any.</summary>
    private static readonly Dictionary<UIID, Func<object?[]>> Arguments = new()
    {
        [UIID.PlayerCardInfoPanel] = () => [(int)PlayerCardState.Unused, "soldier1001"],
        [UIID.CardTipsPanel] = () => ["soldier1001", 1],
        [UIID.PvePlanetInfoPanel] = () => [1],
        [UIID.PveSelectLevelPanel] = () => [1],
        [UIID.PveEnterPanel] = () => [TDDungeonTable.GetData(1003)],
        [UIID.PveFixedCardTipPanel] = () => [TDDungeonTable.GetData(1015)],
        [UIID.PveMonsterInfoPanel] = () => ["monster100001,boss200001"],
        [UIID.NewCardShowPanel] = () => ["soldier1001"],
        [UIID.MainActivitySelectCardJoinPanel] = () => [TowerMode],
        [UIID.MainActivityModeInfoPanel] = () => [TowerMode],
        [UIID.MainActivitySelectedCardTeamPanel] = () =>
            [Enumerable.Range(1001, 5).Select(card => new CommonCardData_ID_Level($"soldier{card}", 1)).ToList()],
    };

    /// <summary>The mode whose join window lists the most rewards.</summary>
    private const int TowerMode = 10004;

    /// <summary>Tall, narrow and wide screens, in pixels.</summary>
    private static readonly (int Width, int Height)[] Shapes = [(675, 1200), (648, 1404), (900, 1200)];

    public EveryPanelTests()
    {
        // The login panels need the servers' list. No session is open, so what other panels request goes nowhere.
        OpenLoginPanel().CloseSelf();
        Module<LaunchShellModule>().Close();
        EnterGame();
    }

    private static IEnumerable<UIData> BuiltPanels =>
        UIDataTable.allData.Where(row =>
            row.isAvailable
            && row.m_UIID < UIID.CustomPanelBegin
            && row.m_PanelClassType?.IsAssignableTo(typeof(AbstractPanel)) == true
        );

    [Fact]
    public void Every_id_but_one_has_a_row_and_every_built_row_its_template()
    {
        Assert.Equal(
            [UIID.NONE, UIID.BattleMatchPanel],
            Enum.GetValues<UIID>().Where(id => id < UIID.CustomPanelBegin && UIDataTable.Get(id) is null)
        );
        Assert.Equal(
            "ui/panelui/loginpanel/createrolepage.assetbundle *",
            UIDataTable.GetFullPathByUIID(UIID.RoleRenamePanel)
        );

        foreach (
            UIData row in UIDataTable
                .allData.OfType<PanelUIData>()
                .Where(row => row.isAvailable && row.m_UIID < UIID.CustomPanelBegin)
        )
        {
            LoadRes(row.fullPath);
            Assert.True(
                ResourceMgr.S.GetResource<Node>(row.fullPath)?.GetComponent(row.m_PanelClassType!) is not null,
                $"{row.fullPath} has no {row.m_PanelClassType} at its root."
            );
        }
    }

    /// <summary>
    /// A page whose backdrop covers the whole screen from its first frame keeps the lobby's buttons and badges, and its
    /// models, from drawing under it. The lobby is what everything else stands over; a backdrop that fades in or loads
    /// its picture leaves what is below in sight until it is there, which hiding it at once would turn into a flash; a
    /// tiled pattern is drawn over something else.
    /// </summary>
    [Fact]
    public void A_panel_that_covers_the_screen_hides_the_panels_below_it()
    {
        List<string> showingThrough = [];
        foreach (UIData row in BuiltPanels.OfType<PanelUIData>().Where(row => row.m_UIID != UIID.MainPanel))
        {
            LoadRes(row.fullPath);
            Node root = ResourceMgr.S.GetResource<Node>(row.fullPath)!;
            bool covers = Enumerable
                .Range(0, root.ChildCount)
                .Select(root.GetChild)
                .Any(child =>
                    child.ActiveSelf
                    && child.GetComponent<UIBreakSafeArea>() is not null
                    && child.GetComponent<Graphic>() is Image { Color.A: >= 1, Type: not ImageType.Tiled }
                    && child.GetComponent<UITweenAlpha>() is null
                );
            if (covers && root.GetComponent<AbstractPanel>()?.hideMask.HasFlag(PanelHideMask.Hide) != true)
                showingThrough.Add(row.fullPath);
        }
        Assert.Empty(showingThrough);
    }

    /// <summary>
    /// A box over the lobby takes every tap meant for what it covers: a window, or a screen that hides or stills the
    /// panels below it, leaves the lobby's tab bar out of reach for as long as it is up.
    /// </summary>
    [Fact]
    public void No_tap_reaches_the_lobby_s_tabs_through_a_box()
    {
        UIModule.S.OpenPanel(UIID.MainPanel);
        StepUntil(() => UIModule.S.IsOpened(UIID.MainPanel));
        var tabs = UIModule.S.FindPanel(UIID.MainPanel)!.Node.Find("Bottom/Tabs")!;
        List<string> reached = [];
        foreach (UIID id in BuiltPanels.Select(row => row.m_UIID).Where(id => id != UIID.MainPanel).ToList())
        {
            int instance = UIModule.S.OpenPanel(id, Arguments.GetValueOrDefault(id)?.Invoke());
            StepUntil(() => UIModule.S.FindRunningPanelByPanelID(instance) is not { hasOpened: false });
            Step();
            if (
                UIModule.S.FindRunningPanelByPanelID(instance)?.panel is { } panel
                && (panel.isDialog || panel.hideMask != PanelHideMask.None)
                && tabs
                    .Children.ToArray()
                    .OfType<RectNode>()
                    .FirstOrDefault(tab => tab.ActiveSelf && EventSystem.CanReach(tab))
                    is { } tab
            )
                reached.Add($"{id}: {tab.Name}");
            UIModule.S.ClosePanelByPanelID(instance);
            Step();
        }
        Assert.Empty(reached);
    }

    /// <summary>
    /// A dim over a whole panel lies over the screen's notch and home bar too, as a backdrop does: one that stops at
    /// the panel's edges leaves bright bands on a tall phone.
    /// </summary>
    [Fact]
    public void A_dim_over_a_whole_panel_reaches_the_screen_s_edges()
    {
        List<string> shortOnes = [];
        foreach (UIData row in BuiltPanels.OfType<PanelUIData>())
        {
            LoadRes(row.fullPath);
            Node root = ResourceMgr.S.GetResource<Node>(row.fullPath)!;
            shortOnes.AddRange(ShortDims(root, root).Select(dim => PathOf(dim, root)));
        }
        Assert.Empty(shortOnes);
    }

    /// <summary>The dims that fill the panel, through parents that fill it too, and stop at its edges.</summary>
    private static IEnumerable<Node> ShortDims(Node node, Node root)
    {
        foreach (Node child in node.Children.ToArray())
        {
            if (child is not RectNode rect || child.GetComponent<UIBreakSafeArea>() is not null || !FillsParent(rect))
                continue;
            if (child.GetComponent<Image>() is { Sprite: null, Color.A: > 0f and < 1f })
                yield return child;
            foreach (Node below in ShortDims(child, root))
                yield return below;
        }
    }

    private static bool FillsParent(RectNode rect) =>
        rect.AnchorMin == Vector2.Zero
        && rect.AnchorMax == Vector2.One
        && rect.OffsetMin == Vector2.Zero
        && rect.OffsetMax == Vector2.Zero;

    /// <summary>
    /// A window is a frame around its paper body: a body wider than its frame runs out at the sides, and a frame wider
    /// than the screen is cut. Each panel is opened as it is filled, since most bodies grow with what they list.
    /// </summary>
    [Fact]
    public void Every_window_s_body_lies_inside_its_frame_and_the_frame_on_the_screen()
    {
        List<string> faults = [];
        foreach (UIID id in BuiltPanels.Select(row => row.m_UIID).ToList())
        {
            int instance = UIModule.S.OpenPanel(id, Arguments.GetValueOrDefault(id)?.Invoke());
            StepUntil(() => UIModule.S.FindRunningPanelByPanelID(instance) is not { hasOpened: false });
            if (UIModule.S.FindRunningPanelByPanelID(instance)?.panel is { } panel)
            {
                foreach (var (width, height) in Shapes)
                {
                    Screen.SetResolution(width, height);
                    StepFor(1);
                    faults.AddRange(WindowFaults(panel.Node).Select(fault => $"{id} at {width}x{height}: {fault}"));
                }
            }
            UIModule.S.ClosePanelByPanelID(instance);
            Step();
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static IEnumerable<string> WindowFaults(Node panel)
    {
        const float Slack = 1f;
        var screen = ((RectNode)panel).Rect;
        foreach (RectNode body in Shown(panel).OfType<RectNode>().Where(node => node.Name == "Body"))
        {
            if (body.Parent is not RectNode frame)
                continue;
            Rect inFrame = body.RectIn(frame);
            if (inFrame.Min.X < frame.Rect.Min.X - Slack || inFrame.Max.X > frame.Rect.Max.X + Slack)
                yield return $"{PathOf(body, panel)} is {inFrame.Width:0} wide in a frame of {frame.Rect.Width:0}";
            Rect onScreen = frame.RectIn(panel);
            if (onScreen.Min.X < screen.Min.X - Slack || onScreen.Max.X > screen.Max.X + Slack)
                yield return $"{PathOf(frame, panel)} is {onScreen.Width:0} wide on a screen of {screen.Width:0}";
        }
    }

    /// <summary>
    /// A window over the lobby stands between its bars on every shape: under the top bar, and above the tabs, whose
    /// icons and badges it would otherwise cut; so does one stacked over another dialog (the settings, from which the
    /// credits and the gift codes open). Each panel is opened as it is filled, since most windows grow with what they hold.
    /// </summary>
    [Theory]
    [InlineData(UIID.NONE)]
    [InlineData(UIID.SettingPanel)]
    public void Every_window_over_the_lobby_stands_between_its_bars(UIID under)
    {
        const float Slack = 0.5f;
        UIModule.S.OpenPanel(UIID.MainPanel);
        StepUntil(() => UIModule.S.IsOpened(UIID.MainPanel));
        var lobby = UIModule.S.FindPanel(UIID.MainPanel)!;
        var tabs = (RectNode)lobby.Node.Find("Bottom/Tabs")!;
        List<string> faults = [];
        foreach (
            UIID id in BuiltPanels.Select(row => row.m_UIID).Where(id => id != UIID.MainPanel && id != under).ToList()
        )
        {
            if (under != UIID.NONE)
            {
                UIModule.S.OpenPanel(under);
                StepUntil(() => UIModule.S.IsOpened(under));
            }
            int instance = UIModule.S.OpenPanel(id, Arguments.GetValueOrDefault(id)?.Invoke());
            StepUntil(() => UIModule.S.FindRunningPanelByPanelID(instance) is not { hasOpened: false });
            if (UIModule.S.FindRunningPanelByPanelID(instance)?.panel is { isDialog: true } panel && lobby.isVisible)
            {
                foreach (var (width, height) in Shapes)
                {
                    Screen.SetResolution(width, height);
                    StepFor(1);
                    var screen = panel.RectNode;
                    float floor = tabs.RectIn(screen).YMax;
                    float ceiling = screen.Rect.YMax - DialogWindow.TopBarHeight;
                    foreach (var window in panel.Node.GetComponentsInChildren<DialogWindow>())
                    {
                        Rect placed = ((RectNode)window.Node).RectIn(screen);
                        if (placed.Y < floor - Slack || placed.YMax > ceiling + Slack)
                            faults.Add(
                                $"{id} at {width}x{height}: {PathOf(window.Node, panel.Node)} spans {placed.Y:0} to "
                                    + $"{placed.YMax:0}, the room between the bars {floor:0} to {ceiling:0}"
                            );
                    }
                }
            }
            // Some screens open others of their own, which may hide the lobby for the next.
            UIModule.S.DestroyAllPanel(kept => kept == UIID.MainPanel);
            Step();
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static IEnumerable<Node> Shown(Node node)
    {
        foreach (Node child in node.Children.ToArray().Where(child => child.ActiveSelf))
        {
            yield return child;
            foreach (Node below in Shown(child))
                yield return below;
        }
    }

    private static string PathOf(Node node, Node root) =>
        node == root || node.Parent is null ? root.Name : $"{PathOf(node.Parent, root)}/{node.Name}";

    [Fact]
    public void Opening_and_closing_every_panel_again_and_again_leaves_nothing_behind()
    {
        // What is made once and kept, such as the input blocker and the pools, is not a leak.
        OpenAndCloseAll(WarmUpRounds);
        var before = TakeStock();
        OpenAndCloseAll(Rounds);
        var after = TakeStock();

        Assert.Equal(before.Resources, after.Resources);
        Assert.Equal(before.Nodes, after.Nodes);
    }

    private void OpenAndCloseAll(int rounds)
    {
        foreach (UIID id in BuiltPanels.Select(row => row.m_UIID).ToList())
        {
            for (int round = 0; round < rounds; round++)
            {
                int instance = UIModule.S.OpenPanel(id, Arguments.GetValueOrDefault(id)?.Invoke());
                StepUntil(() => UIModule.S.FindRunningPanelByPanelID(instance) is not { hasOpened: false });
                Step();
                UIModule.S.ClosePanelByPanelID(instance);
            }
        }
    }

    private (string[] Resources, int Nodes) TakeStock()
    {
        UIModule.S.DestroyAllPanel();
        Step();

        // How many spare models are cached depends on when their loads ended. One that is still held stays, and counts.
        CharMgr.S.ReleaseAllUnused();
        Step((int)(HoldSeconds / Time.LongestFrame), Time.LongestFrame);

        var dump = new StringBuilder();
        ResLoadMgr.S.Dump(dump);
        return (
            [
                .. dump.ToString()
                    .Split('\n')
                    .Where(line => line.Contains(" ref:"))
                    .Select(line => line.Split(" time:")[0])
                    .Order(),
            ],
            Node.LiveCount
        );
    }
}
