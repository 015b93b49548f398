namespace KalderEngine;

/// <summary>The framework switches of <see cref="IKernel.SetOption"/>.</summary>
public enum KalderOption
{
    /// <summary>Host names resolve to IPv6 addresses.</summary>
    IPV6 = 0,

    /// <summary>Messages pass through the codec.</summary>
    Verify = 1,
    MotionOpt = 2,

    /// <summary>Every hook call is timed.</summary>
    PerformanceStatisticalDeeply = 3,
}
