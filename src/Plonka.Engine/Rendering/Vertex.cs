/*
 * The constructor fills position, colour and first texture coordinates; the other fields start at
 * zero until set.
 */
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
}
