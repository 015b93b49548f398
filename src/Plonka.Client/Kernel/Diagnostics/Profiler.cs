namespace KalderEngine;

/// <summary>Where a sampling profiler can be attached. Without hooks, sampling does nothing.</summary>
public static class Profiler
{
    public static bool enableProfiler { get; set; }

    public static Action<string>? onBeginSample { get; set; }

    public static Action? onEndSample { get; set; }

    public static void BeginSample(string name)
    {
        if (enableProfiler)
            onBeginSample?.Invoke(name);
    }

    public static void EndSample()
    {
        if (enableProfiler)
            onEndSample?.Invoke();
    }
}
