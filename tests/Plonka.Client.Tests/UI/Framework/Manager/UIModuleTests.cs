using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class UIModuleTests : PanelTest
{
    [Fact]
    public void Panels_sort_by_own_index_then_layer_then_age()
    {
        Open(Define("Toast", sortIndex: 20_000_001));
        Open(Define("Top"), PanelSortLayer.Top);
        UIID a = Define("A");
        var first = Open(a);
        var second = Open(Define("B"));
        Open(Define("Bottom"), PanelSortLayer.Bottom);
        Assert.Equal("Bottom A B Top Toast", Order);

        Assert.Equal(first.panelID, UI.OpenPanel(a));
        Assert.Equal("Bottom B A Top Toast", Order);
        Assert.Equal([20, 30], new[] { second, first }.Select(panel => panel.GetComponent<Canvas>()!.SortingOrder));

        UI.SetSiblingIndex(first.panelID, 99);
        Assert.Equal("Bottom B Top Toast A", Order);
    }

    [Fact]
    public void Masks_and_flags_decide_what_is_seen_and_hit()
    {
        UIID main = Define("Main", fill: node => AddBox(node, "Box"));
        var panel = Open(main);
        Assert.Equal((true, true), State());

        var cover = Open(Define("Cover", PanelHideMask.UnInteractive));
        Assert.Equal((true, false), State());

        cover.hideMask = PanelHideMask.Hide;
        UI.SetPanelAlwaysVisible(main, true);
        Assert.Equal((false, false), State());
        Assert.False(UIHelper.IsMainPanelInTop());

        UI.SetPanelsInTopCamera(main);
        Assert.Equal((true, true), State());
        Assert.Same(UI.uiRoot.topUICamera, panel.RectNode.CanvasCamera);
        UI.SetPanelsInTopCamera();
        Assert.Equal((false, false), State());
        UI.SetPanelsInBottomCamera(main);
        Assert.Same(UI.uiRoot.bottomUICamera, panel.RectNode.CanvasCamera);
        UI.SetPanelsInBottomCamera();

        UIHelper.ClosePanelOverMainPanel();
        UI.SetPanelVisible(main, false);
        Assert.Equal((true, true), State());
        UI.SetPanelAlwaysVisible(main, false);
        Assert.Equal((false, false), State());

        (bool Seen, bool Hit) State()
        {
            Step();
            return (Canvas.FindVisibleGraphics().Count > 0, EventSystem.HitTest(Screen.Size / 2).Node is not null);
        }
    }

    /// <summary>A question over a dialog keeps the dialog it asks about in view; only a full screen hides it.</summary>
    [Fact]
    public void A_dialog_over_another_leaves_it_seen_and_only_a_full_screen_hides_what_is_below()
    {
        var lobby = Open(Define("Lobby", fill: node => AddBox(node, "Box")));
        var profile = Open(Define("Profile", fill: AddWindow));
        var rename = Open(Define("Rename", fill: AddWindow));
        var question = Open(Define("Question", PanelHideMask.UnInteractive, fill: AddWindow));
        Assert.Equal((true, true, true, true), Seen());

        var screen = Open(Define("Screen", PanelHideMask.Hide));
        Assert.Equal((false, false, false, false), Seen());
        Assert.True(screen.isVisible);

        UI.ClosePanelByPanelID(screen.panelID);
        StepFor(0.2f);
        Assert.Equal((true, true, true, true), Seen());

        (bool, bool, bool, bool) Seen() => (lobby.isVisible, profile.isVisible, rename.isVisible, question.isVisible);

        static void AddWindow(Node node) => AddBox(node, "Window").AddComponent<DialogWindow>();
    }

    [Theory]
    // A question as large as the dialog below it stands below that one's title and first line, so that neither a cut
    // title nor a second close cross peeks out above it; one that already leaves them in view keeps its place; one with
    // no room below them covers them whole, in its own place or risen as far as the top bar allows (a mailbox over an
    // offer); and one that can do neither goes no further down than the foot of the screen.
    [InlineData(400f, 400f, "below")]
    [InlineData(400f, 120f, "below")]
    [InlineData(900f, 120f, "kept")]
    [InlineData(400f, 900f, "covers")]
    [InlineData(900f, 1100f, "covers")]
    [InlineData(1140f, 1200f, "foot")]
    public void A_dialog_over_another_stands_below_its_head(float lowerHeight, float upperHeight, string place)
    {
        const float Title = 92,
            Line = 80;
        var lower = Open(
            Define(
                "Rename",
                fill: node =>
                {
                    var window = AddBox(node, "Window");
                    window.Size = new(600, lowerHeight);
                    window.AddComponent<DialogWindow>();
                    var body = new RectNode("Body", window) { Size = new(560, lowerHeight - Title), Layer = Layer.UI };
                    body.LocalPosition = new(0, -Title / 2, 0);
                    var field = AddBox(body, "Name");
                    field.Size = new(500, Line);
                    field.LocalPosition = new(0, (lowerHeight - Title) / 2 - Line / 2, 0);
                }
            )
        );
        var upper = Open(
            Define(
                "Question",
                PanelHideMask.UnInteractive,
                fill: node =>
                {
                    var window = AddBox(node, "Window");
                    window.Size = new(620, upperHeight);
                    window.AddComponent<DialogWindow>();
                }
            )
        );
        Step(2);

        var screen = upper.RectNode;
        Rect Placed(AbstractPanel panel, string path) => ((RectNode)panel.Node.Find(path)!).RectIn(screen);
        var (question, field) = (Placed(upper, "Window"), Placed(lower, "Window/Body/Name"));
        float lowest = screen.Rect.Y;
        float crossTop = Placed(lower, "Window").YMax + 24;
        if (place == "foot")
            Assert.Equal(lowest, question.Y, 0.01f);
        else if (place == "covers")
            Assert.True(
                question.YMax > crossTop && question.YMax <= screen.Rect.YMax - DialogWindow.TopBarHeight + 0.01f,
                $"The question {question} leaves the head and cross below it, up to {crossTop}, in part, or reaches the top bar."
            );
        else if (place == "kept")
            Assert.Equal(-upperHeight / 2, question.Y, 0.01f);
        else
            Assert.True(
                question.YMax < field.Y && question.Y >= lowest - 0.01f,
                $"The question {question} covers the field {field} or leaves the screen."
            );
    }

    [Theory]
    // A window that fits under the top bar keeps its place; a taller one moves down clear of the bar, and one taller
    // than the room under the bar goes no further down than the foot of the screen.
    [InlineData(400, 0f, 0f)]
    [InlineData(-1, 20f, 0f)]
    [InlineData(-1, 40f, 0f)]
    [InlineData(0, 90f, -1f)]
    public void A_dialog_window_keeps_clear_of_the_top_bar(float height, float over, float room)
    {
        var panel = Open(Define("Tall", fill: node => AddBox(node, "Window").AddComponent<DialogWindow>()));
        var (screen, window) = (panel.RectNode, (RectNode)panel.Node.Find("Window")!);
        // A negative height reaches the bar by `over`; 0 fills the screen and leaves no room to move down.
        float full = screen.Rect.Height;
        window.Size = new(
            300,
            height > 0 ? height
                : height < 0 ? full - 2 * DialogWindow.TopBarHeight + 2 * over
                : full
        );
        Step(2);

        float top = window.LocalPosition.Y + window.Rect.YMax;
        float foot = window.LocalPosition.Y + window.Rect.Y;
        if (room < 0)
            Assert.Equal(screen.Rect.Y, foot, 0.01f);
        else if (over == 0)
            Assert.Equal(0, window.LocalPosition.Y, 0.01f);
        else
            Assert.Equal(screen.Rect.YMax - DialogWindow.TopBarHeight, top, 0.01f);
    }

    [Theory]
    // A button of the screen below that would stand beside a window's close cross, where it reads as a second button
    // of the window, sends the window down until its cross stands clear below it; one further off leaves it in place.
    [InlineData(180f, 120f)]
    [InlineData(-300f, 200f)]
    public void A_dialog_window_keeps_its_cross_clear_of_the_buttons_below(float buttonY, float windowTop)
    {
        var help = AddBox(Open(Define("Shop")).Node, "Help", size: 60);
        help.AddComponent<Button>();
        help.LocalPosition = new(340, buttonY, 0);
        var panel = Open(
            Define(
                "Buy",
                fill: node =>
                {
                    var window = AddBox(node, "Window");
                    window.Size = new(580, 400);
                    window.AddComponent<DialogWindow>();
                }
            )
        );
        Step(3);

        var window = (RectNode)panel.Node.Find("Window")!;
        Assert.Equal(windowTop, window.LocalPosition.Y + window.Rect.YMax, 0.01f);
    }

    [Theory]
    // A dialog's list laid out to reach the tabs grows by what a tall screen has beyond the lobby's own height, so
    // that no strip of the dimmed lobby stays above the tabs; a shorter screen keeps the list as laid out.
    [InlineData(UIRoot.DEFAULT_UI_HEIGHT, 900f)]
    [InlineData(1000, 900f)]
    [InlineData(1625, 900f + 1625 - UIRoot.DEFAULT_UI_HEIGHT)]
    public void A_dialog_list_grows_with_a_tall_screen(float screenHeight, float listHeight)
    {
        var screen = new RectNode("Screen", UI.uiRoot.panelRoot) { Size = new(750, screenHeight) };
        var list = new RectNode("List", screen) { Size = new(646, 900) };
        DialogWindow.GrowWithScreen(list, screen, laidOut: 900);
        DialogWindow.GrowWithScreen(list, screen, laidOut: 900);
        Assert.Equal(listHeight, list.Rect.Height, 0.01f);
    }

    [Fact]
    public void A_cached_panel_is_reused_until_memory_is_short()
    {
        UIID id = Define("A", cached: true);
        var closed = Listen(CommandID.OnPanelClose);
        var panel = Open(id);
        UI.ClosePanel(id);
        Assert.Equal(panel.panelID, UI.OpenPanel(id, 7, "x"));
        panel.CloseSelf();
        Kernel.CommandDynamic(CommandID.OnLowMemory);
        Step();

        ExpectCalls("A.Create A.Open A.Close A.Open(7,x) A.Close A.Dispose");
        Assert.False(panel.Exists());
        Assert.Equal([(int)id, panel.panelID], closed[0].Select(value => value.intValue));
    }

    [Fact]
    public void Closing_a_master_closes_the_whole_chain_and_nothing_else()
    {
        UIID many = Define("Many", singleton: false);
        var master = Open(Define("Master"));
        var last = Open(many, master: Open(many, master: master));
        Open(many);
        Assert.Equal(master.panelID, UI.FindMasterPanel(last.panelID, recursive: true));

        last.CloseMasterPanel();
        Assert.Equal("Many", Order);
        Assert.Equal(0, last.OpenDependPanel(many));
        ExpectErrors("can't find master panel");
    }

    [Fact]
    public void Ids_without_a_row_or_a_class_are_refused_with_one_line()
    {
        const UIID Later = UIID.InnerPageBegin - 1;
        UIDataTable.AddPanelData(Later, null, "Some/Later");
        int warnings = Warnings.Count();

        Assert.Equal((0, 0), (UI.OpenPanel(UIID.BattleMatchPanel), UI.OpenPanel(Later)));
        ExpectErrors("can't find ui id int table BattleMatchPanel");
        Assert.Contains("not available", Assert.Single(Warnings.Skip(warnings)));
        Assert.Equal("", Order);
    }

    [Fact]
    public void A_panel_destroyed_from_outside_is_repaired_and_hears_no_more_commands()
    {
        UIID id = Define("A");
        var panel = Open(id);
        panel.AddDynamicCommand(CommandID.OnPanelUpdate, (_, _, _) => Assert.Fail("Still subscribed."));
        panel.Node.DestroyNow();

        Assert.NotSame(panel, Open(id));
        ExpectErrors("panel destroyed unmanaged");
    }

    [Fact]
    public void A_filter_keeps_panels_and_a_reset_keeps_none()
    {
        UIID kept = Define("Kept");
        var cached = Open(Define("Cached", cached: true));
        cached.CloseSelf();
        Open(kept);
        Open(Define("Other"));

        UI.DestroyAllPanel(id => id == kept);
        Step();
        Assert.Equal(("Kept", false), (Order, cached.Exists()));

        UI.Reset();
        Assert.Equal("", Order);
        Assert.Single(Scenes.FindComponents<UIRoot>());
    }

    [Fact]
    public void A_second_block_moves_the_end_of_the_first()
    {
        var box = Open(Define("A", fill: node => AddBox(node, "Box"))).Node.Find("Box");
        UI.StartBlockUIClick(1);
        StepFor(0.5f);
        UI.StartBlockUIClick(1);
        StepFor(0.9f);
        Assert.False(UIHelper.IsClickable(box));
        StepFor(0.2f);
        Assert.True(UIHelper.IsClickable(box));
    }

    [Fact]
    public void Escape_closes_the_top_panel_only_and_returning_closes_all()
    {
        foreach (string name in (string[])["A", "B", "C"])
        {
            var panel = Open(Define(name, cached: true, fill: node => AddBox(node, "Back").AddComponent<EscItem>()));
            var back = (RectNode)panel.Node.Find("Back")!;
            back.Pivot = Vector2.One;
            back.AddComponent<Button>().Clicked.Add(panel.CloseSelf);
        }

        Input.Post(InputEvent.KeyDown(Key.Escape));
        Step(3);
        Assert.Equal("A B", Order);
        UI.RetrunToMainPanel();
        Assert.Equal("", Order);
    }

    [Theory]
    [InlineData(750, 1334, 750, 1334)]
    [InlineData(1080, 1920, 750.375f, 1334)]
    [InlineData(1080, 2340, 750, 1625)]
    [InlineData(1536, 2048, 1000.5f, 1334)]
    public void The_root_knows_the_size_of_its_canvas(int width, int height, float unitsWide, float unitsHigh)
    {
        Screen.SetResolution(width, height);
        Step();
        // The panels keep clear of a notch, as a screen as tall as the third has.
        var panels = UI.uiRoot.panelRoot.Size + new Vector2(0, 2 * UIScreenAdapter.offsetY);
        foreach (Vector2 size in (Vector2[])[UI.uiRoot.uiSize, panels])
            Assert.True(Vector2.Distance(size, new(unitsWide, unitsHigh)) < 0.01f, $"{size}");
    }
}
