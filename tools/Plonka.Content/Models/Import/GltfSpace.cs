namespace Plonka.Content;

/// <summary>
/// glTF is right-handed and the engine left-handed, and in both a model faces along z: they differ by the sign of x.
/// Each conversion is its own inverse.
/// </summary>
static class GltfSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Convert(Vector3 vector) => vector.WithX(-vector.X);

    public static Quaternion Convert(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    public static Matrix4x4 Convert(Matrix4x4 matrix) => Mirror * matrix * Mirror;

    /// <summary>Its texture coordinates start at the top.</summary>
    public static Vector2 Convert(Vector2 uv) => uv.WithY(1 - uv.Y);
}
