namespace Plonka.Engine.Rendering;

/// <summary>What the last frame cost.</summary>
public static class FrameStats
{
    public static int DrawCalls { get; internal set; }

    /// <summary>The time spent inside the graphics device.</summary>
    public static TimeSpan DriverTime { get; internal set; }
}
