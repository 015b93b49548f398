using System.Globalization;
using Plonka.EndToEnd;

namespace Plonka.Benchmarks;

/// <summary>
/// The real game's frames a second in the lobby and in a battle that robots play, on a new player's default setting
/// and on one rasterizer thread of a software renderer, which a hardware driver does not read. On a machine without a
/// graphics card, the default near the one thread's figures says that the driver's threads are lost again. Each figure
/// comes with the machine's load over the last minute.
/// </summary>
sealed class FrameRateBenchmarks : IBenchmarkGroup
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const int Robot = 1;

    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(30);

    public string Name => "fps";

    public IEnumerable<Figure> Run()
    {
        foreach (var (setting, threads) in new[] { ("default", (string?)null), ("one_thread", "0") })
        {
            using var data = new TemporaryFolder();
            using var game = new Game(data.Path, [(ThreadsVariable, threads)], "--size", "540x960");
            game.LogIn("Nova");
            foreach (var figure in Measure(game, $"fps.lobby.{setting}"))
                yield return figure;

            game.StartTraining(Robot);
            game.Call("Gm", $"ai {Robot}");
            foreach (var figure in Measure(game, $"fps.battle.{setting}"))
                yield return figure;
            game.Quit();
        }
    }

    private static IEnumerable<Figure> Measure(Game game, string name)
    {
        Thread.Sleep(Settling);
        game.Call("Stats");
        Thread.Sleep(Sample);
        var frames = game.Ask<Stats>("Stats").Frames;
        yield return new(name, frames / Sample.TotalSeconds);
        yield return new($"{name}.load", Load());
    }

    private static double Load() =>
        double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

    private sealed record Stats(int Frames);
}
