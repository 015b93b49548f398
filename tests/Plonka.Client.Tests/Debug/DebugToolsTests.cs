/*
 * Checks the debug overlays' arithmetic and small tools: frame rate, collection and memory
 * figures, overdraw, the camera path, coloured logging and dragging. Most tests hand in made-up
 * readings and clock times, so their results depend on neither the machine's speed nor its memory.
 * The log and drag tests go through the helpers of CanvasTest instead, which step frames and
 * collect log lines. Several tools keep static state, such as TempLogger.IsShowLog and the camera
 * lists, so a test must set or overwrite what it relies on.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class DebugToolsTests : CanvasTest
{
    [Fact]
    public void The_frame_rate_minimum_falls_at_once_and_returns_to_the_reading_half_a_minute_later()
    {
        var counter = new FPSCounter();
        float now = 0;
        // Feeds evenly spaced frames on from the shared clock, so successive calls form one
        // timeline. The small margin on the end keeps rounding in the summed float steps from
        // adding an extra frame.
        void Run(float seconds, float fps)
        {
            for (float end = now + seconds; now < end - 1e-4f; now += 1 / fps)
                counter.Update(now);
        }

        // The runs cover 0 to 10, 10 to 12, 12 to 29 and 29 to 31 seconds. The dip to 10 must
        // still be the minimum at 29 and be gone at 31.
        Run(10, 60);
        Assert.Equal((60, 60), (counter.fps, counter.minFPS), new NearFps());
        Run(2, 10);
        Assert.Equal((10, 10), (counter.fps, counter.minFPS), new NearFps());
        Run(17, 60);
        Assert.Equal((60, 10), (counter.fps, counter.minFPS), new NearFps());
        Run(2, 60);
        Assert.Equal((60, 60), (counter.fps, counter.minFPS), new NearFps());
    }

    [Fact]
    public void The_collection_counter_counts_from_its_base_and_renews_the_last_minute_once_a_minute()
    {
        var counter = new GCCounter();
        // With base 7, a reading of 10 gives a total of 3. The minute's figure stays 0 until 61 s,
        // when it becomes 12 - 7 = 5. At 100 s only 39 s have passed since, so it holds, and at
        // 122 s it becomes 21 - 12 = 9.
        counter.Start(collections: 7, now: 0);
        counter.Update(collections: 10, now: 30);
        Assert.Equal((3, 0), (counter.gcTotalCount, counter.lastMinuteGCCount));
        counter.Update(collections: 12, now: 61);
        Assert.Equal((5, 5), (counter.gcTotalCount, counter.lastMinuteGCCount));
        counter.Update(collections: 20, now: 100);
        Assert.Equal((13, 5), (counter.gcTotalCount, counter.lastMinuteGCCount));
        counter.Update(collections: 21, now: 122);
        Assert.Equal((14, 9), (counter.gcTotalCount, counter.lastMinuteGCCount));
    }

    [Fact]
    public void The_debug_box_writes_memory_in_whole_mebibytes_and_a_missing_battery_as_not_available()
    {
        // One byte short of 3 MiB must read 2, which shows that used memory is cut off rather than
        // rounded. The heap in use is about 11,773.76 MiB and keeps a rounded tenth, while battery
        // 0.876 is cut to 87. The GPU figure is left unset and prints as 0.
        var figures = new DebugFigures
        {
            Fps = 58,
            MinFps = 31,
            GcTotal = 4,
            GcLastMinute = 1,
            UsedMemory = 3 * 1_048_576 - 1,
            MaxMemory = 5 * 1_048_576,
            HeapUsed = 12_345_678_901,
            HeapSize = 40 * 1_048_576 + 10,
            Score = 900,
            CpuTicks = 250,
            Battery = 0.876f,
        };

        Assert.Equal(
            "FPS: 58 31\nGC: 4 1\nME: 2 5\nMO: 11,773.8 40\nScore: 900\nCPU: 250\nGPU: 0\nBat: 87",
            ShellDebugInfoPage.Describe(figures)
        );
        Assert.EndsWith("\nBat: n/a", ShellDebugInfoPage.Describe(figures with { Battery = null }));
    }

    /// <summary>
    /// Both limits are tested from either side: 30 itself is still green, and 10 itself is already
    /// red.
    /// </summary>
    [Theory]
    [InlineData(60, "green")]
    [InlineData(30, "green")]
    [InlineData(29.9f, "yellow")]
    [InlineData(10.1f, "yellow")]
    [InlineData(10, "red")]
    [InlineData(0, "red")]
    public void The_frame_box_is_green_from_30_yellow_above_10_and_red_below(float fps, string color) =>
        Assert.Equal(
            color switch
            {
                "green" => Color.Green,
                "yellow" => Color.Yellow,
                _ => Color.Red,
            },
            HUDFPSCounter.ColorOf(fps)
        );

    /// <summary>
    /// The colour follows the rounded figure, not the raw one: 29.99 shows as 30.0 and is green
    /// although it is below 30, while 29.94 shows as 29.9 and is not.
    /// </summary>
    [Theory]
    [InlineData(29.99f, 1, "30.0", true)]
    [InlineData(29.94f, 1, "29.9", false)]
    [InlineData(29.5f, 0, "30", true)]
    public void The_frame_box_colours_the_figure_that_it_shows(float fps, int decimals, string text, bool isGreen) =>
        Assert.Equal(
            (text, isGreen),
            (HUDFPSCounter.Read(fps, decimals).Text, HUDFPSCounter.Read(fps, decimals).Color == Color.Green)
        );

    [Theory]
    [InlineData(0, "0")]
    [InlineData(512 * 1024, ".5")]
    [InlineData(3 * 512 * 1024, "1.5")]
    [InlineData(20 * 1024 * 1024, "20")]
    public void The_performance_text_writes_mebibytes_with_a_tenth_at_most_and_no_leading_zero(
        long bytes,
        string text
    ) => Assert.Equal(text, PerformanceInfo.Mebibytes(bytes));

    [Fact]
    public void Overdraw_counts_the_layers_by_the_red_that_each_adds()
    {
        // A new array is all zero, so a frame without any red counts as no layers.
        Color32[] frame = new Color32[OverDrawMonitor.Width * OverDrawMonitor.Height];
        Assert.Equal(0, OverDrawMonitor.Measure(frame));

        // A red of 25 is one layer. With half the pixels at 75, which is three layers, the average
        // is (3 + 1) / 2 = 2; the 200 in green and blue must not count.
        Array.Fill(frame, new Color32(25, 0, 0));
        Assert.Equal(1, OverDrawMonitor.Measure(frame), 4);

        frame.AsSpan(0, frame.Length / 2).Fill(new Color32(75, 200, 200));
        Assert.Equal(2, OverDrawMonitor.Measure(frame), 4);
    }

    [Fact]
    public void The_camera_path_keeps_the_last_300_places_and_directions()
    {
        // Steps 0 to 300 make 301 entries, one more than is kept, so step 0 drops out and the list
        // starts at 1. Filling the static lists completely also pushes out anything recorded
        // earlier.
        for (int step = 0; step < 301; step++)
            CameraDebugger.ManualUpdate(new(step, 0, 0), new(0, 0, step));

        Assert.Equal((300, 300), (CameraDebugger.m_PosList.Count, CameraDebugger.m_ForwardList.Count));
        Assert.Equal(
            (new Vector3(1, 0, 0), new Vector3(0, 0, 300)),
            (CameraDebugger.m_PosList.First!.Value, CameraDebugger.m_ForwardList.Last!.Value)
        );
    }

    [Fact]
    public void A_coloured_line_goes_out_at_its_level_and_an_unknown_type_logs_only_the_complaint()
    {
        // Half green is written as 80 in hexadecimal, and a line logged without a colour comes out
        // red. The assert type has no level here, so its text is dropped and just the complaint
        // appears.
        TempLogger.Logs(LogType.Warning, new Color(1, 0.5f, 0), "careful");
        TempLogger.Log("plain");
        TempLogger.Logs(LogType.Assert, Color.White, "lost");
        TempLogger.IsShowLog = false;
        TempLogger.Logs(LogType.Error, Color.White, "hidden");
        // The switch is static, so it is turned on again for whatever logs next.
        TempLogger.IsShowLog = true;

        Assert.Contains("<color=#FF8000>careful</color>", Warnings);
        Assert.Contains("<color=#FF0000>plain</color>", Logged);
        Assert.DoesNotContain(Logged, line => line.Contains("lost") || line.Contains("hidden"));
        ExpectErrors(TempLogger.UnknownType);
    }

    [Fact]
    public void A_dragged_object_follows_the_pointer_while_allowed_and_slides_back_in_a_fifth_of_a_second()
    {
        var mover = Add<DebugTouchAndMoveUI>();
        var start = mover.Node.LocalPosition;
        // Dragging is not enabled yet, so the same gesture that later moves the object by (30,
        // -10) must leave it where it is.
        mover.BeginDrag(new(100, 100));
        mover.Drag(new(130, 90));
        Assert.Equal(start, mover.Node.LocalPosition);

        DebugTouchAndMoveUI.isEnable = true;
        mover.BeginDrag(new(100, 100));
        mover.Drag(new(130, 90));
        Assert.Equal(start + new Vector3(30, -10, 0), mover.Node.LocalPosition);

        mover.EndDrag();
        // At 0.1 s the object is still on its way back; at 0.25 s it must stand exactly at its
        // start.
        StepFor(0.1f);
        Assert.NotEqual(start, mover.Node.LocalPosition);
        StepFor(0.15f);
        Assert.Equal(start, mover.Node.LocalPosition);
    }

    /// <summary>
    /// Allows a difference of one in either figure, since frame counts over a window can be off by
    /// a frame: (60, 10) equals (59, 11).
    /// </summary>
    private sealed class NearFps : IEqualityComparer<(int, int)>
    {
        public bool Equals((int, int) x, (int, int) y) =>
            Math.Abs(x.Item1 - y.Item1) <= 1 && Math.Abs(x.Item2 - y.Item2) <= 1;

        /// <summary>
        /// Pairs that count as equal can hold different numbers, so a constant is the simple way to
        /// give them equal hashes.
        /// </summary>
        public int GetHashCode((int, int) obj) => 0;
    }
}
