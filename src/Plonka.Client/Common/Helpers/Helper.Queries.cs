using System.Diagnostics.CodeAnalysis;

namespace QV;

// Reads by position that give a default instead of failing on a missing container or a bad index.
public static partial class Helper
{
    [return: NotNullIfNotNull(nameof(defaultVal))]
    public static T? QueryClassArgs<T>(object?[]? args, int index, T? defaultVal = null)
        where T : class => Get(args, index) as T ?? defaultVal;

    public static T QueryStructArgs<T>(object?[]? args, int index, T defaultVal = default)
        where T : struct => Get(args, index) is T value ? value : defaultVal;

    /// <summary>Accepts a member, a member's name or a number, since links pass their arguments as texts.</summary>
    public static T QueryEnumArgs<T>(object?[]? args, int index, T defaultVal = default)
        where T : struct, Enum
    {
        object? argument = Get(args, index);
        if (argument is T member)
            return member;
        return argument is string or int && Enum.TryParse(argument.ToString(), out T parsed) ? parsed : defaultVal;
    }

    [return: NotNullIfNotNull(nameof(defaultData))]
    public static T? Get<T>(IReadOnlyList<T>? dataList, int index, T? defaultData = default) =>
        dataList.SafeGetData(index, defaultData);

    public static T? SafeGetListData<T>(IReadOnlyList<T>? list, int index) => list.SafeGetData(index);

    public static bool Exist<T>(T[] array, T value) => Array.IndexOf(array, value) >= 0;

    /// <summary>False when either list is missing, even when both are.</summary>
    public static bool ListEquals<T>(IReadOnlyList<T>? list1, IReadOnlyList<T>? list2) =>
        list1 is not null && list2 is not null && list1.SequenceEqual(list2);

    /// <inheritdoc cref="HelperExtend.ToEnum"/>
    public static bool ToEnum<T>(string? value, out T result)
        where T : struct, Enum => value.ToEnum(out result);

    /// <summary>The node's component of this kind, which is added first when there is none.</summary>
    public static T AddComponent<T>(Node go)
        where T : Component, new() => go.GetOrAddComponent<T>();

    /// <summary>The component on the child with this name or relative path; null when any of that is missing.</summary>
    public static T? FindChildComponent<T>(Node? parent, string? childName)
        where T : class =>
        parent.Exists() && !string.IsNullOrEmpty(childName) ? parent.Find(childName)?.GetComponent<T>() : null;
}
