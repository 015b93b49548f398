/*
 * Turns the polled state of one mouse button and the wheel into calls on interface nodes. Step
 * refreshes the shared pointer data, hit-tests, then updates hovering before it handles a press, a
 * movement, a release and the wheel, in that order. Press picks the nodes that the later stages
 * serve, and those stay fixed until Release clears them, wherever the pointer goes. Abandon ends
 * all of this early.
 */
namespace Plonka.Engine.UI;

/// <summary>Follows the pointer through hovering, pressing, dragging and scrolling.</summary>
internal sealed class PointerTracker
{
    /// <summary>In pixels.</summary>
    private const float DragThreshold = 10f;

    /// <summary>How often a resting pointer looks again at what is under it.</summary>
    private const int RestingCheckFrames = 6;

    /// <summary>
    /// The same object goes to each receiver and is overwritten by later steps, so a receiver that
    /// needs a value afterwards must copy it.
    /// </summary>
    private readonly PointerData _data = new();

    /// <summary>The nodes that the pointer is over, innermost first.</summary>
    private readonly List<Node> _hovered = [];
    private Node? _clickTarget;
    private bool _isDown;

    public void Step()
    {
        // A release is judged from _isDown, so a button let go after Abandon is ignored. A press
        // and release within one frame gives only the press now; the release follows in the next
        // step.
        var (isPress, isRelease) = (Input.WasPressed(MouseButton.Left), _isDown && !Input.IsDown(MouseButton.Left));
        _data.IsUsed = false;
        // A press counts as no movement, so a jump to the pressed position cannot start a drag in
        // the same step.
        _data.Delta = isPress ? default : Input.MousePosition - _data.Position;
        _data.Position = Input.MousePosition;
        _data.ScrollDelta = Input.Wheel;

        var (hasMoved, hasScrolled) = (_data.Delta != default, _data.ScrollDelta != default);
        if (!(isPress || isRelease || hasMoved || hasScrolled || Time.FrameCount % RestingCheckFrames == 0))
            return;

        // Raised before the hit test, which therefore sees whatever the handlers changed.
        if (isPress)
            EventSystem.RaisePressing();
        _data.Hit = EventSystem.HitTest(_data.Position);
        Hover(_data.Hit.Node);
        if (isPress)
            Press();
        // Dragging comes before releasing, so the last movement still reaches the dragged node.
        if (hasMoved)
            Drag();
        if (isRelease)
            Release();
        if (hasScrolled)
            Dispatch.Upwards(_data.Hit.Node, _data, static (IScrollReceiver r, PointerData d) => r.OnScroll(d));
    }

    public void Abandon()
    {
        // With the hit cleared first, Release has no node under the pointer to match for a click
        // or to drop on.
        _data.Hit = default;
        if (_isDown)
            Release();
        Hover(null);
    }

    private void Hover(Node? target)
    {
        // Moving from one button to its sibling in a panel sends an exit to the first and an enter
        // to the second; the panel hears nothing, because it is in both chains. A null target
        // makes everything exit.
        for (var i = 0; i < _hovered.Count; i++)
        {
            if (target?.IsWithin(_hovered[i]) != true)
                Dispatch.To(_hovered[i], _data, static (IPointerExitReceiver r, PointerData d) => r.OnPointerExit(d));
        }

        using var chain = new Scratch<Node>();
        for (var node = target; node is not null; node = node.Parent)
            chain.List.Add(node);
        foreach (var node in chain.List)
        {
            if (!_hovered.Contains(node))
                Dispatch.To(node, _data, static (IPointerEnterReceiver r, PointerData d) => r.OnPointerEnter(d));
        }

        // Replaced only now, because the loop above compares with the previous chain.
        _hovered.Clear();
        _hovered.AddRange(chain.List);
    }

    private void Press()
    {
        var target = _data.Hit.Node;
        _isDown = true;
        (_data.PressHit, _data.PressPosition) = (_data.Hit, _data.Position);
        (_data.CanClick, _data.UseDragThreshold, _data.IsDragging) = (true, true, false);

        // Pressing anything but the selected node or its contents clears the selection, before the
        // press is delivered.
        if (Dispatch.FindReceiver<ISelectReceiver>(target) != EventSystem.Selected)
            EventSystem.Selected = null;

        _clickTarget = Dispatch.FindReceiver<IPointerClickReceiver>(target);
        // The fallbacks give a node that handles only clicks or releases the press as well, so
        // that SendUp has a node to address.
        _data.Pressed =
            Dispatch.FindReceiver<IPointerDownReceiver>(target)
            ?? _clickTarget
            ?? Dispatch.FindReceiver<IPointerUpReceiver>(target);
        Dispatch.To(_data.Pressed, _data, static (IPointerDownReceiver r, PointerData d) => r.OnPointerDown(d));

        // Searched separately from the pressed node, so a button can take the press while a list
        // around it takes the drag.
        _data.Dragged = Dispatch.FindReceiver<IDragReceiver>(target);
        Dispatch.To(
            _data.Dragged,
            _data,
            static (IInitializePotentialDragReceiver r, PointerData d) => r.OnInitializePotentialDrag(d)
        );
    }

    private void Drag()
    {
        if (_data.Dragged is null)
            return;

        if (!_data.IsDragging)
        {
            var moved = _data.Position - _data.PressPosition;
            // Past this line the length is at least 10 when the threshold applies, so the division
            // below is never by zero. A move of 30 pixels puts the drag's start 10 from the press
            // and leaves 20 to the drag.
            if (_data.UseDragThreshold && moved.Length() < DragThreshold)
                return;

            // A slow frame sees the pointer far beyond the threshold; what lies past it is part of the drag.
            _data.DragStart = _data.UseDragThreshold
                ? _data.PressPosition + moved * (DragThreshold / moved.Length())
                : _data.PressPosition;

            Dispatch.To(_data.Dragged, _data, static (IBeginDragReceiver r, PointerData d) => r.OnBeginDrag(d));
            _data.IsDragging = true;

            // Scrolling a list lets go of the button in it. A node that takes both keeps its press and its click.
            if (_data.Pressed != _data.Dragged)
            {
                SendUp();
                // Cleared so that Release does not send a second up.
                _data.Pressed = null;
            }
            _data.CanClick &= _clickTarget == _data.Dragged;
        }
        Dispatch.To(_data.Dragged, _data, static (IDragReceiver r, PointerData d) => r.OnDrag(d));
    }

    private void Release()
    {
        _isDown = false;
        SendUp();
        // The click needs the same receiver under the pointer as at the press, though the exact
        // node hit may differ.
        if (_data.CanClick && _clickTarget == Dispatch.FindReceiver<IPointerClickReceiver>(_data.Hit.Node))
            Dispatch.Click(_clickTarget, _data);

        if (_data.IsDragging)
        {
            // The drop comes before the end of the drag, and both before the reset below, so their
            // receivers can still read the dragged node.
            Dispatch.Upwards(_data.Hit.Node, _data, static (IDropReceiver r, PointerData d) => r.OnDrop(d));
            Dispatch.To(_data.Dragged, _data, static (IEndDragReceiver r, PointerData d) => r.OnEndDrag(d));
        }
        (_clickTarget, _data.Pressed, _data.Dragged) = (null, null, null);
        (_data.CanClick, _data.IsDragging) = (false, false);
    }

    private void SendUp() =>
        Dispatch.To(_data.Pressed, _data, static (IPointerUpReceiver r, PointerData d) => r.OnPointerUp(d));
}
