using Plonka.Engine.UI;

namespace QV;

/// <summary>The console's profiler page: the frame rate and graph, and the memory of the process and of the heap.</summary>
public sealed class GmPanel_ProfilerPage : AbstractPage, IRefreshUI
{
    private const string RefreshTimer = "GmPanel_ProfilerPage:OnUpdate";
    private const float UpdateSeconds = 1;
    private const long Megabyte = 1024 * 1024;

    [Serialized]
    private Text m_Fps = null!;

    [Serialized]
    private Slider m_MemorySlider = null!;

    [Serialized]
    private Text m_MemoryTotalAllocated = null!;

    [Serialized]
    private Text m_MemoryCurrentUsedText = null!;

    [Serialized]
    private Slider m_HeapSlider = null!;

    [Serialized]
    private Text m_HeapTotalAllocated = null!;

    [Serialized]
    private Text m_HeapCurrentUsedText = null!;

    [Serialized]
    private ProfilerGraph m_ProfilerGraph = null!;

    [Serialized]
    private Button m_CleanupButton = null!;

    [Serialized]
    private Button m_CollectButton = null!;

    public override void OnCreate()
    {
        m_CleanupButton.Clicked.Add(TriggerCleanupMemory);
        m_CollectButton.Clicked.Add(TriggerCollectHeap);
        m_MemorySlider.Interactable = m_HeapSlider.Interactable = false;
    }

    public override void OnOpen(object?[] args)
    {
        AddTimer(RefreshTimer, _ => RefreshAll(), UpdateSeconds);
        RefreshAll();
    }

    /// <summary>The figures change with the timer and the buttons only.</summary>
    public void Refresh() { }

    public void RefreshAll()
    {
        float frame = m_ProfilerGraph.averageFrameTime;
        m_Fps.SetText($"FPS: {(frame > 0 ? 1 / frame : 0):0.00}");
        TriggerRefreshMemory();
        TriggerRefreshHeap();
    }

    /// <summary>What the process holds of the system, and what of that the runtime has committed.</summary>
    public void TriggerRefreshMemory()
    {
        long reserved = Environment.WorkingSet / Megabyte;
        long allocated = Math.Min(GC.GetGCMemoryInfo().TotalCommittedBytes / Megabyte, reserved);
        (m_MemorySlider.MaxValue, m_MemorySlider.Value) = (reserved, allocated);
        m_MemoryTotalAllocated.SetText($"Reserved: <color=#FFFFFF>{reserved}</color>MB");
        m_MemoryCurrentUsedText.SetText($"<color=#FFFFFF>{allocated}</color>MB");
    }

    public void TriggerRefreshHeap()
    {
        long usedBytes = GC.GetTotalMemory(forceFullCollection: false);
        // What the collector has taken from the system holds every object; the heap size it last measured does not
        // count what was made since, and would read less than the use.
        long heapBytes = GC.GetGCMemoryInfo().TotalCommittedBytes;
        long heap = (usedBytes <= 0 || heapBytes <= 0 ? GC.GetTotalMemory(false) : heapBytes) / Megabyte;
        long used = usedBytes / Megabyte;
        (m_HeapSlider.MaxValue, m_HeapSlider.Value) = (Math.Max(heap, used), used);
        m_HeapTotalAllocated.SetText($"Total: <color=#FFFFFF>{heap}</color>MB");
        if (usedBytes >= Megabyte)
            m_HeapCurrentUsedText.SetText($"<color=#FFFFFF>{used}</color>MB");
    }

    /// <summary>Collects, lets go of every picture and sound that nothing uses, and collects again.</summary>
    public void TriggerCleanupMemory()
    {
        GC.Collect();
        ResLoadMgr.S.ReleaseUnusedMedia();
        GC.Collect();
        TriggerRefreshMemory();
    }

    public void TriggerCollectHeap()
    {
        GC.Collect();
        TriggerRefreshHeap();
    }
}
