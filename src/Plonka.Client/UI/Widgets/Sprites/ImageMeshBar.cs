namespace QV;

/// <summary>An image mesh that shows a fill by scaling and moving its node.</summary>
public sealed class ImageMeshBar : ImageMesh
{
    [Serialized]
    private AnchorDirect m_Anchor;

    [Serialized]
    private float m_fillAmount = 1;

    /// <summary>The full bar's scale.</summary>
    [Serialized]
    private float m_Width = 1,
        m_Height = 1;

    public override void Init()
    {
        base.Init();
        SetFillAmount(m_fillAmount);
    }

    public float GetFillAmount() => m_fillAmount;

    public void SetFillAmount(float value)
    {
        if (!m_MeshSprite.Exists())
            return;

        m_fillAmount = Maths.Clamp01(value);
        Node.LocalPosition = Node.LocalPosition with
        {
            X = SpriteQuad.OffsetOf(m_Anchor, GetUnitWidth() * m_Width, m_fillAmount),
        };
        Node.LocalScale = new(m_Width * m_fillAmount, m_Height, 0);
    }
}
