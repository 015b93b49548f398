using System.Text;

namespace Plonka.Engine.Typography;

public sealed partial class TextLayout
{
    private char[] _run = new char[64];
    private int[] _runCells = new int[64];
    private bool[] _continues = new bool[64];

    // The words depend on the text and its tags only, and balancing lays one text out at many widths.
    private readonly List<int> _wordCells = [];
    private (string Text, bool RichText)? _wordsOf;

    /// <summary>
    /// Marks the characters of Chinese that continue a word, run by run across tags: those that the dictionary finds
    /// inside a word, and those after a word joiner.
    /// </summary>
    private void FindWords(string text, bool richText)
    {
        var cells = Cells;
        if (_wordsOf == (text, richText))
        {
            foreach (var known in _wordCells)
                cells[known].ContinuesWord = true;
            return;
        }
        FindWords(cells);
        _wordsOf = (text, richText);
        _wordCells.Clear();
        for (var index = 0; index < cells.Length; index++)
        {
            if (cells[index].ContinuesWord)
                _wordCells.Add(index);
        }
    }

    private void FindWords(Span<TextCell> cells)
    {
        var index = 0;
        while (index < cells.Length)
        {
            if (!IsWordCharacter(cells[index]))
            {
                index++;
                continue;
            }
            var (length, joined) = (0, false);
            for (; index < cells.Length; index++)
            {
                ref var cell = ref cells[index];
                if (cell.Kind == CellKind.Hidden)
                {
                    joined |= cell.CodePoint == LineBreaks.WordJoiner;
                    continue;
                }
                if (!IsWordCharacter(cell))
                    break;

                // The text's author joined these characters into one word.
                (cell.ContinuesWord, joined) = (joined && length > 0, false);
                if (length + 2 > _run.Length)
                {
                    Array.Resize(ref _run, _run.Length * 2);
                    Array.Resize(ref _runCells, _run.Length);
                    Array.Resize(ref _continues, _run.Length);
                }
                _runCells[length] = index;
                length += new Rune(cell.CodePoint).EncodeToUtf16(_run.AsSpan(length));
                _runCells[length - 1] = index;
            }
            if (length < 2 || !WordBreaks.Available)
                continue;
            WordBreaks.Find(_run.AsSpan(0, length), _continues.AsSpan(0, length));
            for (var at = 1; at < length; at++)
            {
                if (_continues[at] && _runCells[at] != _runCells[at - 1])
                    cells[_runCells[at]].ContinuesWord = true;
            }
        }
    }

    private static bool IsWordCharacter(in TextCell cell) =>
        cell.Kind == CellKind.Glyph && LineBreaks.StandsAlone(cell);

    /// <summary>How well a line reads that ends between two visible cells, the one before perhaps a space.</summary>
    private BreakKind KindOfBreak(int before, int after)
    {
        var cells = Cells;
        if (cells[before].Kind == CellKind.Space)
        {
            var last = before;
            while (last > 0 && cells[last].Kind is CellKind.Space or CellKind.Hidden)
                last--;
            if (cells[last].Kind != CellKind.Glyph)
                return BreakKind.Word;
            return LineBreaks.EndsPhrase(cells, last) ? BreakKind.Phrase
                : IsOneLetterWord(last) ? BreakKind.Particle
                : BreakKind.Word;
        }
        if (LineBreaks.EndsPhrase(cells, before))
            return BreakKind.Phrase;
        if (!IsWordCharacter(cells[before]) || !IsWordCharacter(cells[after]))
            return BreakKind.Word;
        if (cells[after].ContinuesWord)
            return BreakKind.InsideWord;

        // Without a dictionary no word is known to be longer than its first character.
        var next = after + 1;
        while (next < cells.Length && cells[next].Kind == CellKind.Hidden)
            next++;
        var shortBefore = !cells[before].ContinuesWord;
        var shortAfter = next >= cells.Length || !cells[next].ContinuesWord;
        return (shortBefore, shortAfter) switch
        {
            (true, true) => BreakKind.Particles,
            (false, false) => BreakKind.Word,
            _ => BreakKind.Particle,
        };
    }

    private bool IsOneLetterWord(int last)
    {
        var cells = Cells;
        if (cells[last].CodePoint > char.MaxValue || !char.IsLetter((char)cells[last].CodePoint))
            return false;
        var earlier = last - 1;
        while (earlier >= 0 && cells[earlier].Kind == CellKind.Hidden)
            earlier--;
        return earlier < 0 || cells[earlier].Kind is CellKind.Space or CellKind.NewLine;
    }

    /// <summary>How much a break costs a balanced text: nothing after punctuation, and more the more it splits.</summary>
    private static int CostOf(BreakKind kind) => kind == BreakKind.Phrase ? 0 : 1 << ((int)kind - 1);
}
