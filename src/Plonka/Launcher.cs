using System.Net.Sockets;
using Plonka.Engine;
using Plonka.Engine.Assets;
using Plonka.Engine.Automation;
using Plonka.Engine.Desktop;
using Plonka.Server;
using QV;

namespace Plonka;

/// <summary>Sets the process up, opens the start scene and runs the game until it quits.</summary>
static class Launcher
{
    public const string Title = "Plonka";

    /// <returns>The exit code.</returns>
    public static int Run(LaunchOptions options)
    {
        Log.Written += Print;
        if ((UseDataFolder(options.DataFolder) ?? OpenPackage() ?? Listen(options.AutomationPort)) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        using var servers = options.ServerUrl is null ? ServerHost.Embed(hasWindow: !options.IsHeadless) : null;
        if ((options.ServerUrl ?? servers?.EntryUrl) is not { } entryUrl)
            return 1;

        AppConfig.serverConfigUrlOverride = entryUrl;
        // The window takes a while to open, and meanwhile another core gets the first templates' reading ready.
        _ = Task.Run(() => BuiltIn.Prepare(StartScene.firstTemplates));
        using var window = options.IsHeadless ? null : new DesktopWindow(Title, options.Size);
        using var audio = options.IsHeadless ? null : AudioDevice.TryOpen();
        if (window is null && options.Size is var (width, height))
            Screen.SetResolution(width, height);

        StartScene.Open();
        if (GameLauncher.gameWorld is null)
            return 1;

        GameAutomator.isEnable = options.AutomationPort is not null;
        // They would only slow the first frame down, with work of their own and by reading the package meanwhile.
        HostLoop.Run(window, shown: servers is null ? null : servers.Begin);
        Preferences.Save();
        AutomationKit.Stop();
        return servers is { Started.IsFaulted: true } ? 1 : 0;
    }

    /// <returns>What is wrong, or null.</returns>
    private static string? UseDataFolder(string folder)
    {
        try
        {
            AppPaths.DataFolder = Directory.CreateDirectory(folder).FullName;
            File.Create(Path.Combine(folder, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
            Preferences.Open(Path.Combine(AppPaths.DataFolder, "preferences.json"));
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return $"Cannot write to the data folder '{folder}': {failure.Message}";
        }
    }

    /// <returns>What is wrong, or null.</returns>
    public static string? OpenPackage()
    {
        try
        {
            Package.Open();
            return null;
        }
        catch (AssetException failure)
        {
            return failure.Message;
        }
    }

    /// <returns>What is wrong, or null.</returns>
    private static string? Listen(int? automationPort)
    {
        try
        {
            if (automationPort is { } port)
                Console.WriteLine($"automation: 127.0.0.1:{AutomationKit.Listen(port)}");
            return null;
        }
        catch (SocketException failure)
        {
            return $"Cannot listen on the automation port {automationPort}: {Loopback.WhyNotListening(automationPort!.Value, failure)}";
        }
    }

    private static void Print(LogEntry entry)
    {
        // A player's terminal stays quiet; "./play | cat" shows every step.
        if (entry.Kind == LogKind.Info && !Console.IsOutputRedirected)
            return;

        var text = entry.Kind == LogKind.Exception && entry.StackTrace.Length > 0 ? entry.StackTrace : entry.Message;
        (entry.IsFailure ? Console.Error : Console.Out).WriteLine($"[{entry.Kind}] {text}");
    }
}
