namespace Plonka.Engine;

/// <summary>What the game would like of its back end. A back end may ignore any of it, and the desktop one does.</summary>
public static class PlatformHints
{
    static PlatformHints() =>
        Runtime.OnReset(() =>
            (KeepsScreenAwake, LoadingPriority, WaitsForMonitor, BoneWeights, Multisamples) = (
                null,
                null,
                null,
                null,
                null
            )
        );

    public static bool? KeepsScreenAwake { get; set; }

    public static ThreadPriority? LoadingPriority { get; set; }

    /// <summary>Either way, <see cref="Time.TargetFrameRate"/> limits the frame rate.</summary>
    public static bool? WaitsForMonitor { get; set; }

    /// <summary>How many bones need to move one vertex.</summary>
    public static int? BoneWeights { get; set; }

    public static int? Multisamples { get; set; }
}
