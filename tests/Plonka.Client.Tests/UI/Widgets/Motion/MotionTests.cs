/*
 * Steps three animated components, a swinging sign, a breathing light and a sliding layer, and
 * checks their angle, colour or position at chosen moments.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class MotionTests : WidgetTest
{
    [Fact]
    public void A_swing_dies_away()
    {
        var sign = AddHittable<CircleRotateAnim>();
        bool hasFinished = false;
        (sign.m_Target, sign.m_RotateSpeed, sign.OnFinish) = (sign.Node, 360f, () => hasFinished = true);

        Click();
        StepFor(0.2f);
        Assert.InRange(sign.Node.EulerAngles.Z, 38f, 45f);
        StepFor(4.2f);
        // The swing must end between 4.4 and 4.6 s after the click.
        Assert.False(hasFinished);
        StepFor(0.2f);
        Assert.True(hasFinished);
        // The angle may wrap to just under 360, so it is measured as a difference from 0.
        Assert.InRange(Maths.DeltaAngle(0f, sign.Node.EulerAngles.Z), -0.5f, 0.5f);
    }

    [Fact]
    public void A_light_breathes_from_crest_to_trough_and_needs_a_cycle()
    {
        var light = Add<BreathingLight>(setUp: light => (light.m_TroughsColor, light.m_CycleTime) = (Color.Black, 2f));
        var image = light.Node.AddComponent<Image>();

        // Fifty steps are half of the 2 s cycle, from trough to crest.
        Step(49);
        Assert.Equal(0f, image.Tint.R, 0.01f);
        Step(50);
        Assert.Equal(1f, image.Tint.R, 0.01f);

        Assert.False(Add<BreathingLight>(setUp: light => light.m_CycleTime = 0f).Enabled);
        ExpectErrors("time cycle");
    }

    [Fact]
    public void A_layer_slides_within_its_range_only()
    {
        var cell = Add<GyroscopeCell>(setUp: cell => (cell.m_Left, cell.m_Right) = (-20f, 20f));
        cell.SetReferenceMovement(10f, 10f);

        // A tenth of the reference movement covers a tenth of the 40-wide range, giving 4. The
        // larger move stops at 20.
        cell.Move(1f, 1f);
        Assert.Equal(new(4f, 0f), cell.RectNode.AnchoredPosition);
        cell.Move(9f, 9f);
        Assert.Equal(new(20f, 0f), cell.RectNode.AnchoredPosition);
    }
}
