namespace Plonka.Engine;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

public enum InputEventKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    Scroll,
    KeyDown,
    KeyUp,
    Text,
}

/// <summary>One thing that the player did, for <see cref="Input.Post"/>.</summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    int Code = 0,
    Vector2 Vector = default,
    string Characters = ""
)
{
    /// <param name="position">In pixels from the bottom left.</param>
    public static InputEvent MouseMove(Vector2 position) => new(InputEventKind.MouseMove, Vector: position);

    public static InputEvent MouseDown(MouseButton button = MouseButton.Left) =>
        new(InputEventKind.MouseDown, (int)button);

    public static InputEvent MouseUp(MouseButton button = MouseButton.Left) => new(InputEventKind.MouseUp, (int)button);

    /// <param name="notches">Positive y is away from the player.</param>
    public static InputEvent Scroll(Vector2 notches) => new(InputEventKind.Scroll, Vector: notches);

    /// <summary>A key that is already down repeats.</summary>
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, (int)key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, (int)key);

    public static InputEvent Text(string characters) => new(InputEventKind.Text, Characters: characters);
}
