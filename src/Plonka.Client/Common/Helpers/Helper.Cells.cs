using System.Diagnostics.CodeAnalysis;

namespace QV;

/// <summary>The client's general static helpers, a file per concern. Main thread only.</summary>
public static partial class Helper
{
    private static readonly ParamReader s_ParamReader = new();
    private static readonly List<int> m_TmpIntList = [];

    /// <summary>False for the texts that stand for an empty cell.</summary>
    public static bool IsConfigStringValid([NotNullWhen(true)] string? value) =>
        value is not (null or "" or "-1" or "null" or "Null" or "NULL");

    /// <summary>Refills the list from "x,y;x,y".</summary>
    public static void String2Vector2List(string? posStr, List<Vector2> pointList) =>
        ReadPoints(posStr, pointList, static point => ReadPoint(point).AsVector2());

    /// <summary>Refills the list from "x,y,z;x,y,z".</summary>
    public static void String2Vector3List(string? posStr, List<Vector3> pointList) =>
        ReadPoints(posStr, pointList, ReadPoint);

    /// <summary>Refills the list from "(x,y,z);(x,y,z)".</summary>
    public static void StringWithP2Vector3List(string? posStr, List<Vector3> pointList) =>
        ReadPoints(posStr, pointList, static point => ReadPoint(point is [_, .. var inside, _] ? inside : ""));

    public static bool StringContainsInt(string? str, int value, char splitChar = ',')
    {
        s_ParamReader.SetStr(str, splitChar);
        for (var left = s_ParamReader.Count(); left > 0; left--)
        {
            if (s_ParamReader.ReadInt() == value)
                return true;
        }
        return false;
    }

    /// <summary>The integer field at an index, or 0 when the text has fewer fields.</summary>
    public static int GetConvertInt(string? str, int index, string splitter = ",")
    {
        str.ToListInt(m_TmpIntList, splitter);
        return index < m_TmpIntList.Count ? m_TmpIntList[index] : 0;
    }

    /// <summary>Reads pairs of flag and value, and gives the values whose flag is "0". Null for an empty text.</summary>
    public static string[]? ParseParams(string? paramsInfo, string? splitor)
    {
        if (paramsInfo.IsNullOrEmpty())
            return null;

        List<string> fields = [];
        paramsInfo.ToListString(fields, splitor);
        return [.. fields.Chunk(2).Where(pair => pair is ["0", _]).Select(pair => pair[1])];
    }

    /// <summary>The "Move" of "Move(1, 2)".</summary>
    public static string GetFuncName(string? func) => func?.Split('(', ')')[0].Replace(" ", "") ?? "";

    /// <summary>The "1" and "2" of "Move(1, 2)".</summary>
    public static string[] GetFuncParams(string? func)
    {
        var inside = func?.Split('(', 2) is [_, var rest] ? rest.Split(')')[0].Replace("(", "") : "";
        return inside.Length == 0 ? [] : [.. inside.Split(',').Select(argument => argument.Trim(' '))];
    }

    private static void ReadPoints<T>(string? text, List<T> points, Func<string, T> read)
    {
        points.Clear();
        points.AddRange((text ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries).Select(read));
    }

    private static Vector3 ReadPoint(string point)
    {
        var coordinates = point.Split(',');
        return new Vector3(At(0), At(1), At(2));

        float At(int axis) => coordinates.ElementAtOrDefault(axis).ToFloat();
    }
}
