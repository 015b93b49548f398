namespace Plonka.Client.Tests;

public sealed class DebugModuleTests : OnlineTest
{
    private static string LogFile => FilePath.persistentDataPath4Temp + "Output_0.txt";

    [Fact]
    public void Unless_the_server_asks_nothing_is_written_and_F1_does_nothing_but_a_fatal_error_has_its_box()
    {
        Launch(debugging: false);
        Send(InputEvent.KeyDown(Key.F1), InputEvent.KeyUp(Key.F1));
        Debugger.LogFatal("out of stars");

        WaitForText("The game met an error: out of stars");
        ExpectErrors("out of stars", "Fatal:out of stars");
        Assert.False(File.Exists(LogFile));
        Assert.False(UI.IsOpen(UIID.GmPanel));
    }

    [Fact]
    public void Records_are_read_back_whole_and_the_last_ones_survive_the_exit()
    {
        Launch(debugging: true);
        Kernel.CommandDynamic(CommandID.OnLaunchFinished);
        Log.Write(new(LogKind.Error, "broken", "here\r\nand there"));
        Debugger.LogWarning("odd");
        ExpectErrors("broken");

        List<DebugModule.LogEntry> records = [];
        Module<DebugModule>().GetLogList(records, out _, out var warnings, out var errors);
        Assert.Equal((1, 1), (warnings, errors));
        Assert.Matches(@"^\[LogError\]\[7 12:0:\d+ \d+\]broken\n at here\nand there$", records[^2].desc);

        FinishListServerRequest();
        Debugger.LogInfo("last words");
        GameLauncher.S!.Node.DestroyNow();
        Assert.Matches("(?s)]odd\n\r\n.*]last words\n\r\n", File.ReadAllText(LogFile));
    }

    [Fact]
    public void A_second_client_takes_the_next_file()
    {
        var other = new FileLogger(LogFile, append: false);
        Module<DebugModule>().StartLog();
        other.Close();

        Assert.Contains(Logged, line => line.EndsWith("Output_1.txt"));
    }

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

        static void Touch(int side) =>
            Module<DebugModule>()
                .OnFourFingers(
                    [.. new[] { -2, -1, 1, 2 }.Select(x => new Touch { Position = new(x, -x * side) })],
                    default
                );
    }

    private void Launch(bool debugging)
    {
        AskServer(debugging);
        Kernel.CommandDynamic(CommandID.OnLaunchFinished);
    }

    private void AskServer(bool debugging)
    {
        if (debugging)
            File.WriteAllText(Path.Join(Directory.CreateDirectory(Options.ServerFolder).FullName, "debug.txt"), "");
        OpenLoginPanel();
    }
}
