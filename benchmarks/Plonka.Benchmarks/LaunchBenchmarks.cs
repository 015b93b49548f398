using System.Diagnostics;
using System.Text.Json;
using Plonka.EndToEnd;

namespace Plonka.Benchmarks;

/// <summary>The real executable on an empty data folder, with its servers embedded.</summary>
sealed class LaunchBenchmarks : IBenchmarkGroup
{
    private const int Rounds = 7;

    public string Name => "launch";

    public IEnumerable<Figure> Run()
    {
        var rounds = Enumerable.Range(0, Rounds).Select(_ => (Bare: TimeBareWindow(), Game: TimeGame())).ToArray();
        var bare = Measure.Median([.. rounds.Select(round => round.Bare)]);
        var firstFrame = Measure.Median([.. rounds.Select(round => round.Game.FirstFrame)]);

        yield return new("launch.ratio", firstFrame / bare);
        yield return new("launch.seconds", firstFrame);
        yield return new("login.seconds", Measure.Median([.. rounds.Select(round => round.Game.Login)]));
    }

    private static double TimeBareWindow()
    {
        var start = new ProcessStartInfo("dotnet", [Path.Join(AppContext.BaseDirectory, "Plonka.BareWindow.dll")])
        {
            RedirectStandardOutput = true,
        };
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The bare window did not open.");
        var seconds = watch.Elapsed.TotalSeconds;
        process.WaitForExit();
        return seconds;
    }

    private static (double FirstFrame, double Login) TimeGame()
    {
        using var data = new TemporaryFolder();
        var watch = Stopwatch.StartNew();
        using var game = new Game(data.Path, "--size", "450x800");
        while (game.Ask<JsonElement>("Stats").GetProperty("frames").GetInt32() == 0) { }
        var firstFrame = watch.Elapsed.TotalSeconds;

        game.TypeName("Nova");
        var button = game.WaitForControl("LoginButton");
        watch.Restart();
        game.Call("Tap", $"{button.X},{button.Y}");
        game.WaitForLobby();
        var login = watch.Elapsed.TotalSeconds;

        game.Quit();
        return (firstFrame, login);
    }
}
