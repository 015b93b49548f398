/*
 * Measures each frame and draws the history as stacked bars with labelled axis lines. OnFrame
 * closes the bar of the frame before, from the stopwatch, the update time that OnLateFrame noted
 * and the drawing time that RenderTiming took through its hooks. OnPopulateMesh then builds bars
 * and axes from the buffer and leaves the labels' texts and places in m_ShowFrameInfos, which
 * OnLateFrame applies to the label nodes. PushFrame adds a ready-made frame to the same buffer.
 */
using System.Diagnostics;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The frame-time graph: a bar per frame, the newest at the right, stacked from the time of the frame's update, its
/// drawing and the rest, under one or two labelled lines of frame times.
/// </summary>
public sealed class ProfilerGraph : Graphic
{
    /// <summary>
    /// The distance from one bar to the next, of which the bar itself fills DataPointMargin: 2
    /// units drawn, then 2 left empty.
    /// </summary>
    public const int DataPointWidth = 4;
    public const int DataPointMargin = 2;
    public const int DataPointVerticalMargin = 2;
    public const int LineCount = 3;

    /// <summary>
    /// At 4 units a bar, 400 frames fill a graph 1600 units wide; a wider one stays empty at its
    /// left.
    /// </summary>
    private const int BufferFrames = 400;
    private const int AveragedFrames = 20;
    private const float FloatingHeadroom = 1.1f;
    private const float AxisOpacity = 0.4f;
    private const float LabelGap = 10;

    /// <summary>The frame times that the scale snaps to, ascending, in seconds.</summary>
    public static readonly double[] ScaleSteps =
    [
        1 / 200.0,
        1 / 160.0,
        1 / 120.0,
        1 / 100.0,
        1 / 60.0,
        1 / 30.0,
        1 / 20.0,
        1 / 12.0,
        1 / 6.0,
    ];

    private readonly CircularBuffer<ProfilerFrame> m_FrameBuffer = new(BufferFrames);
    private readonly Stopwatch m_Stopwatch = new();
    /// <summary>
    /// Keyed by the index in m_AxisLabels. It is null until a mesh with axes has been built, which
    /// OnLateFrame checks for.
    /// </summary>
    private Dictionary<int, ShowFrameInfo>? m_ShowFrameInfos;
    private double m_UpdateDuration;
    private double m_RenderDuration;

    public enum VerticalAlignments
    {
        Top,
        Bottom,
    }

    [field: Serialized]
    public VerticalAlignments VerticalAlignment { get; set; } = VerticalAlignments.Bottom;

    [field: Serialized]
    public bool FloatingScale { get; set; }

    [field: Serialized]
    public bool TargetFpsUseApplication { get; set; }

    [field: Serialized]
    public bool DrawAxes { get; set; } = true;

    [field: Serialized]
    public int TargetFps { get; set; } = 60;

    [field: Serialized]
    public float VerticalPadding { get; set; } = 10;

    /// <summary>Update, render and the rest.</summary>
    [field: Serialized]
    public Color[] LineColours { get; set; } = [Color.Green, Color.Blue, Color.Yellow];

    [Serialized]
    private RectNode[] m_AxisLabels = [];

    /// <summary>The mean frame time of the newest frames, in seconds.</summary>
    public float averageFrameTime { get; private set; }

    /// <summary>
    /// The live buffer, with the oldest frame first and the newest last.
    /// </summary>
    public IReadOnlyList<ProfilerFrame> frames => m_FrameBuffer;

    /// <summary>Takes a frame's times, as the frame loop does once a frame; tests give their own.</summary>
    public void PushFrame(ProfilerFrame frame)
    {
        m_FrameBuffer.PushBack(frame);
        averageFrameTime = (float)
            Enumerable
                .Range(
                    m_FrameBuffer.Count - Math.Min(AveragedFrames, m_FrameBuffer.Count),
                    Math.Min(AveragedFrames, m_FrameBuffer.Count)
                )
                .Average(index => m_FrameBuffer[index].FrameTime);
        SetVerticesDirty();
    }

    protected override void OnFrame()
    {
        // The first call has no earlier frame to close, so it only starts the stopwatch.
        if (m_Stopwatch.IsRunning)
        {
            double total = m_Stopwatch.Elapsed.TotalSeconds;
            m_RenderDuration = RenderTiming.lastDuration;
            // FrameTime is left at 0 here and filled in by PushNewestFrameTime below. The rest is
            // what the stopwatch counted beyond update and drawing, kept from going negative
            // because the drawing is timed by another clock.
            m_FrameBuffer.PushBack(
                new()
                {
                    OtherTime = Math.Max(0, total - m_UpdateDuration - m_RenderDuration),
                    RenderTime = m_RenderDuration,
                    UpdateTime = m_UpdateDuration,
                }
            );
            m_Stopwatch.Restart();
        }
        (m_UpdateDuration, m_RenderDuration) = (0, 0);

        if (!m_FrameBuffer.IsEmpty)
            PushNewestFrameTime(Time.UnscaledDelta);
        if (!m_Stopwatch.IsRunning)
            m_Stopwatch.Start();
        SetVerticesDirty();
    }

    protected override void OnLateFrame()
    {
        // The stopwatch was restarted in OnFrame, so this is the time from this component's
        // OnFrame to its OnLateFrame. The next OnFrame uses it for the bar.
        m_UpdateDuration = m_Stopwatch.Elapsed.TotalSeconds;
        if (m_ShowFrameInfos is null)
            return;

        foreach (var (index, label) in m_AxisLabels.Index())
        {
            if (label.Exists() && m_ShowFrameInfos.TryGetValue(index, out var info))
            {
                label.GetComponentInChildren<Text>()?.SetText(info.title);
                label.AnchoredPosition = info.pos;
            }
        }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        Rect rect = RectNode.Rect;
        var (w, h) = (rect.Width, rect.Height);
        // A target of 0 or less counts as 1 frame per second, which avoids a division by zero.
        double target = 1.0 / Math.Max(TargetFps, 1);
        int visible = (int)MathF.Round(w / DataPointWidth);

        // With no frames this is 0, and a floating scale then takes its smallest step.
        double largest = Newest(visible).Select(frame => frame.FrameTime).DefaultIfEmpty().Max();
        var (top, axisStep) = ScaleFor(target, FloatingScale ? largest : null);

        // Units of height per second. A height of 100 with a padding of 10 and a top of 1/60
        // second gives 4800, so 10 milliseconds are 48 units tall.
        double scale = (h - 2 * VerticalPadding) / top;
        foreach (var (i, frame) in Newest(visible).Index())
        {
            // The rectangle's centre is the origin, so the newest bar, with i at 0, starts 4 units
            // inside the right edge and older ones follow to the left.
            float x = w / 2 - DataPointWidth * (i + 1);
            var (left, right) = (MathF.Max(-w / 2, x), MathF.Min(w / 2, x + DataPointMargin));
            float stacked = 0;
            foreach (var (segment, time) in new[] { frame.UpdateTime, frame.RenderTime, frame.OtherTime }.Index())
            {
                float height = (float)(time * scale);
                // A segment under 4 units is left out and adds nothing to the stack. What remains
                // is taller than the margin of 2 taken off below, so no rectangle turns upside
                // down.
                if (height < DataPointWidth || height < float.Epsilon)
                    continue;

                var (bottom, upper) =
                    VerticalAlignment == VerticalAlignments.Bottom
                        ? (-h / 2 + stacked + DataPointVerticalMargin, -h / 2 + stacked + height)
                        : (h / 2 - stacked - height, h / 2 - stacked - DataPointVerticalMargin);
                AddRect(
                    mesh,
                    left,
                    right,
                    bottom,
                    upper,
                    segment < LineColours.Length ? LineColours[segment] : Color.White
                );
                stacked += height;
            }
        }

        if (!DrawAxes)
            return;

        m_ShowFrameInfos ??= new(m_AxisLabels.Length);
        m_ShowFrameInfos.Clear();
        // With a fixed scale, label 0 belongs to the target and label 1 to the step below it. With
        // a floating scale, label 0 belongs to the top step and label 1 to the next smaller one.
        if (!FloatingScale)
        {
            AddAxis(mesh, target, 0, scale, w, h);
            if (axisStep >= 0)
                AddAxis(mesh, ScaleSteps[axisStep], 1, scale, w, h);
        }
        else
        {
            if (axisStep >= 0)
                AddAxis(mesh, ScaleSteps[axisStep], 0, scale, w, h);
            if (axisStep >= 1)
                AddAxis(mesh, ScaleSteps[axisStep - 1], 1, scale, w, h);
        }
    }

    /// <summary>
    /// The frame time at the top of the graph and the index of the step drawn as an axis: the target and the step
    /// below it, or, with a floating scale, the first step that the slowest frame stays a tenth under.
    /// </summary>
    public static (double top, int axisStep) ScaleFor(double target, double? slowestFrame)
    {
        // Only steps strictly below the target count: 1/60 finds 1/100 at index 3, while 1/200
        // finds none and gives -1, so no second line is drawn.
        if (slowestFrame is not { } largest)
            return (target, Array.FindLastIndex(ScaleSteps, step => step < target));

        // A frame may exceed a step by just under a tenth before the scale moves on: 0.018 seconds
        // still takes 1/60, as 1.1 times that is about 0.0183. Frames slower than all of that use
        // the last step, 1/6.
        int index = Array.FindIndex(ScaleSteps, step => largest < step * FloatingHeadroom);
        if (index < 0)
            index = ScaleSteps.Length - 1;
        return (ScaleSteps[index], index);
    }

    /// <summary>The axis label's text for a frame time.</summary>
    public static string AxisTitle(double frameTime) =>
        $"{(int)(frameTime * 1000)}ms ({(int)Math.Round(1 / frameTime)}FPS)";

    /// <summary>
    /// Replaces the newest frame's time and renews the average over up to 20 frames. The buffer
    /// must not be empty, since it reads the last element and divides by the count.
    /// </summary>
    private void PushNewestFrameTime(float frameTime)
    {
        var newest = m_FrameBuffer.Back();
        m_FrameBuffer[m_FrameBuffer.Count - 1] = newest with { FrameTime = frameTime };
        int count = Math.Min(AveragedFrames, m_FrameBuffer.Count);
        double sum = 0;
        for (int index = m_FrameBuffer.Count - count; index < m_FrameBuffer.Count; index++)
            sum += m_FrameBuffer[index].FrameTime;
        averageFrameTime = (float)(sum / count);
    }

    /// <summary>
    /// Runs from the newest frame backwards and stops early when the buffer holds fewer. It is
    /// lazy, so each enumeration reads the buffer anew.
    /// </summary>
    private IEnumerable<ProfilerFrame> Newest(int count)
    {
        for (int i = 0; i < count && i < m_FrameBuffer.Count; i++)
            yield return m_FrameBuffer[m_FrameBuffer.Count - 1 - i];
    }

    /// <summary>
    /// Draws a line one unit thick across the graph and records its label. OnPopulateMesh must have
    /// created m_ShowFrameInfos before this is called.
    /// </summary>
    private void AddAxis(MeshBuilder mesh, double frameTime, int labelIndex, double scale, float w, float h)
    {
        float y = (float)(frameTime * scale);
        AddRect(mesh, -w / 2, w / 2, y - h / 2 - 0.5f, y - h / 2 + 0.5f, Color.White.WithAlpha(AxisOpacity));
        if (labelIndex >= m_AxisLabels.Length || !m_AxisLabels[labelIndex].Exists())
        {
            KalderEngine.Debugger.LogWarning("ProfilerGraph has too few axis labels");
            return;
        }

        float labelWidth = m_AxisLabels[labelIndex].Rect.Width;
        // The height here is counted from the lower edge, whereas the line above is placed from
        // the centre. For 1/60 second the title is "16ms (60FPS)".
        m_ShowFrameInfos![labelIndex] = new(AxisTitle(frameTime), new(labelWidth / 2 + LabelGap, y));
    }

    private static void AddRect(MeshBuilder mesh, float left, float right, float bottom, float top, Color color)
    {
        // Triangles refer to vertices by their index in the whole mesh, so the count is taken
        // before the four corners are added.
        int first = mesh.VertexCount;
        mesh.AddVertex(new Vector2(left, top), color, Vector2.Zero);
        mesh.AddVertex(new Vector2(right, top), color, Vector2.Zero);
        mesh.AddVertex(new Vector2(left, bottom), color, Vector2.Zero);
        mesh.AddVertex(new Vector2(right, bottom), color, Vector2.Zero);
        mesh.AddTriangle(first, first + 1, first + 3);
        mesh.AddTriangle(first + 2, first + 3, first + 1);
    }

    /// <summary>One frame's times, in seconds.</summary>
    public readonly record struct ProfilerFrame(
        double FrameTime,
        double OtherTime,
        double RenderTime,
        double UpdateTime
    );

    /// <summary>The title and the place of one axis label.</summary>
    public readonly record struct ShowFrameInfo(string title, Vector2 pos);

    /// <summary>How long the last frame took to draw, from the start of the drawing phase to the end of the frame.</summary>
    private static class RenderTiming
    {
        private static readonly Stopwatch s_Clock = Stopwatch.StartNew();
        private static double s_Start;

        /// <summary>
        /// Runs at the first read of lastDuration, which therefore gives 0; later reads give the
        /// time stored at the end of the latest frame.
        /// </summary>
        static RenderTiming()
        {
            Runtime.Hook(FramePhase.Render, () => s_Start = s_Clock.Elapsed.TotalSeconds);
            Runtime.Hook(FramePhase.End, () => lastDuration = s_Clock.Elapsed.TotalSeconds - s_Start);
        }

        public static double lastDuration { get; private set; }
    }
}
