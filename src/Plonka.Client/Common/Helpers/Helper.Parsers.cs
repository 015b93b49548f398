/*
 * Passes each conversion on to the extension method of the same name, so the treatment of
 * malformed or missing text is decided there and not here. What this layer adds is the default
 * separators: a comma between plain values and between the components of a vector, a semicolon
 * between whole vectors. List parsers take the list to fill from the caller, while the others
 * return their result. SafeFormatLanguage stands apart, since it calls no extension.
 */
using System.Diagnostics.CodeAnalysis;

namespace QV;

// The parsers of HelperExtend as plain static methods, which is how scripts call them.
public static partial class Helper
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] string? checkStr) => checkStr.IsNullOrEmpty();

    /// <summary>
    /// Helper.ToInt is no extension method itself, so the call on the value binds to the extension
    /// and does not recurse. The same holds for the other methods here.
    /// </summary>
    public static int ToInt(string? value) => value.ToInt();

    public static long ToInt64(string? value) => value.ToInt64();

    public static float ToFloat(string? value) => value.ToFloat();

    public static bool ToBool(string? value) => value.ToBool();

    public static int FloorToInt(float value) => value.FloorToInt();

    public static Vector2 ToVector2(string? pos, char sep = ',') => pos.ToVector2(sep);

    public static Vector3 ToVector3(string? pos, char sep = ',') => pos.ToVector3(sep);

    public static Vector4 ToVector4(string? pos, char sep = ',') => pos.ToVector4(sep);

    public static Color ToColor(string? value, char sep = ',') => value.ToColor(sep);

    public static void ToListInt(string? value, List<int> resultList, string? splitter = ",") =>
        value.ToListInt(resultList, splitter);

    public static void ToListFloat(string? value, List<float> result, string? splitter = ",") =>
        value.ToListFloat(result, splitter);

    public static void ToListString(
        string? value,
        List<string> result,
        string? splitter = ",",
        bool ignoreEmpty = false
    ) => value.ToListString(result, splitter, ignoreEmpty);

    /// <summary>
    /// With the defaults, "1,2;3,4" stands for two vectors, (1,2) and (3,4).
    /// </summary>
    public static void ToListVector2(
        string? str,
        List<Vector2> result,
        string? splitter = ";",
        string nextSplitter = ","
    ) => str.ToListVector2(result, splitter, nextSplitter);

    public static void ToListVector3(
        string? str,
        List<Vector3> result,
        string? splitter = ";",
        string nextSplitter = ","
    ) => str.ToListVector3(result, splitter, nextSplitter);

    public static int[] ToIntArray(string? data, string split = ",") => data.ToIntArray(split);

    public static long[] ToInt64Array(string? data, string split = ",") => data.ToInt64Array(split);

    /// <summary>
    /// Takes its separator as a char, whereas ToListInt takes a string. Both default to a comma.
    /// </summary>
    public static string ListInt2String(List<int>? list, char split = ',') => list.ListInt2String(split);

    public static string ListString2String(List<string>? list, char split = ',') => list.ListString2String(split);

    /// <summary>
    /// The attribute promises callers a non-null result for a non-null format, so the extension has
    /// to keep to that.
    /// </summary>
    [return: NotNullIfNotNull(nameof(format))]
    public static string? SafeFormat(string? format, params ReadOnlySpan<object?> args) => format.SafeFormat(args);

    /// <summary>Formats nothing: the answer is always null.</summary>
    public static string? SafeFormatLanguage(string? languageFormat, string? languageParams, string? splitor) => null;
}
