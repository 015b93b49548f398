/*
 * Checks the order in which a flip book shows its frames and calls back. Frames and callbacks
 * write to one shared list, so the joined text shows how they interleave.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class UISequenceTests : WidgetTest
{
    private readonly List<string> _seen = [];
    private readonly RawImage _image;
    private readonly UISequence _sequence;

    public UISequenceTests()
    {
        _image = Add<RawImage>();
        _sequence = _image.Node.AddComponent<UISequence>().Init(4, 4, 128, 128, 512, 512);
    }

    [Fact]
    public void A_loop_goes_on_to_the_next_step_and_repeats_it()
    {
        _sequence
            .AddStepSequence(3, 5, 10)
            .AddStepSequence(14, 15, 1)
            .OnStepComplete(Note("|"))
            .AddClipComplete(14, Note("!"));

        // The first step plays once and the last one repeats. The clip callback of frame 14 fires
        // in the first pass but not in the second.
        Assert.StartsWith("3 4 5 | 14 ! 15 | 14 15 | 14", Watch(1f));
    }

    [Fact]
    public void Completion_may_start_the_next_flip_book()
    {
        _sequence
            .SetStartEnd(0, 1, loop: false)
            .OnComplete(() => _sequence.SetStartEnd(8, 9, false).OnComplete(Note("end")).PlaySequence());

        Assert.Equal("0 1 8 9 end", Watch(3f));
    }

    [Fact]
    public void A_paused_loop_runs_out_without_calling_back()
    {
        // Pausing at frame 13 does not freeze the picture: 14 and 15 still follow, but the loop
        // neither restarts nor reports its step.
        _sequence.SetStartEnd(13, 15, loop: true).OnStepComplete(Note("|")).OnClipComplete(13, _sequence.Pause);

        Assert.Equal("13 14 15", Watch(3f));
    }

    private Run Note(string text) => () => _seen.Add(text);

    private string Watch(float seconds)
    {
        _sequence.PlaySequence();
        for (Rect shown = default; seconds > 0f; seconds -= FrameSeconds)
        {
            // Turns the UV rectangle back into a frame number, with four columns and rows counted
            // from the top. Frame 14 has X 0.5 and YMax 0.25, giving 2 + 12.
            if (shown != _image.UvRect)
                _seen.Add($"{_image.UvRect.X * 4 + (1f - _image.UvRect.YMax) * 16}");
            shown = _image.UvRect;
            Step();
        }
        return string.Join(' ', _seen);
    }
}
