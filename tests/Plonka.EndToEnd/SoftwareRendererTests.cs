using Plonka.Engine.Desktop;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>
/// The software GL driver's rasterizer threads could free a batch's fence while the last of them still signalled it,
/// and the game froze after an hour; for a while it drew on the main thread alone, at a third of the frames. The
/// device now ends and holds every batch itself, and the driver keeps the threads that it chooses, or the player's.
/// </summary>
[Collection(RealWindow.Collection)]
public sealed class SoftwareRendererTests : IDisposable
{
    private const string ThreadsVariable = "LP_NUM_THREADS";

    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_software_driver_rasterizes_on_its_own_threads_unless_the_player_sets_how_many()
    {
        var asked = RasterizerThreads("3");

        // A hardware driver reads nothing of the setting, and has no such threads to count.
        if (asked == 0)
            return;
        Assert.Equal(3, asked);
        Assert.Equal(0, RasterizerThreads("0"));
        if (Environment.ProcessorCount > 1)
            Assert.True(RasterizerThreads(null) > 1, "The driver was left one thread, or none, on several cores.");
    }

    /// <summary>How many threads the driver rasterizes on once the game shows its first frame.</summary>
    private int RasterizerThreads(string? setting)
    {
        using var game = new Game(_data.Path, [(ThreadsVariable, setting)]);
        game.Process.WaitForLine($"[Info] {HostLoop.FirstFrameLine}");
        return Directory
            .GetDirectories($"/proc/{game.Process.Id}/task")
            .Count(task => File.Exists($"{task}/comm") && File.ReadAllText($"{task}/comm").StartsWith("llvmpipe-"));
    }
}
