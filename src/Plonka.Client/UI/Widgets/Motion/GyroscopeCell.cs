namespace QV;

/// <summary>One layer of a <see cref="GyroscopeGroup"/>. The wider its range, the nearer it seems.</summary>
public sealed class GyroscopeCell : Behaviour
{
    [Serialized]
    public float m_Left,
        m_Right,
        m_Top,
        m_Bottom;

    private float m_HorizontalFactor;
    private float m_VerticalFactor;

    /// <summary>Takes the movement that is to carry the layer across its whole range.</summary>
    public void SetReferenceMovement(float x, float y) =>
        (m_HorizontalFactor, m_VerticalFactor) = (Factor(m_Right - m_Left, x), Factor(m_Top - m_Bottom, y));

    public void Move(float deltaX, float deltaY)
    {
        Vector2 position = (Node as RectNode)?.AnchoredPosition ?? Node.LocalPosition.XY;
        if (m_HorizontalFactor > 0f)
            position.X = Maths.Clamp(position.X + m_HorizontalFactor * deltaX, m_Left, m_Right);
        if (m_VerticalFactor > 0f)
            position.Y = Maths.Clamp(position.Y + m_VerticalFactor * deltaY, m_Bottom, m_Top);

        if (Node is RectNode rect)
            rect.AnchoredPosition = position;
        else
            Node.LocalPosition = position.WithZ(0f);
    }

    private static float Factor(float range, float reference) => range > 0f && reference > 0f ? range / reference : 0f;
}
