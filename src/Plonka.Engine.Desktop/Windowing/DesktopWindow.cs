using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;
using Raylib_cs;

namespace Plonka.Engine.Desktop;

/// <summary>The resizable window. While it is open it is the engine's screen, graphics device and source of input.</summary>
public sealed partial class DesktopWindow : IWindowFrame, IDisposable
{
    private const int MinSide = 160;
    private const float PortraitAspect = 9f / 16f;

    /// <summary>Leaves room for the title bar and the desktop's panels.</summary>
    private const float MonitorShare = 0.88f;

    private const string PollingWindow = "the window library's poll for input";
    private const string SwappingBuffers = "the driver's swap of the screen's buffers";
    private const string Releasing = "the driver's release of the copies no longer drawn";

    private readonly GlDevice _device;
    private readonly KeyboardReader _keyboard = new();
    private readonly MouseReader _mouse = new();

    /// <summary>Without a display or OpenGL 3.3 this prints one line and ends the process.</summary>
    /// <param name="size">Null fits a portrait window to the monitor.</param>
    public unsafe DesktopWindow(string title, (int Width, int Height)? size = null, bool waitsForMonitor = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibWarning);
        var vsync = waitsForMonitor ? ConfigFlags.VSyncHint : 0;
        Raylib.SetConfigFlags(
            ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow | vsync
        );

        // The monitor can be measured only once there is a window, so that starts hidden.
        Raylib.InitWindow(size?.Width ?? MinSide, size?.Height ?? MinSide, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        var (width, height) = size ?? FitToMonitor();
        Raylib.SetWindowMinSize(Math.Min(width, MinSide), Math.Min(height, MinSide));
        Place(width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _mouse.Watch();
        Raylib.PollInputEvents();

        RenderLoop.Device = _device = new();
        Screen.Window = this;
        ReadSize();
    }

    public (int Width, int Height) Size { get; private set; }

    public (int Width, int Height) MonitorSize =>
        (Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));

    /// <summary>The textures, meshes and shaders that the graphics card holds. Destroyed ones go in <see cref="Present"/>.</summary>
    public int GpuObjectCount => _device.CopyCount;

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public string ClipboardText
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    /// <summary>Full screen always has the monitor's own resolution.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
            Raylib.ToggleBorderlessWindowed();
        if (!fullScreen && (width, height) != Size)
            Place(width, height);
    }

    /// <summary>Tells the engine what happened to the window since the last frame.</summary>
    public void Poll()
    {
        using (FrameWatch.During(PollingWindow))
            Raylib.PollInputEvents();
        ReadSize();
        _keyboard.Read();
        _mouse.Read();
        Runtime.SetFocus(Raylib.IsWindowFocused());
        Runtime.SetPaused(Raylib.IsWindowMinimized());
        if (Raylib.WindowShouldClose())
            Runtime.RequestQuit();
    }

    /// <summary>Shows what was drawn.</summary>
    public void Present()
    {
        using (FrameWatch.During(SwappingBuffers))
        {
            _device.BeforeSwap();
            Raylib.SwapScreenBuffer();
        }
        using (FrameWatch.During(Releasing))
            _device.EndFrame();
    }

    public void Dispose()
    {
        RenderLoop.Device = null;
        Screen.Window = null;
        _device.Dispose();
        Raylib.CloseWindow();
    }

    // Raylib goes on after these two failures and crashes, and no exception can be thrown through its native frames.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe void OnRaylibWarning(int level, sbyte* format, sbyte* arguments)
    {
        var problem = new string(format) switch
        {
            "GLFW: Failed to initialize GLFW" => "there is no display",
            "GLFW: Failed to initialize Window" => "the display does not offer OpenGL 3.3",
            _ => null,
        };
        if (problem is null)
            return;

        Console.Error.WriteLine($"Cannot open a window: {problem}.");
        Environment.Exit(1);
    }

    private (int Width, int Height) FitToMonitor()
    {
        var height = Math.Max(
            MinSide / PortraitAspect,
            Math.Min(MonitorSize.Height, MonitorSize.Width / PortraitAspect) * MonitorShare
        );
        return ((int)MathF.Round(height * PortraitAspect), (int)height);
    }

    private void Place(int width, int height)
    {
        var room = new Vector2(MonitorSize.Width - width, MonitorSize.Height - height);
        var corner = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor()) + Vector2.Max(room / 2, Vector2.Zero);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
    }

    // A minimised window may report no size; the game keeps the last one.
    private void ReadSize()
    {
        if ((Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) is (> 0, > 0) size)
            Size = size;
    }
}
