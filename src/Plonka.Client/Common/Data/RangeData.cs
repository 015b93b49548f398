using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace QV;

/// <summary>A set of inclusive ranges of whole numbers, written as in "1-5;8;10-12".</summary>
public sealed class RangeData
{
    private readonly List<(int start, int end)> m_Datas = [];

    public static bool CheckIsValidStr([NotNullWhen(true)] string? text) =>
        !string.IsNullOrEmpty(text)
        && IsDigtal(text[0])
        && IsDigtal(text[^1])
        && text.All(character => IsDigtal(character) || IsSpliter(character));

    public static bool IsDigtal(char character) => char.IsAsciiDigit(character);

    public static bool IsSpliter(char character) => character is '-' or ';';

    /// <summary>The character's first position in [from, to), or -1.</summary>
    public static int GetNextCharIndex(string? text, int from, int to, char character) =>
        Slice(text, from, to).IndexOf(character) is >= 0 and var offset ? from + offset : -1;

    /// <summary>The number in [from, to); 0 when there is none, and the largest number when it is too large.</summary>
    public static int ReadInt(string? text, int from, int to)
    {
        var digits = Slice(text, from, to);
        if (digits.IsEmpty || digits.ContainsAnyExceptInRange('0', '9'))
            return 0;
        return int.TryParse(digits, CultureInfo.InvariantCulture, out var number) ? number : int.MaxValue;
    }

    /// <summary>A text that fails <see cref="CheckIsValidStr"/> is ignored as a whole.</summary>
    public void Add(string? text)
    {
        if (!CheckIsValidStr(text))
            return;

        foreach (var range in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var dash = GetNextCharIndex(range, 0, range.Length, '-');
            var end = ReadInt(range, dash + 1, range.Length);
            m_Datas.Add((dash < 0 ? end : ReadInt(range, 0, dash), end));
        }
    }

    public bool IsInRange(int value) => m_Datas.Exists(range => range.start <= value && value <= range.end);

    public void Clear() => m_Datas.Clear();

    private static ReadOnlySpan<char> Slice(string? text, int from, int to) =>
        from >= 0 && from < to && to <= text?.Length ? text.AsSpan(from..to) : [];
}
