/*
 * Checks four kinds of progress bar by setting a value and reading the fill, width or position of
 * their images. Add builds each bar with its serialized fields already filled in, so the images
 * have to exist first. Some bars follow at once, others move as frames are stepped.
 */
using Plonka.Engine.Particles;
using Plonka.Engine.UI;
using MoveType = QV.ShellPanelParticleProgressBar.MoveType;

namespace Plonka.Client.Tests.UI.Widgets;

public class ProgressBarTests : CanvasTest
{
    /// <summary>
    /// The caps are 10 wide and the middle 80, so 0.05 of 100 half fills the first cap, and 0.5
    /// fills it and leaves 40 for the middle. 7 is held to 1, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f, 0, 0)]
    [InlineData(0.5f, 1, 40, 0)]
    [InlineData(7, 1, 80, 1)]
    [InlineData(float.NaN, 0, 0, 0)]
    public void SegmentsFillOneAfterTheOther(float progress, float first, float middleWidth, float last)
    {
        Image[] images = Images(3);
        foreach (Image cap in new[] { images[0], images[2] })
            (cap.Type, cap.RectNode.Size) = (ImageType.Filled, new(10));

        Add<QVProgressBar>(("m_TargetImages", images), ("m_Widths", new float[] { 0, 80 })).progress = progress;

        Assert.Equal(first, images[0].FillAmount, 0.001f);
        Assert.Equal(middleWidth, images[1].RectNode.Rect.Width, 0.001f);
        Assert.Equal(last, images[2].FillAmount, 0.001f);
    }

    [Fact]
    public void ANewScrollReplacesTheOldAndANearlyFullBarJumps()
    {
        var bar = Add<QVProgressBar>();
        bar.ScrollToProgress(0.5f, 2);
        StepFor(1);
        Assert.InRange(bar.progress, 0.1f, 0.49f);

        bar.ScrollToProgress(0.995f, 2);
        Step(2);
        // Two frames are far less than the 2 seconds asked for, so the bar has jumped, and the
        // scroll to 0.5 no longer pulls it back.
        Assert.Equal(0.995f, bar.progress, 0.0001f);
    }

    [Fact]
    public void AStepBarReachesALowerValueByWayOfItsEnd()
    {
        Image[] images = Images(2);
        var bar = Add<StepProgressBar>(("m_TargetImages", images), ("m_AddMotionSpeed", 0.125f));
        bar.SetValue(0.75f, isAni: false);
        bar.SetValue(0.2f, isAni: true);

        List<float> shown = [];
        for (int frame = 0; frame < 5; frame++)
        {
            Step();
            shown.Add(bar.progress);
        }
        // From 0.75 the bar adds 0.125 a frame: 0.875, then the end, where it starts again at 0,
        // then 0.125, and it stops at 0.2 instead of passing it.
        Assert.Equal([0.875f, 0, 0.125f, 0.2f, 0.2f], shown);
        // Each of the two images covers half the range, so 0.2 fills the first to 0.4.
        Assert.Equal([0.4f, 0], images.Select(image => image.FillAmount));
    }

    [Fact]
    public void ALightBarFollowsItsWidth()
    {
        Image[] images = Images(4);
        images[1].Node.LocalPosition = new(200, 0, 0);
        var light = Add<Image>();
        var bar = Add<StepLightProgressBar>(("m_TargetImages", images), ("m_LightImage", light));
        bar.SetValue(0.6f, isAni: false);
        // Neither a new value nor a frame follows, so the change of size alone must lay the bar
        // out again.
        bar.RectNode.Size = new(375, 20);

        // 0.6 of four segments is 2.4: two whole ones of 65, 0.4 of the third, which is 26, and
        // the fourth switched off. The light stands at 0.6 of 375, which is 225.
        Assert.Equal(
            [65, 65, 26],
            images.Where(image => image.Node.ActiveSelf).Select(image => (int)image.RectNode.Rect.Width)
        );
        Assert.Equal(100, images[1].Node.LocalPosition.X, 0.01f);
        Assert.Equal(225, light.Node.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void TheHotLineRidesOnTheFillAndStopsAtItsTarget()
    {
        var effect = new Node("Effect");
        var line = new Node("Line", effect).AddComponent<ParticleSystem>();
        var sparks = new Node("Sparks", effect).AddComponent<ParticleSystem>();
        sparks.EmissionRate = 10;
        var bar = Add<ShellPanelParticleProgressBar>(("m_EffectObject", effect), ("m_MovingSpeed", 0.05f));
        Step();

        bar.Play(MoveType.DirectMove, 0.25f);
        // A direct move needs no frame. 123.5 is a quarter of 494, the place that the full bar
        // must reach below.
        Assert.Equal((123.5f, 5), (line.Node.LocalPosition.X, sparks.EmissionRate));

        bar.Play(MoveType.AnimateMove, 1);
        StepFor(3);
        Assert.InRange(sparks.Node.LocalPosition.X, 494, 520);
        // The sparks are back at the rate they started with, not at the halved one.
        Assert.Equal(10, sparks.EmissionRate);
    }

    private Image[] Images(int count) => [.. Enumerable.Range(0, count).Select(_ => Add<Image>())];
}
