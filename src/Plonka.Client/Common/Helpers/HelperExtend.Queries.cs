using System.Diagnostics.CodeAnalysis;

namespace QV;

public static partial class HelperExtend
{
    /// <summary>The element at the index, or the default when the list is missing or has no such element.</summary>
    [return: NotNullIfNotNull(nameof(defaultData))]
    public static T? SafeGetData<T>(this IReadOnlyList<T>? dataList, int index, T? defaultData = default) =>
        index >= 0 && index < dataList?.Count ? dataList[index] : defaultData;

    /// <summary>Reads a member's exact name or a number. A failure is logged and gives the zero member.</summary>
    public static bool ToEnum<T>(this string? value, out T result)
        where T : struct, Enum
    {
        if (Enum.TryParse(value, out result))
            return true;

        Debugger.LogError($"[HelperExtend:ToEnum]\"{value}\" is no member of {typeof(T).Name}.");
        return false;
    }
}
