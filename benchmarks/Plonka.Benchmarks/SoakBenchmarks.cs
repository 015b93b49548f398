using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Plonka.EndToEnd;
using Plonka.Engine.Desktop;

namespace Plonka.Benchmarks;

/// <summary>
/// Plays the real game for an hour, or <c>SOAK_MINUTES</c>, under the C library's strictest heap checks: it logs in,
/// opens and closes the lobby's panels (with the real keyboard and mouse wheel where it can reach the window), plays
/// battles and idles. Memory written after it was freed, or freed twice, then ends the game at once with the library's
/// message, where it would else go on corrupting the heap until some later, unrelated crash. An abort, a crash or a
/// logged error fails the run, with the game's last lines and, where the system leaves a core file, a native backtrace
/// of every thread. <c>SOAK_ALLOCATOR</c> chooses a stronger checker, and <c>SOAK_DRILL</c> goes straight to the paths
/// under suspicion, many times over.
/// </summary>
sealed partial class SoakBenchmarks : IBenchmarkGroup
{
    private const string MinutesVariable = "SOAK_MINUTES";

    /// <summary>Set to 0, the sound is left alone, so that a recording of the soak shows the game's own gaps.</summary>
    private const string StallsVariable = "SOAK_SOUND_STALLS";

    /// <summary><c>glibc</c> (the default), <c>asan</c> or <c>guarded</c>.</summary>
    private const string AllocatorVariable = "SOAK_ALLOCATOR";

    /// <summary>Set to 1, each round opens and closes the events list many times and stalls or restarts the sound.</summary>
    private const string DrillVariable = "SOAK_DRILL";

    /// <summary>Set to 1, the game collects its garbage and runs its finalizers after every frame.</summary>
    private const string CollectVariable = "SOAK_COLLECT";

    /// <summary>
    /// Set to 1, the software GL driver's first rasterizer thread is held up now and then just as it signals that a
    /// batch of drawing is done, as a busy machine does (see <c>Native/slow_signals.c</c>), so that a fence freed
    /// while it is signalled is met within minutes. <c>SOAK_SIGNAL_HOLD_MS</c>, read by that library, holds it longer.
    /// </summary>
    private const string SlowSignalsVariable = "SOAK_SLOW_SIGNALS";

    /// <summary>Set to 0, panels close through the automation calls only, which skip the window's own input.</summary>
    private const string RealInputVariable = "SOAK_REAL_INPUT";
    private const int DrillOpens = 25;
    private const int DrillRestartEvery = 3;
    private const int DefaultMinutes = 60;
    private const int StrongRobot = 3;
    private const int FastForward = 4;
    private const int LastLinesShown = 60;
    private const int ResourceCore = 4;

    /// <summary>The events list comes first and most often: the game once aborted just after closing it.</summary>
    private static readonly string[] Panels =
    [
        "ActivityListPanel",
        "TaskPanel",
        "ActivityListPanel",
        "InboxPanel",
        "SettingPanel",
        "ActivityListPanel",
        "RankingListPanel",
        "InformationPanel",
        "BattleRecordPanle",
        "SeasonProgressPanel",
        "GameNoticePanel",
    ];

    private static readonly string[] LibraryFolders =
    [
        "/lib/x86_64-linux-gnu",
        "/usr/lib/x86_64-linux-gnu",
        "/usr/lib64",
        "/lib64",
        "/usr/lib",
    ];

    /// <summary>
    /// Every allocation checked and every freed block filled, so that a write to one is found at the next call; the
    /// older variables serve an older library. Since version 2.34 the C library checks only with its debugging
    /// allocator loaded beside it.
    /// </summary>
    private static readonly (string, string?)[] HeapChecks =
    [
        ("GLIBC_TUNABLES", "glibc.malloc.check=3:glibc.malloc.perturb=165"),
        ("MALLOC_CHECK_", "3"),
        ("MALLOC_PERTURB_", "165"),
        ("LD_PRELOAD", DebuggingAllocator()),
    ];

    /// <summary>
    /// The compiler's address checker, loaded in place of the C library's allocator: it keeps freed blocks out of use
    /// for a while and reports a write to one, a double free or a free of what was never allocated as it happens, with
    /// the stacks of the allocation, of the free and of the fault. The runtime takes its own faults (a null reference
    /// is one), so the checker leaves those signals alone; and it reports at most the first fault and aborts.
    /// </summary>
    private static readonly string AddressCheckerOptions = string.Join(
        ':',
        "detect_leaks=0",
        "abort_on_error=1",
        "handle_segv=0",
        "handle_sigbus=0",
        "handle_sigfpe=0",
        "handle_sigill=0",
        "allow_user_segv_handler=1",
        "verify_asan_link_order=0",
        "malloc_context_size=40",
        "quarantine_size_mb=512"
    );

    /// <summary>
    /// A sampling allocator that puts one block in every <see cref="GuardedShare"/> on a page of its own, with no room
    /// after it and its page locked once the block is freed: a read or write there, by any code, is a fault that the
    /// allocator reports with the stacks of the allocation and of the free. The checkers above watch only the C
    /// library's copying functions and the blocks' own bookkeeping, so neither sees native code built without them
    /// decrementing a count in a freed object. Many blocks stay locked at once, so a late use is still caught.
    /// </summary>
    private static readonly string GuardedOptions = string.Join(
        ':',
        "GWP_ASAN_Enabled=true",
        $"GWP_ASAN_SampleRate={GuardedShare}",
        "GWP_ASAN_MaxSimultaneousAllocations=16384",
        "GWP_ASAN_InstallSignalHandlers=true",
        "dealloc_type_mismatch=false",
        "delete_size_mismatch=false"
    );

    private const int GuardedShare = 20;

    private static readonly TimeSpan BattleTime = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ShortIdle = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan LongIdle = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(400);
    private static readonly TimeSpan SoundStall = TimeSpan.FromSeconds(3);

    /// <summary>The middle of the soak's window (450 x 800), over a panel's list, in pixels from the bottom left.</summary>
    private static readonly Vector2 Middle = new(225, 400);

    private readonly Random _random = new();
    private SoundServer? _soundServer;
    private int _restarts;
    private readonly List<string> _errors = [];
    private RealWindow? _window;
    private int _panelsClosed;
    private int _battles;
    private int _idles;
    private int _stalls;

    public string Name => "soak";

    public IEnumerable<Figure> Run()
    {
        var minutes = ReadMinutes();
        var schedule = ReadSchedule();
        var allocator = Environment.GetEnvironmentVariable(AllocatorVariable) ?? "glibc";
        var environment = Checker(allocator);
        var folder = Directory
            .CreateDirectory(
                Path.Join(
                    "artifacts",
                    "soak",
                    DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)
                ) + $"-{Environment.ProcessId}"
            )
            .FullName;
        var coresAllowed = AllowCoreFiles();
        var isDrill = Environment.GetEnvironmentVariable(DrillVariable) == "1";
        var isHeldUp = Environment.GetEnvironmentVariable(SlowSignalsVariable) == "1";
        if (isHeldUp)
            environment = Preload(environment, SlowSignals(folder));
        if (Environment.GetEnvironmentVariable(CollectVariable) == "1")
            environment = [.. environment, (HostLoop.CollectVariable, "1")];
        if (!SoundServer.IsRunning() && SoundServer.TryStart() is { } own)
        {
            _soundServer = own;
            environment = [.. environment, .. own.Environment];
            Say($"no sound server answered: the soak runs its own at {own.Address}");
        }

        // The system writes a core file into the working folder of the process that aborts.
        Environment.CurrentDirectory = folder;
        var started = Stopwatch.StartNew();
        var deadline = TimeSpan.FromMinutes(minutes);
        Game? game = null;
        string? failure = null;
        try
        {
            game = new Game(Path.Join(folder, "data"), environment, "--size", "450x800");
            Say(
                $"game {game.Process.Id} in {folder}, {minutes} min, {Describe(allocator)}{(isDrill ? ", drilling" : "")}{(isHeldUp ? ", the rasterizer held up now and then" : "")}"
            );
            game.LogIn("Soak");
            _window = FindWindow(game);
            PlanSchedule(started, deadline, game.Process, schedule);
            var lobbyIdle = schedule.LobbyIdle;
            for (var round = 0; started.Elapsed < deadline; round++)
            {
                KeepSchedule();
                if (isDrill)
                {
                    Drill(game, round, restarts: started.Elapsed > deadline * 2 / 3);
                    CollectErrors(game);
                    Say(
                        $"{started.Elapsed:hh\\:mm\\:ss}: {_panelsClosed} panels, {_stalls} sound stalls, {_restarts} sound server restarts, {Reopens(game)} stream reopens, {FrameStalls(game)} frames told late"
                    );
                    continue;
                }
                if (round % 2 == 0)
                    NextShape(game);
                OpenAndClosePanels(game);
                var hasBattle = round % 3 == 1;
                if (hasBattle)
                    PlayBattle(game);
                if (round % 4 == 2 && Environment.GetEnvironmentVariable(StallsVariable) != "0")
                    StallSound();
                Idle(
                    game,
                    hasBattle ? lobbyIdle
                        : round % 4 == 3 ? LongIdle
                        : ShortIdle,
                    deadline - started.Elapsed
                );
                CollectErrors(game);
                if (round % 5 == 0 || hasBattle)
                    Say(
                        $"{started.Elapsed:hh\\:mm\\:ss}: {_panelsClosed} panels, {_battles} battles, {_idles} idles, {_stalls} sound stalls, {_restarts} sound server restarts, {_holds} holds, {Growths(game)} stream growths, {FrameStalls(game)} frames told late, {Memory(game)}"
                    );
            }
            CollectErrors(game);
            game.Call("Quit");
            if (game.Process.WaitForExit() is not 0 and var code)
                failure = $"The game ended with code {code} on quitting.";
        }
        catch (Exception exception) when (game is not null)
        {
            failure =
                game.Process.HasExited || WaitBriefly(game)
                    ? $"The game ended by itself after {started.Elapsed:hh\\:mm\\:ss} (code {game.Process.WaitForExit()})."
                    : $"The soak could not go on after {started.Elapsed:hh\\:mm\\:ss}: {exception.Message}";
        }

        StopBusyLoops();
        var growths = game is null ? 0 : Growths(game);
        var report = Report(game, folder, coresAllowed, failure);
        game?.Dispose();
        _soundServer?.Dispose();
        if (report is not null)
            throw new SoakFailedException(report);

        Directory.Delete(folder, recursive: true);
        yield return new("soak.minutes", started.Elapsed.TotalMinutes);
        yield return new("soak.panels", _panelsClosed);
        yield return new("soak.battles", _battles);
        yield return new("soak.idles", _idles);
        yield return new("soak.stalls", _stalls);
        yield return new("soak.sound_restarts", _restarts);
        yield return new("soak.stream_growths", growths);
        yield return new("soak.errors", 0);
    }

    private static int ReadMinutes() =>
        Environment.GetEnvironmentVariable(MinutesVariable) is { } text
            ? int.TryParse(text, CultureInfo.InvariantCulture, out var minutes) && minutes > 0
                ? minutes
                : throw new SoakFailedException($"{MinutesVariable} must be a whole number of minutes, not '{text}'.")
            : DefaultMinutes;

    private void OpenAndClosePanels(Game game)
    {
        foreach (var panel in Panels)
        {
            game.Call("Gm", $"openui {panel}");
            game.WaitUntil(() => game.Panels.Contains(panel), $"{panel} open");
            Thread.Sleep(Glance * _random.Next(1, 5));

            // As a player closes it; a panel that does not close that way goes with the rest of the stack.
            TurnWheel(_random.Next(-3, 4));
            PressEscape(game);
            var waited = Stopwatch.StartNew();
            while (game.Panels.Contains(panel))
            {
                if (waited.Elapsed > 3 * Glance * 10)
                    game.Call("ReturnToMainPanel");
                Thread.Sleep(Glance / 4);
            }
            _panelsClosed++;
        }
    }

    /// <summary>
    /// The paths under suspicion, many times over: the events list opened and closed at a player's quickest, the sound
    /// stream opened again after each close, as when its server comes back, the sound server's output held for a moment
    /// or for seconds, and the soak's own sound server killed and started again under the game's stream, in the last
    /// third only, so that most rounds reopen a stream that has not been lost.
    /// </summary>
    private void Drill(Game game, int round, bool restarts)
    {
        for (var opened = 0; opened < DrillOpens; opened++)
        {
            game.Call("Gm", "openui ActivityListPanel");
            game.WaitUntil(() => game.Panels.Contains("ActivityListPanel"), "the events list open");
            Thread.Sleep(Glance * _random.NextDouble());
            TurnWheel(opened % 2 == 0 ? _random.Next(1, 4) : -_random.Next(1, 4));
            PressEscape(game);
            game.WaitUntil(() => !game.Panels.Contains("ActivityListPanel"), "the events list closed");
            _panelsClosed++;
            game.Call(AudioDevice.ReopenCall);
            if (opened % 8 == 0)
                StallSound(SoundStall * _random.NextDouble());
        }
        if (round % 2 == 0)
            game.Call("LowMemory");
        if (restarts && _soundServer is not null && round % DrillRestartEvery == DrillRestartEvery - 1)
        {
            _soundServer.Restart();
            _restarts++;
        }
        Wait(ShortIdle / 4);
    }

    /// <summary>
    /// The real keyboard and mouse, through xdotool: their events take the window library's and X11's own paths and the
    /// game's hook on the mouse's buttons, which the automation calls skip. The game once aborted just after a player
    /// had closed the events list by hand. Null where the window cannot be reached, and the automation calls serve.
    /// </summary>
    private static RealWindow? FindWindow(Game game)
    {
        if (Environment.GetEnvironmentVariable(RealInputVariable) == "0")
            return null;
        try
        {
            var window = new RealWindow(game);
            Say("panels close with the real keyboard, and the real mouse wheel turns over them");
            return window;
        }
        catch (Exception failure)
            when (failure is InvalidOperationException or TimeoutException or System.ComponentModel.Win32Exception)
        {
            Say(
                $"the window cannot be reached with xdotool, so panels close through the automation calls: {failure.Message}"
            );
            return null;
        }
    }

    private void PressEscape(Game game)
    {
        if (_window is { } window)
            window.Press("Escape");
        else
            game.Call("Key", "Escape");
    }

    /// <summary>Positive is towards the player; nothing without the real mouse.</summary>
    private void TurnWheel(int notches)
    {
        if (_window is not { } window || notches == 0)
            return;
        window.MoveTo(Middle.X, Middle.Y);
        window.Wheel(notches);
    }

    /// <summary>How often the game's sound stream was opened again, by its own account.</summary>
    private static int Reopens(Game game) =>
        game.Process.Lines.Count(line => line.Contains("sound stream was opened again"));

    private void PlayBattle(Game game)
    {
        game.StartTraining(StrongRobot);
        game.Call("Gm", $"ai {StrongRobot}");
        game.Call("Gm", $"speed {FastForward}");
        Thread.Sleep(BattleTime / FastForward);
        game.Call("Gm", "enterlobbyscene");
        game.WaitForLobbyAfterBattle();
        _battles++;
    }

    /// <summary>
    /// Holds the sound server's output for a few seconds and lets it go again, as a busy machine does now and then, so
    /// that the game's stream stalls and starts again. Without the sound server's tool it does nothing.
    /// </summary>
    private void StallSound() => StallSound(SoundStall);

    private void StallSound(TimeSpan length)
    {
        if (Pactl("suspend-sink", "@DEFAULT_SINK@", "1"))
        {
            Thread.Sleep(length);
            Pactl("suspend-sink", "@DEFAULT_SINK@", "0");
            _stalls++;
        }
    }

    private bool Pactl(params string[] arguments) => SoundServer.Pactl(_soundServer, arguments);

    /// <summary>Leaves the game alone in the lobby, now and then asking it to give back what its caches hold.</summary>
    private void Idle(Game game, TimeSpan length, TimeSpan left)
    {
        Wait(
            left < length
                ? left < TimeSpan.Zero
                    ? TimeSpan.Zero
                    : left
                : length
        );
        if (_idles++ % 2 == 0)
            game.Call("LowMemory");
    }

    private void CollectErrors(Game game)
    {
        var errors = game.Errors;
        foreach (var error in errors.Skip(_errors.Count))
            Say($"logged: {FirstLine(error)}");
        _errors.AddRange(errors.Skip(_errors.Count));
    }

    private static bool WaitBriefly(Game game)
    {
        var waited = Stopwatch.StartNew();
        while (!game.Process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(100);
        return game.Process.HasExited;
    }

    /// <summary>What went wrong, or null.</summary>
    private string? Report(Game? game, string folder, bool coresAllowed, string? failure)
    {
        var lines = game?.Process.Lines.ToArray() ?? [];
        var heap = lines.Where(line => HeapMessage().IsMatch(line)).ToArray();
        if (failure is null && heap is [] && _errors is [])
            return null;

        var text = new List<string> { failure ?? "The game logged errors." };
        text.AddRange(heap.Select(line => $"heap: {line}"));
        text.AddRange(_errors.Select(error => $"logged: {error}"));
        text.Add($"-- the game's last {LastLinesShown} lines --");
        text.AddRange(lines.TakeLast(LastLinesShown));
        File.WriteAllLines(Path.Join(folder, "output.txt"), lines);

        // A game that froze is still there to look at, as it is, before it is ended.
        if (game is { Process.HasExited: false })
        {
            var trace = Path.Join(folder, "frozen.backtrace.txt");
            File.WriteAllText(trace, Backtrace(["-p", $"{game.Process.Id}"]));
            text.Add($"-- the game did not end: the native backtrace of every thread is in {trace} --");
        }

        var cores = Directory.GetFiles(folder, "core*");
        if (cores is [])
            text.Add(
                coresAllowed
                    ? $"No core file in {folder}; the system's core pattern is '{CorePattern()}'."
                    : "No core file: the system does not let this process write one (ulimit -c)."
            );
        foreach (var core in cores)
        {
            var trace = Path.Join(folder, $"{Path.GetFileName(core)}.backtrace.txt");
            File.WriteAllText(trace, Backtrace([Environment.ProcessPath ?? "dotnet", core]));
            text.Add($"-- native backtrace of {core} (all threads in {trace}) --");
            text.AddRange(
                File.ReadLines(trace)
                    .TakeWhile(line => !line.StartsWith("Thread "))
                    .Where(line => !line.StartsWith("[New LWP"))
                    .Take(LastLinesShown)
            );
        }
        text.Add($"Everything is kept in {folder}.");
        return string.Join('\n', text);
    }

    /// <param name="target">A program and its core file, or <c>-p</c> and a running process.</param>
    private static string Backtrace(string[] target)
    {
        try
        {
            var gdb = Process.Start(
                new ProcessStartInfo("gdb", ["-batch", "-ex", "bt", "-ex", "thread apply all bt", .. target])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                }
            )!;
            var output = gdb.StandardOutput.ReadToEndAsync();
            var errors = gdb.StandardError.ReadToEnd();
            gdb.WaitForExit();
            return output.Result + errors;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return $"gdb is not installed: read {string.Join(' ', target)} with a debugger.";
        }
    }

    private static string CorePattern() =>
        File.Exists("/proc/sys/kernel/core_pattern") ? File.ReadAllText("/proc/sys/kernel/core_pattern").Trim() : "";

    /// <summary>Raises this process's limit on core files, which the game inherits, as far as the system allows.</summary>
    private static bool AllowCoreFiles()
    {
        if (!OperatingSystem.IsLinux() || GetLimit(ResourceCore, out var limit) != 0)
            return false;
        limit.Current = limit.Maximum;
        return SetLimit(ResourceCore, limit) == 0 && limit.Current > 0;
    }

    /// <summary>The variables that switch the allocator's checks on.</summary>
    private static (string, string?)[] Checker(string allocator) =>
        allocator switch
        {
            "glibc" => HeapChecks,
            "asan" =>
            [
                (
                    "LD_PRELOAD",
                    AddressChecker()
                        ?? throw new InvalidOperationException(
                            "The compiler's address checker (libasan) is not installed."
                        )
                ),
                ("ASAN_OPTIONS", AddressCheckerOptions),
            ],
            "guarded" =>
            [
                (
                    "LD_PRELOAD",
                    GuardedAllocator()
                        ?? throw new InvalidOperationException(
                            "The compiler's hardened allocator (libclang_rt.scudo_standalone, in libclang-rt-dev) is not installed."
                        )
                ),
                ("SCUDO_OPTIONS", GuardedOptions),
            ],
            _ => throw new SoakFailedException(
                $"{AllocatorVariable} must be glibc, asan or guarded, not '{allocator}'."
            ),
        };

    private static string Describe(string allocator) =>
        allocator switch
        {
            "asan" => $"the address checker {AddressChecker()}",
            "guarded" => $"one block in {GuardedShare} guarded by {GuardedAllocator()}",
            _ =>
                $"the C library's heap checks {(DebuggingAllocator() is null ? "without" : "with")} the debugging allocator",
        };

    private static string? AddressChecker() =>
        LibraryFolders
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.GetFiles(folder, "libasan.so.*"))
            .OrderByDescending(path => path.Length)
            .ThenByDescending(path => path, StringComparer.Ordinal)
            .FirstOrDefault();

    /// <summary>The newest of the compiler's run-time libraries, in <c>/usr/lib/llvm-N/lib/clang/N/lib/linux</c>.</summary>
    private static string? GuardedAllocator() =>
        (Directory.Exists("/usr/lib") ? Directory.GetDirectories("/usr/lib", "llvm-*") : [])
            .OrderByDescending(folder =>
                int.TryParse(Path.GetFileName(folder)[5..], CultureInfo.InvariantCulture, out var version) ? version : 0
            )
            .Select(folder => Path.Join(folder, "lib", "clang"))
            .Where(Directory.Exists)
            .SelectMany(Directory.GetDirectories)
            .Select(folder => Path.Join(folder, "lib", "linux", "libclang_rt.scudo_standalone-x86_64.so"))
            .FirstOrDefault(File.Exists);

    /// <summary>Compiles the preloaded library that holds the rasterizer up, into the soak's folder.</summary>
    private static string SlowSignals(string folder)
    {
        var library = Path.Join(folder, "slow_signals.so");
        var source = Path.Join(AppContext.BaseDirectory, "Native", "slow_signals.c");
        using var compiler =
            Process.Start("cc", ["-O2", "-shared", "-fPIC", "-o", library, source, "-ldl"])
            ?? throw new InvalidOperationException("The C compiler (cc) could not be started.");
        compiler.WaitForExit();
        return compiler.ExitCode == 0
            ? library
            : throw new InvalidOperationException($"The C compiler could not build {library}.");
    }

    /// <summary>Adds a library to those that the checker preloads, after them.</summary>
    private static (string, string?)[] Preload((string Name, string? Value)[] environment, string library) =>
        environment.Any(variable => variable.Name == "LD_PRELOAD")
            ?
            [
                .. environment.Select(variable =>
                    variable.Name == "LD_PRELOAD"
                        ? (variable.Name, variable.Value is { Length: > 0 } first ? $"{first}:{library}" : library)
                        : variable
                ),
            ]
            : [.. environment, ("LD_PRELOAD", library)];

    private static string? DebuggingAllocator() =>
        LibraryFolders.Select(folder => Path.Join(folder, "libc_malloc_debug.so.0")).FirstOrDefault(File.Exists);

    private static void Say(string line) => Console.Error.WriteLine($"soak: {line}");

    private static string FirstLine(string text) => text.Split('\n')[0];

    /// <summary>The C library's words for a damaged heap, and the runtime's for a crash.</summary>
    [GeneratedRegex(
        @"corrupted|double free|GWP-ASan|Scudo ERROR|free\(\)|malloc\(\)|realloc\(\)|munmap_chunk|malloc_consolidate|Segmentation fault|Fatal error|Aborted|SIGSEGV|SIGABRT|AddressSanitizer|^\s+#\d+ 0x"
    )]
    private static partial Regex HeapMessage();

    [LibraryImport("libc.so.6", EntryPoint = "getrlimit")]
    private static partial int GetLimit(int resource, out Limit limit);

    [LibraryImport("libc.so.6", EntryPoint = "setrlimit")]
    private static partial int SetLimit(int resource, in Limit limit);

    [StructLayout(LayoutKind.Sequential)]
    private struct Limit
    {
        public ulong Current;
        public ulong Maximum;
    }
}

/// <summary>Ends <c>./bench soak</c> with its report and a non-zero exit.</summary>
sealed class SoakFailedException(string report) : Exception(report);
