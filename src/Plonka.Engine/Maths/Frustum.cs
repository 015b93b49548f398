namespace Plonka.Engine;

/// <summary>The space that a view and projection map onto the screen.</summary>
public readonly struct Frustum(in Matrix4x4 viewProjection)
{
    // Its rows give clip x, y, z and w; each side of the frustum is where one of the first three meets plus or minus w.
    private readonly Matrix4x4 _clip = Matrix4x4.Transpose(viewProjection);

    /// <summary>False only if the box is wholly outside; near an edge a box that just misses may count.</summary>
    public bool Touches(Bounds box)
    {
        var (center, extents) = (new Vector4(box.Center, 1), new Vector4(box.Extents, 0));
        return Between(_clip.X, _clip.W) && Between(_clip.Y, _clip.W) && Between(_clip.Z, _clip.W);

        bool Between(Vector4 axis, Vector4 w) => Reaches(w + axis) && Reaches(w - axis);
        bool Reaches(Vector4 side) => Vector4.Dot(side, center) + Vector4.Dot(Vector4.Abs(side), extents) >= 0;
    }
}
