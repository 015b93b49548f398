namespace QV;

/// <summary>Bobs its node up and down. The node must not be one that a layout places.</summary>
public sealed class Hover : Behaviour
{
    /// <summary>To either side of where the node rests.</summary>
    [Serialized]
    public float m_Height = 5;

    [Serialized]
    public float m_Seconds = 2;

    private Vector2 m_Rest;

    private RectNode rect => (RectNode)Node;

    protected override void OnStarted() => m_Rest = rect.AnchoredPosition;

    protected override void OnFrame() =>
        rect.AnchoredPosition = m_Rest + new Vector2(0, m_Height * MathF.Sin(MathF.Tau * Time.Elapsed / m_Seconds));
}
