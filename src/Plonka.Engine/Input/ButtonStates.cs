/*
 * Keeps one byte of flags per button, indexed by the button's number. Press and Release change the
 * flags as events arrive, and BeginFrame drops everything but Down before the next frame's events.
 */
namespace Plonka.Engine;

/// <summary>Which of a device's buttons are held, and what happened to each in this frame.</summary>
internal sealed class ButtonStates(int count)
{
    private readonly State[] _states = new State[count];

    [Flags]
    public enum State : byte
    {
        Down = 1,
        Pressed = 2,
        Released = 4,
        Typed = 8,
    }

    public bool Has(int button, State state) => (_states[button] & state) != 0;

    public bool AnyHas(State state)
    {
        foreach (var current in _states)
            if ((current & state) != 0)
                return true;
        return false;
    }

    /// <summary>
    /// A repeat while held adds Typed but not Pressed, because Has still sees the old Down.
    /// </summary>
    public void Press(int button) =>
        _states[button] |= State.Down | State.Typed | (Has(button, State.Down) ? 0 : State.Pressed);

    public void Release(int button)
    {
        // A release without a press leaves no trace. Press and release within one frame go from 11
        // to 14: Down is gone, the other three flags are set.
        if (Has(button, State.Down))
            _states[button] = _states[button] & ~State.Down | State.Released;
    }

    public void BeginFrame()
    {
        foreach (ref var state in _states.AsSpan())
            state &= State.Down;
    }

    public void Reset() => Array.Clear(_states);
}
