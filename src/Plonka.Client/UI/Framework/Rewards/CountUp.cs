namespace QV;

internal static class CountUp
{
    public const float StepSeconds = 0.05f;

    private const int MostSteps = 15;

    /// <summary>The numbers that a counter shows on its way up, in equal whole steps; the goal is not among them.</summary>
    public static IEnumerable<long> Between(long start, long goal)
    {
        long steps = Math.Min(goal - start, MostSteps);
        for (long step = 1; step < steps; step++)
            yield return start + step * ((goal - start) / steps);
    }
}
