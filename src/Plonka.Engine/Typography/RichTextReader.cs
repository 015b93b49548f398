/*
 * Turns marked-up text into cells whose indices match the text's own. Read walks the text, builds
 * each cell from the styles open at that point, then tries a tag and falls back to a character.
 * Tags change the depth counters and stacks that later cells draw their style from, so text must
 * be read front to back.
 */
using System.Text;

namespace Plonka.Engine.Typography;

/// <summary>
/// Reads a text into cells, following the tags b, i, color, size and quad. Anything else between angle brackets is
/// ordinary text, and so is a closing tag that closes nothing; a tag left open lasts to the end.
/// </summary>
internal sealed class RichTextReader
{
    private const float MaxSize = 500;

    /// <summary>
    /// The top is the innermost open tag's value, so popping it brings back the enclosing one.
    /// </summary>
    private readonly Stack<Color32> _colors = [];
    private readonly Stack<float> _sizes = [];
    private int _boldDepth;
    private int _italicDepth;

    /// <summary>Fills one cell for each UTF-16 unit.</summary>
    public void Read(ReadOnlySpan<char> text, in TextSettings settings, Span<TextCell> cells)
    {
        // The reader can be reused, so tags left open by an earlier text must not leak into this
        // one.
        _colors.Clear();
        _sizes.Clear();
        _boldDepth = _italicDepth = 0;
        for (int index = 0, length; index < text.Length; index += length)
        {
            // Built before the tag is read, so a tag's own cell still has the style in force
            // before it.
            var cell = StyledCell(settings);
            if (!settings.RichText || !TryReadTag(text[index..], ref cell, out length))
                length = ReadCharacter(text[index..], settings.Font, ref cell);

            cells[index] = cell;
            // Tags and surrogate pairs span several units; the rest get filler cells, so "<b>"
            // takes one cell and two fillers.
            cells.Slice(index + 1, length - 1).Fill(new() { Color = cell.Color });
        }
    }

    private static int ReadCharacter(ReadOnlySpan<char> text, Font font, ref TextCell cell)
    {
        // A lone surrogate decodes to U+FFFD with length 1, so the loop in Read still moves on.
        Rune.DecodeFromUtf16(text, out var rune, out var length);
        cell.CodePoint = rune.Value;

        // A word joiner only keeps its neighbours on one line.
        if (rune.Value == LineBreaks.WordJoiner)
        {
            cell.Kind = CellKind.Hidden;
            return length;
        }
        // The zero-width space U+200B counts as a space, which lets a line end there.
        cell.Kind = rune.Value switch
        {
            '\n' => CellKind.NewLine,
            ' ' or '\t' or '\r' or '\u3000' or '\u200B' => CellKind.Space,
            _ => CellKind.Glyph,
        };
        cell.Shape = font.ShapeOf(rune.Value);
        cell.Advance = cell.Shape.Advance(cell.Style) * cell.Size;
        return length;
    }

    /// <summary>
    /// A percentage becomes a fraction, so "150%" gives 1.5. Negative numbers clamp to 0; empty,
    /// infinite or NaN input is refused.
    /// </summary>
    private static bool TryReadNumber(ReadOnlySpan<char> text, out float number)
    {
        var isNumber = float.TryParse(text.TrimEnd('%'), out number) && float.IsFinite(number);
        number = Math.Clamp(text.EndsWith('%') ? number / 100 : number, 0, MaxSize);
        return isNumber;
    }

    private static void ReadQuad(ReadOnlySpan<char> attributes, ref TextCell cell)
    {
        var aspect = 1f;
        foreach (var range in attributes.Split(' '))
        {
            if (ValueOf(attributes[range], "size=") is { IsEmpty: false } size && TryReadNumber(size, out var height))
                cell.Size = height;
            else if (TryReadNumber(ValueOf(attributes[range], "width="), out var width))
                aspect = width;
        }
        // Set after the loop, so the attributes' order does not matter: size=40 width=150%
        // advances 60.
        cell.Kind = CellKind.Quad;
        cell.Advance = cell.Size * aspect;
    }

    /// <summary>What follows the prefix, unquoted; empty without the prefix.</summary>
    private static ReadOnlySpan<char> ValueOf(ReadOnlySpan<char> text, string prefix) =>
        text.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? text[prefix.Length..].Trim("\"'") : default;

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private TextCell StyledCell(in TextSettings settings) =>
        new()
        {
            Style = settings.Style | (_boldDepth > 0 ? FontStyle.Bold : 0) | (_italicDepth > 0 ? FontStyle.Italic : 0),
            Color = _colors.TryPeek(out var color) ? color : null,
            Size = _sizes.TryPeek(out var size) ? size : settings.Size,
        };

    private bool TryReadTag(ReadOnlySpan<char> text, ref TextCell cell, out int length)
    {
        // Stopping at '<' too keeps a stray bracket from swallowing a later tag: "<a<b>" fails
        // here, and "<b>" is read on its own. With no bracket found, -1 + 2 gives 1, which is
        // refused below.
        length = text[0] == '<' ? text[1..].IndexOfAny('<', '>') + 2 : 0;
        if (length < 2 || text[length - 1] != '>')
            return false;

        var tag = text[1..(length - 1)];
        if (ValueOf(tag, "quad ") is not { IsEmpty: false } attributes)
            return tag is ['/', .. var name] ? TryClose(name) : TryOpen(tag);

        ReadQuad(attributes.TrimEnd('/'), ref cell);
        return true;
    }

    private bool TryOpen(ReadOnlySpan<char> tag)
    {
        if (Is(tag, "b"))
            _boldDepth++;
        else if (Is(tag, "i"))
            _italicDepth++;
        else if (Color.TryParse(ValueOf(tag, "color="), out var color))
            _colors.Push(color);
        else if (TryReadNumber(ValueOf(tag, "size="), out var size))
            _sizes.Push(size);
        else
            return false;
        return true;
    }

    /// <summary>
    /// Returns false when no such tag is open, which makes Read treat the '&lt;' as an ordinary
    /// character.
    /// </summary>
    private bool TryClose(ReadOnlySpan<char> name)
    {
        if (Is(name, "b") && _boldDepth > 0)
            _boldDepth--;
        else if (Is(name, "i") && _italicDepth > 0)
            _italicDepth--;
        else
            return (Is(name, "color") && _colors.TryPop(out _)) || (Is(name, "size") && _sizes.TryPop(out _));
        return true;
    }
}
