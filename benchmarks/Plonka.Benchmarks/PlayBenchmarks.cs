using Plonka.EndToEnd;

namespace Plonka.Benchmarks;

/// <summary>Battles in the real executable at the best quality, with strong robots on both sides.</summary>
sealed class PlayBenchmarks : IBenchmarkGroup
{
    private const double FrameMilliseconds = 16.7;
    private const int StrongRobot = 3;
    private const int WarmBattles = 3;
    private const int AllBattles = 20;

    /// <summary>About the third wave, which both robots all but always live to see.</summary>
    private static readonly TimeSpan LateWave = TimeSpan.FromSeconds(100);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan ShortBattle = TimeSpan.FromSeconds(4);

    public string Name => "play";

    public IEnumerable<Figure> Run()
    {
        using var data = new TemporaryFolder();
        using var game = new Game(data.Path, "--size", "450x800");
        game.LogIn("Nova");
        game.Call("Gm", "settargetquality 2");

        Play(game, LateWave);
        game.Call("Stats");
        Thread.Sleep(Sample);
        var late = game.Ask<Stats>("Stats");
        if (game.Panels.Contains("BattleSettlementPanel"))
            throw new InvalidOperationException("The battle ended before it was measured.");
        yield return new("play.cpu", late.CpuMsP99 / FrameMilliseconds);
        yield return new("play.alloc", (double)late.AllocatedBytes / late.Frames);

        List<long> heaps = [Leave(game)];
        while (heaps.Count < AllBattles)
        {
            Play(game, ShortBattle);
            heaps.Add(Leave(game));
        }
        yield return new("play.leak", (double)heaps[^1] / heaps[WarmBattles - 1]);
        game.Quit();
    }

    private static void Play(Game game, TimeSpan time)
    {
        game.StartTraining(StrongRobot);
        game.Call("Gm", $"ai {StrongRobot}");
        Thread.Sleep(time);
    }

    /// <returns>The managed heap, back in the lobby.</returns>
    private static long Leave(Game game)
    {
        game.Call("Gm", "enterlobbyscene");
        game.WaitForLobbyAfterBattle();
        return game.Ask<Stats>("Stats").ManagedBytes;
    }

    private sealed record Stats(int Frames, double CpuMsP99, long AllocatedBytes, long ManagedBytes);
}
