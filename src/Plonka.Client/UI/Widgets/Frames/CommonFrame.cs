using Plonka.Engine.UI;

namespace QV;

/// <summary>Lays four mirrored corners and four edges around an inner area. The sprites are those of the top left.</summary>
public sealed class CommonFrame : Behaviour
{
    [Serialized]
    private Image m_CornerLT = null!,
        m_CornerLB = null!,
        m_CornerRT = null!,
        m_CornerRB = null!;

    /// <summary>The edges; the last is the bottom one.</summary>
    [Serialized]
    private Image m_Left = null!,
        m_Right = null!,
        m_Top = null!,
        m_Button = null!;

    /// <summary>Decorations behind the top left and the bottom right corner.</summary>
    [Serialized]
    private Image? m_BackImg1,
        m_BackImg2;

    /// <summary>Takes the inner size.</summary>
    [Serialized]
    private RectNode m_FrameRoot = null!;

    [Serialized]
    private Vector2 m_InnerSize;

    /// <summary>The extra distance between opposite edges, and between opposite corners.</summary>
    [Serialized]
    private Vector2 m_BorderExtrude,
        m_CornerExtrude;

    /// <summary>Each decoration's offset outwards (x, y) and its scale (z, w).</summary>
    [Serialized]
    private Vector4 m_BackUpOffsetScale = new(0f, 0f, 1f, 1f),
        m_BackDownOffsetScale = new(0f, 0f, 1f, 1f);

    /// <summary>Whether the inner size starts as that of this node.</summary>
    [Serialized]
    private bool m_IsAutoApplyInnersize;

    public Vector2 InnerSize
    {
        get => m_InnerSize;
        set
        {
            m_InnerSize = value;
            UpdateImages();
        }
    }

    public void Apply() => UpdateImages();

    public void UpdateImages()
    {
        m_FrameRoot.Size = m_InnerSize;
        PlacePiece(m_CornerLT, new(-1f, 1f), m_CornerExtrude);
        PlacePiece(m_CornerRT, new(1f, 1f), m_CornerExtrude);
        PlacePiece(m_CornerLB, new(-1f, -1f), m_CornerExtrude);
        PlacePiece(m_CornerRB, new(1f, -1f), m_CornerExtrude);
        PlacePiece(m_Left, -Vector2.UnitX, m_BorderExtrude);
        PlacePiece(m_Right, Vector2.UnitX, m_BorderExtrude);
        PlacePiece(m_Top, Vector2.UnitY, m_BorderExtrude);
        PlacePiece(m_Button, -Vector2.UnitY, m_BorderExtrude);
        PlaceDecoration(m_BackImg1, new(-1f, 1f), m_CornerLT, m_BackUpOffsetScale);
        PlaceDecoration(m_BackImg2, new(1f, -1f), m_CornerRB, m_BackDownOffsetScale);
    }

    protected override void OnSpawned() => InnerSize = m_IsAutoApplyInnersize ? RectNode.Size : m_InnerSize;

    /// <param name="side">-1 or 1 for each axis; an edge has 0 for the axis that it runs along.</param>
    private void PlacePiece(Image piece, Vector2 side, Vector2 extrude)
    {
        piece.SetNativeSize();
        RectNode rect = piece.RectNode;
        rect.LocalScale = new(side.X > 0f ? -1f : 1f, side.Y < 0f ? -1f : 1f, 1f);
        rect.AnchoredPosition = side * (m_InnerSize + extrude + rect.Size) / 2f;
        rect.Size = new(side.X == 0f ? m_InnerSize.X : rect.Size.X, side.Y == 0f ? m_InnerSize.Y : rect.Size.Y);
    }

    private void PlaceDecoration(Image? decoration, Vector2 side, Image corner, Vector4 offsetScale)
    {
        if (!decoration.Exists())
            return;

        decoration.SetNativeSize();
        RectNode rect = decoration.RectNode;
        rect.Pivot = (side + Vector2.One) / 2f;
        rect.LocalScale = new(offsetScale.Z, offsetScale.W, 1f);
        rect.AnchoredPosition = side * (offsetScale.AsVector2() + corner.RectNode.Size + m_InnerSize / 2f);
    }
}
