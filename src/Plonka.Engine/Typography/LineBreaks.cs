namespace Plonka.Engine.Typography;

/// <summary>Where a line may end.</summary>
internal static class LineBreaks
{
    /// <summary>
    /// Written between two characters that no line may end between, such as those of a Chinese word; it is never drawn.
    /// </summary>
    public const char WordJoiner = '\u2060';

    private const string NeverFirst = "，。、；：？！）》」』】〉’”％…～,.;:?!)]%";
    private const string NeverLast = "（《「『【〈‘“([";

    /// <summary>Whether a line may end between two visible cells.</summary>
    public static bool IsAllowedBetween(in TextCell before, in TextCell after)
    {
        if (before.Kind == CellKind.Space)
            return true;
        if (IsAmong(after.CodePoint, NeverFirst) || IsAmong(before.CodePoint, NeverLast))
            return false;

        var followsHyphen = before.CodePoint == '-' && after.CodePoint is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
        return followsHyphen || StandsAlone(before) || StandsAlone(after);
    }

    /// <summary>Marks that end a phrase or a sentence.</summary>
    private const string PhraseEnds = "，。、；：？！…～,.;:?!";

    /// <summary>Marks that close what a phrase's end came before, such as a quotation's.</summary>
    private const string Closers = "\"'’”）》」』】〉)]";

    /// <summary>
    /// Whether the text up to a cell ends a phrase or a sentence: with a stop or a comma, or one within quotes. A closing
    /// quote alone ends nothing: 带“轰”的计划 goes on after it.
    /// </summary>
    public static bool EndsPhrase(ReadOnlySpan<TextCell> cells, int last)
    {
        while (last > 0 && (cells[last].Kind == CellKind.Hidden || IsAmong(cells[last].CodePoint, Closers)))
            last--;
        return IsPhraseEnd(cells[last]);
    }

    /// <summary>Whether a cell is a mark that ends a phrase or a sentence.</summary>
    public static bool IsPhraseEnd(in TextCell cell) =>
        cell.Kind == CellKind.Glyph && IsAmong(cell.CodePoint, PhraseEnds);

    /// <summary>Whether a line that ends between two visible cells cuts a run of Chinese inside a phrase.</summary>
    public static bool CutsPhrase(in TextCell before, in TextCell after) =>
        before.Kind == CellKind.Glyph
        && after.Kind == CellKind.Glyph
        && StandsAlone(before)
        && StandsAlone(after)
        && !IsPunctuation(before);

    /// <summary>Marks that close a phrase or a sentence, which no line begins with.</summary>
    public static bool IsPunctuation(in TextCell cell) => IsAmong(cell.CodePoint, NeverFirst);

    private static bool IsAmong(int codePoint, string characters) =>
        codePoint <= char.MaxValue && characters.Contains((char)codePoint);

    /// <summary>Pictures, emoji and the characters of Chinese, Japanese and Korean need no space between them.</summary>
    public static bool StandsAlone(in TextCell cell) =>
        cell.Kind == CellKind.Quad
        || cell.CodePoint
            is >= 0x2E80
                and <= 0x9FFF
                or >= 0xAC00
                and <= 0xD7AF
                or >= 0xF900
                and <= 0xFAFF
                or >= 0xFF00
                and <= 0xFFEF
                or >= 0x1F300
                and <= 0x3FFFF;
}
