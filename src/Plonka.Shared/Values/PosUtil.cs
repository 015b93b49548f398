namespace Plonka.Shared;

public static class PosUtil
{
    /// <summary>The distance in the ground plane.</summary>
    public static float Distance2D(float x1, float z1, float x2, float z2)
    {
        float dx = x2 - x1,
            dz = z2 - z1;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
