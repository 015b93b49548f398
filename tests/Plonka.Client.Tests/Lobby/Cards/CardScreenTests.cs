/*
 * Exercises the lobby's card tab and the panels reached from it: placing cards in battle groups,
 * upgrading them, browsing their details and reading their tips. The constructor logs in, grants
 * one extra card and opens the tab, so each test starts from a full board with that card alone in
 * the unused list. Press selects a cell and then taps a button of the selection frame, Settle lets
 * the answer and the motion finish, and CardsAt reads the ids back in display order. Tests of
 * upgrades go on from the frame into PlayerCardInfoPanel.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby.Cards;

public sealed class CardScreenTests : OnlineTest
{
    private const string Content = "Area/Viewport/Content";
    /// <summary>
    /// Cells under this path and under Unused are named by their index from 0, so "/3" is the
    /// fourth.
    /// </summary>
    private const string Slots = $"{Content}/Group/Board/Slots";
    private const string Unused = $"{Content}/List/Unused";
    /// <summary>
    /// The frame serves whichever cell is selected, so a cell has to be tapped before any button
    /// under this path.
    /// </summary>
    private const string Frame = $"{Content}/SelectLayer/Root/Card/Frame";
    private const string Skyhoot = "soldier1006";

    private readonly MainCardPage _page;

    public CardScreenTests()
    {
        LogIn();

        // The tab is still hidden, and has to catch up.
        Road.Gm($"addcard {Skyhoot}");
        var lobby = UI.FindPanel<MainPanel>()!;
        Tap(lobby, "Bottom/Tabs/Cards");
        StepFor(1);
        _page = lobby.FindPage<MainCardPage>()!;
    }

    private static PlayerCardModule Cards => Module<PlayerCardModule>();

    [Fact]
    public void A_card_replaces_the_one_it_is_dropped_on_and_nothing_when_dropped_elsewhere()
    {
        // The card granted in the constructor has not been looked at yet. The count must be read
        // before the first DropOn, because selecting the card marks it as seen even when the drop
        // changes nothing.
        Assert.Equal(1, Cards.GetCardNotViewCount());
        DropOn(Spot($"{Content}/Group/Board/Title"));
        Assert.Equal([Skyhoot], CardsAt(Unused));
        Assert.Equal(0, Cards.GetCardNotViewCount());

        DropOn(Spot($"{Slots}/3"));

        Assert.Equal(Skyhoot, CardsAt(Slots)[3]);
        Assert.Equal(["soldier1004"], CardsAt(Unused));

        void DropOn(Vector2 target)
        {
            // The board is full, so Use only moves the card to the holder, from which it is then
            // dragged. The caller works out the target before that, so it holds only while the
            // board keeps its place when the holder appears.
            Press($"{Unused}/0", "Use");
            Drag(Spot($"{Content}/Group/Placing/Holder"), target);
            Settle();
        }
    }

    /// <summary>A card's count, "Ready 2/2" too, keeps clear of its bar's rounded ends rather than fill it to the edge.</summary>
    [Fact]
    public void A_card_s_count_keeps_clear_of_its_bar_s_ends()
    {
        for (int copy = 0; copy < 4; copy++)
            Road.Gm("addcard soldier1001");
        Road.Sync();
        StepFor(1);

        var bars = _page
            .Node.GetComponentsInChildren<CardProgressBar>()
            .Where(bar => bar.Node.ActiveInHierarchy)
            .Select(bar => ((RectNode)bar.Node, bar.Node.Find("Label")!.GetComponent<Text>()!))
            .ToList();
        // Without this the loop could pass without ever measuring a "Ready" label, the case that
        // the added copies are meant to bring about.
        Assert.Contains(bars, bar => bar.Item2.Value.StartsWith("Ready", StringComparison.Ordinal));
        foreach (var (bar, label) in bars)
        {
            Rect box = label.RectNode.RectIn(bar);
            // Half the height is the radius of a rounded end: in a bar 30 high the text must stay
            // 15 away from either end, with 1 allowed for rounding.
            float end = bar.Rect.Height / 2;
            foreach (var line in label.Layout.Lines)
            {
                // A line's Left is counted in the label's own coordinates, which start at its
                // Rect.X. Taking that off and adding the label's place in the bar gives the line's
                // start in the bar's coordinates.
                float left = box.X + line.Left - label.RectNode.Rect.X;
                Assert.True(
                    left >= bar.Rect.X + end - 1 && left + line.Width <= bar.Rect.XMax - end + 1,
                    $"\"{label.Value}\" spans {left:0} to {left + line.Width:0} in a bar from {bar.Rect.X:0} to {bar.Rect.XMax:0}."
                );
            }
        }
    }

    [Fact]
    public void A_gap_is_filled_at_once_and_each_group_keeps_its_own_cards()
    {
        Press($"{Slots}/4", "Remove");
        // A removed card leaves its cell behind with an empty id, so the later indexes do not
        // shift. The card itself goes into the unused list ahead of Skyhoot, which is why the next
        // press is on index 1.
        Assert.Equal("", CardsAt(Slots)[4]);
        Assert.Equal(["soldier1005", Skyhoot], CardsAt(Unused));

        // With a gap on the board, Use puts the card there directly and no drag is needed, unlike
        // on a full board.
        Press($"{Unused}/1", "Use");
        Assert.Equal(Skyhoot, CardsAt(Slots)[4]);

        Tap(_page, $"{Content}/Group/Board/Groups/Group2");
        Settle();
        // The second group still holds the card that was removed from the first, so a change to
        // one group must not reach another.
        Assert.Equal("soldier1005", CardsAt(Slots)[4]);
        Assert.Equal(
            [false, true, false],
            _page
                .Node.Find($"{Content}/Group/Board/Groups")!
                .GetComponentsInChildren<Toggle>()
                .Select(each => each.IsOn)
        );
    }

    [Fact]
    public void A_card_that_arrives_during_a_placement_gives_the_list_back_in_order()
    {
        Press($"{Unused}/0", "Use");
        // The board is full here, so Use starts a placement, and that hides the list until it
        // ends.
        Assert.False(Shows(_page, Unused));

        Road.Gm("addcard soldier1016");
        Road.Gm("addcard soldier1007");
        Settle();
        // The arrival ends the placement: the list shows again and holds the card that was being
        // placed along with both new ones.
        Assert.Equal(["soldier1016", Skyhoot, "soldier1007"], CardsAt(Unused));

        Tap(_page, $"{Content}/List/Header/Sort");
        // Read straight after the tap with no settling, so the new order has to be in place at
        // once.
        Assert.Equal([Skyhoot, "soldier1007", "soldier1016"], CardsAt(Unused));
    }

    [Fact]
    public void One_tap_on_Upgrade_pays_and_shows_the_upgrade_which_cannot_be_repeated_during_its_show_and_the_first_explains_the_level()
    {
        Road.Gm("addcard soldier1001 4");
        Road.Sync();
        Tap(_page, $"{Slots}/0");
        // This one tap both opens the details and asks for the upgrade, so nothing in the panel
        // needs pressing for the first one.
        Tap(_page, $"{Frame}/Upgrade");
        var details = WaitFor<PlayerCardInfoPanel>();
        var button = details.Node.Find("Window/Body/Buttons/Upgrade")!.GetComponent<Button>()!;
        Road.Sync();
        Step(2);
        Assert.False(button.Interactable);
        // From the frame the upgrade is confirmed, the panel tells of the new level, not of the one just left.
        Assert.Equal(
            ("Level 2", "120"),
            (TextAt(details, "Window/Body/Portrait/About/Rank/Level"), TextAt(button, "Face/Cost"))
        );
        // A tap on the disabled button must do nothing. It is synced like a real one, so that a
        // second upgrade, had it been asked for, would show in the checks below.
        Tap(button, "Face");
        Road.Sync();
        StepUntil(() => button.Interactable);

        // The first upgrade brings the first experience, and its show says that no battle gives any.
        Assert.True(Says("UI_Exp_FirstUpgrade".ToLanguage()));
        // Its words stand clear of the card, under the level bar that it speaks of, and its band hides the heading
        // of the tab below, which would otherwise show half beside them.
        var note = (RectNode)details.Node.Find("FirstExp")!;
        var window = (RectNode)details.Node.Find("Window")!;
        Assert.False(((RectNode)note.Find("Text")!).ScreenRect.Overlaps(window.ScreenRect));
        // A lower sibling index is drawn earlier, so the note lies beneath the card's window.
        Assert.True(note.SiblingIndex < window.SiblingIndex);
        var heading = ((RectNode)_page.Node.Find($"{Content}/Group/Board/Title")!).ScreenRect;
        var band = note.ScreenRect;
        Assert.True(
            band.X <= heading.X && band.XMax >= heading.XMax && band.Y <= heading.Y && band.YMax >= heading.YMax
        );
        Assert.Equal("Level 2", TextAt(details, "Window/Body/Portrait/About/Rank/Level"));
        // The player starts with 2 copies and got 4 more; the upgrade spent 2 and leaves 4, just
        // what the next level needs. A second upgrade would have shown another level and taken a
        // further 120 of the 250 gold.
        Assert.Equal("Ready 4/4", TextAt(details, "Window/Body/Portrait/About/Progress"));
        Assert.Equal("120", TextAt(button, "Face/Cost"));
        Assert.Equal(250, Module<ItemModule>().GetItemCount(ItemType.Currency_Type_Gold));
        Assert.Equal("Lv 2", TextAt(_page, $"{Slots}/0/Root/Card/Face/Icon"));
    }

    /// <summary>
    /// Each upgrade is heard: the press, and the bar that fills again from the spent copies, also where the second
    /// spends every copy and the bar stays empty.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(4)]
    public void Every_upgrade_in_a_row_is_heard(int copies)
    {
        // With the 2 copies owned from the start, 8 more leave 4 after upgrades that cost 2 and 4,
        // while 4 more leave none, which is the case of the empty bar.
        Road.Gm($"addcard soldier1001 {copies}");
        Road.Sync();
        Tap(_page, $"{Slots}/0");
        string[] sounds = ["click", "box_card"];
        var first = SoundsAfter(() => Tap(_page, $"{Frame}/Upgrade"), seconds: 0.1f, sounds);
        var details = WaitFor<PlayerCardInfoPanel>();
        var button = details.Node.Find("Window/Body/Buttons/Upgrade")!.GetComponent<Button>()!;
        // The press is heard before the server's answer and the bar after it, so the sounds of
        // both stretches are joined in that order.
        first.AddRange(SoundsAfter(Road.Sync, seconds: 0.2f, sounds));
        StepUntil(() => button.Interactable);

        var second = SoundsAfter(
            () =>
            {
                Tap(button, "Face");
                Road.Sync();
                // The upgrade's answer may take more frames than the sounds' look on a busy machine.
                StepUntil(() => Cards.GetCardLevel("soldier1001") == 3);
            },
            seconds: 0.5f,
            sounds
        );

        // The lists must match exactly, so a sound that is repeated, missing or out of order fails
        // as well.
        Assert.Equal(["click", "box_card"], first);
        Assert.Equal(["click", "box_card"], second);
    }

    /// <summary>The level an upgrade brings is told over the card box, and the tap that closes it leaves the box.</summary>
    [Fact]
    public void A_level_reached_by_an_upgrade_is_shown_over_the_card_box()
    {
        Road.Gm("addcard soldier1001 4");
        // Brings the player near enough to the next level for the upgrades' own experience to
        // reach it.
        Road.Gm("addexp 9");
        Road.Sync();
        Tap(_page, $"{Slots}/0");
        Tap(_page, $"{Frame}/Upgrade");
        var details = WaitFor<PlayerCardInfoPanel>();
        var button = details.Node.Find("Window/Body/Buttons/Upgrade")!.GetComponent<Button>()!;
        Road.Sync();
        StepUntil(() => button.Interactable);
        Tap(button, "Face");
        Road.Sync();
        var notice = WaitFor<LevelUpPanel>();
        // The notice cannot be closed at first, so the closing tap has to wait for this.
        StepUntil(() => notice.isCanClose);

        Assert.True(notice.isVisible);
        // The notice must be on top for input too, not just visible: a tap in the middle of the
        // screen has to land on it and not on the card box below.
        Assert.Same(notice.Node, EventSystem.HitTest(Screen.Size / 2).Node?.GetComponentInParent<LevelUpPanel>()?.Node);
        Tap(Screen.Size / 2);
        StepUntil(() => !UI.IsOpen(UIID.LevelUpPanel));
        Assert.True(UI.IsOpen(UIID.PlayerCardInfoPanel));
        Assert.True(details.isVisible);
    }

    [Fact]
    public void The_details_step_back_from_the_first_card_to_the_last_and_show_each_star()
    {
        Press($"{Slots}/0", "Upgrade");
        // "Last" goes to the previous card, and from the first one it wraps round to the end of
        // the collection. The player does not own that card, so no upgrade is offered for it.
        Tap(WaitFor<PlayerCardInfoPanel>(), "Last");
        var details = WaitFor<PlayerCardInfoPanel>();
        StepFor(1);
        Assert.Equal("Cometta", TextAt(details, "Window/Title"));
        Assert.False(Shows(details, "Window/Body/Buttons/Upgrade"));

        // Child 2 is the third star, so the attack shown must come from the table's data for star
        // 3.
        Tap(CentreOf(details.Node.Find("Window/Body/Stars")!.GetChild(2)));

        Assert.Equal(
            $"{TDCommonNpcTable.GetDataByCard("soldier1016", 3)!.GetAtt(1)}",
            TextAt(details, "Window/Body/Pages/View/Viewport/Content/Props/Strength/Attack/Value")
        );

        var pages = CentreOf(details.Node.Find("Window/Body/Pages/View"));
        Input.Post(InputEvent.MouseMove(pages));
        Input.Post(InputEvent.MouseDown());
        Step();
        // The swipe goes left by a tenth of the screen in each frame, four tenths in all, so that
        // it is taken as a drag and not as one jump. After the release the skills must come to
        // rest in the middle of the view.
        for (int step = 1; step <= 4; step++)
        {
            Input.Post(InputEvent.MouseMove(pages - new Vector2(step * Screen.Width / 10, 0)));
            Step();
        }
        Input.Post(InputEvent.MouseUp());
        StepFor(1);
        Assert.Equal(pages.X, CentreOf(details.Node.Find("Window/Body/Pages/View/Viewport/Content/Skills")).X, 1f);
    }

    [Fact]
    public void A_card_at_the_foot_of_the_view_glides_up_until_its_buttons_clear_the_tab_bar()
    {
        foreach (string copies in (string[])["1007 1", "1012 4", "1015 1", "1016 1"])
            Road.Gm($"addcard soldier{copies}");
        Settle();
        float barTop = UI.FindPanel<MainPanel>()!.tabBar.ScreenRect.Max.Y;
        // Screen Y grows upwards, so this picks the last unused card whose centre is still above
        // the tab bar.
        var foot = _page
            .Node.Find(Unused)!
            .GetComponentsInChildren<MainCardCell>()
            .Last(cell => cell.shownScreenRect.Center.Y > barTop);
        // Guards the set-up: if the card stood well clear of the bar from the start, the test
        // would pass without any gliding.
        Assert.True(foot.shownScreenRect.Min.Y < barTop + 200, "No card stands near the bar to begin with.");

        Tap(CentreOf(foot.Node.Find("Root/Card/Face")));
        StepFor(1);

        Assert.True(foot.isSelected);
        // The lower edge, allowing 1 for rounding, may not lie under the bar, and the upper bound
        // keeps the card from gliding out at the top.
        Assert.InRange(foot.shownScreenRect.Min.Y, barTop - 1, _page.RectNode.ScreenRect.Max.Y);
        Tap(_page, $"{Frame}/Use");
        Settle();
        Assert.True(Shows(_page, $"{Content}/Group/Placing"));
    }

    [Fact]
    public void The_wheel_scrolls_the_tab_before_it_was_ever_dragged()
    {
        var before = Spot(Slots);

        Input.Post(InputEvent.MouseMove(before));
        Input.Post(InputEvent.Scroll(new(0, -1)));
        StepFor(1);

        // The position is read again after the scroll: content that moves up has a larger Y.
        Assert.True(Spot(Slots).Y > before.Y);
    }

    [Fact]
    public void A_tip_shows_the_players_own_copies_except_for_a_past_battle()
    {
        // Copies enough for the upgrade say so: a bare "2/2", or "3/2", would read as a count at or past its end.
        (int Level, CardInfoShowType Type, string LevelText, string Bar)[] cases =
        [
            (-1, CardInfoShowType.PlayerSelf, "Level 1", "Ready 2/2"),
            (3, CardInfoShowType.BattleRecord, "Level 3", "0/10"),
            (10, CardInfoShowType.BattleRecord, "Level 10", "Max"),
            (3, CardInfoShowType.OtherPlayerInfo, "Level 3", "Ready 2/2"),
        ];
        // A level of -1 stands for the player's own. A battle record shows the given level with no
        // copies, or "Max" at level 10, while another player's card shows the given level over the
        // player's own copies.
        foreach (var (level, type, levelText, bar) in cases)
        {
            UI.OpenPanel(UIID.CardTipsPanel, "soldier1001", level, (int)type);
            var tip = WaitFor<CardTipsPanel>();

            Assert.Equal(levelText, TextAt(tip, "Window/Body/Portrait/About/Rank/Level"));
            Assert.Equal(bar, TextAt(tip, "Window/Body/Portrait/About/Progress"));
            // Each tip is closed before the next case, so that the wait cannot find the one
            // before.
            tip.CloseSelf();
        }
    }

    /// <summary>The shapes of the gallery: 9:16, 9:19.5 and 3:4.</summary>
    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void A_lobby_list_ends_above_the_tab_bar_so_no_card_peeks_out_between_the_tabs(int width, int height)
    {
        Screen.SetResolution(width, height);
        var lobby = UI.FindPanel<MainPanel>()!;
        foreach (string tab in (string[])["Cards", "Shop"])
        {
            Tap(lobby, $"Bottom/Tabs/{tab}");
            StepFor(1);
            AbstractPage page = tab == "Cards" ? lobby.FindPage<MainCardPage>()! : lobby.FindPage<MainShopPage>()!;
            Rect view = page.GetComponentInChildren<ScrollView>()!.ViewRect.ScreenRect;
            // The chosen tab, raised, stands over the list's faded end; the others' tops meet it.
            Node[] others = [.. lobby.Node.Find("Bottom/Tabs")!.Children.ToArray().Where(each => each.Name != tab)];
            foreach (Node face in others.Select(each => each.Find("Face")!))
            {
                float top = ((RectNode)face).ScreenRect.YMax;
                // The list's lower edge must be at or above the tab's top, with half a unit
                // allowed for rounding.
                Assert.True(view.Y >= top - 0.5f, $"{tab}'s list ends at {view.Y}, under a tab's top at {top}");
            }
        }
    }

    /// <summary>
    /// Gives the place at the moment of the call; after a scroll or a change of layout it has to be
    /// asked for again.
    /// </summary>
    private Vector2 Spot(string path) => CentreOf(_page.Node.Find(path));

    /// <summary>
    /// Ids come in the order of the nodes, and an empty cell gives an empty string, so on the board
    /// an index is always the slot's number.
    /// </summary>
    private string[] CardsAt(string path) =>
        [.. _page.Node.Find(path)!.GetComponentsInChildren<MainCardCell>().Select(cell => cell.GetCardId())];

    /// <summary>
    /// The cell has to be tapped first, because the frame's buttons act on the selected card.
    /// </summary>
    private void Press(string cell, string button)
    {
        Tap(_page, cell);
        Tap(_page, $"{Frame}/{button}");
        Settle();
    }

    /// <summary>
    /// The sync comes first, so that the second that follows also covers whatever motion the answer
    /// sets off.
    /// </summary>
    private void Settle()
    {
        Road.Sync();
        StepFor(1);
    }
}
