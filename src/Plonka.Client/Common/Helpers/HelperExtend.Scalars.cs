using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace QV;

/// <summary>The client's general extension methods, a file per concern.</summary>
public static partial class HelperExtend
{
    // These parse the whole text by the standard rules, not ParamReader's, and give 0 for what is not a number.
    public static int ToInt(this string? value) => ParseNumber<int>(value, NumberStyles.Integer);

    public static uint ToUInt(this string? value) => ParseNumber<uint>(value, NumberStyles.Integer);

    public static long ToInt64(this string? value) => ParseNumber<long>(value, NumberStyles.Integer);

    public static float ToFloat(this string? value) =>
        ParseNumber<float>(value, NumberStyles.Float | NumberStyles.AllowThousands);

    /// <summary>True for an integer above 0 and for the word true in any letter case.</summary>
    public static bool ToBool(this string? value) => value.ToInt() > 0 || (bool.TryParse(value, out var flag) && flag);

    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? checkStr) => string.IsNullOrEmpty(checkStr);

    public static int CeilToInt(this float value) => (int)MathF.Ceiling(value);

    public static int FloorToInt(this float value) => (int)MathF.Floor(value);

    private static T ParseNumber<T>(string? text, NumberStyles style)
        where T : struct, INumber<T> =>
        T.TryParse(text, style, CultureInfo.InvariantCulture, out var number) && T.IsFinite(number) ? number : T.Zero;
}
