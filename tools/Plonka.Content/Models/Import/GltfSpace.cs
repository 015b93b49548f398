namespace Plonka.Content;

/// <summary>
/// glTF is right-handed and the engine left-handed, and in both a model faces along z: they differ by the sign of x.
/// Each conversion is its own inverse.
/// </summary>
static class GltfSpace
{
    /// <summary>The power by which screens darken the colours that they are given. glTF stores light itself.</summary>
    private const float Gamma = 2.2f;

    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Convert(Vector3 vector) => vector.WithX(-vector.X);

    public static Quaternion Convert(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    public static Matrix4x4 Convert(Matrix4x4 matrix) => Mirror * matrix * Mirror;

    /// <summary>Its texture coordinates start at the top.</summary>
    public static Vector2 Convert(Vector2 uv) => uv.WithY(1 - uv.Y);

    public static Color ToScreen(Vector4 light) => Color.FromVector4(Raised(light, 1 / Gamma));

    public static Vector4 ToLight(Vector4 color) => Raised(color, Gamma);

    private static Vector4 Raised(Vector4 color, float power) =>
        new(MathF.Pow(color.X, power), MathF.Pow(color.Y, power), MathF.Pow(color.Z, power), color.W);
}
