/*
 * Renders each camera and then the overlay into their targets, once a frame. Draw makes one
 * picture: the sources and the camera's commands fill the queue, the queue drains in order into
 * the list, and Submit hands the list to the device. A camera with image effects draws into a
 * temporary texture first, and the effects carry that picture on to its real target. The queue and
 * the list are shared by all pictures, so one must be submitted before the next begins.
 */
using System.Diagnostics;

namespace Plonka.Engine.Rendering;

/// <summary>Which of a camera's command lists a drawing takes.</summary>
internal enum CommandsOf
{
    None,
    All,
    BeforeImageEffects,
    /// <summary>
    /// Draw then collects only the camera's commands and leaves the sources out, as they are
    /// already in the picture.
    /// </summary>
    AfterImageEffects,
}

/// <summary>Draws every camera once a frame, then the overlay.</summary>
public static class RenderLoop
{
    /// <summary>
    /// Sources are collected in this order, which settles the order of parts that the queue ranks
    /// as equal.
    /// </summary>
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
        // Submit adds to both through the frame, so they start again from zero here.
        FrameStats.DrawCalls = 0;
        FrameStats.DriverTime = TimeSpan.Zero;
        Camera.SortByDepth();
        // When no camera clears the whole screen, an empty list is submitted just for its colour
        // clear, or the previous frame would show through.
        if (!IsScreenCleared())
        {
            List.Begin(RenderView.Overlay(CameraClear.Color));
            Submit(List);
        }

        for (var index = 0; index < Camera.All.Count; index++)
            Render(Camera.All[index]);
        Render(null);
    }

    /// <summary>
    /// Draws what a camera sees, through its image effects, with the notifications around it. A replacement shader
    /// draws every mesh with its passes and the mesh's own material values.
    /// </summary>
    internal static void Render(Camera? camera, Shader? replacement = null)
    {
        if (camera is null)
        {
            // Clearing only the depth keeps the cameras' pictures, while their depth cannot hide
            // the overlay.
            Draw(null, RenderView.Overlay(CameraClear.Depth), null, CommandsOf.None);
            return;
        }

        Camera.NotifyBeforeRender(camera);
        try
        {
            // Effects and view are read after the notification, so what its handlers change on the
            // camera counts for this picture.
            var effects = camera.CollectImageEffects();
            var view = RenderView.Of(camera);
            // An empty viewport also goes to Draw, which gives up early, so no temporary texture
            // of size zero is requested.
            if (effects.Count == 0 || view.Viewport.IsEmpty)
                Draw(camera, view, replacement, CommandsOf.All);
            else
                RenderThroughEffects(camera, view, effects, replacement);
        }
        finally
        {
            Camera.NotifyAfterRender(camera);
        }
    }

    /// <summary>Runs a finished list on the device.</summary>
    internal static void Execute(DrawList list)
    {
        if (!list.View.Viewport.IsEmpty)
            Submit(list);
    }

    /// <summary>
    /// Passes the picture along a chain of temporary textures. With two effects the camera draws
    /// into A, the first effect turns A into B and A is released, then the second writes B to the
    /// camera's target and B is released.
    /// </summary>
    private static void RenderThroughEffects(
        Camera camera,
        in RenderView view,
        List<ImageEffect> effects,
        Shader? replacement
    )
    {
        var area = view.Viewport;
        var source = RenderTexture.GetTemporary(area.Width, area.Height, 24);
        // A camera that does not clear draws over what lies beneath it, so its effects see that too.
        if (camera.Clear != CameraClear.Color)
            Device?.Copy(view.Target, area, source);
        // The temporary texture is only as large as the camera's area, so the viewport moves to
        // its origin.
        Draw(
            camera,
            view with
            {
                Target = source,
                Viewport = new(0, 0, area.Width, area.Height),
            },
            replacement,
            CommandsOf.BeforeImageEffects
        );

        // A blit to null covers this area, so the last effect fills only the camera's part of the
        // screen. The old value is put back even if something throws.
        var screenArea = Graphics.ScreenArea;
        Graphics.ScreenArea = area;
        try
        {
            for (var index = 0; index < effects.Count; index++)
            {
                var isLast = index == effects.Count - 1;
                var destination = isLast ? view.Target : RenderTexture.GetTemporary(area.Width, area.Height, 24);
                try
                {
                    effects[index].OnRenderImage(source, destination);
                }
                catch (Exception failure)
                {
                    // A failed effect does not break the chain: its source is still released, and
                    // the next effect reads whatever the destination holds.
                    Log.Exception(failure);
                }
                RenderTexture.ReleaseTemporary(source);
                // Null only after the last effect, when the target is the screen and the source is
                // not read again.
                source = destination!;
            }
        }
        finally
        {
            Graphics.ScreenArea = screenArea;
        }

        // These go on top of the finished picture, so nothing may be cleared.
        if (camera.HasCommandsAfterImageEffects)
            Draw(camera, view with { Clear = CameraClear.Nothing }, replacement, CommandsOf.AfterImageEffects);
    }

    private static void Draw(Camera? camera, in RenderView view, Shader? replacement, CommandsOf commands)
    {
        List.Begin(view);
        if (List.View.Viewport.IsEmpty)
            return;

        // Has to follow Begin, which resets the replacement.
        List.Replacement = replacement;
        Queue.Frustum = new(List.View.ViewProjection);
        if (camera is not null && commands != CommandsOf.None)
            camera.CollectCommands(Queue, commands);
        if (commands != CommandsOf.AfterImageEffects)
            for (var index = 0; index < Sources.Count; index++)
                Sources[index].Collect(camera, Queue);
        Queue.Drain(camera, List);
        List.End();
        // A camera's list is submitted even without commands, because its clear must still happen;
        // an empty overlay is skipped.
        if (camera is not null || !List.Commands.IsEmpty)
            Submit(List);
    }

    /// <summary>Without a device the picture is blank.</summary>
    internal static Texture ReadPixels(RenderTexture? source)
    {
        var (width, height) = source is null ? (Screen.Width, Screen.Height) : (source.Width, source.Height);
        var rgba = new byte[width * height * 4];
        Device?.ReadPixels(source, rgba);
        // The screen counts as opaque whatever alpha the device returns; alpha is each fourth
        // byte, at 3, 7, 11 and so on.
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

    /// <summary>
    /// Draw calls are counted without a device too, so the numbers hold when running headless.
    /// </summary>
    private static void Submit(DrawList list)
    {
        var start = Stopwatch.GetTimestamp();
        Device?.Execute(list);
        FrameStats.DriverTime += Stopwatch.GetElapsedTime(start);
        FrameStats.DrawCalls += list.Commands.Length;
    }
}
