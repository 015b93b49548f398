using Plonka.Engine.Automation;
using Plonka.Engine.Desktop;

namespace Plonka.Gallery;

/// <summary>Keeps one picture's client running, to be tried by hand or through the automation port.</summary>
static class Showroom
{
    /// <summary>Every frame takes this much game time, so that a fling goes as far on a busy machine.</summary>
    private const float FrameSeconds = 1f / 30;

    public static void Run(DesktopWindow window, Picture picture, Variant variant)
    {
        var stage = new Stage(variant.Language);
        var data = Directory.CreateTempSubdirectory("plonka-gallery-");
        Log.Written += entry => Console.WriteLine($"[{entry.Kind}] {entry.Message}");
        stage.Prepare(data.FullName);
        picture.Setting.StartClient(stage);
        picture.Arrange(stage);
        Console.WriteLine($"automation: 127.0.0.1:{AutomationKit.Listen(0)}");

        while (!Runtime.IsQuitRequested)
        {
            var pace = Task.Delay(TimeSpan.FromSeconds(FrameSeconds));
            window.Poll();
            stage.Step(FrameSeconds);
            window.Present();
            pace.Wait();
        }

        Runtime.Shutdown();
        AutomationKit.Stop();
        stage.Props.ForEach(prop => prop.Dispose());
        data.Delete(recursive: true);
    }
}
