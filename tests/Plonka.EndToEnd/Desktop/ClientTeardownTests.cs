using System.Diagnostics;
using KalderEngine;
using Plonka.Engine;
using Plonka.Engine.Desktop;
using Plonka.Gallery;
using Xunit.Abstractions;

namespace Plonka.EndToEnd.Desktop;

/// <summary>Starts client after client in one process, as the gallery does, each logged in to servers of its own.</summary>
[Collection(RealWindow.Collection)]
public sealed class ClientTeardownTests(ITestOutputHelper output) : IDisposable
{
    private const int Clients = 20;

    /// <summary>The first clients make what stays for good: compiled code, pools of the runtime and of the system.</summary>
    private const int Warmup = 5;

    /// <summary>Each client left about 8 MB behind; what the runtime's caches add stays well below that.</summary>
    private const long MostGrowthPerClient = 4 << 20;

    private static readonly Variant Shape = Variant.All[0];

    private readonly DesktopWindow _window = new("Teardown test", Shape.Size, waitsForMonitor: false);
    private readonly DirectoryInfo _pictures = Directory.CreateTempSubdirectory("plonka-teardown-");

    public void Dispose()
    {
        _window.Dispose();
        _pictures.Delete(recursive: true);
    }

    [Fact]
    public void Twenty_clients_started_and_torn_down_leave_nothing_behind()
    {
        var photographer = new Photographer(_window, _pictures.FullName);
        var battle = Picture.FindAll().Single(picture => picture.Name == "BattleFrost");
        List<WeakReference> kernels = [];
        var picture = battle with
        {
            Arrange = stage =>
            {
                kernels.Add(new(GameWorld.gameKernel));
                battle.Arrange(stage);
            },
        };
        List<(long Managed, long Process)> after = [];
        for (var client = 0; client < Clients; client++)
        {
            Assert.True(photographer.Take(picture, Shape), $"Client {client} logged a fault.");
            _window.Present();
            Assert.Equal((0, 0), (Node.LiveCount, _window.GpuObjectCount));
            after.Add(Measure());
            Assert.DoesNotContain(kernels, kernel => kernel.IsAlive);
            output.WriteLine($"{client}: managed {after[^1].Managed >> 20} MB, process {after[^1].Process >> 20} MB");
        }

        // The process's own size is shown but not judged: on a busy machine the thread pool adds threads, and with them
        // stacks and native heaps, by tens of megabytes. What a client kept shows in its kernel, nodes and GPU copies.
        var (early, late) = (Average(after[Warmup..(2 * Warmup)]), Average(after[^Warmup..]));
        Assert.True(
            late - early < MostGrowthPerClient * (Clients - 2 * Warmup),
            $"Managed memory grew from {early} to {late}."
        );
    }

    private static long Average(List<(long Managed, long Process)> clients) =>
        (long)clients.Average(client => client.Managed);

    private static (long Managed, long Process) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return (managed, process.WorkingSet64);
    }
}
