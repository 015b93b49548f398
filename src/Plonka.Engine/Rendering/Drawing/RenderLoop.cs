using System.Diagnostics;

namespace Plonka.Engine.Rendering;

/// <summary>Draws every camera once a frame, then the overlay.</summary>
public static class RenderLoop
{
    private static readonly List<IDrawSource> Sources = [];
    private static readonly DrawQueue Queue = new();
    private static readonly DrawList List = new();

    static RenderLoop()
    {
        Runtime.Hook(FramePhase.Render, RenderFrame);
        Runtime.OnReset(() => Device = null);
    }

    /// <summary>Null when running headless: the draw lists are still built, and go nowhere.</summary>
    public static IGraphicsDevice? Device { get; set; }

    public static void Add(IDrawSource source) => Sources.Add(source);

    public static void Remove(IDrawSource source) => Sources.Remove(source);

    internal static void RenderFrame()
    {
        FrameStats.DrawCalls = 0;
        FrameStats.DriverTime = TimeSpan.Zero;
        Camera.SortByDepth();
        if (!IsScreenCleared())
        {
            List.Begin(RenderView.Overlay(CameraClear.Color));
            Submit();
        }

        for (var index = 0; index < Camera.All.Count; index++)
            Render(Camera.All[index]);
        Render(null);
    }

    internal static void Render(Camera? camera)
    {
        List.Begin(camera is null ? RenderView.Overlay(CameraClear.Depth) : RenderView.Of(camera));
        if (List.View.Viewport.IsEmpty)
            return;

        Queue.Frustum = new(List.View.ViewProjection);
        camera?.CollectCommands(Queue);
        for (var index = 0; index < Sources.Count; index++)
            Sources[index].Collect(camera, Queue);
        Queue.Drain(camera, List);
        List.End();
        if (camera is not null || !List.Commands.IsEmpty)
            Submit();
    }

    /// <summary>Without a device the picture is blank.</summary>
    internal static Texture ReadPixels(RenderTexture? source)
    {
        var (width, height) = source is null ? (Screen.Width, Screen.Height) : (source.Width, source.Height);
        var rgba = new byte[width * height * 4];
        Device?.ReadPixels(source, rgba);
        if (source is null)
            for (var alpha = 3; alpha < rgba.Length; alpha += 4)
                rgba[alpha] = byte.MaxValue;
        return new(width, height, rgba);
    }

    /// <summary>Whether a camera paints over whatever the screen held before this frame.</summary>
    private static bool IsScreenCleared()
    {
        for (var index = 0; index < Camera.All.Count; index++)
            if (
                Camera.All[index] is { TargetTexture: null, Clear: CameraClear.Color } camera
                && camera.Viewport == Rect.Unit
            )
                return true;
        return false;
    }

    private static void Submit()
    {
        var start = Stopwatch.GetTimestamp();
        Device?.Execute(List);
        FrameStats.DriverTime += Stopwatch.GetElapsedTime(start);
        FrameStats.DrawCalls += List.Commands.Length;
    }
}
