using Raylib_cs;

namespace Plonka.Engine.Desktop;

/// <summary>Turns the mouse into events. It reports only changes, so a resting mouse leaves automated input alone.</summary>
internal sealed class MouseReader
{
    private readonly bool[] _isDown = new bool[Enum.GetValues<MouseButton>().Length];
    private Vector2 _position;
    private Vector2 _wheel;

    /// <summary>
    /// Call just before Raylib polls. Raylib keeps only a button's final state, and so loses a click that begins and
    /// ends within a frame, as a tap on a touchpad does; and only the last notch of the wheel, so a quick turn on a
    /// slow frame moved a list by one.
    /// </summary>
    public void ReadQueuedClicks()
    {
        if (!OperatingSystem.IsLinux())
            return;

        foreach (var click in X11ButtonEvents.Peek())
        {
            MoveTo(click.Position);
            Set(click.Button, click.IsDown);
        }
        _wheel = X11ButtonEvents.TakeWheel();
    }

    public void Read()
    {
        MoveTo(Raylib.GetMousePosition());
        Set(MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        Set(MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        Set(MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        // Raylib still sees a notch that came after those taken.
        var notches = _wheel + Raylib.GetMouseWheelMoveV();
        _wheel = Vector2.Zero;
        if (notches != Vector2.Zero)
            Input.Post(InputEvent.Scroll(notches));
    }

    /// <param name="position">In the desktop's units, from the window's top left.</param>
    private void MoveTo(Vector2 position)
    {
        if (position == _position)
            return;

        _position = position;
        var pixels = (position + new Vector2(0.5f)) * Screen.Width / Math.Max(1, Raylib.GetScreenWidth());
        Input.Post(InputEvent.MouseMove(new(pixels.X, Screen.Height - pixels.Y)));
    }

    private void Set(MouseButton button, bool isDown)
    {
        if (_isDown[(int)button] != isDown)
            Input.Post(isDown ? InputEvent.MouseDown(button) : InputEvent.MouseUp(button));
        _isDown[(int)button] = isDown;
    }
}
