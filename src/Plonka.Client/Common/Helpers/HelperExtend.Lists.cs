namespace QV;

// Lists of separated fields. The caller's list is cleared and refilled; a splitter's first character separates.
public static partial class HelperExtend
{
    private static readonly List<string> m_StrList = [];

    public static void ToListInt(this string? value, List<int> resultList, string? splitter = ",") =>
        ReadAll(NumberFields(value, splitter), resultList, static fields => fields.ReadInt());

    /// <summary>A field ends at any of the characters.</summary>
    public static void ToListInt(this string? value, List<int> resultList, char[]? splitters)
    {
        m_BaseParamReader.SetStr(splitters is null ? null : value, splitters);
        ReadAll(m_BaseParamReader, resultList, static fields => fields.ReadInt());
    }

    public static void ToListInt64(this string? value, List<long> result, string? splitter = ",") =>
        ReadAll(NumberFields(value, splitter), result, static fields => fields.ReadInt64());

    public static void ToListFloat(this string? value, List<float> result, string? splitter = ",") =>
        ReadAll(NumberFields(value, splitter), result, static fields => fields.ReadFloat());

    public static void ToListString(
        this string? value,
        List<string> result,
        string? splitter = ",",
        bool ignoreEmpty = false,
        bool isClear = true
    )
    {
        if (isClear)
            result.Clear();
        if (splitter.IsNullOrEmpty())
            return;

        var fields = Fields(value, splitter[0]);
        for (var left = fields.Count(); left > 0; left--)
        {
            var text = fields.ReadString();
            if (text.Length > 0 || !ignoreEmpty)
                result.Add(text);
        }
    }

    public static int[] ToIntArray(this string? data, string split = ",") =>
        ToArray(NumberFields(data, split), static fields => fields.ReadInt());

    public static long[] ToInt64Array(this string? data, string split = ",") =>
        ToArray(NumberFields(data, split), static fields => fields.ReadInt64());

    public static void ToListVector2(
        this string? str,
        List<Vector2> result,
        string? splitter = ";",
        string nextSplitter = ","
    ) => ReadGroups(str, result, splitter, nextSplitter, ToVector2);

    public static void ToListVector3(
        this string? str,
        List<Vector3> result,
        string? splitter = ";",
        string nextSplitter = ","
    ) => ReadGroups(str, result, splitter, nextSplitter, ToVector3);

    public static string ListInt2String(this List<int>? list, char split = ',') =>
        list is null ? "" : string.Join(split, list);

    public static string ListString2String(this List<string>? list, char split = ',') =>
        list is null ? "" : string.Join(split, list);

    /// <summary>Reads a list whose fields have fields of their own. The outer split is over before the first inner one.</summary>
    private static void ReadGroups<T>(
        string? text,
        List<T> result,
        string? splitter,
        string nextSplitter,
        Func<string, char, T> readGroup
    )
    {
        result.Clear();
        text.ToListString(m_StrList, splitter);
        foreach (var group in m_StrList)
            result.Add(readGroup(group, SeparatorOf(nextSplitter)));
    }

    private static ParamReader NumberFields(string? text, string? splitter) =>
        text.IsNullOrEmpty() || splitter is null ? Fields(null) : Fields(text, SeparatorOf(splitter));

    private static char SeparatorOf(string splitter)
    {
        ArgumentException.ThrowIfNullOrEmpty(splitter);
        return splitter[0];
    }

    private static void ReadAll<T>(ParamReader fields, List<T> result, Func<ParamReader, T> read)
    {
        result.Clear();
        while (result.Count < fields.Count())
            result.Add(read(fields));
    }

    private static T[] ToArray<T>(ParamReader fields, Func<ParamReader, T> read)
    {
        var result = new T[fields.Count()];
        for (var index = 0; index < result.Length; index++)
            result[index] = read(fields);
        return result;
    }
}
