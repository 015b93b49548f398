namespace QV;

/// <summary>The tabs of the GM console, which bear these names.</summary>
public enum GmTabType
{
    System,
    Gm,
    Log,
    Profiler,
    QV,
    Max,
}
