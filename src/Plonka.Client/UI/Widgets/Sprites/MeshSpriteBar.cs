/*
 * Scales the node's X by the clamped fill and, unless the anchor is Center, shifts its local X so
 * that the anchored end stays put.
 */
namespace QV;

/// <summary>A mesh sprite that shows a fill by scaling and moving its node.</summary>
public sealed class MeshSpriteBar : MeshSprite
{
    [Serialized]
    private AnchorDirect m_Anchor;

    [Serialized]
    private float m_Fill = 1;

    [Serialized]
    private float m_XScale = 1;

    [Serialized]
    private float m_YScale = 1;

    public float fill
    {
        get => m_Fill;
        set
        {
            if (value != m_Fill)
                SetFillAmount(value);
        }
    }

    public override Vector2 size => base.size * new Vector2(m_XScale, m_YScale);

    public void SetFillAmount(float value)
    {
        m_Fill = Maths.Clamp01(value);
        Node.LocalScale = new(m_Fill * m_XScale, m_YScale, 0);
        // The size leaves out the fill, so it gives the full width: Left with width 100 and fill
        // 0.25 yields (0.25 - 1) * 100 / 2 = -37.5.
        if (m_Anchor != AnchorDirect.Center)
            Node.LocalPosition = Node.LocalPosition with { X = SpriteQuad.OffsetOf(m_Anchor, size.X, m_Fill) };
    }
}
