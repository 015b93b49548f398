/*
 * Lets the base scroll apply a drag and then clamps the vertical position to limits that the pass
 * panel sets when it is created.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The outer scroll of the pass panel, kept between two vertical positions after every drag.</summary>
public sealed class ActivityTokenPanel_Scroll : ScrollRect
{
    [Serialized]
    private float m_MaxVerticalNormalizedPosition = 1;

    [Serialized]
    private float m_MinVerticalNormalizedPosition;

    public float maxVerticalNormalizedPosition
    {
        // A new limit takes effect at the next drag. The maximum must not fall below the minimum,
        // or Math.Clamp throws.
        set => m_MaxVerticalNormalizedPosition = value;
    }

    public float minVerticalNormalizedPosition
    {
        set => m_MinVerticalNormalizedPosition = value;
    }

    public override void OnDrag(PointerData data)
    {
        base.OnDrag(data);
        VerticalNormalizedPosition = Math.Clamp(
            VerticalNormalizedPosition,
            m_MinVerticalNormalizedPosition,
            m_MaxVerticalNormalizedPosition
        );
    }
}
