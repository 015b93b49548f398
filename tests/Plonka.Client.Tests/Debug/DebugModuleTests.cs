/*
 * Checks the debug module in a running client: the log file and its read-back, the upload of logs
 * and dumps, the touch gesture and the debug box on screen. AskServer decides through the server's
 * folder whether debugging is on, and Launch also reports the end of the launch, after which the
 * tests log and look at the result. Log lines may come from several threads while the module reads
 * or uploads the same file, and several tests count them to prove that none is lost.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class DebugModuleTests : OnlineTest
{
    /// <summary>
    /// The file of the first client; the number goes up when another client already holds it.
    /// </summary>
    private static string LogFile => FilePath.persistentDataPath4Temp + "Output_0.txt";

    [Fact]
    public void Unless_the_server_asks_nothing_is_written_and_F1_does_nothing_but_a_fatal_error_has_its_box()
    {
        Launch(debugging: false);
        Send(InputEvent.KeyDown(Key.F1), InputEvent.KeyUp(Key.F1));
        Debugger.LogFatal("out of stars");

        WaitForText("The game met an error: out of stars");
        // A fatal error is logged twice, once as it is and once with the "Fatal:" prefix.
        ExpectErrors("out of stars", "Fatal:out of stars");
        Assert.False(File.Exists(LogFile));
        Assert.False(UI.IsOpen(UIID.GmPanel));
    }

    [Fact]
    public void Records_are_read_back_whole_and_the_last_ones_survive_the_exit()
    {
        Launch(debugging: true);
        Kernel.CommandDynamic(CommandID.OnLaunchFinished);
        // The Windows line break inside the trace must come back as a plain "\n", within one
        // record.
        Log.Write(new(LogKind.Error, "broken", "here\r\nand there"));
        Debugger.LogWarning("odd");
        ExpectErrors("broken");

        List<DebugModule.LogEntry> records = [];
        Module<DebugModule>().GetLogList(records, out _, out var warnings, out var errors);
        Assert.Equal((1, 1), (warnings, errors));
        // The warning was logged last, so the error is the last record but one.
        Assert.Matches(@"^\[LogError\]\[4 12:0:\d+ \d+\]broken\n at here\nand there$", records[^2].desc);

        FinishListServerRequest();
        // Logged after the read-back and just before the launcher is destroyed, so it reaches the
        // file only if logging resumed and the exit writes out what is pending.
        Debugger.LogInfo("last words");
        GameLauncher.S!.Node.DestroyNow();
        Assert.Matches("(?s)]odd\n\r\n.*]last words\n\r\n", File.ReadAllText(LogFile));
    }

    /// <summary>The network's, the local servers' and the downloads' threads log too, often why a connection ended.</summary>
    [Fact]
    public void Lines_from_other_threads_reach_the_file()
    {
        Launch(debugging: true);
        Kernel.CommandDynamic(CommandID.OnLaunchFinished);
        Thread[] threads =
        [
            .. Enumerable.Range(0, 4).Select(index => new Thread(() => Debugger.LogWarning($"thread {index}"))),
        ];
        Array.ForEach(threads, thread => thread.Start());
        // Joined before reading, so all four lines have been logged by then.
        Array.ForEach(threads, thread => thread.Join());

        List<DebugModule.LogEntry> records = [];
        Module<DebugModule>().GetLogList(records, out _, out var warnings, out _);
        Assert.Equal(4, warnings);
        // A record ends with a line break, so [^9..^1] cuts out the eight characters of "thread
        // 0". The lines are sorted because the threads may log in any order.
        Assert.Equal(
            ["thread 0", "thread 1", "thread 2", "thread 3"],
            records
                .Select(record => record.desc)
                .Where(line => line.Contains("thread "))
                .Select(line => line[^9..^1])
                .Order()
        );
    }

    /// <summary>The file is closed and opened again to be read back: a line another thread logs meanwhile waits for it.</summary>
    [Fact]
    public void Lines_that_another_thread_logs_while_the_file_is_read_back_are_kept()
    {
        Launch(debugging: true);
        Kernel.CommandDynamic(CommandID.OnLaunchFinished);
        const int Lines = 2000;
        var logger = new Thread(() =>
        {
            for (var line = 0; line < Lines; line++)
                Debugger.LogWarning($"busy {line}");
        });
        logger.Start();
        // Reads the file back again and again while the other thread writes, to make the two meet
        // as often as possible.
        while (logger.IsAlive)
            Module<DebugModule>().GetLogList([], out _, out _, out _);
        logger.Join();

        List<DebugModule.LogEntry> records = [];
        Module<DebugModule>().GetLogList(records, out _, out _, out _);
        // The "]" closes the record's header, so the search matches the start of a message only.
        Assert.Equal(Lines, records.Count(record => record.desc.Contains("]busy ")));
    }

    [Fact]
    public void A_second_client_takes_the_next_file()
    {
        // Holds the first file open while StartLog looks for one, so it must not be closed
        // earlier.
        var other = new FileLogger(LogFile, append: false);
        Module<DebugModule>().StartLog();
        other.Close();

        Assert.Contains(Logged, line => line.EndsWith("Output_1.txt"));
    }

    [Fact]
    public void An_upload_sends_the_log_and_each_dump_under_the_prefix_and_the_log_goes_on()
    {
        Launch(debugging: true);
        Debugger.LogInfo("before the upload");

        Module<DebugModule>().Upload();

        // The upload ends some frames later; the message on screen is the sign that the files have
        // arrived.
        WaitUntil(() =>
            UI.uiRoot.Node.GetComponentsInChildren<Text>().Exists(label => label.Value == "Upload log successed.\n\r")
        );
        string prefix = Module<DebugModule>().GetFilePrefix();
        string[] kept = [.. Directory.GetFiles(Path.Join(Options.ServerFolder, "uploads")).Select(Path.GetFileName)!];
        // Each name is the prefix followed by the file's own name, so the part up to and including
        // "_1_" is cut off first.
        Assert.Equal(
            [
                .. new[] { "CameraInfo.txt", "KalderObjectTree.xml", "KernelDump.txt", "Output.txt" },
                .. new[] { "RedPointInfo.txt", "ResInfo.txt", "UIInfo.txt" },
            ],
            kept.Select(name => name![(name.IndexOf("_1_", StringComparison.Ordinal) + 3)..]).Order()
        );
        // The prefix is asked for anew after the upload and its end may differ by then, so the
        // last seven characters are not compared.
        Assert.All(kept, name => Assert.StartsWith(prefix[..^7], name));
        Assert.Contains(
            "before the upload",
            File.ReadAllText(Directory.GetFiles(Path.Join(Options.ServerFolder, "uploads"), "*_Output.txt")[0])
        );

        Debugger.LogInfo("after the upload");
        // The read-back closes the file, so the line is on disk before the test reads it.
        Module<DebugModule>().GetLogList([], out _, out _, out _);
        Assert.Contains("after the upload", File.ReadAllText(LogFile));
    }

    [Fact]
    public void Lines_that_another_thread_logs_while_the_log_is_uploaded_are_kept()
    {
        Launch(debugging: true);
        // Only the logger thread changes logged and only the test sets isDone; Volatile makes each
        // see the other's value while both run.
        var (logged, isDone) = (0, false);
        var logger = new Thread(() =>
        {
            // Well below the size at which the file starts afresh.
            while (!Volatile.Read(ref isDone) && logged < 50_000)
                Debugger.LogWarning($"busy {logged++}");
        });
        logger.Start();
        // Waits for the first line, so that the upload starts while the thread is already logging.
        WaitUntil(() => Volatile.Read(ref logged) > 0);
        Module<DebugModule>().Upload();
        Volatile.Write(ref isDone, true);
        // After the join logged is final and can be compared with the number of records.
        logger.Join();

        List<DebugModule.LogEntry> records = [];
        Module<DebugModule>().GetLogList(records, out _, out _, out _);
        Assert.Equal(logged, records.Count(record => record.desc.Contains("]busy ")));
    }

    [Fact]
    public void An_endpoint_out_of_reach_ends_the_upload_with_a_warning_and_the_log_goes_on()
    {
        Launch(debugging: true);
        // Set only after the launch, which still needs the real test server.
        AppConfig.serverConfigUrlOverride = "http://127.0.0.1:9/";

        Module<DebugModule>().Upload();
        Debugger.LogInfo("still written");
        Module<DebugModule>().GetLogList([], out _, out _, out _);

        Assert.Contains(Warnings, line => line.StartsWith("[DebugModule:Upload]the upload stopped"));
        Assert.Contains("still written", File.ReadAllText(LogFile));
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
    }

    /// <summary>
    /// Quotes, both slashes and control characters such as "\r" each become one underscore.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("a\"b/c\\d\re", "a_b_c_d_e")]
    public void A_name_in_the_prefix_cannot_end_the_quoted_header_or_name_a_folder(string name, string written) =>
        Assert.Equal(written, DebugModule.SafeNamePart(name));

    [Fact]
    public void Dumps_are_written_as_the_tools_that_read_them_expect()
    {
        // The pixels of a row follow one another without a separator, and the row of two ends with
        // a line break.
        Assert.Equal(
            "RGBA(1, 2, 3, 4)RGBA(5, 6, 7, 8)\n",
            DebugModule.FormatTexture([new(1, 2, 3, 4), new(5, 6, 7, 8)], 2, 1)
        );
        // The name is what stands before the "\n\r"; the rest is dropped.
        Assert.Equal("Battle 3", DebugModule.TraceNameOf("Battle 3\n\rframe 1"));
        // The "<" operator appends to the list. Labels and values alternate, and the dump breaks
        // the line after each value.
        var dump = VarList.AllocAutoVarList() < "a:" < 1 < "b:" < "x";
        Assert.Equal("a:1\nb:x\n", DebugModule.FormatKernelDump(dump));
    }

    /// <summary>
    /// Only side 1 followed by side -1 counts, and only if the second touch comes soon enough: one
    /// second is accepted, 3.5 is not, nor is the reverse order.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 3.5f, false)]
    [InlineData(-1, 1, false)]
    public void The_gesture_is_one_diagonal_and_soon_after_the_other(int firstSide, float pause, bool opens)
    {
        AskServer(debugging: true);
        Touch(firstSide);
        StepFor(pause);
        Touch(-firstSide);

        Assert.Equal(opens, Performance.statisticalDeeply);

        // Four fingers on the line y = -x * side, so the sign chooses between the two diagonals.
        static void Touch(int side) =>
            Module<DebugModule>()
                .OnFourFingers(
                    [.. new[] { -2, -1, 1, 2 }.Select(x => new Touch { Position = new(x, -x * side) })],
                    default
                );
    }

    [Fact]
    public void The_debug_box_renews_its_eight_lines_moves_with_a_drag_closes_and_opens_the_console()
    {
        Launch(debugging: true);
        Module<DebugModule>().SetDebugInfoEnable(true);
        var page = UI.uiRoot.panelRoot.GetComponentInChildren<ShellDebugInfoPage>()!;
        // Gives the box time to fill its lines before they are read.
        StepFor(2.5f);

        string[] lines = page.content.Split('\n');
        Assert.Equal(["FPS", "GC", "ME", "MO", "Score", "CPU", "GPU", "Bat"], lines.Select(line => line.Split(':')[0]));
        Assert.Equal("CPU: 0", lines[5]);

        // The box's top-left corner comes to the pointer.
        var box = (RectNode)page.Node.Find("Box")!;
        Vector2 target = CentreOf(box.Find("Content")) + new Vector2(40, -60);
        Drag(CentreOf(box.Find("Content")), target);
        Assert.True(Vector2.Distance(target, new(box.ScreenRect.XMin, box.ScreenRect.YMax)) < 2);

        Tap(page, "Box/Buttons/GM");
        Assert.True(UI.IsOpen(UIID.GmPanel));
        // The console that it opens and the toasts stand over it, the screens beneath it.
        FloatMessage.S.ShowError("A toast");
        StepFor(0.2f);
        // The order of the box is the reference: console and toast must lie above it, the login
        // screen below.
        int boxOrder = page.GetComponent<Canvas>()!.SortingOrder;
        Assert.All(
            new AbstractPanel[] { UI.FindPanel<GmPanel>()!, UI.FindPanel<FloatErrorPanel>()! },
            panel => Assert.True(panel.GetComponent<Canvas>()!.SortingOrder > boxOrder, $"{panel} is under the box.")
        );
        Assert.True(UI.FindPanel<LoginPanel>()!.GetComponent<Canvas>()!.SortingOrder < boxOrder);
        // The console lies over the box, so it is closed and given half a second before the box's
        // own button is tapped.
        UI.ClosePanel(UIID.GmPanel);
        StepFor(0.5f);
        Tap(page, "Box/Buttons/Close");
        // Close only deactivates the page. Enabling it again must show this same page, not a new
        // one.
        Assert.False(page.Node.ActiveSelf);
        Module<DebugModule>().SetDebugInfoEnable(true);
        Assert.True(page.Node.ActiveSelf);
    }

    /// <summary>
    /// Brings the client to the login screen and then reports the launch as finished; the gesture
    /// test uses AskServer alone and skips that report.
    /// </summary>
    private void Launch(bool debugging)
    {
        AskServer(debugging);
        Kernel.CommandDynamic(CommandID.OnLaunchFinished);
    }

    /// <summary>
    /// The file is empty, so its presence in the server's folder is what turns debugging on. It has
    /// to be written before the login panel is opened.
    /// </summary>
    private void AskServer(bool debugging)
    {
        if (debugging)
            File.WriteAllText(Path.Join(Directory.CreateDirectory(Options.ServerFolder).FullName, "debug.txt"), "");
        OpenLoginPanel();
    }
}
