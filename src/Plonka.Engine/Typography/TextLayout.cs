using System.Runtime.InteropServices;
using Plonka.Engine.UI;

namespace Plonka.Engine.Typography;

/// <summary>
/// Where each character of a text stands, in the space of <see cref="TextSettings.Bounds"/>. Indices count the UTF-16
/// units of the source, tags included. The result does not depend on the screen's resolution.
/// </summary>
public sealed partial class TextLayout
{
    /// <summary>A text must fit a rectangle of its own preferred size, whatever rounding did to that.</summary>
    private const float Tolerance = 0.01f;

    private static readonly RichTextReader Reader = new();

    private readonly List<TextCell> _cells = [];
    private readonly List<TextLine> _lines = [];
    private string? _text;
    private TextSettings _settings;
    private float _spacing;
    private float _scale;
    private bool _splitsWord;
    private bool _leavesLoneWord;

    /// <summary>The lines that are shown; at least one after <see cref="Update"/>.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    public int CharacterCount => _cells.Count;

    /// <summary>The width of the longest line, and the height of all.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The size that best fit chose, or else the one that was asked for.</summary>
    public float FontSize => _settings.Size * _scale;

    private Span<TextCell> Cells => CollectionsMarshal.AsSpan(_cells);

    /// <summary>Lays the text out, unless nothing changed since the last call.</summary>
    public TextLayout Update(string text, in TextSettings settings)
    {
        var spacing = settings.LineSpacing * (Font.LineSpacingRatio?.Invoke(settings.Font) ?? 1);
        if (text == _text && settings == _settings && spacing == _spacing)
            return this;

        (_text, _settings, _spacing) = (text, settings, spacing);
        CollectionsMarshal.SetCount(_cells, text.Length);
        Reader.Read(text, settings, Cells);
        FindWords(text, settings.RichText);
        BreakLines(settings.BestFit is var (min, max) ? LargestFittingSize(min, max) / settings.Size : 1);
        if (settings.Truncate)
            DropOverflowingLines();
        Align();
        return this;
    }

    /// <summary>The line of the caret that stands before a character.</summary>
    public int LineOf(int index)
    {
        var line = _lines.Count - 1;
        while (line > 0 && _lines[line].Start > index)
            line--;
        return line;
    }

    /// <summary>The top of the caret that stands before a character, or after the last one.</summary>
    public Vector2 CaretPosition(int index)
    {
        var line = _lines[LineOf(index)];
        index = Math.Clamp(index, line.Start, line.End);
        var x =
            index < line.End ? _cells[index].Position.X
            : index > line.Start ? _cells[index - 1].Position.X + _cells[index - 1].Advance * _scale
            : line.Left;
        return new(x, line.Top);
    }

    /// <summary>The caret position nearest to a point. It is never inside a tag or a surrogate pair.</summary>
    public int IndexAt(Vector2 point)
    {
        var number = 0;
        while (number < _lines.Count - 1 && point.Y < _lines[number].Bottom)
            number++;

        var line = _lines[number];
        var last = line.Start;
        for (var index = line.Start; index < line.End; index++)
        {
            ref readonly var cell = ref Cells[index];
            if (cell.Kind == CellKind.Hidden)
                continue;
            if (point.X < cell.Position.X + cell.Advance * _scale / 2)
                return index;
            last = index;
        }

        // The index at the end of any other line is the start of the next.
        return number == _lines.Count - 1 ? line.End : last;
    }

    private int LargestFittingSize(int min, int max)
    {
        min = Math.Min(min, max);
        var (least, largest) = (min, max);
        while (min < max)
        {
            var size = (min + max + 1) / 2;
            (min, max) = FitsAt(size) ? (size, max) : (min, size - 1);
        }
        if (!_settings.SparesLoneWords)
            return min;

        // A text that shrinks anyway, and that a slightly smaller size sets on one line, is not broken in two, which
        // reads as a longer text than its neighbours; and where no break at this size keeps a last word company, a
        // slightly smaller size may.
        BreakLines(min / _settings.Size);
        var smallest = Math.Max(least, (int)MathF.Ceiling(min * LoneWordShrink));
        if (_lines.Count > 1 && min < largest)
        {
            for (var size = min - 1; size >= smallest; size--)
            {
                if (FitsAt(size) && _lines.Count == 1)
                    return size;
            }
            BreakLines(min / _settings.Size);
        }
        if (!_leavesLoneWord)
            return min;
        for (var size = min - 1; size >= smallest; size--)
        {
            if (FitsAt(size) && !_leavesLoneWord)
                return size;
        }
        return min;
    }

    private bool FitsAt(int size)
    {
        BreakLines(size / _settings.Size);
        return !_splitsWord && Fits(Size.X, _settings.Bounds.Width) && Fits(Size.Y, _settings.Bounds.Height);
    }

    private static bool Fits(float length, float limit) => limit <= 0 || length <= limit + Tolerance;

    private void DropOverflowingLines()
    {
        while (_lines.Count > 1 && !Fits(-_lines[^1].Bottom, _settings.Bounds.Height))
            _lines.RemoveAt(_lines.Count - 1);
        Size = Size with { Y = -_lines[^1].Bottom };
    }

    private void Align()
    {
        var (bounds, share) = (_settings.Bounds, _settings.Alignment.Fraction);
        var top = bounds.YMax - (bounds.Height - Size.Y) * share.Y;
        var pen = Vector2.Zero;
        foreach (ref var line in CollectionsMarshal.AsSpan(_lines))
        {
            line = line with { Left = bounds.X + (bounds.Width - line.Width) * share.X, Top = line.Top + top };
            pen = new(line.Left, line.Baseline);
            foreach (ref var cell in Cells[line.Start..line.End])
            {
                cell.Position = pen;
                pen.X += cell.Advance * _scale;
            }
        }
        Cells[_lines[^1].End..].Fill(new() { Position = pen });
    }
}
