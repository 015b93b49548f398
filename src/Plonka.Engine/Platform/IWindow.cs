namespace Plonka.Engine;

/// <summary>The desktop window, as far as the game can steer it.</summary>
public interface IWindow
{
    /// <summary>The size of the drawable area, in pixels.</summary>
    (int Width, int Height) Size { get; }

    (int Width, int Height) MonitorSize { get; }

    bool IsFullScreen { get; }

    string ClipboardText { get; set; }

    /// <summary>Asks for a size, which the desktop may grant some frames later or not at all.</summary>
    void SetResolution(int width, int height, bool fullScreen);
}
