/*
 * Mixes four corner colours across a graphic: the base class calls ColorAt for each vertex while
 * it modifies the mesh, and SetColors marks the vertices dirty so that new colours get drawn.
 */
namespace QV;

/// <summary>Blends a graphic between the colours of its corners, multiplied by its own.</summary>
public sealed class Gradient4Color : VertexColorEffect
{
    [field: Serialized]
    public Color32 leftButtomColor { get; private set; } = Color32.White;

    [field: Serialized]
    public Color32 leftTopColor { get; private set; } = Color32.White;

    [field: Serialized]
    public Color32 rightTopColor { get; private set; } = Color32.White;

    [field: Serialized]
    public Color32 rightButtomColor { get; private set; } = Color32.White;

    /// <summary>
    /// The corners run clockwise from the bottom left.
    /// </summary>
    public void SetColors(
        Color32 leftButtomColor,
        Color32 leftTopColor,
        Color32 rightTopColor,
        Color32 rightButtonColor
    )
    {
        (this.leftButtomColor, this.leftTopColor) = (leftButtomColor, leftTopColor);
        (this.rightTopColor, rightButtomColor) = (rightTopColor, rightButtonColor);
        Graphic?.SetVerticesDirty();
    }

    /// <summary>
    /// At (0, 1) this gives the top left colour, and at (0.5, 0) the even mix of both bottom ones.
    /// </summary>
    protected override Color ColorAt(Vector2 point, Color own) =>
        Blend(leftButtomColor, leftTopColor, rightTopColor, rightButtomColor, point) * own;
}
