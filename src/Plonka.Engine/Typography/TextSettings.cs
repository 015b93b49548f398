using Plonka.Engine.UI;

namespace Plonka.Engine.Typography;

/// <summary>Everything besides the text itself that decides where its characters go. Lengths are canvas units.</summary>
public readonly record struct TextSettings(Font Font, float Size)
{
    public FontStyle Style { get; init; }
    public Alignment Alignment { get; init; }
    public float LineSpacing { get; init; } = 1;
    public bool RichText { get; init; } = true;

    /// <summary>What the text is aligned in. A side of zero sets no limit.</summary>
    public Rect Bounds { get; init; }

    public bool Wrap { get; init; } = true;

    /// <summary>Hides the lines, after the first, that do not fit the height.</summary>
    public bool Truncate { get; init; }

    /// <summary>
    /// A line ends at its last break of the best kind that still leaves it three quarters of its length: after
    /// punctuation, else between words, else beside a Chinese word of one character or after a word of one letter, and
    /// inside a Chinese word last: for a text whose lines are evened out, which has room to spare.
    /// </summary>
    public bool EndsLinesAtPhrases { get; init; }

    /// <summary>
    /// Best fit takes a size up to an eighth smaller where that sets a text that shrinks anyway on one line, or
    /// where at the largest one a paragraph would end with one word alone and at that size none does: for a text whose
    /// lines are evened out.
    /// </summary>
    public bool SparesLoneWords { get; init; }

    /// <summary>When set, the largest whole size in this range at which the text fits replaces <see cref="Size"/>.</summary>
    public (int Min, int Max)? BestFit { get; init; }
}
