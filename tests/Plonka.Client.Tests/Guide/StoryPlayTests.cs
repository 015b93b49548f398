using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Guide;

/// <summary>A story told to its end through the dialogue panel, with a choice, as the server then remembers it.</summary>
public sealed class StoryPlayTests : OnlineTest
{
    private const int MeadowStory = 101;

    public StoryPlayTests() => LogIn();

    [Fact]
    public void A_story_with_a_choice_is_told_once_to_its_end_and_then_counts_as_read()
    {
        var stories = Kernel.GetModule<ScenarioDialogModule>()!;
        int ended = 0;
        stories.PlayStory(MeadowStory, () => ended++);
        var panel = WaitFor<ScenarioDialogPanel>();

        StepUntil(() => PressOn(panel, untilOrder: 3));
        var choices = panel.Node.Find("Tabs")!.GetComponentsInChildren<Toggle>();
        choices[1].IsOn = true;
        StepUntil(() => panel.shown.order == 5);
        // The choice follows every line said before it, and the chosen scene's first line follows the choice.
        int choice = Assert.Single(panel.historyChoices);
        Assert.Equal(TDLanguageTable.Get("Story_101_Choice_2"), panel.history[choice]);
        Assert.Equal(panel.history.Count - 2, choice);

        // The log opens on the latest lines of a story longer than its window.
        StepUntil(() => panel.shown.state == ScenarioDialogPlayState.Finished || PressOn(panel, untilOrder: -1));
        Dispatch.Click(panel.Node.Find("Tools/History")!);
        StepFor(0.2f);
        var cells = panel.Node.Find("History/Window/Body/Scroll/Viewport/Content/Lines")!;
        var viewport = (RectNode)panel.Node.Find("History/Window/Body/Scroll/Viewport")!;
        Assert.False(IsWithin(viewport, (RectNode)cells.GetChild(0)));
        Assert.True(IsWithin(viewport, (RectNode)cells.GetChild(cells.ChildCount - 1)));
        // Its OK belongs to it, inside its frame.
        var close = (RectNode)panel.Node.Find("History/Window/Body/Close")!;
        Assert.True(IsWithin((RectNode)panel.Node.Find("History/Window")!, close));
        Dispatch.Click(close);

        StepUntil(() => ended > 0 || PressOn(panel, untilOrder: -1));
        StepFor(1);
        Assert.Equal(1, ended);
        Assert.Null(UI.FindPanel<ScenarioDialogPanel>());
        StepUntil(() => stories.IsStoryRead(MeadowStory));
    }

    /// <summary>The narrator's card evens out its lines, as tips do, where "meadow." stood alone on the last.</summary>
    [Fact]
    public void The_narrator_s_card_leaves_no_short_last_line()
    {
        Kernel.GetModule<ScenarioDialogModule>()!.PlayStory(MeadowStory, () => { });
        var panel = WaitFor<ScenarioDialogPanel>();
        StepUntil(() => PressOn(panel, untilOrder: 3));
        panel.Node.Find("Tabs")!.GetComponentsInChildren<Toggle>()[0].IsOn = true;
        StepUntil(() => panel.shown.order == 4);

        var text = panel.Node.Find("Empty/Card/Text")!.GetComponent<Text>()!;
        var lines = text.Layout.Lines;
        Assert.True(lines.Count > 1, $"\"{text.Value}\" does not wrap.");
        Assert.True(
            lines[^1].Width >= lines.Max(line => line.Width) / 2,
            $"\"{text.Value}\" ends with a line {lines[^1].Width} wide, the longest {lines.Max(line => line.Width)}."
        );
    }

    [Fact]
    public void The_opening_cartoon_goes_on_page_by_page_and_skipping_it_still_ends_it_once()
    {
        var stories = Kernel.GetModule<ScenarioDialogModule>()!;
        int ended = 0;
        stories.PlayStory(ScenarioDialogModule.OpeningCartoon, () => ended++);
        var cartoon = WaitFor<ScenarioOpenCartoonPanel>();
        Assert.Equal(1, cartoon.shownPages);
        Assert.False(cartoon.isContinueShown);

        StepUntil(() => cartoon.isContinueShown);
        Dispatch.Click(cartoon.Node.Find("Continue")!);
        Assert.Equal(2, cartoon.shownPages);

        // A page whose picture has not come yet keeps its time until it does, or until the wait is plainly too long.
        var picture = cartoon.Node.Find("Pages/Page2/Picture")!.GetComponent<AsyncTexture>()!;
        picture.localTextureName = "not_yet_there";
        StepFor(4);
        Assert.False(cartoon.isContinueShown);
        StepUntil(() => cartoon.isContinueShown);
        ExpectErrors("not_yet_there");

        Dispatch.Click(cartoon.Node.Find("Skip")!);
        StepFor(1);
        Assert.Equal(1, ended);
        Assert.Null(UI.FindPanel<ScenarioOpenCartoonPanel>());
        StepUntil(() => stories.IsStoryRead(ScenarioDialogModule.OpeningCartoon));
    }

    /// <summary>Every page read to its end waits for Continue, the last one too, whose Continue then ends the story.</summary>
    [Fact]
    public void Every_page_of_the_cartoon_waits_for_continue_and_the_last_continue_ends_it()
    {
        int ended = 0;
        Kernel.GetModule<ScenarioDialogModule>()!.PlayStory(ScenarioDialogModule.OpeningCartoon, () => ended++);
        var cartoon = WaitFor<ScenarioOpenCartoonPanel>();
        foreach (int page in (int[])[1, 2, 3])
        {
            StepUntil(() => cartoon.isContinueShown);
            StepFor(5);
            Assert.Equal((page, true, 0), (cartoon.shownPages, UI.IsOpened(UIID.ScenarioOpenCartoonPanel), ended));
            Dispatch.Click(cartoon.Node.Find("Continue")!);
        }
        StepFor(1);
        Assert.Equal(1, ended);
        Assert.Null(UI.FindPanel<ScenarioOpenCartoonPanel>());
    }

    /// <summary>
    /// The pages shown so far keep the screen's middle together, so that the first is no small picture at the top of
    /// an empty screen; each stays clear of Skip and Continue, and one already seen moves only upwards.
    /// </summary>
    [Fact]
    public void The_cartoon_s_pages_so_far_keep_the_middle_between_its_buttons()
    {
        Kernel.GetModule<ScenarioDialogModule>()!.PlayStory(ScenarioDialogModule.OpeningCartoon, () => { });
        var cartoon = WaitFor<ScenarioOpenCartoonPanel>();
        var screen = cartoon.RectNode;
        Rect Of(string path) => ((RectNode)cartoon.Node.Find(path)!).RectIn(cartoon.Node);
        List<string> faults = [];
        float lastTop = float.NegativeInfinity;
        foreach (int shown in (int[])[1, 2, 3])
        {
            if (shown > 1)
                Dispatch.Click(cartoon.Node.Find("Continue")!);
            StepUntil(() => cartoon.isContinueShown || (shown == 3 && cartoon.shownPages == 3));
            StepFor(1);

            var (top, bottom) = (Of("Pages/Page1").YMax, Of($"Pages/Page{shown}").YMin);
            if (Math.Abs((top + bottom) / 2 - screen.Rect.Center.Y) > 4)
                faults.Add($"{shown} pages span {bottom} to {top}, off the middle {screen.Rect.Center.Y}");
            if (top > Of("Skip").YMin || bottom < Of("Continue").YMax)
                faults.Add($"{shown} pages span {bottom} to {top}, over Skip or Continue");
            if (top < lastTop)
                faults.Add($"the first page went down from {lastTop} to {top}");
            lastTop = top;
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>A caption comes in from its first letter to its last, and no frame shows a letter cut by its clip.</summary>
    [Fact]
    public void A_cartoon_caption_comes_in_letter_by_letter_from_the_left_and_never_shows_a_cut_letter()
    {
        Kernel.GetModule<ScenarioDialogModule>()!.PlayStory(ScenarioDialogModule.OpeningCartoon, () => { });
        var cartoon = WaitFor<ScenarioOpenCartoonPanel>();
        var text = cartoon.Node.Find("Pages/Page1/Caption Mask/Caption")!.GetComponent<Text>()!;
        var clip = (RectNode)text.Node.Parent!;
        List<string> faults = [];
        var (shown, last) = (new List<float>(), float.NegativeInfinity);
        for (int frame = 0; frame < 400 && last < text.Layout.Lines[0].Left + text.Layout.Lines[0].Width; frame++)
        {
            Step();
            var layout = text.Layout;
            var line = layout.Lines[0];
            var edges = Enumerable.Range(line.Start, line.End - line.Start + 1).Select(i => layout.CaretPosition(i).X);
            var (from, to) = (edges.First(), edges.Last());
            var seen = clip.RectIn(text.Node);
            if (seen.Width <= 0)
                continue;
            if (seen.XMin > from)
                faults.Add($"frame {frame}: the clip {seen} starts right of the first letter at {from}");
            // Where the clip ends, no letter is cut: it ends between two letters, before the first or past the last.
            var cut = edges
                .Zip(edges.Skip(1))
                .FirstOrDefault(glyph => glyph.First < seen.XMax - 0.5f && seen.XMax < glyph.Second - 0.5f);
            if (cut != default && seen.XMax < to)
                faults.Add($"frame {frame}: the clip {seen} cuts the letter from {cut.First} to {cut.Second}");
            if (seen.XMax < last)
                faults.Add($"frame {frame}: the clip {seen} went back from {last}");
            last = Math.Max(last, seen.XMax);
            shown.Add(seen.XMax);
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
        Assert.True(shown.Distinct().Count() > 5, $"The caption came in {shown.Distinct().Count()} steps.");
    }

    /// <summary>The characters laid over a page's scenery stay clear of the scenery's frame and round corners.</summary>
    [Fact]
    public void Every_character_of_the_cartoon_stands_inside_its_page_s_frame()
    {
        Kernel.GetModule<ScenarioDialogModule>()!.PlayStory(ScenarioDialogModule.OpeningCartoon, () => { });
        var cartoon = WaitFor<ScenarioOpenCartoonPanel>();
        List<string> faults = [];
        foreach (int page in (int[])[1, 2, 3])
        {
            var scenery = (RectNode)cartoon.Node.Find($"Pages/Page{page}/Picture")!;
            float inset = scenery.Rect.Width * 0.03f;
            var inside = Rect.FromMinMax(scenery.Rect.Min + new Vector2(inset), scenery.Rect.Max - new Vector2(inset));
            foreach (var actor in Actors(scenery))
                if (actor.RectIn(scenery) is var rect && !(inside.Contains(rect.Min) && inside.Contains(rect.Max)))
                    faults.Add($"page {page}: {actor.Parent!.Name} at {rect}");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));

        static IEnumerable<RectNode> Actors(Node node)
        {
            foreach (Node child in node.Children.ToArray())
            {
                if (child is RectNode { Name: "Picture" } actor)
                    yield return actor;
                foreach (var below in Actors(child))
                    yield return below;
            }
        }
    }

    private static bool IsWithin(RectNode outer, RectNode inner)
    {
        Span<Vector3> a = stackalloc Vector3[4],
            b = stackalloc Vector3[4];
        outer.GetWorldCorners(a);
        inner.GetWorldCorners(b);
        float slack = (a[2].Y - a[0].Y) / 100;
        return b[0].Y >= a[0].Y - slack && b[2].Y <= a[2].Y + slack;
    }

    private static bool PressOn(ScenarioDialogPanel panel, int untilOrder)
    {
        if (panel.shown.order == untilOrder)
            return true;
        panel.PlayOutAni();
        return false;
    }
}
