using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Plonka.Engine.Desktop;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Gallery;

/// <summary>Takes each picture of a client of its own, so that none depends on those before it.</summary>
sealed partial class Photographer(DesktopWindow window, string folder)
{
    private readonly IGraphicsDevice? _device = RenderLoop.Device;
    private readonly ConcurrentQueue<LogEntry> _log = [];

    [GeneratedRegex(@"\b[A-Z][A-Za-z]+(_[A-Za-z0-9]+)+\b")]
    private static partial Regex LanguageKey { get; }

    /// <returns>False when an error was logged or a raw language key is shown. The picture is written all the same.</returns>
    public bool Take(Picture picture, Variant variant)
    {
        var name = $"{picture.Name}.{variant.Name}";
        var stage = new Stage(variant.Language, _device);
        var data = Directory.CreateTempSubdirectory("plonka-gallery-");
        _log.Clear();
        Log.Written += _log.Enqueue;

        Guard.Run(() =>
        {
            Prepare(stage, variant, data.FullName);
            picture.Setting.StartClient(stage);
            picture.Arrange(stage);
            stage.Step(picture.Setting.Settle);
        });
        Guard.Run(Expose, Path.Combine(folder, $"{name}.png"));

        Runtime.Reset();
        stage.Props.ForEach(prop => prop.Dispose());
        Log.Written -= _log.Enqueue;
        data.Delete(recursive: true);
        GiveBackMemory();
        return Report(name);
    }

    /// <summary>
    /// The collector and the native heap keep what a client freed for the next one, in pieces that the next one does
    /// not fit; given back after each picture, a run of a thousand pictures stays at the size of its largest few.
    /// </summary>
    private static void GiveBackMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            TrimNativeHeap(0);
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library than glibc, which keeps its own counsel.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int TrimNativeHeap(nuint keptBytes);

    private void Prepare(Stage stage, Variant variant, string dataFolder)
    {
        // Frames are drawn only for the picture itself, which is much faster without a graphics card.
        RenderLoop.Device = null;
        Screen.Window = window;
        stage.Prepare(dataFolder);

        Screen.SetResolution(variant.Size.Width, variant.Size.Height);
        stage.WaitFor(
            () =>
            {
                window.Poll();
                window.Present();
                return window.Size == variant.Size;
            },
            "the window to take its size"
        );
    }

    private void Expose(string file)
    {
        RenderLoop.Device = _device;
        Runtime.Step(0);
        File.WriteAllBytes(file, Screen.Capture().EncodePng());
        window.Present();

        // The console's pages show the servers' answers and the game's names as they are, for testers.
        foreach (
            var label in Canvas
                .FindVisibleGraphics()
                .OfType<Text>()
                .Where(label => !label.Node.Path.Contains("/GmPanel/"))
        )
        {
            if (LanguageKey.Match(label.Value) is { Success: true } key)
                Log.Error($"{label.Node.Path} shows the raw key {key}.");
            if (LoneLastWord(label) is { } word)
                Log.Warning($"{label.Node.Path} leaves \"{word}\" alone on its last line.");
        }
    }

    /// <summary>The word that a wrapped text of spaced words holds alone on its last line, which reads as a slip.</summary>
    private static string? LoneLastWord(Text label)
    {
        var lines = label.Layout.Lines;
        if (!label.Wrap || lines.Count < 2 || lines[^2].End <= lines[^2].Start)
            return null;
        // A text with mark-up of its own shows other characters than its value.
        string shown = label.Value;
        var (above, last) = (lines[^2], lines[^1]);
        if (last.End > shown.Length || shown[above.End - 1] == '\n' || shown.Contains('<'))
            return null;
        string word = shown[last.Start..last.End].Trim();
        return word.Length > 0 && !word.Contains(' ') && shown[above.Start..above.End].Trim().Contains(' ')
            ? word
            : null;
    }

    private bool Report(string name)
    {
        foreach (var entry in _log.Where(entry => entry.Kind != LogKind.Info).Distinct())
        {
            var text = entry is { Kind: LogKind.Exception, StackTrace: not "" } ? entry.StackTrace : entry.Message;
            Console.Error.WriteLine($"{name}: [{entry.Kind}] {text}");
        }
        return !_log.Any(entry => entry.IsFailure);
    }
}
