using Plonka.Engine.Rendering;

namespace Plonka.Engine.Automation;

/// <summary>The cost of the frames since the last report.</summary>
internal sealed class FrameSampler
{
    /// <summary>An hour of frames; when nobody asks for that long, the percentiles are those of the first hour.</summary>
    private const int MostSamples = 60 * 60 * 60;

    private readonly List<double> _cpuMilliseconds = [];
    private int _frames;
    private long _allocatedBytes;

    public void Sample()
    {
        var (duration, allocatedBytes) = Runtime.LastFrameCost;
        _frames++;
        _allocatedBytes += allocatedBytes;
        if (_cpuMilliseconds.Count < MostSamples)
            _cpuMilliseconds.Add(Math.Max((duration - FrameStats.DriverTime).TotalMilliseconds, 0));
    }

    public string TakeReport()
    {
        _cpuMilliseconds.Sort();
        var report = new
        {
            Frames = _frames,
            CpuMsP50 = Percentile(0.5),
            CpuMsP99 = Percentile(0.99),
            FrameStats.DrawCalls,
            AllocatedBytes = _allocatedBytes,
            ManagedBytes = GC.GetTotalMemory(forceFullCollection: true),
            Nodes = Node.LiveCount,
        };

        _cpuMilliseconds.Clear();
        (_frames, _allocatedBytes) = (0, 0);
        return AutomationListener.ToJson(report);
    }

    private double Percentile(double fraction) =>
        _cpuMilliseconds is [] ? 0 : Math.Round(_cpuMilliseconds[(int)(fraction * _cpuMilliseconds.Count)], 3);
}
