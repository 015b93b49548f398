/*
 * Exercises the treasure boxes of the lobby's battle tab by simulated taps: unlocking, paying,
 * opening, the reveal of rewards, the summary, and the toasts shown over the slots. The
 * constructor logs in and leaves the opened page in _tab, from which the tests and TapInInfo look
 * up their paths. Some tests grant boxes through Road.Gm and let the client catch up with
 * Road.Sync and Step; others hand a reward string straight to BoxRewardShowPanel and need no box
 * in a slot. Panels come and go over several frames, so a tap is usually followed by a wait before
 * the result is read.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class BoxTests : OnlineTest
{
    /// <summary>
    /// Relative to the battle page's node. Tests append /Slot0, /Slot1 and so on, and that number
    /// is also the box's position in the box module.
    /// </summary>
    private const string Slots = "Area/Footer/Boxes";

    private readonly MainBattlePage _tab;

    public BoxTests()
    {
        LogIn();
        // The pattern is false while the panel or the page is still null as well as before the
        // page has opened, so the null-forgiving lookups below cannot meet a null.
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        StepFor(1);
        _tab = UI.FindPanel<MainPanel>()!.FindPage<MainBattlePage>()!;
    }

    [Fact]
    public void A_box_is_unlocked_and_opened_by_taps_alone_and_hasty_ones_skip_no_reward()
    {
        Road.Gm("addbox 101");
        Step();
        TapInInfo(slot: 0, "Unlock");
        // The 11 seconds have to outlast the unlocking of box 101, since the slot must read
        // "Open!" afterwards.
        StepFor(11);
        Road.Sync();
        Step();
        Assert.Equal("Open!", TextAt(_tab, $"{Slots}/Slot0/BoxButton/State"));

        // A box that is ready opens on this tap alone, with no info panel in between, which is why
        // TapInInfo is not used here.
        Tap(_tab, $"{Slots}/Slot0/BoxButton");
        Road.Sync();
        var opening = WaitFor<BoxRewardShowPanel>();
        Vector2 box = CentreOf(opening.Node.Find("Stage"));
        // The name on show is noted before each tap, so a reward that takes several taps is noted
        // several times. The limit of 1000 keeps a reveal that never reaches its summary from
        // hanging the test.
        List<string> seen = [];
        for (int taps = 0; taps < 1000 && !UI.IsOpen(UIID.LotteryActivityRewardShowPanel); taps++)
        {
            if (Shows(opening, "Reward"))
                seen.Add(TextAt(opening, "Reward/Details/Name"));
            Tap(box);
        }

        var summary = WaitFor<LotteryActivityRewardShowPanel>();
        // A reward that a hasty tap skipped would be missing from the names seen, and one shown
        // out of turn would break the order, because Distinct keeps first occurrences in place. It
        // also folds equal names, so the box must not hold two groups of the same item.
        Assert.Equal(
            LotteryActivityRewardShowPanel.S_RewardGroupList.Select(each =>
                TDItemAdapterTable.GetItemName(each.itemID)
            ),
            seen.Distinct()
        );
        // The sync after the close lets the player's record and the slot catch up before they are
        // read: the record must have no rows left and the slot must show as empty.
        PressEscape();
        Road.Sync();
        Assert.False(summary.Exists());
        Assert.Equal(0, Kernel.FindRecord(Player, "item_show_panel")!.rowCount);
        Assert.True(Shows(_tab, $"{Slots}/Slot0/Empty"));
    }

    [Fact]
    public void Every_tap_on_a_box_is_heard_at_once_and_each_reward_counts_up_with_its_own_cue()
    {
        // Rewards are split by semicolons, each with its item first and its count second: here 50
        // gold, then two cards. The taps below follow that order, so changing it means changing
        // the expected cues.
        BoxRewardShowPanel.OpenBox("101", "1,50,0;soldier1001,2,0;soldier1006,3,0");
        var opening = WaitFor<BoxRewardShowPanel>();
        Vector2 box = CentreOf(opening.Node.Find("Stage"));
        StepFor(3);

        // The first tap shakes the box, long before the first reward comes out: gold, counted up with coins.
        var shaken = CuesAfter(() => Tap(box), seconds: 2.5f);
        Assert.Equal(AudioID.Sound_Pop, shaken[0].Cue);
        Assert.InRange(shaken[0].Frame, 0, 1);
        Assert.Contains(shaken, heard => heard.Cue == AudioID.Sound_BoxOpen1);
        Assert.Contains(shaken, heard => heard.Cue == AudioID.Sound_BoxOpen3);
        // BoxOpen3 goes with the counting of gold and BoxOpen2 with that of a card, so each reveal
        // must contain one and lack the other. The card's checks below are the mirror of these.
        Assert.DoesNotContain(shaken, heard => heard.Cue == AudioID.Sound_BoxOpen2);

        // A card's copies fill its bar with the card's cue; a tap during the reveal only hurries it, and is heard.
        var card = CuesAfter(() => Tap(box), seconds: 0.3f);
        Assert.Equal(AudioID.Sound_BoxOpen1, card[0].Cue);
        Assert.InRange(card[0].Frame, 0, 10);
        var hurried = CuesAfter(() => Tap(box), seconds: 2.5f);
        Assert.Equal(AudioID.Sound_Pop, hurried[0].Cue);
        // The card's reveal is heard in two stretches, the 0.3 seconds before the hurrying tap and
        // the 2.5 seconds after it. Its counting cue may fall in either, so both lists are joined.
        Assert.Contains(card.Concat(hurried), heard => heard.Cue == AudioID.Sound_BoxOpen2);
        Assert.DoesNotContain(card.Concat(hurried), heard => heard.Cue == AudioID.Sound_BoxOpen3);

        Assert.Equal(AudioID.Sound_BoxOpen1, CuesAfter(() => Tap(box), seconds: 2.5f)[0].Cue);
        // All three rewards are out by now, so this tap has nothing left to reveal and must open
        // the summary, whose own cue has to come before any other.
        var last = CuesAfter(() => Tap(box), seconds: 1);
        Assert.True(UI.IsOpen(UIID.LotteryActivityRewardShowPanel));
        Assert.Equal(AudioID.SoundReceive, last[0].Cue);
        Assert.InRange(last[0].Frame, 0, 15);
    }

    /// <summary>Gold comes out as a tile of a card's size on the cards' line; the same tile is square again elsewhere.</summary>
    [Fact]
    public void The_tiles_of_one_reveal_share_their_size_and_line()
    {
        BoxRewardShowPanel.OpenBox("101", "1,50,0;soldier1001,2,0");
        var opening = WaitFor<BoxRewardShowPanel>();
        Vector2 box = CentreOf(opening.Node.Find("Stage"));
        StepFor(3);
        List<Rect> tiles = [];
        for (int taps = 0; taps < 10 && tiles.Count < 2; taps++)
        {
            Tap(box);
            StepFor(2.5f);
            // A pass that finds no icon on the face adds nothing, hence up to ten taps for two
            // rewards. The 2.5 seconds before this let the tile come to rest, as a rectangle read
            // in mid-motion would not match the other.
            if (opening.Node.Find("Reward/Card/Face")!.GetComponentInChildren<ItemIcon>() is { } icon)
                tiles.Add(((RectNode)icon.Node.Find("Parts")!).ScreenRect);
        }

        Assert.Equal(2, tiles.Count);
        // The card's tile gives the expected edges and the gold's the actual ones, within 1.
        // Comparing all four edges also catches a tile that is centred alike but of another size.
        Assert.Equal(tiles[1].Min.X, tiles[0].Min.X, 1f);
        Assert.Equal(tiles[1].Min.Y, tiles[0].Min.Y, 1f);
        Assert.Equal(tiles[1].Max.X, tiles[0].Max.X, 1f);
        Assert.Equal(tiles[1].Max.Y, tiles[0].Max.Y, 1f);

        // And so in the summary that follows.
        for (int taps = 0; taps < 10 && !UI.IsOpened(UIID.LotteryActivityRewardShowPanel); taps++)
        {
            Tap(box);
            StepFor(1);
        }
        var summary = WaitFor<LotteryActivityRewardShowPanel>();
        StepFor(1);
        Rect[] shown =
        [
            .. summary
                .GetComponentsInChildren<ItemIcon>()
                .Select(icon => ((RectNode)icon.Node.Find("Parts")!).ScreenRect),
        ];
        Assert.Equal(2, shown.Length);
        // Only the height and the lower edge are compared, because the two tiles stand side by
        // side and so differ in X.
        Assert.Equal(shown[0].Height, shown[1].Height, 1f);
        Assert.Equal(shown[0].Min.Y, shown[1].Min.Y, 1f);

        var square = IconFactory.S.GetOrCreate("1", AddSpot(Vector2.Zero))!;
        // The new icon gets a frame to be laid out before its rectangle is read.
        Step();
        var alone = ((RectNode)square.Node.Find("Parts")!).ScreenRect;
        Assert.Equal(alone.Width, alone.Height, 1f);
    }

    [Fact]
    public void A_tap_that_goes_on_from_a_new_card_sounds_as_the_reveals_taps_do_and_not_as_a_way_back()
    {
        BoxRewardShowPanel.OpenBox("101", "soldier1001,2,2;soldier1006,3,2");
        var opening = WaitFor<BoxRewardShowPanel>();
        Vector2 box = CentreOf(opening.Node.Find("Stage"));
        StepFor(3);

        List<string> heard = [];
        int newCards = 0;
        for (int taps = 0; taps < 20 && !UI.IsOpen(UIID.LotteryActivityRewardShowPanel); taps++)
        {
            // The panel is counted before each tap, so the expected total of 2 also says that a
            // single tap closes it: one still open on the next pass would be counted twice.
            newCards += UI.IsOpen(UIID.NewCardShowPanel) ? 1 : 0;
            heard.AddRange(SoundsAfter(() => Tap(box), seconds: 2.5f, "back", "pop"));
        }

        Assert.Equal(2, newCards);
        Assert.DoesNotContain("back", heard);
        Assert.Contains("pop", heard);
    }

    [Fact]
    public void The_price_falls_with_the_time_and_must_be_affordable()
    {
        Road.Gm("addbox 103");
        Road.Gm("addbox 103");
        // Item 2 is what a box's price is paid in. A balance of 2 is too small for the second box,
        // so the press on Pay further down has to be refused.
        Road.Gm("setitem 2 2");
        Step();
        TapInInfo(slot: 0, "Unlock");
        Assert.Equal(
            ("6", "Locked"),
            (TextAt(_tab, $"{Slots}/Slot0/BoxButton/State"), TextAt(_tab, $"{Slots}/Slot1/BoxButton/State"))
        );

        // The balance is checked before the player is asked to confirm: the info panel stays open
        // and no message box appears.
        TapInInfo(slot: 1, "Pay");
        Assert.True(UI.IsOpen(UIID.BoxInfoPanel));
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
        PressEscape();
        // Closing the info panel must put the slot back on its usual layer, also after a refused
        // payment.
        Assert.Equal("Default", _tab.Node.Find($"{Slots}/Slot1")!.GetComponent<Canvas>()!.SortingLayer);

        // The cases fit a price of 1 for each started 600,000 of time left, and never below 1:
        // 600,001 starts a second portion and costs 2, 600,000 fills exactly one and costs 1, and
        // a time already past by 5 still costs 1. Nothing may step between this reading and the
        // prices, since the first case lies only 1 above its edge.
        long now = Kernel.GetServerTimeStamp();
        (long left, int price)[] cases = [(600_001, 2), (600_000, 1), (-5, 1)];
        Assert.All(
            cases,
            each =>
                Assert.Equal(
                    each.price,
                    new TreasureBoxData(0, "103", TreasureBoxState.Unlocking, now + each.left).GetOpenCostMoney().count
                )
        );
    }

    [Fact]
    public void Opening_a_box_with_diamonds_asks_first_and_a_cancel_keeps_both()
    {
        Road.Gm("addbox 103");
        Road.Gm("setitem 2 100");
        Step();
        TapInInfo(slot: 0, "Unlock");

        // Cancel has to come first: both rounds use the same box and the same balance, and Ok uses
        // up the box.
        foreach (var (answer, isOpened) in new[] { ("Cancel", false), ("Ok", true) })
        {
            Tap(_tab, $"{Slots}/Slot0/BoxButton");
            var info = WaitFor<BoxInfoPanel>();
            StepFor(0.5f);
            // The price is read from the button rather than written here, because it falls as time
            // passes. The same number then serves for the question's text and for the balance
            // expected afterwards.
            int price = info
                .Node.Find("Window/Body/Buttons/Pay")!
                .GetComponentsInChildren<Text>()
                .First(text => text.Node.Name == "Price")
                .Value.ToInt();
            Tap(info, "Window/Body/Buttons/Pay");
            StepUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
            var box = UI.FindPanel<MsgBoxPanel>()!;
            Assert.Equal(
                "UI_Purchase_Confirm_Spend".ToLanguageF(
                    ItemHelper.GetCountName("2", price),
                    TDItemTable.GetItemName("103")
                ),
                TextAt(box, "Window/Body/Context")
            );
            Tap(box, $"Window/Body/Buttons/{answer}");
            Road.Sync();
            StepFor(0.5f);
            // Cancel leaves the full 100 and opens nothing; Ok takes the price, so that a price of
            // 6 would leave 94, and starts the reveal.
            Assert.Equal(
                (isOpened ? 100 - price : 100, isOpened),
                (Module<ItemModule>().GetItemCount("2"), UI.IsOpen(UIID.BoxRewardShowPanel))
            );
            // A cancelled question leaves the info panel open, so it is closed by hand; after Ok
            // it goes by itself. The wait then covers both, so that the next round's tap meets the
            // slot and not the panel.
            if (!isOpened)
                PressEscape();
            StepUntil(() => !UI.IsOpen(UIID.BoxInfoPanel));
        }
    }

    [Fact]
    public void Full_slots_are_pointed_out_once_a_day_and_a_match_can_be_cancelled()
    {
        // Four boxes fill the slots, which is what makes the battle button ask before it looks for
        // a match.
        for (int i = 0; i < 4; i++)
            Road.Gm("addbox 101");

        Tap(_tab, "Area/Center/Actions/BattleButton");
        AnswerBox("UI_BoxFull_Confirm_Battle", "Cancel");
        Assert.False(Module<MatchModule>().IsMatching);

        StepFor(0.5f);
        // The same button now starts matching without a question, although the slots are still
        // full: an answer of Cancel counts as having been asked for the day.
        Tap(_tab, "Area/Center/Actions/BattleButton");
        Assert.True(Module<MatchModule>().IsMatching);

        // The planet stays in view while a rival is sought, with no small copy of its picture above it.
        StepFor(0.5f);
        // Images without a sprite give null in the comparison and so do not count as a match.
        Assert.DoesNotContain(
            _tab.Node.GetComponentsInChildren<Image>(),
            image => image.Sprite?.Name.StartsWith("planet_icon", StringComparison.Ordinal) == true
        );
        Tap(_tab, "Area/Center/Cancel");
        StepFor(0.5f);
        Assert.False(Module<MatchModule>().IsMatching);
        Assert.True(Shows(_tab, "Area/Center/Actions/BattleButton"));
    }

    [Fact]
    public void A_tap_on_a_card_of_the_summary_goes_on_as_its_hint_says_and_a_drag_does_not()
    {
        BoxRewardShowPanel.OpenBox("101", "1,50,0;soldier1001,2,0");
        Tap(WaitFor<BoxRewardShowPanel>(), "Skip");
        var summary = WaitFor<LotteryActivityRewardShowPanel>();
        StepFor(1);
        // The gold has no CardIcon, so this finds the card's tile. The drag must be tried before
        // the tap, because the tap closes the summary.
        Vector2 card = CentreOf(summary.GetComponentInChildren<CardIcon>()!.Node);
        Drag(card, card + new Vector2(0, 120));
        StepFor(0.5f);
        Assert.True(summary.Exists());

        Tap(card);
        StepFor(0.5f);
        Assert.False(summary.Exists());
    }

    [Fact]
    public void Boxes_that_wait_behind_a_skipped_one_come_back_after_its_summary()
    {
        int finished = 0;
        // Boxes are split by "#", and a bar parts a box's id from its rewards. The id "unknown"
        // still shows its reward, while 102, which has none, is passed over, so only two summaries
        // come.
        BoxRewardShowPanel.AddBoxInfo("101|1,5,0#unknown|2,7,0#102", isOpen: false);
        Assert.True(BoxRewardShowPanel.OpenBoxPanel(() => finished++));

        foreach (string item in (string[])["1", "2"])
        {
            Tap(WaitFor<BoxRewardShowPanel>(), "Skip");
            WaitFor<LotteryActivityRewardShowPanel>();
            // Single also proves that the list is replaced for each box: the first box's reward
            // left in it would make two on the second pass.
            Assert.Equal(item, Assert.Single(LotteryActivityRewardShowPanel.S_RewardGroupList).itemID);
            PressEscape();
        }

        // The callback runs once for the whole queue, after its last box, and not once per box.
        Assert.Equal(1, finished);
        Assert.False(UI.IsOpen(UIID.BoxRewardShowPanel));
    }

    [Fact]
    public void The_count_of_cards_to_come_goes_after_the_last_card_and_the_last_reward_says_a_tap_goes_on()
    {
        BoxRewardShowPanel.AddBoxInfo("101|soldier1001,2,0;1,50,0#102|soldier1006,1,0", isOpen: false);
        Assert.True(BoxRewardShowPanel.OpenBoxPanel(() => { }));
        var opening = WaitFor<BoxRewardShowPanel>();
        Assert.Equal(("2 cards to come", "Tap the box"), (TextAt(opening, "Left/Count"), TextAt(opening, "Hint")));

        List<(string Reward, bool Counted, string Hint)> seen = [];
        for (int taps = 0; taps < 1000 && !UI.IsOpen(UIID.LotteryActivityRewardShowPanel); taps++)
        {
            // Reward, count and hint are noted together, so a hint or count that changed while one
            // reward stood there would add a fourth distinct entry and fail the comparison.
            if (Shows(opening, "Reward"))
                seen.Add((TextAt(opening, "Reward/Details/Name"), Shows(opening, "Left"), TextAt(opening, "Hint")));
            Tap(CentreOf(opening.Node.Find("Stage")));
        }

        // Gold is the last reward of its box, yet it still says "Tap the box", because a second
        // box waits behind it. Only Skyhoot, the last of all, says that a tap goes on.
        Assert.Equal(
            [("Pip", false, "Tap the box"), ("Gold", false, "Tap the box"), ("Skyhoot", false, "Tap to continue")],
            seen.Distinct()
        );
    }

    [Fact]
    public void The_summary_puts_rare_cards_first_and_leaves_no_lonely_last_row()
    {
        // The rewards are given in exactly the reverse of the expected order, so a list left
        // unsorted fails. Single below also proves that four fit in one row.
        RewardGroup[] rewards = [new("1", 1), new("2", 1), new("soldier1001", 1), new("soldier1005", 1)];
        Assert.Equal(
            ["soldier1005", "soldier1001", "2", "1"],
            LotteryActivityRewardShowPanel.ArrangeInRows(rewards).Single().Select(each => each.itemID)
        );

        (int count, string rows)[] cases = [(3, "3"), (5, "32"), (6, "33"), (8, "44"), (9, "432"), (11, "443")];
        // Each digit is the length of one row: 5 becomes 3 and 2 rather than 4 and 1, and 9
        // becomes 4, 3 and 2 rather than 4, 4 and 1. The rewards are all equal here, so only their
        // number matters.
        foreach (var (count, rows) in cases)
        {
            var arranged = LotteryActivityRewardShowPanel.ArrangeInRows(Enumerable.Repeat(rewards[0], count));
            Assert.Equal(rows, string.Concat(arranged.Select(row => row.Length)));
        }
    }

    /// <summary>
    /// A slot stands lifted beside its info panel only while that panel shows its box: the panel opened again for
    /// another box, or closed, lets it down.
    /// </summary>
    [Fact]
    public void A_box_slot_is_lifted_only_while_its_info_panel_shows_its_box()
    {
        Road.Gm("addbox 101");
        Road.Gm("addbox 101");
        Step();
        Canvas[] slots =
        [
            .. new[] { 0, 1 }.Select(slot => _tab.Node.Find($"{Slots}/Slot{slot}")!.GetComponent<Canvas>()!),
        ];
        Tap(_tab, $"{Slots}/Slot0/BoxButton");
        WaitFor<BoxInfoPanel>();
        Assert.Equal(["Top", "Default"], slots.Select(slot => slot.SortingLayer));

        Dictionary<int, TreasureBoxData> boxes = [];
        Module<BoxModule>().GetAllBox(boxes);
        // The panel is still open for slot 0 and is opened again by code for the box of slot 1,
        // without a tap on that slot. Neither slot may be lifted afterwards.
        UI.OpenPanel(UIID.BoxInfoPanel, boxes[1]);
        StepFor(0.5f);
        Assert.Equal(1, UI.FindPanel<BoxInfoPanel>()!.boxPos);
        Assert.Equal(["Default", "Default"], slots.Select(slot => slot.SortingLayer));

        UI.ClosePanel(UIID.BoxInfoPanel);
        StepFor(0.5f);
        Assert.All(slots, slot => Assert.Equal("Default", slot.SortingLayer));
    }

    /// <summary>
    /// An unlocking box's slot, lifted beside its info panel, shows its time as bright as the rest of it, over the
    /// panel's shade: left under the shade, its band read as an empty one on the bright slot.
    /// </summary>
    [Fact]
    public void A_lifted_slot_shows_its_time_over_the_shade()
    {
        Road.Gm("addbox 103");
        Module<BoxModule>().RequestUnLockBox(0);
        Road.Sync();
        Tap(_tab, $"{Slots}/Slot0/BoxButton");
        var info = WaitFor<BoxInfoPanel>();
        StepFor(1);

        var time = _tab.Node.Find($"{Slots}/Slot0/BoxButton/Time/Label")!.GetComponent<Text>()!;
        Assert.NotEqual("", time.Value);
        var drawn = Canvas.FindDrawnGraphics();
        int shade = drawn.FindIndex(each => each.Graphic.Node == info.Node.Find("Outside"));
        // Graphics later in the list are drawn over earlier ones, so the shade must come before
        // the label. FindIndex gives -1 for what is not drawn: a missing shade falls below 0, and
        // a missing label makes the upper bound -2, so both fail.
        Assert.InRange(shade, 0, drawn.FindIndex(each => each.Graphic == time) - 1);
    }

    [Fact]
    public void Losing_the_session_closes_the_info_panel_without_an_error()
    {
        Road.Gm("addbox 101");
        Step();
        Tap(_tab, $"{Slots}/Slot0/BoxButton");
        WaitFor<BoxInfoPanel>();

        // No frame is stepped before the check, so the reset itself must close the panel, and an
        // exception thrown on the way would fail the test here.
        Kernel.Reset();

        Assert.False(UI.IsOpen(UIID.BoxInfoPanel));
    }

    /// <summary>
    /// The lobby's red error, two lines long, and the word of a new name, over the battle tab, whose empty box slots lie
    /// just below the error's own place and the planet's face above it: in every shape each lies clear of the slots, of
    /// the tab's buttons and of the planet's eyes and mouth, the notice all the way up its rise.
    /// </summary>
    [Theory]
    [InlineData(675, 1200, true)]
    [InlineData(648, 1404, true)]
    [InlineData(900, 1200, true)]
    [InlineData(675, 1200, false)]
    [InlineData(648, 1404, false)]
    [InlineData(900, 1200, false)]
    public void The_lobby_s_toasts_lie_clear_of_the_box_slots_and_the_planet_s_face_in_every_shape(
        int width,
        int height,
        bool isError
    )
    {
        Screen.SetResolution(width, height);
        StepFor(1);
        RectNode plate;
        if (isError)
        {
            FloatMessage.S.ShowError("ErrorCode_0x00010005".ToLanguage());
            plate = (RectNode)WaitFor<FloatErrorPanel>().Node.Find("Bg")!;
            // Once it has popped.
            StepFor(0.3f);
        }
        else
        {
            FloatMessage.S.ShowMsg("You are now called Captain Nova.");
            plate = WaitFor<FloatMessagePanel>().Node.GetComponentInChildren<FloatMessageItem>()!.background;
        }

        // Toast, slots, face and buttons are all measured in the root panel's space, as rectangles
        // from different parents could not be compared otherwise.
        var screen = UI.uiRoot.panelRoot;
        var slots = _tab.Node.Find(Slots)!;
        var face = (RectNode)_tab.Node.Find("Area/Center/Home/PlanetButton/Face")!;
        // These places are measured once, before the loop, since only the toast moves. Slots are
        // taken whole, so buttons within them are left out of the second part.
        var kept = Enumerable
            .Range(0, slots.ChildCount)
            .Select(slot => (Name: slots.GetChild(slot).Name, Place: ((RectNode)slots.GetChild(slot)).RectIn(screen)))
            .Append(("the planet's face", face.RectIn(screen)))
            .Concat(
                _tab.Node.GetComponentsInChildren<Button>()
                    .Where(button => button.Node.ActiveInHierarchy && !button.Node.IsWithin(slots))
                    .Select(button => (button.Node.Name, Place: button.RectNode.RectIn(screen)))
                    // The planet, art that takes presses, may lie under a toast in part.
                    .Where(button => button.Place.Width < 300)
            )
            .ToList();
        // The loop's own step moves time on by 0.05 seconds a pass, so 20 passes follow about one
        // second of the toast's way, and its rectangle is read afresh in each.
        for (int frame = 0; frame < 20; frame++, StepFor(0.05f))
        {
            Rect toast = plate.RectIn(screen);
            foreach (var (name, place) in kept)
                Assert.False(toast.Overlaps(place), $"The toast at {toast} lies over {name} at {place}.");
        }
    }

    /// <summary>
    /// Works only for a box whose tap opens the info panel, one that is locked or still unlocking;
    /// a ready box would start its reveal instead. The button is given by its node's name. Whether
    /// the panel closes is left to the caller to check, since a refused payment keeps it open.
    /// </summary>
    private void TapInInfo(int slot, string button)
    {
        Tap(_tab, $"{Slots}/Slot{slot}/BoxButton");
        var info = WaitFor<BoxInfoPanel>();
        StepFor(0.5f);
        Tap(info, $"Window/Body/Buttons/{button}");
        Road.Sync();
        Step();
    }
}
