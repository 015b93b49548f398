/*
 * Gives the client typed access to records, to single values such as the old value a hook
 * receives, and to argument lists. The getters all end in the same SimValue properties, so one set
 * of conversion rules holds throughout: numbers convert among themselves, and other mismatches
 * read as zero or empty. Lists are filled by the Add entries or by a record row, and can then
 * serve as arguments, as in Kernel_Custom.
 */
namespace Plonka.Battle;

// Records, single values and argument lists.
public static partial class ZorImport
{
    public static int Record_GetCols(SimRecord record) => record.Columns;

    public static int Record_GetRows(SimRecord record) => record.Rows;

    /// <summary>
    /// Puts the cells into the caller's list with their own types. A missing row leaves the list
    /// empty, which is how the false result comes about.
    /// </summary>
    public static bool Record_GetRowValue(SimRecord record, int row, SimList value)
    {
        value.Fill(record.Row(row));
        return !value.Values.IsEmpty;
    }

    public static int Record_GetInt(SimRecord record, int row, int col) => record[row, col].Int;

    public static long Record_GetInt64(SimRecord record, int row, int col) => record[row, col].Int64;

    public static float Record_GetFloat(SimRecord record, int row, int col) => record[row, col].Number.ToFloat();

    public static string Record_GetString(SimRecord record, int row, int col) => record[row, col].Text;

    public static ObjectID Record_GetObjectID(SimRecord record, int row, int col) => record[row, col].Object;

    public static ZorVarType Var_GetType(SimValue value) => value.Type;

    public static int Var_IntVal(SimValue value) => value.Int;

    public static long Var_Int64Val(SimValue value) => value.Int64;

    public static float Var_FloatVal(SimValue value) => value.Number.ToFloat();

    public static string Var_StringVal(SimValue value) => value.Text;

    public static ObjectID Var_ObjectVal(SimValue value) => value.Object;

    public static Vector3D Var_VectorVal(SimValue value) => value.Vector.ToVector3D();

    public static SimList VarList_New() => new();

    /// <summary>
    /// Only empties the list.
    /// </summary>
    public static void VarList_Delete(SimList list) => list.Fill([]);

    public static ZorVarType VarList_GetType(SimList list, int index) => list[index].Type;

    public static int VarList_GetCount(SimList list) => list.Values.Length;

    public static bool VarList_AddInt(SimList list, int value) => list.Add(value);

    /// <summary>
    /// SimValue has no conversion from float, so the number becomes fixed point first, in steps of
    /// 1/65536, and may read back slightly changed.
    /// </summary>
    public static bool VarList_AddFloat(SimList list, float value) => list.Add(SimValue.Of(Fixed.From(value)));

    /// <summary>
    /// A null is stored as an empty String value, so it still takes up a place in the list.
    /// </summary>
    public static bool VarList_AddString(SimList list, string? value) => list.Add(value);

    public static bool VarList_AddObjectID(SimList list, ObjectID value) => list.Add(value);

    public static bool VarList_AddVector(SimList list, Vector3D value) => list.Add(value);

    public static int VarList_GetInt(SimList list, int index) => list[index].Int;

    public static long VarList_GetInt64(SimList list, int index) => list[index].Int64;

    public static float VarList_GetFloat(SimList list, int index) => list[index].Number.ToFloat();

    public static string VarList_GetString(SimList list, int index) => list[index].Text;

    /// <summary>
    /// Objects do not convert: a number stored at this index gives ObjectID.zero.
    /// </summary>
    public static ObjectID VarList_GetObjectID(SimList list, int index) => list[index].Object;

    public static Vector3D VarList_GetVector(SimList list, int index) => list[index].Vector.ToVector3D();
}
