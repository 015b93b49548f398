/*
 * Serves constants from table rows by enum value. Rows are gathered by their text key; InitArrays
 * then looks up each enum name among the keys and fills the array that GetData and the queries
 * read. Clearing empties both, so queries give their defaults until the array is filled again.
 */
namespace QV;

// Each typed form is parsed when it is first read. A value that does not parse gives zero.
public sealed partial class TDConst
{
    /// <summary>
    /// Null means not parsed yet, so a zero result is cached too.
    /// </summary>
    private int? m_IntVal;
    private float? m_FloatVal;
    private Vector2? m_Vector2Val;
    private Vector3? m_Vector3Val;

    public string stringVal => m_Value;
    public int intVal => m_IntVal ??= m_Value.ToInt();
    public float floatVal => m_FloatVal ??= m_Value.ToFloat();
    public Vector2 vector2Val => m_Vector2Val ??= m_Value.ToVector2(',');
    public Vector3 vector3Val => m_Vector3Val ??= m_Value.ToVector3(',');

    /// <summary>
    /// Has to follow a change of m_Value, or the typed forms keep the old text's numbers.
    /// </summary>
    public void Reset() => (m_IntVal, m_FloatVal, m_Vector2Val, m_Vector3Val) = (null, null, null, null);
}

// A query's default stands only for a missing row.
public static partial class TDConstTable
{
    private static readonly TDConst?[] m_RowByType = new TDConst?[(int)ConstType.Max];
    private static readonly Dictionary<string, TDConst> m_RowByKey = [];

    public static TDConst? GetData(ConstType type) => type is >= 0 and < ConstType.Max ? m_RowByType[(int)type] : null;

    /// <summary>
    /// For a row whose text is "abc", a default of 5 is ignored and the result is 0.
    /// </summary>
    public static int QueryInt(ConstType type, int defaultValue = 0) => GetData(type)?.intVal ?? defaultValue;

    public static float QueryFloat(ConstType type, float defaultValue = 0) => GetData(type)?.floatVal ?? defaultValue;

    public static string QueryString(ConstType type, string defaultValue = "") => GetData(type)?.value ?? defaultValue;

    public static Vector2 QueryVector2(ConstType type, Vector2 defaultValue = default) =>
        GetData(type)?.vector2Val ?? defaultValue;

    public static Vector3 QueryVector3(ConstType type, Vector3 defaultValue = default) =>
        GetData(type)?.vector3Val ?? defaultValue;

    public static void InitArrays()
    {
        // The match is case-sensitive. A type without a row gets null, which overwrites what its
        // slot held.
        for (ConstType type = 0; type < ConstType.Max; type++)
            m_RowByType[(int)type] = m_RowByKey.GetValueOrDefault(type.ToString());
    }

    static partial void ClearExtend()
    {
        m_RowByType.AsSpan().Clear();
        m_RowByKey.Clear();
    }

    /// <summary>
    /// A later row with the same key replaces the earlier one.
    /// </summary>
    static partial void CompleteRowAdd(TDConst row) => m_RowByKey[row.key] = row;

    static partial void CompleteExtend() => InitArrays();
}
