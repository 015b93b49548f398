namespace QV;

// The cells of the text form of a table. What does not parse reads as zero.
public static partial class TableHelper
{
    // Not the reader of HelperExtend, which belongs to the main thread.
    [ThreadStatic]
    private static ParamReader? m_BaseParamReader;

    public static int ToInt(string? text) => text.ToInt();

    public static long ToInt64(string? text) => text.ToInt64();

    public static float ToFloat(string? text) => text.ToFloat();

    public static bool ToBool(string? text) => text.ToBool();

    public static Vector2 ToVector2(string? text) => ToVector3(text).AsVector2();

    public static Vector3 ToVector3(string? text)
    {
        var fields = m_BaseParamReader ??= new ParamReader();
        fields.SetStr(text);
        return new Vector3(fields.ReadFloat(), fields.ReadFloat(), fields.ReadFloat());
    }
}
