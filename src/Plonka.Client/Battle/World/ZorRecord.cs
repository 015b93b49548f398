using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

/// <summary>A record of a battle object. Do not keep it beyond that object.</summary>
public sealed class ZorRecord(SimRecord implement)
{
    public int GetCols() => Record_GetCols(implement);

    public int GetRows() => Record_GetRows(implement);

    /// <summary>Fills the list with the row's cells.</summary>
    public bool GetRowValue(int row, ZorVarList value) => Record_GetRowValue(implement, row, value.implement);

    public int GetInt(int row, int col) => Record_GetInt(implement, row, col);

    public long GetInt64(int row, int col) => Record_GetInt64(implement, row, col);

    public float GetFloat(int row, int col) => Record_GetFloat(implement, row, col);

    public string GetString(int row, int col) => Record_GetString(implement, row, col);

    public ObjectID GetObject(int row, int col) => Record_GetObjectID(implement, row, col);
}
