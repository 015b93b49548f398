using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace QV;

public static partial class HelperExtend
{
    /// <summary>The text of a language key in the current language, or the key itself when it has none.</summary>
    public static string ToLanguage(this string? key) => TDLanguageTable.Get(key);

    /// <summary>The text of a language key with its placeholders filled. A key without a text is shown as it is.</summary>
    public static string ToLanguageF(this string? key, params ReadOnlySpan<object?> args)
    {
        var text = key.ToLanguage();
        return text == key || args.IsEmpty ? text : text.SafeFormat(args);
    }

    /// <summary>Composite formatting that never throws: a bad format is logged and comes back unchanged.</summary>
    [return: NotNullIfNotNull(nameof(format))]
    public static string? SafeFormat(this string? format, params ReadOnlySpan<object?> args)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(format);
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (Exception failure)
        {
            Debugger.LogError(
                $"[HelperExtend:SafeFormat] format: {format}, msg: {failure.Message}, stacktrace: {failure.StackTrace}"
            );
            return format;
        }
    }
}
