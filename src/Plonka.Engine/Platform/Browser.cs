using System.ComponentModel;
using System.Diagnostics;

namespace Plonka.Engine;

/// <summary>Opens web addresses, and nothing else: the system's opener would also start programs and open files.</summary>
public static class Browser
{
    static Browser() => Runtime.OnReset(() => Launcher = StartSystemBrowser);

    /// <summary>What is done with an accepted address; tests put a recorder here.</summary>
    public static Action<Uri> Launcher { get; set; } = StartSystemBrowser;

    /// <summary>Anything but an absolute http or https address is refused with a warning.</summary>
    public static bool Open(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning($"Refused to open '{address}': it is not an http or https address.");
            return false;
        }

        try
        {
            Launcher(uri);
            return true;
        }
        catch (Win32Exception exception)
        {
            Log.Warning($"No browser could be started: {exception.Message}");
            return false;
        }
    }

    private static void StartSystemBrowser(Uri address)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("rundll32.exe", ["url.dll,FileProtocolHandler", address.AbsoluteUri])
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [address.AbsoluteUri]);
        Process.Start(start)?.Dispose();
    }
}
