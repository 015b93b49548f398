namespace Plonka.Engine;

/// <summary>Frame time, in seconds. All but <see cref="Real"/> stand still during a frame.</summary>
public static class Time
{
    /// <summary>A longer stall slows the game down instead of making it jump.</summary>
    public const float LongestFrame = 1f / 3f;

    public const float FixedDelta = 0.02f;

    private const int DefaultFrameRate = 60;

    private static TimeProvider _clock = TimeProvider.System;
    private static long _startStamp = _clock.GetTimestamp();
    private static long? _frameStamp;
    private static double _unsteppedTime;

    /// <summary>The source of all time, dates included. Setting it restarts <see cref="Real"/>.</summary>
    public static TimeProvider Clock
    {
        get => _clock;
        set => (_clock, _startStamp, _frameStamp) = (value, value.GetTimestamp(), null);
    }

    /// <summary>How fast scaled time runs, from the next frame on; 0 stops it.</summary>
    public static float Scale
    {
        get;
        set => field = value > 0f ? value : 0f;
    } = 1f;

    /// <summary>The cap on frames per second; 0 or less for none.</summary>
    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    public static int FrameCount { get; private set; }

    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    public static float Elapsed => (float)ElapsedExact;

    public static float UnscaledElapsed => (float)UnscaledElapsedExact;

    /// <summary>Since the start, read from the clock at this moment.</summary>
    public static float Real => (float)_clock.GetElapsedTime(_startStamp).TotalSeconds;

    internal static double ElapsedExact { get; private set; }

    internal static double UnscaledElapsedExact { get; private set; }

    internal static void BeginFrame(float? seconds)
    {
        var now = _clock.GetTimestamp();
        UnscaledDelta = seconds ?? (float)_clock.GetElapsedTime(_frameStamp ?? _startStamp, now).TotalSeconds;
        Delta = (seconds ?? MathF.Min(UnscaledDelta, LongestFrame)) * Scale;
        _frameStamp = now;
        _unsteppedTime += Delta;
        ElapsedExact += Delta;
        UnscaledElapsedExact += UnscaledDelta;
        FrameCount++;
    }

    internal static bool TakeFixedStep()
    {
        if (_unsteppedTime < FixedDelta)
            return false;

        _unsteppedTime -= FixedDelta;
        return true;
    }

    internal static void Reset()
    {
        Clock = TimeProvider.System;
        (Scale, TargetFrameRate, FrameCount) = (1f, DefaultFrameRate, 0);
        (Delta, UnscaledDelta, ElapsedExact, UnscaledElapsedExact, _unsteppedTime) = (0f, 0f, 0, 0, 0);
    }
}
