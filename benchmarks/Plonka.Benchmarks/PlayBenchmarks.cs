using Plonka.EndToEnd;

namespace Plonka.Benchmarks;

/// <summary>Battles in the real executable at the best quality, with strong robots on both sides.</summary>
sealed class PlayBenchmarks : IBenchmarkGroup
{
    private const double FrameMilliseconds = 16.7;
    private const int StrongRobot = 3;
    private const int FastForward = 4;
    private const int WarmBattles = 3;
    private const int AllBattles = 20;

    /// <summary>About the third wave, which both robots all but always live to see.</summary>
    private static readonly TimeSpan LateWave = TimeSpan.FromSeconds(100);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan ShortBattle = TimeSpan.FromSeconds(8);

    public string Name => "play";

    public IEnumerable<Figure> Run()
    {
        using var data = new TemporaryFolder();
        using var game = new Game(data.Path, "--size", "450x800");
        game.LogIn("Nova");
        game.Call("Gm", "settargetquality 2");

        Play(game, LateWave);
        game.Call("Gm", "speed 1");
        Thread.Sleep(Settling);
        game.Call("Stats");
        Thread.Sleep(Sample);
        var late = game.Ask<Stats>("Stats");
        if (game.Panels.Contains("BattleSettlementPanel"))
            throw new InvalidOperationException("The battle ended before it was measured.");
        yield return new("play.cpu", late.CpuMsP99 / FrameMilliseconds);
        yield return new("play.alloc", (double)late.AllocatedBytes / late.Frames);

        Leave(game);
        var warm = HeapAfter(game, WarmBattles - 1);
        var last = HeapAfter(game, AllBattles - WarmBattles);
        yield return new("play.leak", last.Whole / warm.Whole);
        yield return new("play.leak.uncached", last.Uncached / warm.Uncached);
        game.Quit();
    }

    /// <summary>Starts a battle and hurries through this much of it.</summary>
    private static void Play(Game game, TimeSpan battleTime)
    {
        game.StartTraining(StrongRobot);
        game.Call("Gm", $"ai {StrongRobot}");
        game.Call("Gm", $"speed {FastForward}");
        Thread.Sleep(battleTime / FastForward);
    }

    private static void Leave(Game game)
    {
        game.Call("Gm", "enterlobbyscene");
        game.WaitForLobbyAfterBattle();
    }

    /// <summary>
    /// The managed heap, back in the lobby. Unused resources go one a second, so the whole swings with the pictures and
    /// music that happen to be left; what remains once the caches are emptied tells a leak from that.
    /// </summary>
    private static (double Whole, double Uncached) HeapAfter(Game game, int moreBattles)
    {
        for (var battle = 0; battle < moreBattles; battle++)
        {
            Play(game, ShortBattle);
            Leave(game);
        }

        var whole = SettledHeap(game);
        game.Call("LowMemory");
        return (whole, SettledHeap(game));
    }

    private static long SettledHeap(Game game)
    {
        Thread.Sleep(Settling);
        return game.Ask<Stats>("Stats").ManagedBytes;
    }

    private sealed record Stats(int Frames, double CpuMsP99, long AllocatedBytes, long ManagedBytes);
}
