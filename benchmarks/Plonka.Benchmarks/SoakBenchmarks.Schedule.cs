using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Plonka.EndToEnd;
using Plonka.Engine;

namespace Plonka.Benchmarks;

// What a player's long evening has beside the soak's rounds: idles in the lobby of minutes after each battle, the sound
// server killed and started again a few times some tens of minutes apart, and minutes on a machine that other work
// loads, and moments in which the machine holds the game still long enough for its sound stream to run dry, so that the
// stream grows and later comes down again. The game once froze and then aborted 77 minutes into such an evening, four
// minutes into an idle in the lobby.
sealed partial class SoakBenchmarks
{
    /// <summary>How long the game idles in the lobby after each battle, in seconds; by default 90.</summary>
    private const string LobbyIdleVariable = "SOAK_LOBBY_IDLE_SECONDS";

    /// <summary>How often the sound server is killed and started again, spread over the run; by default never.</summary>
    private const string ServerKillsVariable = "SOAK_SERVER_KILLS";

    /// <summary>How many busy loops load the machine in each of the run's loaded stretches; by default none.</summary>
    private const string BusyLoopsVariable = "SOAK_BUSY_LOOPS";

    /// <summary>How often the game is held still until its sound stream runs dry, spread over the run; by default never.</summary>
    private const string StreamGrowthsVariable = "SOAK_STREAM_GROWTHS";

    /// <summary>Longer than the stream that the sound server holds at its longest, so that every hold runs it dry.</summary>
    private static readonly TimeSpan HeldStill = TimeSpan.FromMilliseconds(400);

    /// <summary>Where in the run the machine is loaded, as shares of its length, and for how long each time.</summary>
    private static readonly double[] LoadedAt = [0.15, 0.45, 0.75];

    private static readonly TimeSpan LoadedStretch = TimeSpan.FromMinutes(2);

    /// <summary>The schedule looks this often during an idle, so that a kill or a load comes about when it is due.</summary>
    private static readonly TimeSpan IdleSlice = TimeSpan.FromSeconds(5);

    private readonly Queue<TimeSpan> _killsDue = [];
    private readonly Queue<TimeSpan> _loadsDue = [];
    private readonly Queue<TimeSpan> _holdsDue = [];
    private PlonkaProcess? _held;
    private int _holds;
    private readonly List<Process> _busyLoops = [];
    private int _busyLoopCount;
    private Stopwatch? _runTime;

    private static int ReadCount(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { } text
            ? int.TryParse(text, CultureInfo.InvariantCulture, out var count) && count >= 0
                ? count
                : throw new SoakFailedException($"{variable} must be a whole number, not '{text}'.")
            : 0;

    private static TimeSpan ReadLobbyIdle() =>
        ReadCount(LobbyIdleVariable) is > 0 and var seconds ? TimeSpan.FromSeconds(seconds) : LongIdle;

    /// <summary>Read before the game starts, so that a mistyped option costs no login.</summary>
    private static Schedule ReadSchedule() =>
        new(
            ReadCount(StreamGrowthsVariable),
            ReadCount(ServerKillsVariable),
            ReadCount(BusyLoopsVariable),
            ReadLobbyIdle()
        );

    private readonly record struct Schedule(int Holds, int Kills, int BusyLoops, TimeSpan LobbyIdle);

    /// <summary>
    /// The kills fall between a quarter and three quarters of the run, and the holds between a tenth and three fifths,
    /// so that the run goes on long after the last of each.
    /// </summary>
    private void PlanSchedule(Stopwatch runTime, TimeSpan length, PlonkaProcess game, Schedule schedule)
    {
        (_runTime, _held) = (runTime, game);
        var (holds, kills) = (schedule.Holds, schedule.Kills);
        for (var hold = 0; hold < holds; hold++)
            _holdsDue.Enqueue(length * (0.1 + 0.5 * (hold + 0.5) / holds));
        for (var kill = 0; kill < kills; kill++)
            _killsDue.Enqueue(length * (0.25 + 0.5 * (kill + 0.5) / kills));
        _busyLoopCount = schedule.BusyLoops;
        if (_busyLoopCount > 0)
            foreach (var share in LoadedAt)
                _loadsDue.Enqueue(length * share);
    }

    /// <summary>Does what has come due: a kill of the sound server, or the start or end of a loaded stretch.</summary>
    private void KeepSchedule()
    {
        if (_runTime is not { } runTime)
            return;
        var now = runTime.Elapsed;
        if (_killsDue.TryPeek(out var kill) && kill <= now)
        {
            _killsDue.Dequeue();
            if (_soundServer is not null)
            {
                _soundServer.Restart();
                _restarts++;
                Say($"{now:hh\\:mm\\:ss}: killed the sound server and started it again");
            }
        }
        if (_holdsDue.TryPeek(out var hold) && hold <= now)
        {
            _holdsDue.Dequeue();
            if (HoldStill())
                Say($"{now:hh\\:mm\\:ss}: held the game still for {HeldStill.TotalMilliseconds:0} ms");
        }
        _busyLoops.RemoveAll(loop => loop.HasExited);
        if (_loadsDue.TryPeek(out var load) && load <= now)
        {
            _loadsDue.Dequeue();
            StartBusyLoops();
            Say($"{now:hh\\:mm\\:ss}: {_busyLoopCount} busy loops for {LoadedStretch.TotalMinutes:0} minutes");
        }
    }

    /// <summary>Each loop ends by itself when its stretch is over, also when the soak is killed meanwhile.</summary>
    private void StartBusyLoops()
    {
        for (var loop = 0; loop < _busyLoopCount; loop++)
            _busyLoops.Add(
                Process.Start(
                    new ProcessStartInfo(
                        "timeout",
                        [$"{LoadedStretch.TotalSeconds:0}", "sh", "-c", "while :; do :; done"]
                    )
                )!
            );
    }

    /// <summary>Stops every thread of the game a moment, as a machine that has other work does, and lets it go on.</summary>
    private bool HoldStill()
    {
        if (_held is not { HasExited: false } game || Kill(game.Id, StopSignal) != 0)
            return false;
        Thread.Sleep(HeldStill);
        Kill(game.Id, ContinueSignal);
        _holds++;
        return true;
    }

    private const int StopSignal = 19;
    private const int ContinueSignal = 18;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int process, int signal);

    private void StopBusyLoops()
    {
        foreach (var loop in _busyLoops.Where(loop => !loop.HasExited))
            loop.Kill();
        _busyLoops.Clear();
    }

    /// <summary>Sleeps, keeping the schedule meanwhile.</summary>
    private void Wait(TimeSpan length)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < length)
        {
            KeepSchedule();
            var left = length - waited.Elapsed;
            Thread.Sleep(left < IdleSlice ? (left > TimeSpan.Zero ? left : TimeSpan.Zero) : IdleSlice);
        }
    }

    /// <summary>How often the sound server was asked to hold more of the game's stream, by the game's own account.</summary>
    private static int Growths(Game game) =>
        game.Process.Lines.Count(line => line.Contains("ms of the game's stream, where it held") && Grew(line));

    private static bool Grew(string line)
    {
        var numbers = line.Split(' ').Where(word => int.TryParse(word, out _)).Select(int.Parse).ToArray();
        return numbers is [var to, var from] && to > from;
    }

    /// <summary>The lines in which the game told a frame that did not finish.</summary>
    private static int FrameStalls(Game game) => game.Process.Lines.Count(line => line.Contains(FrameWatch.LinePrefix));
}
