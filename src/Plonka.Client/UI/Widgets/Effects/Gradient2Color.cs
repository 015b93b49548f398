using Plonka.Engine.UI;

namespace QV;

/// <summary>Blends a graphic from a colour at its top or left to another at its bottom or right.</summary>
public sealed class Gradient2Color : VertexColorEffect
{
    /// <summary>Only the vertical blend is multiplied by the graphic's own colour.</summary>
    [Serialized]
    public Axis m_Axis = Axis.Vertical;

    [field: Serialized]
    public Color32 startColor { get; private set; } = Color32.White;

    [field: Serialized]
    public Color32 targetColor { get; private set; } = Color32.White;

    public void SetColors(Color32 startColor, Color32 targetColor)
    {
        (this.startColor, this.targetColor) = (startColor, targetColor);
        Graphic?.SetVerticesDirty();
    }

    protected override Color ColorAt(Vector2 point, Color own) =>
        m_Axis == Axis.Vertical
            ? Blend(targetColor, startColor, point.Y) * own
            : Blend(startColor, targetColor, point.X);
}
