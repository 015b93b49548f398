using Raylib_cs;

namespace Plonka.Engine.Desktop;

/// <summary>Turns the mouse into events. It reports only changes, so a resting mouse leaves automated input alone.</summary>
internal sealed class MouseReader
{
    private readonly bool[] _isDown = new bool[Enum.GetValues<MouseButton>().Length];
    private Vector2 _position;

    /// <summary>Each press, release and notch is seen where it happened, however many come in one slow frame.</summary>
    private bool _seesEveryButton;

    /// <summary>Call once the window is open.</summary>
    public void Watch() => _seesEveryButton = X11ButtonEvents.Watch();

    /// <summary>Call after Raylib polls.</summary>
    public void Read()
    {
        if (_seesEveryButton)
            ReadEveryButton();
        else
            ReadFinalButtons();
    }

    private void ReadEveryButton()
    {
        foreach (var click in X11ButtonEvents.Take())
        {
            MoveTo(click.Position);
            if (click.Notch != Vector2.Zero)
                Input.Post(InputEvent.Scroll(click.Notch));
            else
                Set(click.Button, click.IsDown);
        }
        MoveTo(Raylib.GetMousePosition());
    }

    // Raylib keeps only the buttons' final state and a frame's last notch.
    private void ReadFinalButtons()
    {
        MoveTo(Raylib.GetMousePosition());
        Set(MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        Set(MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        Set(MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        if (Raylib.GetMouseWheelMoveV() is var notches && notches != Vector2.Zero)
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
