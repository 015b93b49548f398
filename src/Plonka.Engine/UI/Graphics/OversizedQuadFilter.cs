namespace Plonka.Engine.UI;

/// <summary>Keeps a text, which may come from another player, from covering the screen with a huge placeholder.</summary>
public static class OversizedQuadFilter
{
    private const int LargestSize = 200;
    private const string Tag = "<quad";

    /// <summary>The text itself, or nothing when the width or size after any quad tag is too large.</summary>
    public static string Apply(string text)
    {
        var rest = text.AsSpan();
        while (TrySkipPast(ref rest, Tag))
        {
            if (IsTooLarge(rest, "width=") || IsTooLarge(rest, "size="))
                return "";
        }
        return text;
    }

    private static bool IsTooLarge(ReadOnlySpan<char> text, string key)
    {
        if (!TrySkipPast(ref text, key))
            return false;

        var number = 0;
        for (var i = 0; i < text.Length && char.IsAsciiDigit(text[i]) && number <= LargestSize; i++)
            number = number * 10 + (text[i] - '0');
        return number > LargestSize;
    }

    private static bool TrySkipPast(ref ReadOnlySpan<char> text, string mark)
    {
        var index = text.IndexOf(mark, StringComparison.OrdinalIgnoreCase);
        if (index >= 0)
            text = text[(index + mark.Length)..];
        return index >= 0;
    }
}
