namespace QV;

// Values made of separated fields. A missing field is 0; the separator '\0' stands for any of , ; | and :.
// The reader is shared, so these belong to the main thread.
public static partial class HelperExtend
{
    private static readonly ParamReader m_BaseParamReader = new();

    public static Vector2 ToVector2(this string? pos, char sep = ',') => pos.ToVector4(sep).AsVector2();

    public static Vector3 ToVector3(this string? pos, char sep = ',') => pos.ToVector4(sep).AsVector3();

    public static Vector4 ToVector4(this string? pos, char sep = ',')
    {
        var fields = Fields(pos, sep);
        return new Vector4(fields.ReadFloat(), fields.ReadFloat(), fields.ReadFloat(), fields.ReadFloat());
    }

    /// <summary>Reads x, y, width and height.</summary>
    public static Rect ToRect(this string? pos, char sep = ',')
    {
        var numbers = pos.ToVector4(sep);
        return new Rect(numbers.X, numbers.Y, numbers.Z, numbers.W);
    }

    /// <summary>Reads r, g, b and a from 0 to 255. Without alpha it is opaque, and without any text white.</summary>
    public static Color ToColor(this string? value, char sep = ',')
    {
        if (value.IsNullOrEmpty())
            return Color.White;

        var fields = Fields(value, sep);
        return new Color(Channel(), Channel(), Channel(), fields.HasData() ? Channel() : 1);

        float Channel() => fields.ReadInt() / (float)byte.MaxValue;
    }

    /// <summary>Zero unless there are three fields.</summary>
    public static Vector3 ToDigTreasureDiceData(this string? str) =>
        Fields(str).Count() >= 3 ? str.ToVector3('\0') : default;

    /// <summary>Reads "10:00,12:30" as two pairs of hour and minute; both are zero unless there are four fields.</summary>
    public static void ToOneTouchDrawingChallengeTime(this string? value, out Vector2 startTime, out Vector2 endTime)
    {
        var fields = Fields(value);
        var isComplete = fields.Count() >= 4;
        startTime = isComplete ? new Vector2(fields.ReadInt(), fields.ReadInt()) : default;
        endTime = isComplete ? new Vector2(fields.ReadInt(), fields.ReadInt()) : default;
    }

    /// <summary>Reads "pos(1, 2, 3)"; zero unless there are three arguments.</summary>
    public static Vector3 ToFormatVector3(this string? pos) =>
        Helper.GetFuncParams(pos) is [var x, var y, var z, ..]
            ? new Vector3(x.ToFloat(), y.ToFloat(), z.ToFloat())
            : default;

    private static ParamReader Fields(string? text, char separator = '\0')
    {
        m_BaseParamReader.SetStr(text, separator);
        return m_BaseParamReader;
    }
}
