namespace QV;

/// <summary>The rules and constants that all grass shares.</summary>
public static class UGrassUtility
{
    public const int s_TextureSize_Maximum = 256;
    public const float s_DefaultCutOff = 0.5f;
    public const float s_DefaultColorScale = 1;
    public const float s_DefaultEmissionColorScale = 0.5f;
    public const int s_QVGrassGroupDynamicPhysicsCellCountX = 10;
    public const int s_QVGrassGroupDynamicPhysicsCellCountY = 10;
    public const float s_QVGrassGroupDynamicPhysicsCellSize = 1.5f;
    public const float s_QVGrassGroupDynamicPhysicsCellHeight = 2;

    private const float ShortestMove = 0.001f;
    private const float SlowestSpeed = 0.01f;

    public static Color s_DefaultColor => Color.White;

    public static Color s_DefaultEmissionColor => Color.White;

    /// <summary>The side of a square of the runtime grass grid along x.</summary>
    public static float GetQVGrassGroupWidth() => 15;

    /// <summary>The side of a square of the runtime grass grid along z.</summary>
    public static float GetQVGrassGroupHeight() => 15;

    public static int GetQVGrassGroupCellCount() => 100;

    /// <summary>
    /// Two values below 10 in one float: the first in thousandths before the point, the second in thousandths in
    /// the first four decimals. Halves round to the even neighbour.
    /// </summary>
    public static float EncodeOneToTenFloat(float f1, float f2)
    {
        var a = MathF.Round(f1 * 1000, MidpointRounding.ToEven);
        var b = MathF.Round(f2 * 1000, MidpointRounding.ToEven);
        return a + b * 0.0001f;
    }

    /// <summary>The material parameters of one tuft: its colour and emission scales.</summary>
    public static Vector4 EncodeInstanceMaterialData(float colorScale, float emissionScale) =>
        new(EncodeOneToTenFloat(colorScale, emissionScale), 0, 0, 0);

    /// <summary>The scaled speed of a move, within the limits; 0 for what hardly moves.</summary>
    public static float CalculateForce(
        Vector3 currentPos,
        Vector3 lastPos,
        float deltaTime,
        float scale,
        float minimum,
        float maximum
    )
    {
        var distance = Vector3.Distance(lastPos, currentPos);
        return CalculateForceMagnitude(distance, deltaTime, scale, minimum, maximum, out var force) ? force : 0;
    }

    /// <summary>The force rule on a moved length; false with 0 for what hardly moves.</summary>
    public static bool CalculateForceMagnitude(
        float length,
        float deltaTime,
        float scale,
        float minimum,
        float maximum,
        out float force
    )
    {
        force = 0;
        if (length < ShortestMove || length / deltaTime < SlowestSpeed)
            return false;

        force = Maths.Clamp(length / deltaTime * scale, minimum, maximum);
        return true;
    }

    /// <summary>What is left of a push after it has faded by <paramref name="forceDamping"/> a second.</summary>
    public static float DampingForce(float force, float forceDamping, float elapsedTime) =>
        MathF.Max(0, force - MathF.Max(0, elapsedTime) * forceDamping);

    /// <param name="terrain">The terrain's node; a position stays as it is without one.</param>
    public static Vector3 TransformInstanceLocal2WorldPosition(Node? terrain, Vector3 local) =>
        terrain.Exists() ? terrain.Position + local : local;

    /// <inheritdoc cref="TransformInstanceLocal2WorldPosition"/>
    public static Vector3 TransformInstanceWorld2LocalPosition(Node? terrain, Vector3 world) =>
        terrain.Exists() ? world - terrain.Position : world;

    /// <summary>Seconds since the application started, neither scaled nor paused.</summary>
    public static float GetRealTimeSinceStartUp() => Time.Real;
}
