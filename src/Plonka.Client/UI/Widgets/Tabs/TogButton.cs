using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>A switch with a sliding knob. Its template shows it off, with the knob left of the centre.</summary>
public sealed class TogButton : Behaviour
{
    [Serialized]
    private Button m_Button = null!;

    [Serialized]
    private Image m_ImageBg = null!;

    [Serialized]
    private Image m_ImagePoint = null!;

    [Serialized]
    private Color m_EnableColor = new Color32(45, 158, 125, 255);

    [Serialized]
    private Color m_DisableColor = new Color32(101, 101, 101, 255);

    [Serialized]
    private float m_TweenTime = 0.1f;

    private bool m_IsEnable;
    private float? m_ImagePointOffsetX;

    /// <summary>Told the new state after each click.</summary>
    public Run<bool>? onClick { private get; set; }

    /// <summary>Setting it switches at once and tells nobody.</summary>
    public bool isEnable
    {
        get => m_IsEnable;
        set
        {
            if (value == m_IsEnable)
                return;

            var (color, x) = SwitchTo(value);
            m_ImageBg.Color = m_ImagePoint.Color = color;
            knob.AnchoredPosition = knob.AnchoredPosition.WithX(x);
        }
    }

    private RectNode knob => m_ImagePoint.RectNode;

    protected override void OnSpawned() => m_Button.Clicked.SetListener(Flip);

    private void Flip()
    {
        var (color, x) = SwitchTo(!m_IsEnable);
        m_ImageBg.TweenColor(color, m_TweenTime);
        m_ImagePoint.TweenColor(color, m_TweenTime);
        knob.TweenAnchoredX(x, m_TweenTime);
        onClick?.Invoke(m_IsEnable);
    }

    /// <summary>Takes the state, ends what still moves, and says how the state looks.</summary>
    private (Color color, float knobX) SwitchTo(bool isOn)
    {
        m_IsEnable = isOn;
        Tweens.Kill(m_ImageBg);
        Tweens.Kill(m_ImagePoint);
        Tweens.Kill(knob);

        float offset = m_ImagePointOffsetX ??= MathF.Abs(knob.AnchoredPosition.X);
        return isOn ? (m_EnableColor, offset) : (m_DisableColor, -offset);
    }
}
