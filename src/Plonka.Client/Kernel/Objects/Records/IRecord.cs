namespace KalderEngine;

/// <summary>A typed table of one replicated object: fixed columns and a growing list of rows.</summary>
/// <remarks>
/// A set needs an existing cell in a column of exactly its type, and gives false otherwise. A read outside the record,
/// or of another type, gives the type's default. Truth values live in Int32 columns, as 0 and 1. A find gives the first
/// matching row from its start row on, or -1.
/// </remarks>
public interface IRecord
{
    string name { get; }
    int colCount { get; }
    VarType[] colTypes { get; }
    int rowCount { get; }

    /// <summary>Appends a row. Each value must have exactly the type of its column.</summary>
    bool AddRow(IVarList values);
    bool AddRow(int row, IVarList values);
    bool RemoveRow(int row);
    void Clear();

    /// <param name="row">The row to change.</param>
    /// <param name="pairs">Column numbers, each followed by the column's new value.</param>
    bool SetRowVars(int row, IVarList pairs);
    bool SetVar(int row, int col, Var value);
    bool SetBool(int row, int col, bool value);
    bool SetInt(int row, int col, int value);
    bool SetInt64(int row, int col, long value);
    bool SetFloat(int row, int col, float value);
    bool SetDouble(int row, int col, double value);
    bool SetString(int row, int col, string value);
    bool SetObject(int row, int col, ObjectID value);

    Var GetVar(int row, int col);

    /// <summary>The row's own storage, for reading only; null outside the record.</summary>
    Var[]? GetRowVars(int row);
    bool GetBool(int row, int col);
    int GetInt(int row, int col);
    long GetInt64(int row, int col);
    float GetFloat(int row, int col);
    double GetDouble(int row, int col);
    string GetString(int row, int col);
    ObjectID GetObject(int row, int col);

    int FindBool(int col, bool value, int startRow = 0);
    int FindInt(int col, int value, int startRow = 0);
    int FindInt64(int col, long value, int startRow = 0);
    int FindFloat(int col, float value, int startRow = 0);
    int FindDouble(int col, double value, int startRow = 0);
    int FindString(int col, string value, int startRow = 0);
    int FindObject(int col, ObjectID value, int startRow = 0);
}
