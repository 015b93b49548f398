using Plonka.Engine.UI;

namespace QV;

/// <summary>Lays four corner colours over a rectangle, which several graphics may share to form one field of colour.</summary>
public sealed class RectColorModifier : VertexColorEffect
{
    /// <summary>How the field meets the graphic's own colour.</summary>
    [Serialized]
    public BlendMode m_BlendMode;

    /// <summary>When off, the colours span the mesh's own extent.</summary>
    [Serialized]
    public bool m_IsRectTransformAlign = true;

    /// <summary>Whether the stored rectangle is used in place of the node's.</summary>
    [Serialized]
    public bool m_IsUseCustomizedRectAlign;

    [Serialized]
    public Vector2 m_CustomizedRectLeftBottom,
        m_CustomizedRectDimension;

    /// <summary>These move and grow whichever rectangle is used.</summary>
    [Serialized]
    public Vector2 m_LeftBottomOffset,
        m_RectDimensionExpand;

    public enum BlendMode
    {
        Multify,
        Add,
    }

    [field: Serialized]
    public Color32 leftBottomColor { get; private set; } = Color32.White;

    [field: Serialized]
    public Color32 leftTopColor { get; private set; } = Color32.White;

    [field: Serialized]
    public Color32 rightBottomColor { get; private set; } = Color32.White;

    [field: Serialized]
    public Color32 rightTopColor { get; private set; } = Color32.White;

    /// <summary>Unlike <see cref="Gradient4Color.SetColors"/>, this starts at the top.</summary>
    public void SetColors(
        Color32 leftTopColor,
        Color32 leftButtomColor,
        Color32 rightTopColor,
        Color32 rightButtonColor
    )
    {
        (this.leftTopColor, leftBottomColor) = (leftTopColor, leftButtomColor);
        (this.rightTopColor, rightBottomColor) = (rightTopColor, rightButtonColor);
        Graphic?.SetVerticesDirty();
    }

    public void SetLeftTopColor(Color32 color) => SetColors(color, leftBottomColor, rightTopColor, rightBottomColor);

    /// <summary>Stores the node's own rectangle.</summary>
    public void SetNativeRectTransform() => Store(RectNode.Rect.Min, RectNode.Rect.Size);

    /// <summary>Stores the parent's rectangle, as seen from this node.</summary>
    public void SetParentRectTransform()
    {
        if (Node.Parent is not RectNode { Rect: var parent })
        {
            SetNativeRectTransform();
            return;
        }

        Vector2 scale = Node.LocalScale.XY;
        scale = new(scale.X == 0f ? 1f : scale.X, scale.Y == 0f ? 1f : scale.Y);
        Store((parent.Min - Node.LocalPosition.XY) / scale, parent.Size / scale);
    }

    protected override Rect GetArea(MeshBuilder mesh)
    {
        if (!m_IsRectTransformAlign || Graphic is null)
            return base.GetArea(mesh);

        Rect rect = m_IsUseCustomizedRectAlign
            ? new(m_CustomizedRectLeftBottom, m_CustomizedRectDimension)
            : RectNode.Rect;
        return new(rect.Min + m_LeftBottomOffset, rect.Size + m_RectDimensionExpand);
    }

    protected override Color ColorAt(Vector2 point, Color own)
    {
        Color color = Blend(leftBottomColor, leftTopColor, rightTopColor, rightBottomColor, point);
        return m_BlendMode == BlendMode.Add ? color + own : color * own;
    }

    private void Store(Vector2 leftBottom, Vector2 size)
    {
        (m_CustomizedRectLeftBottom, m_CustomizedRectDimension) = (leftBottom, size);
        Graphic?.SetVerticesDirty();
    }
}
