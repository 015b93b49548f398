using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The end of a bar that stays put while it empties.</summary>
public enum AnchorDirect
{
    Center = 0,
    Left = 1,
    Right = 2,
}

/// <summary>The geometry that the sprites in the scene share.</summary>
internal static class SpriteQuad
{
    /// <summary>Makes the mesh a rectangle that shows the sprite.</summary>
    public static Mesh Fill(Mesh mesh, Sprite sprite, Rect rect)
    {
        Vector4 edges = sprite.OuterUv;
        var uv = Rect.FromMinMax(edges.X, edges.Y, edges.Z, edges.W);
        mesh.SetVertices([Corner(new(0, 0)), Corner(new(1, 0)), Corner(new(1, 1)), Corner(new(0, 1))]);
        mesh.SetIndices([0, 3, 1, 1, 3, 2]);
        return mesh;

        Vertex Corner(Vector2 fraction) => new(rect.PointAt(fraction).WithZ(0), Color32.White, uv.PointAt(fraction));
    }

    /// <summary>Where the middle of a partly filled bar lies, from that of the full bar.</summary>
    public static float OffsetOf(AnchorDirect anchor, float fullWidth, float fill) =>
        anchor switch
        {
            AnchorDirect.Left => (fill - 1) * fullWidth / 2,
            AnchorDirect.Right => (1 - fill) * fullWidth / 2,
            _ => 0,
        };
}
