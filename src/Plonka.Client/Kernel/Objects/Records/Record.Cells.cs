/*
 * Reads, writes and searches the cells held in m_Datas, the row storage that the row-level methods
 * grow and shrink. Typed getters pass through GetVar, which checks the bounds. Setters end in
 * Store, which accepts only the column's exact type and tells the hooks when a value differs.
 * Searches end in the generic Find, which scans from the start row towards the last.
 */
namespace KalderEngine;

public sealed partial class Record
{
    public Var GetVar(int row, int col) => HasRow(row) && HasColumn(col) ? m_Datas[row][col] : Var.zero;

    public Var[]? GetRowVars(int row) => HasRow(row) ? m_Datas[row] : null;

    public bool GetBool(int row, int col) => GetInt(row, col) != 0;

    public int GetInt(int row, int col) => GetVar(row, col).intValue;

    public long GetInt64(int row, int col) => GetVar(row, col).longValue;

    public float GetFloat(int row, int col) => GetVar(row, col).floatValue;

    public double GetDouble(int row, int col) => GetVar(row, col).doubleValue;

    public string GetString(int row, int col) => GetVar(row, col).stringValue;

    public ObjectID GetObject(int row, int col) => GetVar(row, col).objectValue;

    /// <summary>
    /// Truth is stored as an Int32, so a column typed Bool refuses it.
    /// </summary>
    public bool SetBool(int row, int col, bool value) => SetInt(row, col, value ? 1 : 0);

    public bool SetInt(int row, int col, int value) => Store(row, col, new Var(value));

    public bool SetInt64(int row, int col, long value) => Store(row, col, new Var(value));

    public bool SetFloat(int row, int col, float value) => Store(row, col, new Var(value));

    public bool SetDouble(int row, int col, double value) => Store(row, col, new Var(value));

    public bool SetString(int row, int col, string value) => Store(row, col, new Var(value));

    public bool SetObject(int row, int col, ObjectID value) => Store(row, col, new Var(value));

    public bool SetVar(int row, int col, Var value) =>
        value.type switch
        {
            VarType.Bool => SetBool(row, col, value.boolValue),
            // As a plain text, since the value's string container may belong to another object.
            VarType.String => SetString(row, col, value.stringValue),
            VarType.Int32 or VarType.Int64 or VarType.Float or VarType.Double or VarType.Object => Store(
                row,
                col,
                value
            ),
            _ => false,
        };

    public bool SetRowVars(int row, IVarList pairs)
    {
        if (!Argument.IsPresent(pairs) || !HasRow(row))
            return false;

        // Copied before the first pair is applied, since the row hooks below must get the values
        // from before the change.
        var old = CopyRow(row);
        // Items go in twos: 2, 50, 4, 7 sets column 2 to 50 and column 4 to 7, and a fifth item
        // would be ignored. A pair that SetVar refuses is skipped while the others still apply.
        for (var index = 0; index + 1 < pairs.count; index += 2)
            SetVar(row, pairs.GetInt32(index), pairs.GetVar(index + 1));
        ExecuteHooks(RecOPType.RowValueChange, row, 0, old);
        return true;
    }

    /// <summary>Applies one cell of a grid message: row, column, value.</summary>
    public bool SetVarFromArchive(CLoadArchive archive) =>
        archive.ReadInt16(out var row)
        && archive.ReadInt8(out var col)
        && HasRow(row)
        && HasColumn(col)
        && ReadCell(archive, col, null, out var value)
        && SetVar(row, col, value);

    /// <summary>
    /// In an Int32 column a cell counts as true when it is not 0, so a 5 matches true as well as
    /// the 1 that SetBool writes.
    /// </summary>
    public int FindBool(int col, bool value, int startRow = 0) =>
        HasColumn(col) && colTypes[col] == VarType.Int32
            ? Find(col, value, startRow, static (cell, wanted) => cell.intValue != 0 == wanted)
            : Find(col, new Var(value), startRow);

    public int FindInt(int col, int value, int startRow = 0) => Find(col, new Var(value), startRow);

    public int FindInt64(int col, long value, int startRow = 0) => Find(col, new Var(value), startRow);

    public int FindFloat(int col, float value, int startRow = 0) => Find(col, new Var(value), startRow);

    public int FindDouble(int col, double value, int startRow = 0) => Find(col, new Var(value), startRow);

    public int FindString(int col, string value, int startRow = 0) => Find(col, new Var(value), startRow);

    public int FindObject(int col, ObjectID value, int startRow = 0) => Find(col, new Var(value), startRow);

    /// <summary>
    /// The cell is read as the wanted value's type, so a column of another type compares as that
    /// type's default: looking for 0 in a String column stops at the first row searched.
    /// </summary>
    private int Find(int col, Var value, int startRow) =>
        Find(col, value, startRow, static (cell, wanted) => cell.ReadsAs(wanted));

    private int Find<T>(int col, T wanted, int startRow, Func<Var, T, bool> matches)
    {
        if (!HasColumn(col))
            return -1;

        for (var row = Math.Max(startRow, 0); row < rowCount; row++)
        {
            if (matches(m_Datas[row][col], wanted))
                return row;
        }
        return -1;
    }

    private bool Store(int row, int col, Var value)
    {
        if (!HasRow(row) || !HasColumn(col) || colTypes[col] != value.type)
            return false;

        var old = m_Datas[row][col];
        // An equal value succeeds without a hook. NaN equals nothing, so storing it again still
        // runs the hooks.
        if (old.ReadsAs(value))
            return true;

        // Written before the hooks run, so that a hook reading the record sees the new value and
        // gets the former one in its list.
        m_Datas[row][col] = value;
        var oldValues = VarList.AllocAutoVarList();
        oldValues.AddVar(old);
        ExecuteHooks(RecOPType.ValueChange, row, col, oldValues);
        return true;
    }
}
