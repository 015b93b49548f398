namespace Plonka.Engine.Typography;

public sealed partial class TextLayout
{
    /// <summary>How much wider than the narrowest a balanced text may grow for its lines to end after punctuation.</summary>
    private const float PhraseSlack = 1.25f;

    /// <summary>The steps, in the font's size, in which wider widths are tried.</summary>
    private const int StepsPerSize = 8;

    /// <summary>
    /// The narrowest width, up to the settings' bounds, at which the text takes no more lines than there, so that its
    /// last line is as long as the others rather than a lone word. Chinese has no spaces, and the narrowest width may
    /// end a line inside a phrase: a width a little wider is taken where the lines then end after punctuation.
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
        var (best, cuts) = (high, CountPhraseCuts());
        var (step, last) = (FontSize / StepsPerSize, Math.Min(widest, high * PhraseSlack));
        for (var width = high + step; cuts > 0 && width <= last; width += step)
        {
            if (LinesAt(text, settings, width) == lines && CountPhraseCuts() is var fewer && fewer < cuts)
                (best, cuts) = (width, fewer);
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

    /// <summary>The wrapped lines that end inside a run of Chinese, where no punctuation closes a phrase.</summary>
    private int CountPhraseCuts()
    {
        var cells = Cells;
        var cuts = 0;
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
            if (LineBreaks.CutsPhrase(cells[before], cells[after]))
                cuts++;
        }
        return cuts;
    }
}
