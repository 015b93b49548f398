/*
 * Gathers the figures, formats them and shows them in a text box that the user can move. OnSpawned
 * wires the buttons and the drag, and OnStarted sets the box's size and place. OnFrame feeds the
 * two counters each frame, but reads the other figures and rewrites the text only when the refresh
 * time has passed. The values travel in a DebugFigures to Describe, which is static and depends on
 * nothing else.
 */
using System.Globalization;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A small box of figures about the running game, for testers: frame rate, collections, memory, the device's score,
/// processor, graphics and battery. It renews them every two seconds, can be dragged, and offers the upload, its
/// closing and the GM console.
/// </summary>
public sealed class ShellDebugInfoPage : KalderBehaviour
{
    public const string NotAvailable = "n/a";

    private const float RefreshSeconds = 2;
    private const float ContentLines = 7.2f;
    private const int BytesPerMebibyte = 1_048_576;
    private static readonly Vector3 StartPosition = new(-300, 300, 0);

    [Serialized]
    private RectNode m_Transform = null!;

    [Serialized]
    private Text m_Content = null!;

    [Serialized]
    private Button m_BtnUpload = null!,
        m_BtnClose = null!;

    [Serialized]
    private Button? m_BtnGM;

    [Serialized]
    private float m_BaseHeight = 31,
        m_Width = 110;

    private readonly FPSCounter m_FPSCount = new();
    private readonly GCCounter m_GCCounter = new();
    private float m_LastUpdateTime;
    /// <summary>
    /// The highest of the values read at refreshes, in bytes; a peak between two refreshes is not
    /// seen.
    /// </summary>
    private int m_MaxMemSize;
    private ulong m_LastCPUTicks;

    public string content => m_Content.Value;

    /// <summary>The eight lines of the box, from the figures read at one refresh.</summary>
    public static string Describe(in DebugFigures figures)
    {
        var invariant = CultureInfo.InvariantCulture;
        // Whole mebibytes are cut off, not rounded, while the heap in use keeps one decimal
        // because it is divided as a double. A battery level of 0.5 is written as 50, and a
        // missing one as n/a.
        return string.Format(
            invariant,
            "FPS: {0} {1}\nGC: {2} {3}\nME: {4} {5}\nMO: {6:N1} {7}\nScore: {8}\nCPU: {9}\nGPU: {10}\nBat: {11}",
            figures.Fps,
            figures.MinFps,
            figures.GcTotal,
            figures.GcLastMinute,
            figures.UsedMemory / BytesPerMebibyte,
            figures.MaxMemory / BytesPerMebibyte,
            figures.HeapUsed / (double)BytesPerMebibyte,
            figures.HeapSize / BytesPerMebibyte,
            figures.Score,
            figures.CpuTicks,
            figures.GpuUsage,
            figures.Battery is { } level ? ((int)(level * 100)).ToString(invariant) : NotAvailable
        );
    }

    protected override void OnSpawned()
    {
        m_BtnUpload.Clicked.Add(() => m_Kernel.GetModule<DebugModule>()?.Upload());
        // Closing only deactivates the node, so the same box can be activated again.
        m_BtnClose.Clicked.Add(() => Node.SetActive(false));
        m_BtnGM?.Clicked.Add(() => UIModule.S.OpenTopPanel(UIID.GmPanel));
        var listener = EventListener.Get(m_Transform)!;
        // The start of a drag and its later moves share one handler, so the box follows from the
        // first event.
        listener.onBeginDrag = listener.onDrag = (_, data) => MoveTo(data);
    }

    protected override void OnStarted()
    {
        // The height grows with the font: a line spacing of 2 and a font size of 10 give 31 + 12 *
        // 7.2 = 117.4 with the default base height.
        m_Transform.SizeDelta = new(
            m_Width,
            m_BaseHeight + (m_Content.LineSpacing + m_Content.FontSize) * ContentLines
        );
        m_Transform.LocalPosition = StartPosition;
    }

    protected override void OnFrame()
    {
        // The counters must run before the early return, because the frame rate comes from
        // counting each call.
        m_FPSCount.Update();
        m_GCCounter.Update();
        float now = Time.Real;
        if (now - m_LastUpdateTime <= RefreshSeconds)
            return;

        m_LastUpdateTime = now;
        int used = NativeModule.GetUsedMemory();
        m_MaxMemSize = Math.Max(m_MaxMemSize, used);
        ulong ticks = NativeModule.GetCPUTicks();
        var memory = GC.GetGCMemoryInfo();
        m_Content.Value = Describe(
            new()
            {
                Fps = m_FPSCount.fps,
                MinFps = m_FPSCount.minFPS,
                GcTotal = m_GCCounter.gcTotalCount,
                GcLastMinute = m_GCCounter.lastMinuteGCCount,
                UsedMemory = used,
                MaxMemory = m_MaxMemSize,
                HeapUsed = GC.GetTotalMemory(false),
                HeapSize = memory.TotalCommittedBytes,
                Score = LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.EvaluateScoreNum),
                CpuTicks = ticks - m_LastCPUTicks,
                GpuUsage = NativeModule.GetGPUUsage(),
                Battery = BatteryPower.level,
            }
        );
        m_LastCPUTicks = ticks;
    }

    /// <summary>
    /// Puts the box's anchored position at the pointer, converted into the parent's space. Without
    /// a RectNode as parent, or when the conversion fails, the box stays where it is.
    /// </summary>
    private void MoveTo(PointerData data)
    {
        if (
            m_Transform.Parent is RectNode parent
            && parent.TryScreenToLocal(data.Position, data.PressCamera, out Vector2 local)
        )
            m_Transform.AnchoredPosition = local;
    }
}

/// <summary>What the debug-information box shows, read at one moment. Memory is in bytes.</summary>
public readonly record struct DebugFigures
{
    public int Fps { get; init; }
    public int MinFps { get; init; }
    public int GcTotal { get; init; }
    public int GcLastMinute { get; init; }
    public long UsedMemory { get; init; }
    public long MaxMemory { get; init; }
    public long HeapUsed { get; init; }
    public long HeapSize { get; init; }
    public int Score { get; init; }
    /// <summary>
    /// Ticks used since the previous refresh, not the running total.
    /// </summary>
    public ulong CpuTicks { get; init; }
    public int GpuUsage { get; init; }
    /// <summary>
    /// A fraction, which Describe multiplies by 100, or null when there is no level to show.
    /// </summary>
    public float? Battery { get; init; }
}
