namespace Plonka.Engine;

public enum WindowState
{
    Hidden,
    Normal,
    Minimized,
    Maximized,
}

/// <summary>A window that can be moved about the desktop. Positions are pixels from the desktop's top left corner.</summary>
public interface IWindowFrame : IWindow
{
    /// <summary>The window with its borders, as far as the desktop reports them.</summary>
    (int X, int Y, int Width, int Height) Bounds { get; set; }

    /// <summary>Null when the cursor cannot be located.</summary>
    (int X, int Y)? CursorPosition { get; }

    void Show(WindowState state);
}
