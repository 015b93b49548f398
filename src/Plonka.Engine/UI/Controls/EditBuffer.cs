using System.Globalization;
using System.Text;

namespace Plonka.Engine.UI;

/// <summary>
/// One line of text with a caret and a selection. Positions count what a reader takes for characters, so nothing
/// ever comes between the halves of a surrogate pair or before an accent.
/// </summary>
internal sealed class EditBuffer
{
    /// <summary>Where each character starts in <see cref="Text"/>.</summary>
    private int[] _starts = [];

    public string Text { get; private set; } = "";

    public int Length => _starts.Length;

    public int Caret { get; private set; }

    /// <summary>The selection's other end; equal to the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public bool HasSelection => Caret != Anchor;

    public string Selection => Slice(SelectionStart, SelectionEnd);

    public int OffsetOf(int position) => position < Length ? _starts[position] : Text.Length;

    /// <summary>The first position at or after an offset in <see cref="Text"/>.</summary>
    public int PositionAt(int offset) =>
        Array.BinarySearch(_starts, offset) is var found && found >= 0 ? found : ~found;

    public string Slice(int from, int to) => Text[OffsetOf(from)..OffsetOf(to)];

    public void MoveCaret(int position, bool extendSelection = false)
    {
        Caret = Math.Clamp(position, 0, Length);
        if (!extendSelection)
            Anchor = Caret;
    }

    public void SelectAll() => (Anchor, Caret) = (0, Length);

    /// <summary>The position one character, or one word with the blanks before it, from the caret; direction is 1 or -1.</summary>
    public int Step(int direction, bool byWord)
    {
        var position = Caret;
        while (byWord && IsBlankAhead() == true)
            position += direction;
        while (byWord && IsBlankAhead() == false)
            position += direction;
        return byWord ? position : position + direction;

        bool? IsBlankAhead() =>
            Math.Min(position, position + direction) is >= 0 and var next && next < Length
                ? char.IsWhiteSpace(Text[_starts[next]])
                : null;
    }

    /// <summary>Puts text in the selection's place, without its control characters and cut to a limit above 0.</summary>
    public void ReplaceSelection(string text, int limit)
    {
        text = Printable(text);
        var room = Math.Max(limit - Length + SelectionEnd - SelectionStart, 0);
        if (limit > 0 && StringInfo.ParseCombiningCharacters(text) is var starts && starts.Length > room)
            text = text[..starts[room]];

        var head = Slice(0, SelectionStart) + text;
        Text = head + Slice(SelectionEnd, Length);
        _starts = StringInfo.ParseCombiningCharacters(Text);
        MoveCaret(PositionAt(head.Length));
    }

    private static string Printable(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
                kept.Append(rune.ToString());
        }
        return kept.ToString();
    }
}
