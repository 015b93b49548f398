namespace Plonka.Engine.Typography;

public sealed partial class TextLayout
{
    /// <summary>How much wider than the narrowest a balanced text may grow for its lines to end where they read well.</summary>
    private const float PhraseSlack = 1.25f;

    /// <summary>The steps, in the font's size, in which wider widths are tried.</summary>
    private const int StepsPerSize = 8;

    /// <summary>
    /// The narrowest width, up to the settings' bounds, at which the text takes no more lines than there, so that its
    /// last line is as long as the others rather than a lone word. The narrowest width may end a line inside a phrase,
    /// or inside a Chinese word: a width a little wider is taken where the lines then end after punctuation, or else
    /// between words that stand on their own.
    /// </summary>
    public float BalancedWidth(string text, in TextSettings settings)
    {
        var widest = settings.Bounds.Width;
        Update(text, settings);
        if (widest <= 0 || Size.Y <= 0)
            return widest;
        if (_lines.Count < 2)
            return Math.Min(widest, Size.X);

        // No narrower width can hold the text in as few lines, so the search need not lay it out a character a line.
        var lines = _lines.Count;
        var unwrapped = Update(text, settings with { Wrap = false }).Size.X;
        var (low, high) = (Math.Min(widest, unwrapped / (lines + 1)), widest);
        while (high - low > 0.5f)
        {
            var middle = (low + high) / 2;
            (low, high) = LinesAt(text, settings, middle) > lines ? (middle, high) : (low, middle);
        }

        LinesAt(text, settings, high);
        var (best, cost, least) = (high, BreakCost(), Math.Max(0, lines - 1 - CountInnerPhraseEnds()));
        var (step, last) = (FontSize / StepsPerSize, Math.Min(widest, high * PhraseSlack));
        for (var width = high + step; cost > least && width <= last; width += step)
        {
            if (LinesAt(text, settings, width) == lines && BreakCost() is var less && less < cost)
                (best, cost) = (width, less);
        }
        return best;
    }

    private int LinesAt(string text, in TextSettings settings, float width) =>
        Update(
            text,
            settings with
            {
                Bounds = new(settings.Bounds.X, settings.Bounds.Y, width, settings.Bounds.Height),
            }
        )._lines.Count;

    /// <summary>The marks that end a phrase with more text after them: each line beyond them ends elsewhere.</summary>
    private int CountInnerPhraseEnds()
    {
        var cells = Cells;
        var (count, pending) = (0, 0);
        foreach (ref readonly var cell in cells)
        {
            if (cell.Kind is CellKind.Glyph or CellKind.Quad && !LineBreaks.IsPhraseEnd(cell))
                (count, pending) = (count + pending, 0);
            else if (LineBreaks.IsPhraseEnd(cell))
                pending = 1;
        }
        return count;
    }

    /// <summary>What the wrapped lines' breaks cost, from nothing after punctuation to the most inside a word.</summary>
    private int BreakCost()
    {
        var cells = Cells;
        var cost = 0;
        foreach (var line in _lines.Take(_lines.Count - 1))
        {
            // A text that ends with a line feed has an empty line after it, which nothing follows.
            if (line.End >= cells.Length)
                continue;
            var (before, after) = (line.End - 1, line.End);
            while (before > line.Start && cells[before].Kind == CellKind.Hidden)
                before--;
            while (after < cells.Length - 1 && cells[after].Kind == CellKind.Hidden)
                after++;
            if (cells[before].Kind != CellKind.NewLine)
                cost += CostOf(KindOfBreak(before, after));
        }
        return cost;
    }
}
