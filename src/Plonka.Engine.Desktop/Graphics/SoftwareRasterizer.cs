using System.Globalization;
using System.Runtime.InteropServices;

namespace Plonka.Engine.Desktop;

/// <summary>
/// Has the software GL driver draw on the thread that calls it, where the player chose nothing else. Its rasterizer
/// threads can free a batch's fence while the last of them still signals it (see <see cref="SceneSeals"/>), which
/// froze the game; the device holds the batches that it ends itself, but the driver ends others on its own, inside a
/// draw. Without those threads no fence is signalled from another thread. That costs frames (on 15 cores nearly idle,
/// 35 a second in the lobby where the threads drew 60); a hardware driver reads nothing here.
/// </summary>
internal static partial class SoftwareRasterizer
{
    /// <summary>The driver's own setting: how many threads rasterize, 0 for none beside the caller.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Call before the window's graphics driver is loaded, which reads the setting once.</summary>
    public static void DrawOnCallingThread()
    {
        if (!OperatingSystem.IsLinux())
            return;

        // The driver reads the C library's environment. The runtime's copy, taken at the start, follows neither way:
        // and left so, the programs that the game starts, such as the browser, get the player's own setting.
        var chosen = Marshal.PtrToStringUTF8(GetVariable(ThreadsVariable));
        if (IsThreadCount(chosen))
            return;

        // The driver takes a setting without digits, or a negative one, for all of its threads or more.
        if (!string.IsNullOrWhiteSpace(chosen))
            Log.Warning(
                $"{ThreadsVariable} is '{chosen}', which is no number of threads: a software GL driver draws on the main thread."
            );
        _ = SetVariable(ThreadsVariable, "0", overwrite: 1);
    }

    private static bool IsThreadCount(string? setting) =>
        int.TryParse(
            setting,
            NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture,
            out _
        );

    [LibraryImport("libc.so.6", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetVariable(string name);

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetVariable(string name, string value, int overwrite);
}
