using System.Runtime.InteropServices;

namespace Plonka.Engine.Desktop;

/// <summary>
/// Reads the mouse-button events that wait on the window's connection to X11: clicks are looked at and left for
/// Raylib, and the wheel's notches are taken, since Raylib keeps only the last notch of a frame.
/// </summary>
internal static unsafe partial class X11ButtonEvents
{
    private const int Press = 4;
    private const int Release = 5;
    private const int EventLength = 24;

    private static readonly List<Click> Found = [];

    public static ReadOnlySpan<Click> Peek()
    {
        Found.Clear();
        var taken = stackalloc nint[EventLength];
        if (CurrentDisplay() is not 0 and var display)
            _ = CheckIfEvent(display, taken, &Note, 0);
        return CollectionsMarshal.AsSpan(Found);
    }

    /// <summary>
    /// Takes every waiting turn of the wheel, which X11 sends as presses and releases of buttons 4 to 7, and answers
    /// their sum as Raylib counts one: up and left are positive.
    /// </summary>
    public static Vector2 TakeWheel()
    {
        var notches = Vector2.Zero;
        var taken = stackalloc nint[EventLength];
        if (CurrentDisplay() is not 0 and var display)
        {
            while (CheckIfEvent(display, taken, &IsWheel, 0) != 0)
            {
                var turn = (ButtonEvent*)taken;
                if (turn->Type == Press)
                    notches += ToNotch(turn->Button);
            }
        }
        return notches;
    }

    [UnmanagedCallersOnly]
    private static int Note(nint display, ButtonEvent* waiting, nint argument)
    {
        if (waiting->Type is Press or Release && ToButton(waiting->Button) is { } button)
            Found.Add(new(button, waiting->Type == Press, new(waiting->X, waiting->Y)));
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int IsWheel(nint display, ButtonEvent* waiting, nint argument) =>
        waiting->Type is Press or Release && ToNotch(waiting->Button) != Vector2.Zero ? 1 : 0;

    private static MouseButton? ToButton(int number) =>
        number switch
        {
            1 => MouseButton.Left,
            2 => MouseButton.Middle,
            3 => MouseButton.Right,
            _ => null,
        };

    private static Vector2 ToNotch(int number) =>
        number switch
        {
            4 => Vector2.UnitY,
            5 => -Vector2.UnitY,
            6 => Vector2.UnitX,
            7 => -Vector2.UnitX,
            _ => Vector2.Zero,
        };

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint CurrentDisplay();

    [LibraryImport("libX11.so.6", EntryPoint = "XCheckIfEvent")]
    private static partial int CheckIfEvent(
        nint display,
        nint* taken,
        delegate* unmanaged<nint, ButtonEvent*, nint, int> isWanted,
        nint argument
    );

    public readonly record struct Click(MouseButton Button, bool IsDown, Vector2 Position);

    /// <summary>The fields that matter here, where a 64-bit system puts them.</summary>
    [StructLayout(LayoutKind.Explicit)]
    private struct ButtonEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(64)]
        public int X;

        [FieldOffset(68)]
        public int Y;

        [FieldOffset(84)]
        public int Button;
    }
}
