namespace QV;

/// <summary>The client's repeatable random numbers: one seed gives one sequence on every machine. Main thread only.</summary>
public static class RandomHelpler
{
    private const int FirstSeed = 31;

    // Maps 65535 to exactly 1.
    private const float precisionFactor = 65537f / 4294967296f;

    private static int m_CacheSeed;

    static RandomHelpler() => Runtime.OnReset(() => (seed, m_CacheSeed) = (FirstSeed, 0));

    public static int seed { get; set; } = FirstSeed;

    /// <summary>From min to max - 1; min for an empty range.</summary>
    public static int Range(int min, int max) => Pick(min, max, seed = Step(seed));

    /// <summary>From min to max, both included.</summary>
    public static float Range(float min, float max) => Pick(min, max, seed = Step(seed));

    /// <summary>Depends on <paramref name="newSeed"/> alone and leaves the shared sequence where it is.</summary>
    public static int Range(int min, int max, int newSeed) => Pick(min, max, Step(newSeed));

    /// <inheritdoc cref="Range(int, int, int)"/>
    public static float Range(float min, float max, int newSeed) => Pick(min, max, Step(newSeed));

    /// <summary>Switches to another seed until <see cref="Restore"/>. Calls do not nest.</summary>
    public static void AppointSeed(int newSeed) => (m_CacheSeed, seed) = (seed, newSeed);

    public static void Restore() => seed = m_CacheSeed;

    /// <summary>Mixes the list in place. Not all orders are equally likely.</summary>
    public static List<T> Shuffle<T>(List<T> list)
    {
        for (var index = list.Count - 1; index >= 0; index--)
            Swap(list, index, Range(0, list.Count - 1));
        return list;
    }

    /// <summary>Mixes the list in place, the same way for the same seed. The last item stays last.</summary>
    public static List<T> Shuffle<T>(List<T> list, int newSeed)
    {
        for (var index = 0; index < list.Count; index++)
            Swap(list, index, Range(index, list.Count - 1, newSeed));
        return list;
    }

    private static int Step(int state) => unchecked(state * 214013 + 2531011);

    // Both operands of the XOR carry the same sign bit, so its result is never negative.
    private static int Pick(int min, int max, int state) =>
        max <= min ? min : min + (state ^ (state >> 15)) % unchecked(max - min);

    private static float Pick(float min, float max, int state) =>
        min < max ? (max - min) * (precisionFactor * (state >>> 16)) + min : min;

    private static void Swap<T>(List<T> list, int a, int b) => (list[a], list[b]) = (list[b], list[a]);
}
