using System.Runtime.InteropServices;
using Plonka.Engine;
using Plonka.Engine.Assets;
using Plonka.Server;
using QV;

namespace Plonka;

/// <summary>Runs the local servers, beside the game or alone.</summary>
static class ServerHost
{
    /// <summary>
    /// Claims the data folder and the entry port; the servers begin with <see cref="LocalServers.Begin"/>. If they
    /// fail later on, it says why, on the standard error and in the window, whose one button then quits.
    /// </summary>
    /// <param name="hasWindow">Without one, the game quits once it has printed why.</param>
    /// <returns>Null when it has printed why there are no servers.</returns>
    public static LocalServers? Embed(bool hasWindow)
    {
        var servers = TryStart(
            new(AppPaths.DataFolder, ReadPackage) { Clock = Time.Clock, Log = new(Log.Info, Log.Error) },
            LocalServers.Claim
        );
        servers?.Started.ContinueWith(
            started =>
            {
                if (!started.IsCanceled && !WaitForStart(servers))
                    Runtime.Post(() => ShowFatal(hasWindow ? WhyNotStarted(started.Exception) : null));
            },
            TaskScheduler.Default
        );
        return servers;
    }

    /// <summary>Serves until the process is interrupted or terminated.</summary>
    /// <returns>The exit code.</returns>
    public static int Serve(ServeOptions options)
    {
        if (Launcher.OpenPackage() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        using var stopped = new ManualResetEventSlim();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var servers = TryStart(
            new(options.DataFolder, ReadPackage) { EntryPort = options.Port },
            LocalServers.Start
        );
        if (servers is null || !WaitForStart(servers))
            return 1;

        Console.WriteLine($"entry: {servers.EntryUrl}");
        stopped.Wait();
        return 0;

        // A second signal ends the process the hard way.
        void Stop(PosixSignalContext signal)
        {
            signal.Cancel = !stopped.IsSet;
            stopped.Set();
        }
    }

    private static LocalServers? TryStart(ServerOptions options, Func<ServerOptions, LocalServers> start)
    {
        try
        {
            return start(options);
        }
        catch (ServerStartException failure)
        {
            Console.Error.WriteLine(failure.Message);
            return null;
        }
    }

    private static bool WaitForStart(LocalServers servers)
    {
        try
        {
            servers.Started.GetAwaiter().GetResult();
            return true;
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine(
                failure is ServerStartException ? failure.Message : $"The servers failed: {failure}"
            );
            return false;
        }
    }

    private static string WhyNotStarted(AggregateException? failure) =>
        failure?.InnerException is ServerStartException known ? known.Message : "The game's servers failed to start.";

    private static void ShowFatal(string? line)
    {
        if (line is not null && GameLauncher.gameWorld?.kernel.GetModule<LaunchShellModule>() is { } shell)
            shell.ShowFatal(line);
        else
            Runtime.RequestQuit();
    }

    private static byte[]? ReadPackage(string path) => Package.Contains(path) ? Package.Read(path) : null;
}
