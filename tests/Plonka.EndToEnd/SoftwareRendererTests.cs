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

    /// <summary>
    /// The driver takes a setting without digits, or a negative one, for all of its threads or more: the game takes
    /// it for no choice at all, and says so where it was not left empty.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("lots", true)]
    [InlineData("-1", true)]
    public void A_setting_that_is_no_number_of_threads_leaves_the_driver_on_the_main_thread(string setting, bool isTold)
    {
        var threads = RasterizerThreads(setting, out var output);
        Assert.Equal(0, threads);
        Assert.Equal(isTold, output.Any(line => line.StartsWith("[Warning]") && line.Contains(ThreadsVariable)));
    }

    /// <summary>How many threads the driver rasterizes on once the game shows its first frame.</summary>
    private int RasterizerThreads(string? setting) => RasterizerThreads(setting, out _);

    private int RasterizerThreads(string? setting, out string[] output)
    {
        using var game = new Game(_data.Path, [(ThreadsVariable, setting)]);
        game.Process.WaitForLine($"[Info] {HostLoop.FirstFrameLine}");
        output = [.. game.Process.Lines];
        return Directory
            .GetDirectories($"/proc/{game.Process.Id}/task")
            .Count(task => File.Exists($"{task}/comm") && File.ReadAllText($"{task}/comm").StartsWith("llvmpipe-"));
    }
}
