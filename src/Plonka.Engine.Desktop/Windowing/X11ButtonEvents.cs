using System.Runtime.InteropServices;

namespace Plonka.Engine.Desktop;

/// <summary>
/// Sees every mouse-button event that comes in on the window's connection to X11, in order and with where it happened,
/// whoever reads it off the connection. Raylib keeps only a button's state at the end of its poll and only the last
/// notch of the wheel, so a click that begins and ends within a poll, or a quick turn of the wheel, would be lost; and
/// events that come in while a frame is under way are read by Raylib's poll before anything else can look at them.
/// </summary>
internal static unsafe partial class X11ButtonEvents
{
    private const int Press = 4;
    private const int Release = 5;

    private static readonly Lock Noting = new();
    private static readonly List<Click> Seen = [];
    private static readonly List<Click> Handed = [];
    private static delegate* unmanaged<nint, ButtonEvent*, nint, int> _madePress;
    private static delegate* unmanaged<nint, ButtonEvent*, nint, int> _madeRelease;

    /// <summary>Starts noting the buttons of the window whose context is current; call once after opening it.</summary>
    /// <returns>Whether there is such a connection, so that the buttons are seen here.</returns>
    public static bool Watch()
    {
        if (!OperatingSystem.IsLinux() || CurrentDisplay() is not (not 0 and var display))
            return false;

        lock (Noting)
            Seen.Clear();
        _madePress = SetWireToEvent(display, Press, &OnPress);
        _madeRelease = SetWireToEvent(display, Release, &OnRelease);
        return true;
    }

    /// <summary>The events noted since the last call, oldest first; valid until the next call.</summary>
    public static ReadOnlySpan<Click> Take()
    {
        Handed.Clear();
        lock (Noting)
        {
            Handed.AddRange(Seen);
            Seen.Clear();
        }
        return CollectionsMarshal.AsSpan(Handed);
    }

    // Xlib calls these as it turns what came off the wire into an event for its queue.
    [UnmanagedCallersOnly]
    private static int OnPress(nint display, ButtonEvent* made, nint wire) =>
        Note(_madePress(display, made, wire), made);

    [UnmanagedCallersOnly]
    private static int OnRelease(nint display, ButtonEvent* made, nint wire) =>
        Note(_madeRelease(display, made, wire), made);

    private static int Note(int isQueued, ButtonEvent* made)
    {
        if (isQueued == 0)
            return isQueued;

        var position = new Vector2(made->X, made->Y);
        var isDown = made->Type == Press;
        Click? click =
            ToButton(made->Button) is { } button ? new(button, isDown, position, default)
            : isDown && ToNotch(made->Button) is var notch && notch != Vector2.Zero
                ? new(default, false, position, notch)
            : null;
        if (click is { } seen)
        {
            lock (Noting)
                Seen.Add(seen);
        }
        return isQueued;
    }

    private static MouseButton? ToButton(int number) =>
        number switch
        {
            1 => MouseButton.Left,
            2 => MouseButton.Middle,
            3 => MouseButton.Right,
            _ => null,
        };

    // X11 sends a turn of the wheel as a press and a release of buttons 4 to 7; up and left are positive, as in Raylib.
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

    /// <returns>The conversion that was set before, which the new one calls.</returns>
    [LibraryImport("libX11.so.6", EntryPoint = "XESetWireToEvent")]
    private static partial delegate* unmanaged<nint, ButtonEvent*, nint, int> SetWireToEvent(
        nint display,
        int eventType,
        delegate* unmanaged<nint, ButtonEvent*, nint, int> convert
    );

    /// <summary>A press or release of a button, or with a <see cref="Notch"/> a turn of the wheel.</summary>
    /// <param name="Position">In the desktop's units, from the window's top left.</param>
    public readonly record struct Click(MouseButton Button, bool IsDown, Vector2 Position, Vector2 Notch);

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
