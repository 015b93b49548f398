namespace QV;

/// <summary>How much the effect pool may hold.</summary>
/// <param name="maxResCount">Loaded resources.</param>
/// <param name="maxCacheCount">Those of them that no effect uses.</param>
/// <param name="maxCacheInstanceCount">Nodes kept for reuse, per resource.</param>
/// <param name="maxTotalCacheInstanceCount">The same in all.</param>
public readonly record struct EffectPoolLimits(
    int maxResCount,
    int maxCacheCount,
    int maxCacheInstanceCount,
    int maxTotalCacheInstanceCount
)
{
    public static readonly EffectPoolLimits unknownDevice = new(60, 50, 15, 300);

    public static EffectPoolLimits For(int megabytes) =>
        megabytes switch
        {
            < 1200 => new(50, 30, 10, 60),
            < 2000 => new(60, 30, 15, 200),
            _ => new(110, 90, 20, 300),
        };
}
