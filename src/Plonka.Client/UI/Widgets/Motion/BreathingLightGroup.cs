using Plonka.Engine.UI;

namespace QV;

/// <summary>Pulses the tint of all graphics that were active on and below its node when it was created.</summary>
public sealed class BreathingLightGroup : BreathingLightBase
{
    private List<Graphic> m_Graphics = [];

    public override void SetColor(Color color)
    {
        foreach (Graphic graphic in m_Graphics)
        {
            if (graphic.Exists())
                graphic.Tint = color;
        }
    }

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_Graphics = GetComponentsInChildren<Graphic>();
        if (m_Graphics.Count == 0)
            Refuse("BreathingLight no canvas renderer!");
    }

    protected override void OnEnabled()
    {
        Advance();
        Breathe();
    }

    protected override void OnFrame() => Breathe();

    protected override void OnDisabled() => SetColor(m_TroughsColor);
}
