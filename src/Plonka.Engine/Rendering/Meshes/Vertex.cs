using System.Runtime.CompilerServices;

namespace Plonka.Engine.Rendering;

/// <summary>One corner of a triangle.</summary>
public struct Vertex(Vector3 position, Color32 color, Vector2 uv0)
{
    public Vector3 Position = position;
    public Color32 Color = color;
    public Vector2 Uv0 = uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Vector3 Normal;
    public Vector4 Tangent;

    /// <summary>
    /// A second colour that reaches the shader as it is (aColorF), not scaled to 0..1: it may carry any four
    /// numbers, such as values packed two to a float.
    /// </summary>
    public Vector4 ColorF;

    /// <summary>The bones that move the vertex, the strongest first.</summary>
    public FourBytes Bones;

    /// <summary>How much each of the bones counts; together 255.</summary>
    public FourBytes Weights;

    /// <summary>Exact for the normal unless the matrix scales unevenly.</summary>
    public readonly Vertex Transformed(in Matrix4x4 matrix) =>
        this with
        {
            Position = Vector3.Transform(Position, matrix),
            Normal = Vector3.TransformNormal(Normal, matrix).Normalized,
            Tangent = new(Vector3.TransformNormal(Tangent.AsVector3(), matrix).Normalized, Tangent.W),
        };
}

[InlineArray(Length)]
public struct FourBytes
{
    public const int Length = 4;

    private byte _first;
}
