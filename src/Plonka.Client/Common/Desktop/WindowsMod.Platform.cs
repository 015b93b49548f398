namespace QV;

// The window functions go through the engine's window, so they work on every desktop and do nothing without one.
public sealed partial class WindowsMod
{
    public const int VK_LBUTTON = 1;
    public const int SM_CXSCREEN = 0;
    public const int SM_CYSCREEN = 1;

    public static IWindowFrame? GetActiveWindow() => Screen.Window as IWindowFrame;

    /// <summary>The window has no dialogs of its own, so the message goes to the log.</summary>
    public static void MessageBox(string message, string title) => Debugger.LogWarning($"[{title}]{message}");

    public static void ShowWindow(IWindowFrame? hwnd, WindowState nCmdShow) => hwnd?.Show(nCmdShow);

    public static RECT GetWindowRect(IWindowFrame? hWnd) =>
        hWnd?.Bounds is var (x, y, width, height) ? new RECT(x, y, x + width, y + height) : default;

    public static RECT GetClientRect(IWindowFrame? hWnd) =>
        hWnd?.Size is var (width, height) ? new RECT(0, 0, width, height) : default;

    public static void MoveWindow(IWindowFrame? hWnd, int x, int y, int width, int height) =>
        hWnd?.Bounds = (x, y, width, height);

    /// <summary>Whether the key is down. Only <see cref="VK_LBUTTON"/> is known.</summary>
    public static bool GetAsyncKeyState(int vKey) => vKey == VK_LBUTTON && Input.IsDown(MouseButton.Left);

    public static POINT? GetCursorPos() => GetActiveWindow()?.CursorPosition is var (x, y) ? new POINT(x, y) : null;

    public static int GetSystemMetrics(int index) =>
        index switch
        {
            SM_CXSCREEN => Screen.MonitorSize.Width,
            SM_CYSCREEN => Screen.MonitorSize.Height,
            _ => 0,
        };

    /// <summary>Pixels from the desktop's top left corner.</summary>
    public readonly record struct POINT(int X, int Y);

    /// <inheritdoc cref="POINT"/>
    public readonly record struct RECT(int Left, int Top, int Right, int Bottom)
    {
        public int Width => Right - Left;

        public int Height => Bottom - Top;
    }
}
