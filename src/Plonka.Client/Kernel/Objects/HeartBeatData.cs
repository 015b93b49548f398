namespace KalderEngine;

/// <summary>One timer of one object.</summary>
internal sealed class HeartBeatData(PerfHeartbeatCallBack callback)
{
    public PerfHeartbeatCallBack CB { get; } = callback;

    public float Interval { get; set; }

    /// <summary>Seconds since the last call.</summary>
    public float RunningTime { get; set; }

    /// <summary>The calls left; 0 or less is endless.</summary>
    public int Count { get; set; }

    public bool IsDeleted { get; set; }

    public void Step(ObjectID self, float deltaTime)
    {
        RunningTime += deltaTime;
        if (RunningTime < Interval)
            return;

        if (Count > 0 && --Count == 0)
            IsDeleted = true;
        CB.Invoke(self, RunningTime);
        RunningTime = 0;
    }
}
