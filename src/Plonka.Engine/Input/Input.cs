using State = Plonka.Engine.ButtonStates.State;

namespace Plonka.Engine;

/// <summary>
/// The keyboard and mouse as they are in this frame. Events wait in a queue, and a frame takes only as many as it can
/// show without losing one or changing their order: a click, however short, is a press in one frame and a release in
/// the next.
/// </summary>
public static class Input
{
    private static readonly Queue<InputEvent> Pending = [];
    private static readonly ButtonStates Keys = new(Enum.GetValues<Key>().Length);
    private static readonly ButtonStates Buttons = new(Enum.GetValues<MouseButton>().Length);
    private static readonly Touch[] MouseTouch = new Touch[1];

    /// <summary>This frame has a key such as Backspace or a shortcut, which must not be mixed up with typed text.</summary>
    private static bool _hasCommandKey;

    static Input() => Runtime.OnReset(Reset);

    /// <summary>In pixels from the bottom left.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Notches turned in this frame.</summary>
    public static Vector2 Wheel { get; private set; }

    /// <summary>The characters typed in this frame.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The left mouse button is a finger.</summary>
    public static ReadOnlySpan<Touch> Touches =>
        IsDown(MouseButton.Left) || WasReleased(MouseButton.Left) ? MouseTouch : [];

    /// <summary>What a gyroscope measures; a desktop never turns.</summary>
    public static Vector3 RotationRate => Vector3.Zero;

    /// <summary>Whether posted events still wait for a frame.</summary>
    public static bool HasPending => Pending.Count > 0;

    public static bool IsShiftDown => IsDown(Key.LeftShift) || IsDown(Key.RightShift);

    /// <summary>The modifier of shortcuts: Control, or Command on a Mac.</summary>
    public static bool IsControlDown =>
        OperatingSystem.IsMacOS()
            ? IsDown(Key.LeftSuper) || IsDown(Key.RightSuper)
            : IsDown(Key.LeftControl) || IsDown(Key.RightControl);

    public static bool IsDown(Key key) => Keys.Has((int)key, State.Down);

    public static bool WasPressed(Key key) => Keys.Has((int)key, State.Pressed);

    public static bool WasReleased(Key key) => Keys.Has((int)key, State.Released);

    /// <summary>Pressed, or repeated because it is held.</summary>
    public static bool WasTyped(Key key) => Keys.Has((int)key, State.Typed);

    public static bool IsDown(MouseButton button) => Buttons.Has((int)button, State.Down);

    public static bool WasPressed(MouseButton button) => Buttons.Has((int)button, State.Pressed);

    public static bool WasReleased(MouseButton button) => Buttons.Has((int)button, State.Released);

    /// <summary>Queues an event, from the window, the automation kit or a test.</summary>
    public static void Post(InputEvent input) => Pending.Enqueue(input);

    internal static void BeginFrame()
    {
        Keys.BeginFrame();
        Buttons.BeginFrame();
        _hasCommandKey = false;
        (MouseDelta, Wheel, TypedText) = (default, default, "");
        while (Pending.TryPeek(out var next) && FitsInFrame(next))
            Apply(Pending.Dequeue());

        var phase =
            WasPressed(MouseButton.Left) ? TouchPhase.Began
            : WasReleased(MouseButton.Left) ? TouchPhase.Ended
            : MouseDelta == Vector2.Zero ? TouchPhase.Stationary
            : TouchPhase.Moved;
        MouseTouch[0] = new(0, MousePosition, phase == TouchPhase.Began ? default : MouseDelta, phase);
    }

    private static bool FitsInFrame(InputEvent next)
    {
        // A press or release must be seen where it happened, and with the keys that were held then.
        if (Buttons.AnyHas(State.Pressed | State.Released))
            return false;

        return next.Kind switch
        {
            // A drag that ends within one frame is still seen to move first.
            InputEventKind.MouseUp => MouseDelta == Vector2.Zero,
            InputEventKind.MouseDown => TypedText.Length == 0 && !_hasCommandKey,
            InputEventKind.Text => !_hasCommandKey,
            InputEventKind.KeyDown => !_hasCommandKey
                && !Keys.Has(next.Code, State.Typed | State.Released)
                && (TypedText.Length == 0 || IsCharacter((Key)next.Code)),
            // A character key has done its work once its text is in, so its release may share the frame: a slow
            // frame then takes a whole burst of typing, where one character a frame fell behind the typist.
            InputEventKind.KeyUp => !_hasCommandKey
                && (!Keys.Has(next.Code, State.Pressed) || IsCharacter((Key)next.Code) || IsShift((Key)next.Code)),
            _ => true,
        };
    }

    private static void Apply(InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.MouseMove:
                MouseDelta += input.Vector - MousePosition;
                MousePosition = input.Vector;
                break;
            case InputEventKind.MouseDown:
                Buttons.Press(input.Code);
                break;
            case InputEventKind.MouseUp:
                Buttons.Release(input.Code);
                break;
            case InputEventKind.Scroll:
                Wheel += input.Vector;
                break;
            case InputEventKind.KeyDown:
                Keys.Press(input.Code);
                _hasCommandKey |= IsControlDown || !IsCharacter((Key)input.Code) && !IsShift((Key)input.Code);
                break;
            case InputEventKind.KeyUp:
                Keys.Release(input.Code);
                break;
            case InputEventKind.Text:
                TypedText += input.Characters;
                break;
        }
    }

    /// <summary>Shift only chooses which character a key types.</summary>
    private static bool IsShift(Key key) => key is Key.LeftShift or Key.RightShift;

    private static bool IsCharacter(Key key) => key is >= Key.A and <= Key.Keypad9 or Key.Space or >= Key.Minus;

    private static void Reset()
    {
        Pending.Clear();
        Keys.Reset();
        Buttons.Reset();
        (MousePosition, MouseDelta, Wheel, TypedText) = (default, default, default, "");
    }
}
