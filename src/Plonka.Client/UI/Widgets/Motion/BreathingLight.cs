/*
 * Looks up the graphic anew for each colour, and steps the inherited pulse on enabling and in each
 * late frame.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Pulses the tint of its node's graphic.</summary>
public sealed class BreathingLight : BreathingLightBase
{
    public override void SetColor(Color color) => GetComponent<Graphic>()?.Tint = color;

    protected override void OnEnabled()
    {
        Advance();
        Breathe();
    }

    protected override void OnLateFrame() => Breathe();
}
