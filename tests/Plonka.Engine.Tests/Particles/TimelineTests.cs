using Plonka.Engine.Particles;

namespace Plonka.Engine.Tests.Particles;

public sealed class TimelineTests : EngineTest
{
    [Fact]
    public void ItSwitchesNodesAndWritesFieldsUpToItsEnd()
    {
        var timeline = new Node().AddComponent<Timeline>();
        var line = new Node("Line", timeline.Node).AddComponent<LineRenderer>();
        var rising = Curve.Linear(new(0, 0), new(1, 1));
        timeline.Cues =
        [
            new()
            {
                Target = line.Node,
                Start = 0.25f,
                Duration = 0.5f,
            },
        ];
        timeline.Tracks =
        [
            new()
            {
                Path = "Line",
                Field = "tint.a",
                Keys = rising,
            },
            new()
            {
                Path = "Line",
                Field = "width",
                Keys = rising,
            },
            new()
            {
                Path = "Line",
                Field = "tint.nothing",
                Keys = rising,
            },
        ];
        timeline.Play();
        Assert.False(line.Node.ActiveSelf);

        Frames(2, 0.25f);
        Assert.Equal((true, new Color(1, 1, 1, 0.5f), 0.5f), (line.Node.ActiveSelf, line.Tint, line.Width));

        Frames(5, 0.25f);
        Assert.Equal((false, false, 1f), (line.Node.ActiveSelf, timeline.IsPlaying, timeline.Time));
    }
}
