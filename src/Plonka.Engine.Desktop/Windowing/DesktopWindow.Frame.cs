/*
 * Reads and changes the window's place, size and visibility by calling Raylib directly, except
 * that sizes are read from the Size that Poll refreshes.
 */
using Raylib_cs;

namespace Plonka.Engine.Desktop;

public sealed partial class DesktopWindow
{
    /// <summary>Raylib does not report the borders, so this is the drawable area.</summary>
    public (int X, int Y, int Width, int Height) Bounds
    {
        get
        {
            var corner = Raylib.GetWindowPosition();
            // A size set through this property shows up here only after a later Poll has read it
            // back.
            return ((int)corner.X, (int)corner.Y, Size.Width, Size.Height);
        }
        set
        {
            Raylib.SetWindowSize(Math.Max(value.Width, 1), Math.Max(value.Height, 1));
            Raylib.SetWindowPosition(value.X, value.Y);
        }
    }

    public (int X, int Y)? CursorPosition
    {
        get
        {
            // The mouse is measured from the window's corner: a window at (100, 50) and a mouse at
            // (20, 30) give (120, 80).
            var position = Raylib.GetWindowPosition() + Raylib.GetMousePosition();
            return ((int)position.X, (int)position.Y);
        }
    }

    public void Show(WindowState state)
    {
        if (state == WindowState.Hidden)
        {
            Raylib.SetWindowState(ConfigFlags.HiddenWindow);
            return;
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (state == WindowState.Minimized)
            Raylib.MinimizeWindow();
        else if (state == WindowState.Maximized)
            Raylib.MaximizeWindow();
        else
            Raylib.RestoreWindow();
    }
}
