namespace Plonka.Engine;

/// <summary>The main thread's seeded random numbers, for looks only: battles have a generator of their own.</summary>
public static class Rng
{
    private static Random _random = new();

    /// <summary>From 0 up to, but not including, 1.</summary>
    public static float Value => _random.NextSingle();

    public static Vector2 InsideUnitCircle => OnCircle(MathF.Sqrt(Value));

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            return new(OnCircle(MathF.Sqrt(1f - z * z)), z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static void Seed(int seed) => _random = new(seed);

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Excludes <paramref name="end"/>; an empty range gives <paramref name="start"/>.</summary>
    public static int Range(int start, int end) => end > start ? _random.Next(start, end) : start;

    private static Vector2 OnCircle(float radius)
    {
        var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
        return new Vector2(cos, sin) * radius;
    }
}
