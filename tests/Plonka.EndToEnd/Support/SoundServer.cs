using System.Diagnostics;

namespace Plonka.EndToEnd;

/// <summary>
/// A sound server of the soak's own, with one silent output, for a machine that runs none: the game's stream then
/// has a server to stall, and one that the soak may kill and start again under it. It keeps its state in a folder of
/// its own and answers only on its own socket.
/// </summary>
sealed class SoundServer : IDisposable
{
    private const string Program = "pulseaudio";

    private readonly string _folder;
    private Process _process;

    private SoundServer(string folder)
    {
        _folder = folder;
        _process = Start();
    }

    /// <summary>What tells the game and the server's tool where this server is.</summary>
    public (string, string?)[] Environment => [("PULSE_SERVER", Address)];

    public string Address => $"unix:{Socket}";

    private string Socket => Path.Join(_folder, "native");

    /// <summary>Whether the system's own sound server answers.</summary>
    public static bool IsRunning() => Pactl(null, "info");

    /// <summary>Runs the sound server's tool on this server, or without one on the system's. Answers whether it did.</summary>
    public static bool Pactl(SoundServer? server, params string[] arguments) =>
        Read("pactl", arguments, server?.Environment ?? []) is not null;

    /// <summary>Null where the server is not installed or does not come up.</summary>
    public static SoundServer? TryStart()
    {
        // A socket's path is short; a temporary folder's is.
        var own = Directory.CreateTempSubdirectory("plonka-sound-");
        try
        {
            return new SoundServer(own.FullName);
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or TimeoutException)
        {
            Console.Error.WriteLine($"No sound server of its own: {failure.Message}");
            own.Delete(recursive: true);
            return null;
        }
    }

    /// <summary>Records what its one output plays from now on.</summary>
    public Recording Record(string file) => new("soak", file, Environment);

    /// <summary>The streams that clients play on it, one line each, with the number that the server gave each.</summary>
    public string Streams() => Read("pactl", ["list", "short", "sink-inputs"], Environment) ?? "";

    /// <summary>Whether a client plays a stream on it.</summary>
    public bool HasStream() => Read("pactl", ["list", "short", "sink-inputs"], Environment) is { Length: > 0 };

    /// <summary>Kills the server as a crash would, and starts another on the same socket.</summary>
    /// <remarks>A client keeps nothing of the old server's: the game's stream is gone with it.</remarks>
    public void Restart()
    {
        Kill();
        StartAgain();
    }

    /// <summary>Kills the server as a crash would; <see cref="StartAgain"/> brings another on the same socket.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    public void StartAgain() => _process = Start();

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private Process Start()
    {
        File.Delete(Socket);
        var start = new ProcessStartInfo(
            Program,
            [
                "-n",
                "--daemonize=no",
                "--exit-idle-time=-1",
                "--use-pid-file=no",
                "--log-target=stderr",
                "--log-level=error",
                "-L",
                "module-null-sink sink_name=soak",
                "-L",
                $"module-native-protocol-unix auth-anonymous=1 socket={Socket}",
            ]
        )
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            Environment =
            {
                ["HOME"] = _folder,
                ["XDG_RUNTIME_DIR"] = _folder,
                ["XDG_CONFIG_HOME"] = _folder,
            },
        };
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var waited = Stopwatch.StartNew();
        while (!Pactl(this, "info"))
        {
            if (process.HasExited || waited.Elapsed > Plonka.Tests.Patience.Limit)
            {
                if (!process.HasExited)
                    process.Kill();
                throw new TimeoutException($"{Program} did not answer on {Socket}.");
            }
            Thread.Sleep(100);
        }
        return process;
    }

    /// <summary>What the tool printed, or null where it failed.</summary>
    private static string? Read(string program, string[] arguments, (string, string?)[] environment)
    {
        try
        {
            var start = new ProcessStartInfo(program, arguments)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var (name, value) in environment)
                start.Environment[name] = value;
            using var tool = Process.Start(start)!;
            var output = tool.StandardOutput.ReadToEndAsync();
            tool.StandardError.ReadToEnd();
            tool.WaitForExit();
            return tool.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
