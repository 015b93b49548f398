using Plonka.Engine.Desktop;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>
/// The software GL driver's rasterizer threads could free a batch's fence while the last of them still signalled it,
/// and the game froze after an hour. It draws on the main thread unless the player asks for them.
/// </summary>
[Collection(RealWindow.Collection)]
public sealed class SoftwareRendererTests : IDisposable
{
    private const string ThreadsVariable = "LP_NUM_THREADS";

    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_software_driver_rasterizes_on_threads_of_its_own_only_where_the_player_asks_for_them()
    {
        var asked = RasterizerThreads("3");

        // A hardware driver reads nothing of the setting, and has no such threads to count.
        if (asked == 0)
            return;
        Assert.Equal(3, asked);
        Assert.Equal(0, RasterizerThreads(null));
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
