/*
 * Checks two ways of revealing text bit by bit: a typewriter that rewrites the label's string, and
 * a flow that limits how many characters the label's mesh draws. The tests step frame by frame, so
 * they also fix when the callbacks come.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public class TextRevealTests : CanvasTest
{
    /// <summary>
    /// Speed tags are dropped, even an unfinished one at the end. Paired tags are closed at each
    /// step, an unclosed tag is typed out like plain text, and a surrogate pair appears whole.
    /// </summary>
    [Theory]
    [InlineData("a[speed=9]b[speed=", "a", "ab")]
    [InlineData(
        "<color=#ff0000>ab</color>c",
        "<color=#ff0000>a</color>",
        "<color=#ff0000>ab</color>",
        "<color=#ff0000>ab</color>c"
    )]
    [InlineData("<b><color=#ff000080>a</color></b>", "<b><color=#ff000080>a</color></b>")]
    [InlineData("<size=9>a</size>", "<size=9></size>", "<size=9>a</size>")]
    [InlineData("<i>a", "<", "<i", "<i>", "<i>a")]
    [InlineData("😀!", "😀", "😀!")]
    public void TheTypewriterKeepsItsTagsBalanced(string text, params string[] steps)
    {
        var label = Add<Text>();
        var typewriter = label.Node.AddComponent<TypeTextComponent>();
        int completions = 0;
        typewriter.SetOnComplete(() => completions++);
        List<string> shown = [];

        for (typewriter.SetText(text); typewriter.IsSkippable(); Step())
            shown.Add(label.Value);
        // A text stays for several frames, so repeated values are removed before comparing.
        Assert.Equal(steps, shown.Distinct());

        typewriter.SetText(text);
        typewriter.SkipTypeText();
        StepFor(1);
        // Two completions are expected, one from playing to the end and one from the skip; the
        // extra second shows that no third follows.
        Assert.Equal((steps[^1], 2), (label.Value, completions));
    }

    [Fact]
    public void AFlowShowsAtMostOneCharacterInAFrameAndCanBeChained()
    {
        var label = Add<Text>();
        var flow = label.Node.AddComponent<TextFlow>();
        flow.DoTextFlow("abc", 0.001f).OnComplete(() => flow.DoTextFlow("de", 0.001f));

        List<int> shown = [];
        for (int frame = 0; frame < 5; frame++)
        {
            Step();
            shown.Add(label.Mesh.Indices.Length / 6);
        }

        // Each character is a quad of six indices. The third frame shows 0 instead of 3, because
        // completing abc starts the next flow within that frame.
        Assert.Equal([1, 2, 0, 1, 2], shown);
        Assert.False(flow.isStartShow);
    }

    [Fact]
    public void KillingAFlowShowsEverythingWithoutCompleting()
    {
        var label = Add<Text>();
        var flow = label.Node.AddComponent<TextFlow>();
        List<string> calls = [];
        flow.DoTextFlow("abcd", 9).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill")).Kill();
        Step();
        Assert.Equal(4, label.Mesh.Indices.Length / 6);

        // An empty text still completes, and the callbacks of the killed flow must not come back
        // with it.
        flow.DoTextFlow("", 9).OnComplete(() => calls.Add("empty"));
        Step();
        Assert.Equal(["kill", "empty"], calls);
    }
}
