/*
 * Drives the two kinds of toast through FloatMessage.S: notices, which come out one after another
 * under the root of FloatMessagePanel, and errors, which share the single plate of
 * FloatErrorPanel. Each test sends texts, waits for the panel, then steps time and reads the child
 * count, alpha, position or text. The times matter: a toast is still whole 1.9 seconds after its
 * last showing and gone after 2.5. Some tests show several toasts in turn and wait for the earlier
 * ones to go before the next.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class FloatMessageTests : ScreenTest
{
    [Fact]
    public void Toasts_of_one_frame_all_appear_keep_apart_and_go_back_to_the_pool()
    {
        StepFor(0.2f);
        // The empty text gets no toast, so only three of these four calls count.
        foreach (string text in (string[])["1", "", "2", "3"])
            FloatMessage.S.ShowMsg(text);
        Node root = WaitFor<FloatMessagePanel>().Node.Find("Root")!;
        // Only the first toast is out at this point; the others wait their turn.
        Assert.Equal(1, root.ChildCount);
        // Taken with one toast on show. The same count after all three have gone means that the
        // later ones left no extra nodes alive.
        int nodes = Node.LiveCount;

        StepFor(0.5f);
        // The third toast comes between the first two in child order, so the distance checked next
        // is that between "1" and "3".
        Assert.Equal(["1", "3", "2"], root.GetComponentsInChildren<Text>().Select(text => text.Value));
        Assert.Equal(31, root.GetChild(0).LocalPosition.Y - root.GetChild(1).LocalPosition.Y, 0.01f);

        StepFor(2.5f);
        Assert.Equal((0, nodes), (root.ChildCount, Node.LiveCount));
    }

    [Fact]
    public void A_repeated_text_renews_the_toast_on_show_instead_of_stacking_copies()
    {
        StepFor(0.2f);
        // Each text comes twice, the second time with the other in between, so a repeat must be
        // matched against more than the latest text.
        foreach (string text in (string[])["Full", "Other", "Full", "Other"])
            FloatMessage.S.ShowMsg(text);
        Node root = WaitFor<FloatMessagePanel>().Node.Find("Root")!;
        StepFor(0.5f);
        Assert.Equal(["Full", "Other"], root.GetComponentsInChildren<Text>().Select(text => text.Value));

        // Repeats that come while it fades keep it on show, whole, for as long as a new toast would stay.
        for (int i = 0; i < 4; i++)
        {
            StepFor(0.6f);
            FloatMessage.S.ShowMsg("Full");
        }
        // The last repeat is now 1.9 seconds old, while the first showing is more than 4 seconds
        // back. "Other" was not renewed and has gone.
        StepFor(1.9f);
        Assert.Equal(["Full"], root.GetComponentsInChildren<Text>().Select(text => text.Value));
        Assert.Equal(1f, root.GetChild(0).GetComponent<CanvasGroup>()!.Alpha);
        // This makes 2.5 seconds since the last repeat, by when a renewed toast ends like a new
        // one.
        StepFor(0.6f);
        Assert.Equal(0, root.ChildCount);
    }

    [Fact]
    public void A_battle_result_ends_the_toasts_on_show_and_those_waiting_their_turn()
    {
        StepFor(0.2f);
        foreach (string text in (string[])["1", "2", "3"])
            FloatMessage.S.ShowMsg(text);
        FloatMessage.S.ShowError("No");
        Node root = WaitFor<FloatMessagePanel>().Node.Find("Root")!;
        var error = WaitFor<FloatErrorPanel>();
        Step();
        // One or two of the three toasts must be out here, so that the settlement meets both
        // toasts on show and at least one still waiting.
        Assert.True(root.ChildCount is > 0 and < 3);

        Kernel.CommandDynamic(CommandID.OnLocalSettlement, VarList.AllocAutoVarList() < false);
        // Half a second is enough for three waiting toasts to come out, as the first test shows,
        // so an empty root afterwards means that the queue was cleared too.
        StepFor(0.5f);

        Assert.Equal((0, false), (root.ChildCount, error.Node.ActiveSelf));
        // The settlement ends only what came before it: a later message appears, and alone.
        FloatMessage.S.ShowMsg("After");
        Step();
        Assert.Equal(["After"], root.GetComponentsInChildren<Text>().Select(text => text.Value));
    }

    [Fact]
    public void A_long_toast_wraps_at_its_own_size_and_its_neighbours_keep_clear_of_it()
    {
        StepFor(0.2f);
        string line = "Your new box is unlocking and will be ready for you in three hours";
        // The long text goes between two short ones, so that toasts come both before and after it.
        foreach (string text in (string[])["Saved", line, "Done"])
            FloatMessage.S.ShowMsg(text);
        Node root = WaitFor<FloatMessagePanel>().Node.Find("Root")!;
        StepFor(0.5f);

        var texts = root.GetComponentsInChildren<Text>();
        Text wrapped = texts.Single(text => text.Value == line);
        Assert.True(wrapped.Wrap, "The long toast stays on one line.");
        Assert.True(
            wrapped.RectNode.Rect.Height >= wrapped.PreferredHeight - 0.5f,
            "The long toast's lines do not fit."
        );
        // Sorted from the lowest box up, so comparing each top with the next box's bottom is
        // enough to rule out an overlap between any two.
        var boxes = texts.Select(text => ((RectNode)text.Node.Parent!).ScreenRect).OrderBy(box => box.YMin).ToList();
        Assert.True(
            boxes[1].Width < ((RectNode)root.Parent!).ScreenRect.Width * 0.9f,
            "The long toast spans the screen."
        );
        for (int i = 0; i < boxes.Count - 1; i++)
            Assert.True(boxes[i].YMax <= boxes[i + 1].YMin + 0.5f, "Two toasts overlap.");
    }

    /// <summary>A toast that wraps evens out its lines, where the rename's word left the name's last part alone.</summary>
    [Theory]
    [InlineData("You are now called Captain Nova.")]
    [InlineData("Your new box is unlocking and will be ready for you in three hours")]
    public void A_wrapped_toast_leaves_no_word_alone_on_its_last_line(string message)
    {
        FloatMessage.S.ShowMsg(message);
        Node root = WaitFor<FloatMessagePanel>().Node.Find("Root")!;
        StepFor(0.5f);

        Text shown = root.GetComponentsInChildren<Text>().Single(text => text.Value == message);
        var lines = shown.Layout.Lines;
        // With a single line the width check below would pass by itself, since the last line would
        // also be the longest.
        Assert.True(lines.Count > 1, "The toast does not wrap.");
        Assert.True(
            lines[^1].Width >= lines.Max(line => line.Width) / 2,
            $"The last line is {lines[^1].Width} wide, the longest {lines.Max(line => line.Width)}."
        );
        Assert.True(shown.RectNode.Rect.Height >= shown.PreferredHeight - 0.5f, "The toast's lines do not fit.");
    }

    [Fact]
    public void An_error_fits_its_background_fades_and_leaves_the_top_layer_on_closing()
    {
        FloatMessage.S.ShowError("No");
        var panel = WaitFor<FloatErrorPanel>();
        var (background, canvas) = ((RectNode)panel.Node.Find("Bg")!, panel.GetComponent<Canvas>()!);
        // A two-letter text gets a plate 220 wide, and the eighty letters below get 660, so the
        // width is worked out anew for each text.
        Assert.Equal(220, background.Size.X);
        StepFor(2.5f);
        // The panel's node is only switched off, not replaced: the references taken above stay in
        // use for the errors that follow.
        Assert.False(panel.Node.ActiveSelf);

        FloatMessage.S.ShowError(new string('W', 80), isShowTop: true);
        StepFor(0.1f);
        Assert.Equal((true, 660f, "Top"), (panel.Node.ActiveSelf, background.Size.X, canvas.SortingLayer));

        // The panel is used again after closing, so it has to give up the "Top" layer here or the
        // next ordinary error would inherit it.
        UI.ClosePanel(UIID.FloatErrorPanel);
        Assert.Equal("Default", canvas.SortingLayer);

        FloatMessage.S.ShowError("Again");
        // The error closed above began 0.1 seconds before this one; its end must not cut the new
        // one short, which is still whole after 1.9 seconds.
        StepFor(2.1f - 0.2f);
        Assert.Equal((true, 1f), (panel.Node.ActiveSelf, panel.GetComponent<CanvasGroup>()!.Alpha));
    }

    /// <summary>
    /// A refusal repeated while it is on show, as taps on Summon with a full bench, keeps the one error on show in full
    /// and in its place, without popping again, for as long as a new error would stay; another error takes its place.
    /// </summary>
    [Fact]
    public void A_repeated_error_stays_on_show_without_popping_again()
    {
        FloatMessage.S.ShowError("Full");
        var panel = WaitFor<FloatErrorPanel>();
        var (plate, fade) = (panel.Node.Find("Bg")!, panel.GetComponent<CanvasGroup>()!);
        StepFor(0.5f);
        // Read after half a second, when the pop is over, so that each repeat can be compared with
        // the plate at rest.
        var place = plate.LocalPosition;
        for (int i = 0; i < 4; i++)
        {
            FloatMessage.S.ShowError("Full");
            Step();
            Assert.Equal((1f, 1f, place), (plate.LocalScale.X, fade.Alpha, plate.LocalPosition));
            StepFor(0.6f);
        }
        // The loop already ended with 0.6 seconds, so this brings the time since the last repeat
        // to about 1.9 seconds.
        StepFor(1.9f - 0.6f);
        Assert.Equal((true, 1f), (panel.Node.ActiveSelf, fade.Alpha));
        StepFor(0.6f);
        Assert.False(panel.Node.ActiveSelf);

        // The same text counts as a new error once the old one has gone, so it pops again, with a
        // scale above 1 shortly after it starts.
        FloatMessage.S.ShowError("Full");
        StepFor(0.05f);
        Assert.True(plate.LocalScale.X > 1, "A new error does not pop.");
        FloatMessage.S.ShowError("Other");
        StepFor(0.05f);
        Assert.Equal("Other", panel.Node.Find("Bg/Text")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Words across the middle of the screen, where both kinds have their places of their own: the toasts find room
    /// beside them, all the way up a notice's rise, and keep their own places where nothing is in the way or where an
    /// opaque layer hides the words.
    /// </summary>
    [Fact]
    public void Toasts_keep_clear_of_the_words_on_the_screen_but_not_of_what_a_layer_hides()
    {
        // The block is centred 170 above the middle and 300 high, so it reaches from 20 to 320
        // above the middle.
        var words = AddWords(new(0, 170), new(700, 300));
        Dictionary<string, (float Error, float Notice)> places = [];
        foreach (string screen in (string[])["bare", "words", "covered"])
        {
            // The words stay active in the "covered" round; only the layer on top hides them, so
            // the toasts have to judge by what can be seen.
            words.Node.SetActive(screen != "bare");
            if (screen == "covered")
                AddCover();
            FloatMessage.S.ShowError("No");
            FloatMessage.S.ShowMsg("Saved");
            var (error, notices) = (WaitFor<FloatErrorPanel>(), WaitFor<FloatMessagePanel>());
            var (plate, root) = ((RectNode)error.Node.Find("Bg")!, notices.Node.Find("Root")!);
            var toast = (RectNode)root.GetChild(0).Find("Bg")!;
            if (screen == "words")
            {
                Assert.False(plate.ScreenRect.Overlaps(words.RectNode.ScreenRect), "The error lies over the words.");
                Assert.False(toast.ScreenRect.Overlaps(words.RectNode.ScreenRect), "The notice lies over the words.");
                Assert.False(plate.ScreenRect.Overlaps(toast.ScreenRect), "The two toasts cover each other.");
                // A notice rises while it is on show, so being clear at its start is not enough.
                StepFor(1);
                Assert.False(toast.ScreenRect.Overlaps(words.RectNode.ScreenRect), "The notice rises over the words.");
            }
            places[screen] = (plate.LocalPosition.Y, root.LocalPosition.Y);
            // Both toasts must be gone before the next round, or they would be taken as repeats
            // and keep their places.
            StepFor(3);
        }
        Assert.NotEqual(places["bare"], places["words"]);
        Assert.Equal(places["bare"], places["covered"]);
    }

    /// <summary>
    /// A wide box whose lower rim runs through a notice's own place, as a window's framed box does on a short screen:
    /// the notice lies wholly on the box or wholly beside it.
    /// </summary>
    [Fact]
    public void A_notice_lies_on_a_wide_box_or_beside_it_but_not_across_its_rim()
    {
        var panel = UI.uiRoot.panelRoot;
        // Sends a notice and returns its plate's rectangle in the panel root's coordinates, the
        // same ones the box is measured in. It takes the root's first child, so earlier notices
        // must have gone before a call.
        Rect Shown(string text)
        {
            FloatMessage.S.ShowMsg(text);
            var root = WaitFor<FloatMessagePanel>().Node.Find("Root")!;
            StepUntil(() => root.ChildCount > 0);
            return ((RectNode)root.GetChild(0).Find("Bg")!).RectIn(panel);
        }

        Rect own = Shown("Saved");
        StepFor(3);
        // The box is 300 high and its centre lies 150 above the notice's, so its lower rim runs
        // exactly through the middle of the notice's own place.
        var box = AddSpot(new(0, own.Center.Y + 150));
        box.Size = new(panel.Rect.Width * 0.9f, 300);
        Rect shown = Shown("Saved again");
        Rect rim = box.RectIn(panel);
        bool isOn = shown.Min.Y >= rim.Min.Y && shown.Max.Y <= rim.Max.Y;
        bool isBeside = shown.Max.Y <= rim.Min.Y || shown.Min.Y >= rim.Max.Y;
        Assert.True(isOn || isBeside, $"The notice at {shown} crosses the rim of the box at {rim}.");
    }

    /// <summary>
    /// Puts a visible text straight under the panel root, placed by its offset from the centre.
    /// </summary>
    private static Text AddWords(Vector2 fromCentre, Vector2 size)
    {
        var node = new RectNode("Words", UI.uiRoot.panelRoot)
        {
            Size = size,
            AnchoredPosition = fromCentre,
            Layer = Layer.UI,
        };
        var words = node.AddComponent<Text>();
        words.Value = "Words";
        return words;
    }

    /// <summary>An opaque layer over the whole screen, as a screen opened over another lays its ground.</summary>
    private static void AddCover()
    {
        var cover = AddSpot(Vector2.Zero);
        cover.Size = UI.uiRoot.panelRoot.Rect.Size;
        // The layer hides things from the eye only; pointer hits go through it.
        cover.GetComponent<Image>()!.IsHitTarget = false;
    }
}
