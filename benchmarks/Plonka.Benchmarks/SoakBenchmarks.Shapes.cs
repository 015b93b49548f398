using System.Globalization;
using Plonka.EndToEnd;

namespace Plonka.Benchmarks;

// A player's evening has the window in more than one shape: each paints the glyphs on screen anew, at the sizes that it
// shows them, and asks for work textures of its own size. The game once grew from 356 to 923 MB over an hour of shapes,
// panels and draws, as the closed panels held every glyph atlas that they had drawn from; so the soak changes the
// window's shape every other round, and tells the game's memory with its progress.
sealed partial class SoakBenchmarks
{
    private const long Mebibyte = 1 << 20;

    /// <summary>Large enough for a window's glyphs to fill the atlas; the last is the soak's own.</summary>
    private static readonly (int Width, int Height)[] Shapes = [(900, 1600), (1600, 900), (1200, 1200), (450, 800)];

    private int _shapes;

    /// <summary>Only the real window can be resized: without it the game keeps its shape.</summary>
    private void NextShape(Game game)
    {
        if (_window is not { } window)
            return;
        var (width, height) = Shapes[_shapes++ % Shapes.Length];
        window.Resize(width, height);
        game.WaitUntil(() => game.Call("GetGameResolution") == $"{width},{height}", $"the window at {width}x{height}");
    }

    /// <summary>The resident memory, and the managed heap after a full collection.</summary>
    private static string Memory(Game game) =>
        $"{Resident(game.Process.Id) / Mebibyte} MiB resident, {game.Ask<HeapStats>("Stats").ManagedBytes / Mebibyte} MiB managed";

    private static long Resident(int process) =>
        File.ReadLines($"/proc/{process}/status").FirstOrDefault(line => line.StartsWith("VmRSS:")) is { } line
            ? long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024
            : 0;

    private sealed record HeapStats(long ManagedBytes);
}
