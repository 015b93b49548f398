namespace KalderEngine;

/// <summary>A record of an object in the battle simulation.</summary>
[Unbuilt]
public sealed class ZorRecord
{
    public int GetCols() => 0;

    public int GetRows() => 0;

    public bool GetRowValue(int row, ZorVarList value) => false;

    public int GetInt(int row, int col) => 0;

    public long GetInt64(int row, int col) => 0;

    public float GetFloat(int row, int col) => 0;

    public string GetString(int row, int col) => "";

    public ObjectID GetObject(int row, int col) => ObjectID.zero;
}
