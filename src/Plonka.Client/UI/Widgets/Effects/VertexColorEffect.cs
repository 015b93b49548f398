using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Gives each vertex of its node's graphic a colour that depends on where it lies.</summary>
public abstract class VertexColorEffect : MeshModifier
{
    public sealed override void ModifyMesh(MeshBuilder mesh)
    {
        Rect area = GetArea(mesh);
        Vector2 perUnit = area.Size.WithZ(0f).SafeInverse.XY;
        Color own = Graphic?.Color ?? Color.White;
        foreach (ref Vertex vertex in mesh.Vertices)
            vertex.Color = ColorAt((vertex.Position.XY - area.Min) * perUnit, own);
    }

    /// <summary>Blends four corner colours, and carries on beyond the corners.</summary>
    protected static Color Blend(
        Color32 leftBottom,
        Color32 leftTop,
        Color32 rightTop,
        Color32 rightBottom,
        Vector2 point
    ) => Blend(Blend(leftBottom, rightBottom, point.X), Blend(leftTop, rightTop, point.X), point.Y);

    protected static Color32 Blend(Color32 from, Color32 to, float t)
    {
        return new(Channel(from.R, to.R), Channel(from.G, to.G), Channel(from.B, to.B), Channel(from.A, to.A));

        byte Channel(byte a, byte b) => byte.CreateSaturating(a + (b - a) * t);
    }

    /// <summary>The rectangle that the colours span.</summary>
    protected virtual Rect GetArea(MeshBuilder mesh) => mesh.MeasureBounds();

    /// <param name="point">(0, 0) at the area's bottom left, (1, 1) at its top right.</param>
    /// <param name="own">The graphic's colour.</param>
    protected abstract Color ColorAt(Vector2 point, Color own);
}
