/*
 * Plays a clip on a node whose child it moves, first forwards to its end and then backwards from a
 * time set by hand.
 */
using Plonka.Engine.Animation;

namespace Plonka.Engine.Tests.Animation;

public sealed class ClipPlayerTests : EngineTest
{
    [Fact]
    public void AClipPlaysForwardsAndThenBackwardsFromAnyTime()
    {
        var player = new RectNode().AddComponent<ClipPlayer>();
        var bar = new RectNode("Bar", player.Node);
        var keys = Curve.Linear(new(0, 0), new(0.4f, 40));
        ClipTrack[] tracks =
        [
            new() { Path = "Missing", Keys = keys },
            new()
            {
                Path = "Bar",
                Channel = ClipChannel.Y,
                Keys = keys,
            },
        ];
        player.Clips = [new() { Name = "Slide", Tracks = tracks }];
        Assert.False(player.Play("Unknown"));

        player.Play("Slide");
        Frames(5);
        Assert.Equal((40f, false), (bar.AnchoredPosition.Y, player.IsPlaying));

        // A frame here lasts 0.1 s. From 0.75 of the 0.4 s clip, which is 0.3 s, speed -2 steps
        // back 0.2 s to 0.1 s, where Y is 10; the next step would pass zero, so the clip ends at
        // 0.
        var state = player.GetState("Slide")!;
        (state.NormalizedTime, state.Speed) = (0.75f, -2f);
        player.Play("Slide");
        Frames();
        Assert.Equal(10f, bar.AnchoredPosition.Y, 3);
        Frames();
        Assert.Equal((0f, false), (bar.AnchoredPosition.Y, player.IsPlaying));
    }
}
