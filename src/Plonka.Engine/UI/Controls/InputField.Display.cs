namespace Plonka.Engine.UI;

public partial class InputField
{
    private const float CaretWidth = 3f;

    /// <summary>Between the caret of an empty field and the hint after it, so that it stands clear of the first letter.</summary>
    private const float HintGap = 3f;

    /// <summary>The real seconds for which the caret is shown, and then hidden.</summary>
    private const float BlinkSeconds = 0.53f;

    private int _firstShown;
    private int _endShown;
    private Rect _shownIn;
    private float _blinkStart;

    /// <summary>The caret, or the selection's highlight; exists while the field is focused.</summary>
    private Image? _marker;

    /// <summary>How far a hint that starts at the field's edge is moved on to make room for the caret before it.</summary>
    private float _hintIndent;

    protected internal override void OnLateFrame()
    {
        if (Label is not null && Label.RectNode.Rect != _shownIn)
            Show();

        var isLit =
            _buffer.HasSelection || Maths.Repeat(Time.UnscaledElapsed - _blinkStart, 2f * BlinkSeconds) < BlinkSeconds;
        _marker?.Tint = isLit ? Color.White : Color.Clear;
    }

    private void Show()
    {
        Placeholder?.Enabled = _value.Length == 0;
        if (!IsFocused || _value.Length > 0)
            IndentHint(0);
        if (!IsFocused)
        {
            _marker?.Node.Destroy();
            _marker = null;
        }
        if (Label is not { } label)
            return;

        (label.RichText, label.Wrap, _shownIn) = (false, false, label.RectNode.Rect);
        ScrollToCaret(label);
        label.Value = _buffer.Slice(_firstShown, _endShown);
        if (IsFocused)
            PlaceMarker(label);
    }

    /// <summary>Moves the shown range as little as keeps the caret in it and the label full.</summary>
    private void ScrollToCaret(Text label)
    {
        var caret = IsFocused ? _buffer.Caret : 0;
        var earliest = caret;
        while (earliest > _firstShown && Fits(earliest - 1, caret))
            earliest--;

        (_firstShown, _endShown) = (earliest, caret);
        while (_endShown < _buffer.Length && Fits(_firstShown, _endShown + 1))
            _endShown++;
        while (_endShown == _buffer.Length && _firstShown > 0 && Fits(_firstShown - 1, _endShown))
            _firstShown--;

        bool Fits(int from, int to) => label.Measure(_buffer.Slice(from, to)) <= _shownIn.Width;
    }

    private void PlaceMarker(Text label)
    {
        if (!_marker.Exists())
        {
            _marker = new RectNode("Caret", label.Node).AddComponent<Image>();
            _marker.IsHitTarget = false;
            _marker.RectNode.Pivot = Vector2.UnitY;
        }

        var (from, to) = (CaretAt(_buffer.SelectionStart), CaretAt(_buffer.SelectionEnd));
        var width = _buffer.HasSelection ? to.X - from.X : CaretWidth;

        // In an empty field the caret stands just before the hint, clear of its first letter, not in its words; a hint
        // that starts at the field's edge moves on by the caret's room.
        if (_value.Length == 0 && Placeholder is Text { Enabled: true } hint && hint.Value.Length > 0)
        {
            var start = hint.Node.TransformPoint(hint.Layout.CaretPosition(0).WithZ(0f));
            float hintStart = label.Node.InverseTransformPoint(start).X - _hintIndent;
            float caret = Math.Max(hintStart - CaretWidth - HintGap, label.RectNode.Rect.XMin);
            IndentHint(caret + CaretWidth + HintGap - hintStart);
            from.X = caret;
        }
        _marker.RectNode.Size = new(width, label.Layout.Lines[0].Height);
        _marker.Node.LocalPosition = from.WithZ(0f);
        _marker.Color = _buffer.HasSelection ? SelectionColor : label.Color;
        _blinkStart = Time.UnscaledElapsed;

        Vector2 CaretAt(int position) =>
            label.Layout.CaretPosition(
                _buffer.OffsetOf(Math.Clamp(position, _firstShown, _endShown)) - _buffer.OffsetOf(_firstShown)
            );
    }

    private void IndentHint(float indent)
    {
        indent = Math.Max(indent, 0);
        if (indent == _hintIndent || Placeholder?.RectNode is not { } hint)
            return;
        hint.OffsetMin += new Vector2(indent - _hintIndent, 0);
        _hintIndent = indent;
    }
}
