namespace QV;

// Display widths, in which a narrow character counts 1 and a wide one 2. Name limits depend on which of the three
// rules decides what is wide, so each operation keeps its own.
public static partial class Helper
{
    /// <summary>The text when it is narrower than <paramref name="len"/>, else a narrower prefix and "...".</summary>
    public static string SubString(string str, int len) =>
        Prefix(str, len - 1, WidthFromU3000) is var prefix && prefix.Length < str.Length ? prefix + "..." : str;

    public static bool CheckStringLen(string str, int len) => str.Sum(WidthFromU3000) <= len;

    /// <summary>The width in wide characters, rounded down.</summary>
    public static int GetStringLen(string str) => str.Sum(WidthFromU3000) / 2;

    /// <summary>The longest prefix within the limit, which is rounded down to an even width.</summary>
    public static string GetStringByLimit(string str, int limitLen) => Prefix(str, limitLen / 2 * 2, WidthFromU3000);

    /// <summary>The width when everything beyond ASCII is wide.</summary>
    public static int GetCharacterCount(string str) => str.Sum(character => char.IsAscii(character) ? 1 : 2);

    /// <summary>2 for ideographs, full-width forms and the middle dot; else 1.</summary>
    public static int GetCharLength(char c) =>
        c is (>= '\u2E80' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFFEF') or '\u00B7' ? 2 : 1;

    public static int GetCharLength(string str) => str.Sum(GetCharLength);

    public static string GetStringByCharLength(string str, int maxLen) => Prefix(str, maxLen, GetCharLength);

    private static int WidthFromU3000(char character) => character >= '\u3000' ? 2 : 1;

    private static string Prefix(string text, int maxWidth, Func<char, int> widthOf)
    {
        for (int index = 0, width = 0; index < text.Length; index++)
        {
            width += widthOf(text[index]);

            // Half of a surrogate pair would be no valid text.
            if (width > maxWidth)
                return text[..(index > 0 && char.IsSurrogatePair(text, index - 1) ? index - 1 : index)];
        }
        return text;
    }
}
