using System.Text;

namespace QV;

public static partial class Helper
{
    // The first two-byte code of each initial, A to Z, in the GB2312 ordering, and the end of the last.
    // csharpier-ignore
    private static ReadOnlySpan<int> InitialBounds =>
    [
        45217, 45253, 45761, 46318, 46826, 47010, 47297, 47614, 48119, 48119, 49062, 49324, 49896, 50371,
        50614, 50622, 50906, 51387, 51446, 52218, 52698, 52698, 52698, 52980, 53689, 54481, 55290,
    ];

    public static int CountChar(string? input, char ch) => input.AsSpan().Count(ch);

    public static bool StringStartWith(string? str, string? value) =>
        str is not null && value is not null && str.StartsWith(value, StringComparison.Ordinal);

    public static bool EndWith(string? str, string? end) =>
        str is not null && end is not null && str.EndsWith(end, StringComparison.Ordinal);

    /// <summary>An optional sign and any number of digits, so also a lone sign and the empty text.</summary>
    public static bool IsInt(string value) => value.Skip(value is ['+' or '-', ..] ? 1 : 0).All(char.IsDigit);

    /// <summary>Turns no-break spaces into plain ones. Nothing is formatted.</summary>
    public static string ReplaceSpace(string format, params object?[] args) => format.Replace('\u00A0', ' ');

    /// <summary>Turns plain spaces into ideographic ones.</summary>
    public static string ReplaceHalfSpace2Whole(string str) => str.Replace(' ', '\u3000');

    /// <summary>"Panel_#3.txt" gives "Panel.txt"; a name without "_#" gives the empty text.</summary>
    public static string GetClassName(string? name)
    {
        if (name?.IndexOf("_#", StringComparison.Ordinal) is not (>= 0 and var mark))
            return "";

        var dot = name.IndexOf('.');
        return dot < 0 ? name[..mark] : name[..mark] + name[dot..];
    }

    /// <summary>A sorting code: the upper case of an ASCII character, 200 plus the number of an initial, or 0.</summary>
    public static int GetSpellByOneChar(char onechar)
    {
        const int FirstInitialCode = 200;
        if (char.IsAscii(onechar))
            return onechar is >= '_' and <= 'z' ? onechar - ('a' - 'A') : onechar;

        var bytes = Encoding.UTF8.GetBytes([onechar]);
        var code = bytes[0] << 8 | bytes[1];
        for (var initial = 0; initial < InitialBounds.Length - 1; initial++)
        {
            if (InitialBounds[initial] <= code && code < InitialBounds[initial + 1])
                return FirstInitialCode + initial;
        }
        return 0;
    }
}
