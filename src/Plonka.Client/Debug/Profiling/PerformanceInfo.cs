using System.Globalization;
using System.Text;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Fills the text of its node with the frame rate, the collections and the memory figures.</summary>
public sealed class PerformanceInfo : Behaviour
{
    private const float EvaluateSeconds = 0.2f;

    private readonly StringBuilder m_Builder = new();
    private Text? m_Text;
    private float m_FPS;
    private long m_FPSCount;
    private long m_FPSLastCount;
    private float m_FPSLastUpdateTime;
    private int m_LastGCCount;
    private long m_TotalMemory;

    /// <summary>Bytes in mebibytes with at most one decimal and no leading zero.</summary>
    public static string Mebibytes(long bytes) => Tenths(bytes / 1024 / 1024f);

    protected override void OnSpawned() => m_Text = GetComponent<Text>();

    protected override void OnStarted()
    {
        (m_FPSLastCount, m_FPSLastUpdateTime) = (0, Time.Elapsed);
        (m_LastGCCount, m_TotalMemory) = (GC.CollectionCount(0), 0);
    }

    protected override void OnFrame()
    {
        if (m_Text is null)
            return;

        m_FPSCount++;
        float now = Time.Elapsed;
        if (now - m_FPSLastUpdateTime > EvaluateSeconds)
        {
            m_FPS = 1 / ((now - m_FPSLastUpdateTime) / (m_FPSCount - m_FPSLastCount));
            (m_FPSLastCount, m_FPSLastUpdateTime) = (m_FPSCount, now);
        }

        var memory = GC.GetGCMemoryInfo();
        long reserved = Environment.WorkingSet;
        m_Builder.Clear();
        Line("FPS: ", Tenths(m_FPS));
        Line("GCCount: ", (GC.CollectionCount(0) - m_LastGCCount).ToString(CultureInfo.InvariantCulture));
        Line("MonoUsedSize: ", Mebibytes(GC.GetTotalMemory(false)));
        // The size that the last collection measured leaves out what was made since, and would read below the use.
        Line("MonoHeapSize: ", Mebibytes(memory.TotalCommittedBytes));
        Line("AllocatedMemory: ", Mebibytes(memory.TotalCommittedBytes));
        Line("ReservedMemory: ", Mebibytes(reserved));
        Line("UnusedReservedMemory: ", Mebibytes(Math.Max(0, reserved - memory.TotalCommittedBytes)));
        Line("TotalMemory: ", Mebibytes(m_TotalMemory));
        m_Text.Value = m_Builder.ToString();
    }

    protected override void OnDisabled() => m_Text?.Value = "";

    /// <summary>Without a leading zero, but a nought is written, where the format alone would leave nothing.</summary>
    private static string Tenths(float value) =>
        value.ToString(".#", CultureInfo.InvariantCulture) is { Length: > 0 } text ? text : "0";

    private void Line(string name, string value) => m_Builder.Append(name).Append(value).Append('\n');
}
