namespace Plonka.Engine.UI;

/// <summary>Turns the mouse and keyboard into interface events, once a frame before the behaviours run.</summary>
public static class EventSystem
{
    private static readonly EventData KeyData = new();
    private static readonly MoveData Move = new();

    private static readonly (Key Key, MoveDirection Direction)[] Arrows =
    [
        (Key.Left, MoveDirection.Left),
        (Key.Up, MoveDirection.Up),
        (Key.Right, MoveDirection.Right),
        (Key.Down, MoveDirection.Down),
    ];

    private static PointerTracker _pointer = new();
    private static Node? _selected;

    static EventSystem()
    {
        Runtime.Hook(FramePhase.Input, Step);
        Runtime.OnReset(static () => (_pointer, _selected, Enabled, Pressing) = (new(), null, true, null));
    }

    /// <summary>
    /// A press is about to find what it lands on: whatever is still moving into place may settle first, so that the
    /// press meets the place the player aimed at.
    /// </summary>
    public static event Action? Pressing;

    /// <summary>While false no events are sent; a press that was under way ends without a click.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The node that gets the keyboard's events.</summary>
    public static Node? Selected
    {
        get => _selected.Exists() ? _selected : null;
        set
        {
            var former = Selected;
            if (former == value)
                return;

            _selected = value;
            Dispatch.To(former, new EventData(), static (IDeselectReceiver r, EventData d) => r.OnDeselect(d));
            if (_selected == value)
                Dispatch.To(value, new EventData(), static (ISelectReceiver r, EventData d) => r.OnSelect(d));
        }
    }

    public static bool IsPointerOverInterface => HitTest(Input.MousePosition).Node is not null;

    /// <summary>The graphic that a press at this pixel would land on.</summary>
    public static Hit HitTest(Vector2 screenPoint)
    {
        using var hits = new Scratch<Hit>();
        Raycaster.Cast(screenPoint, hits.List, only: null, limit: 1);
        return hits.List is [var first] ? first : default;
    }

    /// <summary>Replaces the content of <paramref name="hits"/> by every graphic at this pixel, topmost first.</summary>
    public static void HitTestAll(Vector2 screenPoint, List<Hit> hits)
    {
        hits.Clear();
        Raycaster.Cast(screenPoint, hits, only: null, limit: int.MaxValue);
    }

    /// <summary>
    /// Whether a press at the node's centre would reach the node, or the control that the node is a label or picture of.
    /// </summary>
    public static bool CanReach(RectNode node)
    {
        if (HitTest(node.ScreenRect.Center).Node is not { } hit)
            return false;

        return hit.IsWithin(node)
            || (
                Dispatch.FindReceiver<IPointerClickReceiver>(hit) is { } control
                && control == Dispatch.FindReceiver<IPointerClickReceiver>(node)
            );
    }

    internal static void RaisePressing() => Pressing?.Invoke();

    /// <summary>Does nothing itself: the first use of the class joins it to the frame.</summary>
    internal static void Start() { }

    private static void Step()
    {
        Canvas.FitAll();
        if (!Enabled)
        {
            _pointer.Abandon();
            return;
        }

        _pointer.Step();
        KeyData.IsUsed = false;
        Dispatch.To(Selected, KeyData, static (IUpdateSelectedReceiver r, EventData d) => r.OnUpdateSelected(d));
        if (!KeyData.IsUsed && Selected is RectNode selected)
            SendKeys(selected);
    }

    private static void SendKeys(RectNode selected)
    {
        // The last button clicked stays selected under the dialog it opened; the keys must not work it from there.
        if ((Input.WasPressed(Key.Enter) || Input.WasPressed(Key.KeypadEnter)) && CanReach(selected))
            Dispatch.To(selected, KeyData, static (ISubmitReceiver r, EventData d) => r.OnSubmit(d));
        if (Input.WasPressed(Key.Escape))
            Dispatch.To(selected, KeyData, static (ICancelReceiver r, EventData d) => r.OnCancel(d));

        foreach (var (key, direction) in Arrows)
        {
            if (!Input.WasTyped(key) || !CanReach(selected))
                continue;

            (Move.Direction, Move.IsUsed) = (direction, false);
            Dispatch.To(selected, Move, static (IMoveReceiver r, MoveData d) => r.OnMove(d));
        }
    }
}
