namespace Plonka.Engine.Typography;

public sealed partial class TextLayout
{
    /// <summary>The most characters of Chinese that a label holds and still reads as a single word.</summary>
    private const int ShortWordLength = 4;

    /// <summary>The most characters of Chinese that read as a lone word left on a paragraph's last line.</summary>
    private const int WidowLength = 2;

    /// <summary>The least share of its size that best fit takes to keep a paragraph's last word company.</summary>
    private const float LoneWordShrink = 0.875f;

    private const int BreakKinds = (int)BreakKind.InsideWord + 1;

    /// <summary>How much of its length a line keeps that ends at a better break than its last.</summary>
    private const float PhraseLineShare = 0.75f;

    /// <summary>Cuts the cells into lines that hang below zero.</summary>
    private void BreakLines(float scale)
    {
        (_scale, _splitsWord, _leavesLoneWord, Size) = (scale, false, false, default);
        _lines.Clear();
        var start = 0;
        while (true)
        {
            var end = FindLineEnd(start, out var wraps);
            if (wraps)
            {
                end = SpareWidow(start, end);
                _splitsWord |= IsShortWord();
            }
            AddLine(start, end, wraps);

            // After a final line feed comes an empty line.
            if (end == _cells.Count && (end == start || _cells[end - 1].Kind != CellKind.NewLine))
                return;
            start = end;
        }
    }

    private int FindLineEnd(int start, out bool wraps)
    {
        var cells = Cells;
        var limit = _settings.Wrap ? _settings.Bounds.Width : 0;
        var (width, previous, lastBreak) = (0f, -1, -1);
        Span<int> ends = stackalloc int[BreakKinds];
        Span<float> widths = stackalloc float[BreakKinds];
        ends.Fill(-1);
        wraps = false;
        for (var index = start; index < cells.Length; index++)
        {
            ref readonly var cell = ref cells[index];
            if (cell.Kind == CellKind.NewLine)
                return index + 1;
            if (cell.Kind == CellKind.Hidden)
                continue;

            width += cell.Advance * _scale;

            // Spaces hang over the edge, and accents stay with their letter.
            if (previous >= 0 && cell.Kind != CellKind.Space && cell.Advance > 0)
            {
                if (MayEndBetween(previous, index))
                {
                    lastBreak = index;
                    if (_settings.EndsLinesAtPhrases)
                    {
                        var kind = (int)KindOfBreak(previous, index);
                        (ends[kind], widths[kind]) = (index, width - cell.Advance * _scale);
                    }
                }
                if (!Fits(width, limit))
                {
                    wraps = true;
                    _splitsWord |= lastBreak < 0;
                    return lastBreak < 0 ? index
                        : _settings.EndsLinesAtPhrases ? BetterEnd(start, lastBreak, ends, widths)
                        : lastBreak;
                }
            }
            previous = index;
        }
        return cells.Length;
    }

    /// <summary>
    /// Where a line that would end at its last break ends instead: at the last break of the best kind, after punctuation
    /// first and inside a word last, that still leaves the line most of its length.
    /// </summary>
    private static int BetterEnd(int start, int lastBreak, ReadOnlySpan<int> ends, ReadOnlySpan<float> widths)
    {
        var last = ends.IndexOf(lastBreak);
        var full = widths[last];
        for (var kind = 0; kind < last; kind++)
        {
            if (ends[kind] > start && widths[kind] >= full * PhraseLineShare - Tolerance)
                return ends[kind];
        }
        return lastBreak;
    }

    /// <summary>
    /// Ends a wrapped line earlier where the paragraph's last line would hold no more than a lone Chinese word of one or
    /// two characters and its punctuation, which reads as a mistake: characters from the line above go down with it
    /// until the last line reads as a phrase, while it fits on one line and is no longer than the line above. Within
    /// those bounds the line above ends after punctuation where it can, else between words rather than inside one.
    /// </summary>
    private int SpareWidow(int start, int end)
    {
        var rest = FindLineEnd(end, out var restWraps);
        if (restWraps)
            return end;
        if (IsLoneWord(end, rest))
        {
            var earlier = SpareLoneWord(start, end, rest);
            _leavesLoneWord |= earlier == end;
            return earlier;
        }
        if (!IsWidow(end, rest))
            return end;

        var cells = Cells;
        var (splitsWord, best, bestKind, spared) = (_splitsWord, end, BreakKind.InsideWord, false);
        for (var index = end - 1; index > start + 1; index--)
        {
            if (
                cells[index - 1].Kind is not (CellKind.Glyph or CellKind.Quad)
                || cells[index].CodePoint == LineBreaks.WordJoiner
                || !MayEndBetween(index - 1, index)
            )
                continue;
            var last = FindLineEnd(index, out var wraps);
            _splitsWord = splitsWord;
            if (wraps || CountCharacters(start, index) < CountCharacters(index, last))
                break;
            var kind = KindOfBreak(index - 1, index);
            if (!spared || kind < bestKind)
                (best, bestKind) = (index, kind);
            spared = spared || !IsWidow(index, last);
            if (spared && (bestKind == BreakKind.Phrase || !LineBreaks.CutsPhrase(cells[best - 1], cells[best])))
                break;
        }
        return best;
    }

    /// <summary>
    /// Ends a wrapped line a word earlier where the paragraph's last line would hold one word of a spaced language alone:
    /// the word before it goes down too, where both still fit on that line and the line above stays the longer, so that
    /// the two read as even. A short paragraph, whose line above would become the shorter, keeps its lines.
    /// </summary>
    private int SpareLoneWord(int start, int end, int rest)
    {
        var cells = Cells;
        var index = end;
        while (index > start && cells[index - 1].Kind is CellKind.Space or CellKind.Hidden)
            index--;
        while (index > start && cells[index - 1].Kind != CellKind.Space)
            index--;
        if (index <= start || !MayEndBetween(index - 1, index))
            return end;

        var splitsWord = _splitsWord;
        var last = FindLineEnd(index, out var wraps);
        _splitsWord = splitsWord;
        return !wraps && last == rest && WidthOf(start, index) >= WidthOf(index, rest) ? index : end;
    }

    /// <summary>Whether the cells hold one word and its punctuation, with no space inside and none of Chinese.</summary>
    private bool IsLoneWord(int start, int end)
    {
        var (letters, spaced) = (0, false);
        foreach (ref readonly var cell in Cells[start..end])
        {
            if (cell.Kind == CellKind.Space)
                spaced = letters > 0;
            else if (cell.Kind == CellKind.Quad || cell.Kind == CellKind.Glyph && LineBreaks.StandsAlone(cell))
                return false;
            else if (cell.Kind == CellKind.Glyph)
            {
                if (spaced)
                    return false;
                letters++;
            }
        }
        return letters > 0;
    }

    /// <summary>The width that the cells take on a line, without the spaces that hang at its end.</summary>
    private float WidthOf(int start, int end)
    {
        var (pen, width) = (0f, 0f);
        foreach (ref readonly var cell in Cells[start..end])
        {
            if (cell.Kind is CellKind.Hidden or CellKind.NewLine)
                continue;
            pen += cell.Advance;
            if (cell.Kind != CellKind.Space)
                width = pen;
        }
        return width * _scale;
    }

    /// <summary>Whether a line may end between two visible cells, with only tags and word joiners between them.</summary>
    private bool MayEndBetween(int before, int after)
    {
        var cells = Cells;
        foreach (ref readonly var cell in cells[(before + 1)..after])
        {
            if (cell.CodePoint == LineBreaks.WordJoiner)
                return false;
        }
        return LineBreaks.IsAllowedBetween(cells[before], cells[after]);
    }

    /// <summary>
    /// A few Chinese characters without a space, such as a button's or a mark's label, read as one word: best fit
    /// shrinks them onto one line rather than breaking between them.
    /// </summary>
    private bool IsShortWord()
    {
        var characters = 0;
        foreach (ref readonly var cell in Cells)
        {
            if (cell.Kind is CellKind.Space or CellKind.NewLine or CellKind.Quad)
                return false;
            if (cell.Kind != CellKind.Glyph || LineBreaks.IsPunctuation(cell))
                continue;
            if (!LineBreaks.StandsAlone(cell) || ++characters > ShortWordLength)
                return false;
        }
        return characters > 1;
    }

    private bool IsWidow(int start, int end)
    {
        var (characters, standsAlone) = (0, false);
        foreach (ref readonly var cell in Cells[start..end])
        {
            if (cell.Kind == CellKind.Space)
                return false;
            if (cell.Kind != CellKind.Glyph || LineBreaks.IsPunctuation(cell))
                continue;
            characters++;
            standsAlone = LineBreaks.StandsAlone(cell);
        }
        return characters is > 0 and <= WidowLength && standsAlone;
    }

    /// <summary>The characters between two cells, not counting punctuation, spaces and tags.</summary>
    private int CountCharacters(int start, int end)
    {
        var characters = 0;
        foreach (ref readonly var cell in Cells[start..end])
        {
            if (cell.Kind == CellKind.Glyph && !LineBreaks.IsPunctuation(cell))
                characters++;
        }
        return characters;
    }

    private void AddLine(int start, int end, bool wraps)
    {
        float pen = 0,
            width = 0,
            fontSize = 0,
            quadHeight = 0;
        foreach (ref readonly var cell in Cells[start..end])
        {
            if (cell.Kind is CellKind.Hidden or CellKind.NewLine)
                continue;

            pen += cell.Advance;
            if (cell.Kind != CellKind.Space || !wraps)
                width = pen;
            if (cell.Kind == CellKind.Quad)
                quadHeight = Math.Max(quadHeight, cell.Size);
            else
                fontSize = Math.Max(fontSize, cell.Size);
        }

        fontSize = fontSize > 0 ? fontSize : _settings.Size;
        var ascent = Math.Max(fontSize * _settings.Font.Ascent, quadHeight);
        var line = new TextLine(start, end, width * _scale, ascent * _scale, fontSize * _settings.Font.Descent * _scale)
        {
            Top = _lines is [.., var above] ? above.Top - above.Height * _spacing : 0,
        };
        _lines.Add(line);
        Size = new(Math.Max(Size.X, line.Width), -line.Bottom);
    }
}
