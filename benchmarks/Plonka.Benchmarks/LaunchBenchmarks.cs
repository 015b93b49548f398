/*
 * Times how long the game takes to show its first frame, in seconds and as a ratio to a bare
 * window, and how long a new player's login takes. Run starts the two programs in turn, so that
 * other load on the machine hits both alike, and TimeFirstFrame waits for the line that each
 * prints. TimeLogin drives the game through the end-to-end helper instead. Every start of the game
 * gets a new data folder, so none finds what an earlier one saved.
 */
using System.Diagnostics;
using Plonka.EndToEnd;
using Plonka.Engine.Desktop;

namespace Plonka.Benchmarks;

/// <summary>The real executable on an empty data folder, with its servers embedded.</summary>
sealed class LaunchBenchmarks : IBenchmarkGroup
{
    private const int LaunchRounds = 11;
    private const int LoginRounds = 5;
    private const string Size = "450x800";

    public string Name => "launch";

    public IEnumerable<Figure> Run()
    {
        var (bare, game) = (new double[LaunchRounds], new double[LaunchRounds]);
        for (var round = 0; round < LaunchRounds; round++)
        {
            using var data = new TemporaryFolder();
            bare[round] = TimeFirstFrame("Plonka.BareWindow.dll");
            game[round] = TimeFirstFrame("Plonka.dll", "--data", data.Path, "--size", Size);
        }

        yield return new("launch.ratio", Measure.Median(game) / Measure.Median(bare));
        yield return new("launch.seconds", Measure.Median(game));
        yield return new(
            "login.seconds",
            Measure.Median([.. Enumerable.Range(0, LoginRounds).Select(_ => TimeLogin())])
        );
    }

    /// <summary>Both programs print the same line once their first frame is on the screen.</summary>
    private static double TimeFirstFrame(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Join(AppContext.BaseDirectory, program), .. arguments])
        {
            RedirectStandardOutput = true,
        };
        // Started before the process, so that the start of the .NET runtime counts for both
        // programs.
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        while (!ReadLine().EndsWith(HostLoop.FirstFrameLine)) { }
        var seconds = watch.Elapsed.TotalSeconds;

        // The time is already taken. Waiting for the exit keeps a dying process from disturbing
        // the next launch.
        process.Kill();
        process.WaitForExit();
        return seconds;

        // Null means that the output has closed, so a program that ends early stops the benchmark
        // instead of leaving it in an endless loop.
        string ReadLine() =>
            process.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"{program} showed no frame.");
    }

    /// <summary>From the click of a new player until the loading screen has left the lobby.</summary>
    private static double TimeLogin()
    {
        using var data = new TemporaryFolder();
        using var game = new Game(data.Path, "--size", Size);
        game.TypeName("Nova");
        var button = game.WaitForControl("LoginButton");

        // Started only now, so that the launch and the typing of the name do not count.
        var watch = Stopwatch.StartNew();
        game.Call("Tap", $"{button.X},{button.Y}");
        game.WaitForLobby();
        var seconds = watch.Elapsed.TotalSeconds;

        game.Quit();
        return seconds;
    }
}
