using System.ComponentModel;
using System.Diagnostics;

namespace Plonka;

static class Relaunch
{
    /// <summary>Starts this program again. Call it last, when the data folder and the ports are free.</summary>
    /// <returns>The exit code.</returns>
    public static int Start(string[] args)
    {
        var program = Environment.ProcessPath ?? "";
        var isHosted = Path.GetFileNameWithoutExtension(program) == "dotnet";
        try
        {
            using var _ = Process.Start(program, isHosted ? [typeof(Relaunch).Assembly.Location, .. args] : args);
            return 0;
        }
        catch (Exception failure) when (failure is Win32Exception or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot restart; please start the game again: {failure.Message}");
            return 1;
        }
    }
}
