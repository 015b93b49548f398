/*
 * Turns pointer and keyboard input into caret moves, selections and edits of the shared buffer.
 * Presses and drags go through MoveCaretTo, which maps a screen point to a buffer position. While
 * the field is focused, OnUpdateSelected handles leaving, typed text, shortcuts, caret keys and
 * Enter, in that order. Caret moves end in Show, which scrolls and redraws; text changes go
 * through Insert, which also updates the value.
 */
namespace Plonka.Engine.UI;

public partial class InputField : IUpdateSelectedReceiver, IDragReceiver, IPointerClickReceiver
{
    private const float DoubleClickSeconds = 0.35f;

    /// <summary>
    /// Infinitely long ago, so the first click cannot count as a double click.
    /// </summary>
    private float _lastClickTime = float.NegativeInfinity;

    public override void OnPointerDown(PointerData data)
    {
        // Goes first because MoveCaretTo ignores an unfocused field, and OnSelect, which grants
        // focus, puts the caret at the end.
        base.OnPointerDown(data);
        MoveCaretTo(data, Input.IsShiftDown);
    }

    public virtual void OnDrag(PointerData data) => MoveCaretTo(data, extendSelection: true);

    /// <summary>A double click selects everything.</summary>
    public virtual void OnPointerClick(PointerData data)
    {
        if (IsFocused && !data.IsDragging && Time.UnscaledElapsed - _lastClickTime < DoubleClickSeconds)
            SelectAll();
        _lastClickTime = Time.UnscaledElapsed;
    }

    public void SelectAll()
    {
        _buffer.SelectAll();
        Show();
    }

    public virtual void OnUpdateSelected(EventData data)
    {
        if (!IsFocused)
            return;

        data.IsUsed = true;
        if (!IsInteractable || Input.WasPressed(Key.Escape))
        {
            EndEdit();
            return;
        }

        if (Input.TypedText.Length > 0)
            Insert(Input.TypedText);
        if (Input.IsControlDown)
            RunShortcuts();
        RunCaretKeys(-1, Key.Left, Key.Home, Key.Backspace);
        RunCaretKeys(1, Key.Right, Key.End, Key.Delete);

        if (Input.WasPressed(Key.Enter) || Input.WasPressed(Key.KeypadEnter))
        {
            Submitted.Raise(_value);
            EndEdit();
        }
    }

    private void RunShortcuts()
    {
        if (Input.WasTyped(Key.A))
            SelectAll();
        // Must copy before the cut below empties the selection.
        if (_buffer.HasSelection && (Input.WasTyped(Key.C) || Input.WasTyped(Key.X)))
            Clipboard.Text = _buffer.Selection;
        if (Input.WasTyped(Key.X))
            Insert("");
        if (Input.WasTyped(Key.V) && Clipboard.Text is { Length: > 0 } pasted)
            Insert(pasted);
    }

    /// <summary>Serves the three keys that act towards one end of the text.</summary>
    private void RunCaretKeys(int direction, Key step, Key jump, Key erase)
    {
        // With 2 to 5 selected, Left lands on 2 and Right on 5.
        if (Input.WasTyped(step) && _buffer.HasSelection && !Input.IsShiftDown)
            MoveCaret(direction < 0 ? _buffer.SelectionStart : _buffer.SelectionEnd, extendSelection: false);
        else if (Input.WasTyped(step))
            MoveCaret(_buffer.Step(direction, Input.IsControlDown), Input.IsShiftDown);

        // Home asks for minus the length, which the buffer clamps to 0.
        if (Input.WasTyped(jump))
            MoveCaret(direction * _buffer.Length, Input.IsShiftDown);

        if (!Input.WasTyped(erase))
            return;

        // Selects the character or word that Insert then removes; at the end of the text the
        // clamped step selects nothing and the value stays.
        if (!_buffer.HasSelection)
            _buffer.MoveCaret(_buffer.Step(direction, Input.IsControlDown), extendSelection: true);
        Insert("");
    }

    private void MoveCaretTo(PointerData data, bool extendSelection)
    {
        if (
            !IsFocused
            || Label is null
            || !Label.RectNode.TryScreenToLocal(data.Position, data.PressCamera, out var point)
        )
            return;

        // Dragging past an edge takes in one hidden character with each move, which scrolls the text.
        var rect = Label.RectNode.Rect;
        // The label's text begins at _firstShown, so its index is added to that offset: with plain
        // letters shown from 4, index 2 gives 6.
        var position =
            point.X < rect.XMin ? _firstShown - 1
            : point.X > rect.XMax ? _endShown + 1
            : _buffer.PositionAt(_buffer.OffsetOf(_firstShown) + Label.Layout.IndexAt(point));
        MoveCaret(position, extendSelection);
    }

    private void MoveCaret(int position, bool extendSelection)
    {
        _buffer.MoveCaret(position, extendSelection);
        Show();
    }
}
