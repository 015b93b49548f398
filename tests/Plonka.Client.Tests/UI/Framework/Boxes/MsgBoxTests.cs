/*
 * Drives the message, choice and buy boxes as a player would: a test opens a box through MsgBox,
 * waits for its panel, taps points or nodes, and checks the visible nodes and the callbacks.
 * Record makes callbacks that write their name and whether MsgBoxPanel is open into _calls, which
 * shows the order of closing and answering. Show opens a standard box with all callbacks recorded
 * and waits until it has finished growing. Several tests open boxes one after another to show that
 * nothing of one box remains in the next.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class MsgBoxTests : ScreenTest
{
    /// <summary>
    /// Relative to the panel's node; the names Ok, Cancel and Choice are appended to reach a
    /// button.
    /// </summary>
    private const string Buttons = "Window/Body/Buttons";
    /// <summary>
    /// A point on the screen outside the window, so a tap there meets only the backdrop.
    /// </summary>
    private static readonly Vector2 Backdrop = new(100, 100);

    private readonly List<string> _calls = [];

    [Theory]
    [InlineData(MsgBoxUIStyle.S_Title_Context_OK, "Center", "ok closed")]
    [InlineData(MsgBoxUIStyle.S_Title_Context_YesNo, "Cancel Ok", "cancel closed")]
    [InlineData(MsgBoxUIStyle.S_Title_Context_Two_Close | MsgBoxUIStyle.ShowOneButton, "Cancel Ok", "cancel closed")]
    public void The_style_picks_the_buttons_which_answer_once_the_box_is_closed(
        MsgBoxUIStyle style,
        string buttons,
        string answer
    )
    {
        // The third case asks for both one and two buttons, and two are shown.
        var box = Show(style);

        Assert.Equal(
            buttons,
            string.Join(' ', box.Node.Find(Buttons)!.GetComponentsInChildren<Button>().Select(button => button.Name))
        );
        Assert.Equal(style.HasFlag(MsgBoxUIStyle.ShowCloseButton), Shows(box, "Window/Close"));
        // Taps the first button listed, so with two buttons it is Cancel that answers.
        Tap(box, $"{Buttons}/{buttons.Split(' ')[0]}");
        // Exactly one entry: the box is closed before the answer runs, and the close callback is
        // not called as well.
        Assert.Equal([answer], _calls);
    }

    [Fact]
    public void A_tap_while_the_box_grows_into_view_meets_the_button_where_it_comes_to_rest()
    {
        // This first box only serves to measure where the button comes to rest.
        var settled = Show(MsgBoxUIStyle.S_Title_Context_YesNo);
        var ok = ((RectNode)settled.Node.Find($"{Buttons}/Ok")!).ScreenRect;
        // Near the outer corner of the button, which the growing window has not reached yet.
        var aim = Vector2.Lerp(ok.Center, new(ok.XMax, ok.Y), 0.85f);
        Tap(settled, $"{Buttons}/Cancel");
        // Removes the answer of the measuring box.
        _calls.Clear();

        // Not opened through the helper Show, which would wait until the window has grown.
        MsgBox.S.Show(
            "Title",
            "Text",
            modal: true,
            MsgBoxUIStyle.S_Title_Context_YesNo,
            Record("ok"),
            Record("cancel")
        );
        var box = WaitFor<MsgBoxPanel>();
        // Guards the test itself: at full scale the tap below would prove nothing.
        Assert.NotEqual(1f, box.Node.Find("Window")!.LocalScale.X);
        // Taps a fixed point, because the centre of the node would follow the button to where it
        // is drawn now.
        Tap(aim);

        Assert.Equal(["ok closed"], _calls);
    }

    [Theory]
    [InlineData("Log in as Quillon", "New player")]
    [InlineData("OK", "Log in as Quillonnaire the Second")]
    public void Two_buttons_read_at_one_size_on_one_line_each(string ok, string cancel)
    {
        MsgBox.S.Show("", "Text", modal: true, MsgBoxUIStyle.S_Context_YesNo, okTitle: ok, cancelTitle: cancel);
        var box = WaitFor<MsgBoxPanel>();
        StepFor(0.3f);

        var labels = ((string[])["Ok", "Cancel"])
            .Select(name => box.Node.Find($"{Buttons}/{name}/Face/Label")!.GetComponent<Text>()!.Layout)
            .ToArray();
        // One label is long enough to need a smaller size. It must shrink rather than wrap, and
        // the short label must follow it to the same size.
        Assert.All(labels, layout => Assert.Single(layout.Lines));
        Assert.Single(labels.Select(layout => layout.FontSize).Distinct());
    }

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "close open")]
    [InlineData(false, true, "cancel closed")]
    [InlineData(true, true, "close open")]
    public void The_backdrop_closes_only_if_allowed_and_Escape_takes_the_way_out(
        bool canClickClose,
        bool useEscape,
        string answer
    )
    {
        // If the backdrop may close the box, Escape does the same and calls the close listener. If
        // not, Escape counts as Cancel, while a tap on the backdrop does nothing.
        Show(canClickClose: canClickClose);
        if (useEscape)
            PressEscape();
        else
            Tap(Backdrop);

        // The close listener runs while the box is still open, unlike the answer of a button,
        // which comes after closing.
        Assert.Equal(answer, string.Join(',', _calls));
        // The box may stay only when nothing was called.
        Assert.Equal(answer == "", UI.IsOpen(UIID.MsgBoxPanel));
    }

    [Fact]
    public void A_countdown_shows_on_its_button_and_then_presses_it()
    {
        // Show lets 0.3 seconds pass after opening, so the texts are read at about 0.3, 1.3 and
        // 2.3 seconds, well away from the moments at which the number changes.
        var box = Show(onOpen: panel =>
            (panel.countDownDefaultVal, panel.countDownTime) = (CountDownDefaultType.Cancel, 3)
        );
        foreach (string text in (string[])["Cancel (3)", "Cancel (2)", "Cancel (1)"])
        {
            Assert.Equal(text, TextAt(box, $"{Buttons}/Cancel"));
            StepFor(1);
        }

        // When time runs out the callback comes before the closing, so the entry says open where a
        // tap would give closed.
        Assert.Equal(["cancel open"], _calls);
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
        // The next box must have its plain label back, without a number.
        Assert.Equal("Cancel", TextAt(Show(), $"{Buttons}/Cancel"));
    }

    /// <summary>The language question ended "...Change it / now?", a lone word under two full lines.</summary>
    [Theory]
    [InlineData("UI_Confirm_Change_Language", false)]
    [InlineData("UI_SysSetting_SwitchWarning", false)]
    [InlineData("UI_Confirm_Change_Language", true)]
    public void A_question_of_several_lines_ends_with_a_line_as_long_as_the_others(string key, bool common)
    {
        Text context;
        // The two boxes are separate panels, so each has to break its text evenly.
        if (common)
        {
            MsgBox.S.ShowCommonMsgBoxPanel("Title", key.ToLanguage(), modal: true, [new("OK", Record("ok"))]);
            context = WaitFor<CommonMsgBoxPanel>().Node.Find("Window/Body/Context")!.GetComponent<Text>()!;
        }
        else
        {
            MsgBox.S.Show("Title", key.ToLanguage(), modal: true, MsgBoxUIStyle.S_Title_Context_YesNo);
            context = WaitFor<MsgBoxPanel>().Node.Find("Window/Body/Context")!.GetComponent<Text>()!;
        }
        StepFor(0.5f);

        var lines = context.Layout.Lines;
        float longest = lines.Max(line => line.Width);
        // A single line would always pass the width check below.
        Assert.True(lines.Count > 1, "The question does not wrap.");
        Assert.True(lines[^1].Width >= longest / 2, $"The last line is {lines[^1].Width} wide of {longest}.");
        // Each line must also be centred in the text's rectangle, to within 1 unit.
        foreach (var line in lines)
            Assert.Equal(context.RectNode.Rect.Center.X, line.Left + line.Width / 2, 1f);
    }

    [Fact]
    public void The_eleventh_tap_reveals_the_hidden_text()
    {
        MsgBox.S.ShowSystemMsg("Title", "Text", hideContent: new string('x', 301));
        var box = WaitFor<MsgBoxPanel>();
        for (int tap = 0; tap < 11; tap++)
        {
            // Checked before each tap, so the text is still hidden after the tenth.
            Assert.False(Shows(box, "Window/Body/Hidden"));
            Tap(box, "Window/Reveal");
        }

        Assert.Equal(18, box.Node.Find("Window/Body")!.GetComponentInChildren<Text>()!.FontSize);
    }

    [Fact]
    public void The_box_shown_last_stays_also_while_loading_or_from_a_close_listener()
    {
        // Not waited for, so the second request arrives while the first is still loading and must
        // replace it.
        MsgBox.S.Show("", "First");
        MsgBox.S.Show("", "Second", closeCallBack: () => MsgBox.S.Show("", "Third"), isCanClickClose: true);
        Assert.Equal("Second", WaitFor<MsgBoxPanel>().context);

        Tap(Backdrop);
        // No waiting here: the third box is opened by the close listener of the second, and the
        // closing in progress must not take it away.
        Assert.Equal("Third", UI.FindPanel<MsgBoxPanel>()?.context);
    }

    [Fact]
    public void A_common_box_has_one_button_for_each_info_in_their_order()
    {
        Node ShowChoices(params MsgBoxButtonInfo[] infos)
        {
            MsgBox.S.ShowCommonMsgBoxPanel("Title", "Text", modal: true, [.. infos]);
            return WaitFor<CommonMsgBoxPanel>().Node.Find(Buttons)!;
        }
        static string Texts(Node root) =>
            string.Join(' ', root.GetComponentsInChildren<Text>().Select(text => text.Value));

        // Only A shows a price: B costs 0 and C names no currency.
        MsgBoxButtonInfo[] three =
        [
            new("A", Record("a"), "2", 5),
            new("B", Record("b"), "2", 0),
            new("C", Record("c")),
        ];
        Assert.Equal("A 5 B C", Texts(ShowChoices(three)));
        // Going from three buttons to one and back shows that spare buttons vanish, that C does
        // not inherit A's price, and that all three return in order.
        Assert.Equal("C", Texts(ShowChoices(three[2])));
        Node root = ShowChoices(three);
        Assert.Equal("A 5 B C", Texts(root));

        // The second button must call the second info's callback, also after the buttons have been
        // reused.
        Tap(CentreOf(root.GetComponentsInChildren<Button>()[1].Node));
        Assert.Equal(["b closed"], _calls);
        // Asserted separately, because the recorded state concerns MsgBoxPanel and not this panel.
        Assert.False(UI.IsOpen(UIID.CommonMsgBoxPanel));
    }

    [Theory]
    [InlineData("Window/Close", AudioID.SoundReturnBtn)]
    [InlineData($"{Buttons}/Ok", AudioID.SoundCommonBtn)]
    [InlineData("choice", AudioID.SoundCommonBtn)]
    [InlineData("paid choice", AudioID.SoundBuySuccess)]
    public void Every_button_of_a_box_is_heard(string button, AudioID sound)
    {
        var audio = Kernel.GetModule<AudioModule>()!;
        // The two choices are no node paths but stand for a button of the common box. Without a
        // sound of its own it falls back to the common one; the paid choice brings its own.
        if (button.EndsWith("choice"))
        {
            AudioID own = button == "paid choice" ? sound : AudioID.None;
            MsgBox.S.ShowCommonMsgBoxPanel("", "", modal: true, [new("Refresh", Record("refresh"), "2", 50, own)]);
            Tap(WaitFor<CommonMsgBoxPanel>(), $"{Buttons}/Choice");
        }
        else
            Tap(Show(MsgBoxUIStyle.S_Title_Context_Two_Close), button);

        // The sound must accompany one callback, not replace it.
        Assert.Single(_calls);
        Assert.True(audio.IsEffSoundPlayingByAudioId((int)sound), $"{sound} after {button}");
    }

    [Fact]
    public void A_late_currency_does_not_replace_the_icon_of_the_next_box()
    {
        // Holds back requested icons until Deliver is called, so the test decides when the first
        // box gets its currency.
        var pool = new SlowIconPool();
        MsgBox.S.ShowCommonMsgBoxPanel("", "", modal: true, [new("Pay", Record("pay"), "2", 5)]);
        WaitFor<CommonMsgBoxPanel>();
        // Opened while the icon of the first box is still on its way.
        MsgBox.S.ShowCommonMsgBoxPanel("", "", modal: true, [new("Wait", Record("wait"), icon: "icon_lock")]);

        // The icon now arrives for a button that has since been given another one.
        pool.Deliver(TDItemTable.GetItemIcon("2"));

        var icon = WaitFor<CommonMsgBoxPanel>().GetComponentInChildren<AsyncIcon>()!;
        Assert.Equal("icon_lock", icon.image!.Sprite?.Name);
    }

    [Fact]
    public void A_free_offer_does_not_show_the_currency_of_the_one_before()
    {
        const string Buy = "Window/Body/Buy";
        int bought = 0;
        // The free offer stands between two priced ones, so price, icon and slab must change and
        // change back. A cost of 0 without a currency reads Free, while -1 shows no price but
        // keeps the icon.
        foreach (
            var (currency, cost, price, slab) in new[]
            {
                ("2", 60, "60", "slab_gold"),
                ("", 0, "Free", "slab_green"),
                ("2", -1, "", "slab_gold"),
            }
        )
        {
            MsgBox.S.ShowCommonBuyPanel("Buy", "", "1", 100, currency, cost, modal: true, _ => bought++);
            var box = WaitFor<CommonBuyPanel>();

            Assert.Equal(price, TextAt(box, $"{Buy}/Face/Price"));
            Assert.Equal(currency != "", Shows(box, $"{Buy}/Face/CostIcon"));
            Assert.Equal(slab, box.Node.Find(Buy)!.GetComponent<Image>()!.Sprite!.Name);
            Tap(box, Buy);
        }

        // Every offer must reach the callback when tapped, including the free one and the one
        // without a price.
        Assert.Equal(3, bought);
        Assert.False(UI.IsOpen(UIID.CommonBuyPanel));
    }

    [Fact]
    public void Each_kind_of_goods_shows_itself_and_not_the_goods_before()
    {
        // Plain goods come before and after the soldier card, so the card's level bar must appear
        // and then go away again.
        foreach (var (goods, count) in new[] { ("1", 200), ("soldier1001", 20), ("102", 1), ("2", 5) })
        {
            MsgBox.S.ShowCommonBuyPanel("Buy", "", goods, count, "1", 200, modal: true, null);
            var box = WaitFor<CommonBuyPanel>();
            var goodsRoot = (RectNode)box.Node.Find("Window/Body/Goods")!;
            // Fails if the icon of the previous goods is still there beside the new one.
            var icon = Assert.Single(goodsRoot.GetComponentsInChildren<ItemIcon>());

            Assert.Equal(
                (goods, count, TDItemAdapterTable.GetItemName(goods)),
                (icon.itemData.data?.id, icon.count, TextAt(box, "Window/Body/Name"))
            );
            // Inactive nodes are searched too: plain goods may have a hidden bar or none at all,
            // and both count as not shown.
            var bar = icon.Node.GetComponentInChildren<CardProgressBar>(includeInactive: true);
            Assert.Equal(goods.StartsWith("soldier"), bar?.Node.ActiveInHierarchy ?? false);
            // A card's level bar hangs below its icon: the box leaves it room, clear of the text and button below.
            if (bar is { Node.ActiveInHierarchy: true })
            {
                var (shown, room) = (((RectNode)bar.Node).ScreenRect, goodsRoot.ScreenRect);
                Assert.InRange(shown.YMin, room.YMin - 1, room.YMax + 1);
                Assert.InRange(shown.YMax, room.YMin - 1, room.YMax + 1);
            }
            // Closes the box and lets a frame pass, so that the next goods arrive in a box opened
            // again.
            UI.ClosePanel(UIID.CommonBuyPanel);
            Step();
        }
    }

    /// <summary>
    /// The featured goods' note would leave "a day." alone on its last line: its lines are even, also in a box opened
    /// again with a short note and then a long one.
    /// </summary>
    [Fact]
    public void A_buy_box_s_note_has_even_lines_whatever_note_came_before()
    {
        string featured = "UI_Common_ShopCardBuy_Prompt".ToLanguage();
        string longer = $"{featured} {featured}";
        // The short note comes between the long ones, so line breaks worked out for one note
        // cannot serve the next.
        foreach (var note in new[] { featured, "Buy?", longer })
        {
            MsgBox.S.ShowCommonBuyPanel("Buy", note, "1", 100, "1", 200, modal: true, null);
            var box = WaitFor<CommonBuyPanel>();
            Step();
            var text = box.Node.Find("Window/Body/Content")!.GetComponent<Text>()!;
            var lines = text.Layout.Lines;
            // The short note is only there to come in between; it has no lines to compare.
            if (note != "Buy?")
            {
                Assert.True(lines.Count > 1, $"\"{note}\" does not wrap");
                Assert.True(lines[^1].Width >= lines.Max(line => line.Width) / 2, $"\"{note}\" ends with a short line");
            }
            UI.ClosePanel(UIID.CommonBuyPanel);
            Step();
        }
    }

    /// <summary>
    /// Looks at MsgBoxPanel when the callback runs, not when it is made. In tests of the other
    /// boxes that panel is not open, so the entry reads closed whatever their own state.
    /// </summary>
    private Run Record(string name) => () => _calls.Add($"{name} {(UI.IsOpen(UIID.MsgBoxPanel) ? "open" : "closed")}");

    private MsgBoxPanel Show(
        MsgBoxUIStyle style = MsgBoxUIStyle.Default,
        bool canClickClose = false,
        Run<MsgBoxPanel>? onOpen = null
    )
    {
        MsgBox.S.Show(
            "Title",
            "Text",
            modal: true,
            style,
            Record("ok"),
            Record("cancel"),
            onMsgBoxOpen: onOpen,
            closeCallBack: Record("close"),
            isCanClickClose: canClickClose
        );
        var box = WaitFor<MsgBoxPanel>();
        // Lets the growing window come to rest, so that taps and measurements meet the final
        // layout.
        StepFor(0.3f);
        return box;
    }
}
