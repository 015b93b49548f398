namespace KalderEngine;

/// <inheritdoc cref="IRecord"/>
public sealed partial class Record(GameObject owner, CRecData definition) : IRecord
{
    private readonly List<Var[]> m_Datas = [];
    private bool m_HasChanged;

    public string name => definition.RecName;

    public int colCount => definition.ColCount;

    public VarType[] colTypes => definition.ColTypes;

    public int rowCount => m_Datas.Count;

    /// <summary>The owner's own list for this record's name, so that its additions and removals act at once.</summary>
    public List<PerfRecordChangedCallBack>? hookList { get; internal set; }

    /// <inheritdoc cref="hookList"/>
    public List<PerfRecordChangedLateCallBack>? lateHookList { get; internal set; }

    public bool AddRow(IVarList values) => AddRow(rowCount, values);

    public bool AddRow(int row, IVarList values)
    {
        if (!CanAddAt(row))
            return false;

        var cells = new Var[colCount];
        for (var col = 0; col < cells.Length; col++)
        {
            cells[col] = values.GetVar(col);
            if (cells[col].type != colTypes[col])
                return false;
        }
        Insert(row, cells);
        return true;
    }

    /// <summary>Adds a row that the server sent. Without a container its texts are kept as plain texts.</summary>
    public bool AddRow(int row, CLoadArchive archive, StringContainer? container)
    {
        if (!CanAddAt(row) || ReadRow(archive, row, container, "AddRow") is not { } cells)
            return false;

        Insert(row, cells);
        return true;
    }

    /// <summary>Reads a whole row of server data in column order; null, with the failed cell logged, when one fails.</summary>
    private Var[]? ReadRow(CLoadArchive archive, int row, StringContainer? container, string reader)
    {
        var cells = new Var[colCount];
        for (var col = 0; col < cells.Length; col++)
        {
            if (ReadCell(archive, col, container, out cells[col]))
                continue;

            Debugger.LogError(
                $"[Record:{reader}]the server's row {row} of {name} holds no {definition.OuterColTypes[col]} in column {col}."
            );
            return null;
        }
        return cells;
    }

    /// <summary>
    /// Puts a row of a description that the server sends again in its place: the row already there takes its values,
    /// with hooks only for the cells that differ, and a row past the end is added. Its texts are kept as plain texts.
    /// </summary>
    public bool PutRow(int row, CLoadArchive archive)
    {
        if (!HasRow(row))
            return AddRow(row, archive, container: null);
        if (ReadRow(archive, row, container: null, "PutRow") is not { } cells)
            return false;
        if (cells.Index().All(cell => m_Datas[row][cell.Index].ReadsAs(cell.Item)))
            return true;

        var old = CopyRow(row);
        for (var col = 0; col < cells.Length && HasRow(row); col++)
            Store(row, col, cells[col]);
        ExecuteHooks(RecOPType.RowValueChange, row, 0, old);
        return true;
    }

    /// <summary>Removes the rows from <paramref name="count"/> on, the last first.</summary>
    public void TrimTo(int count)
    {
        for (var row = rowCount - 1; row >= Math.Max(count, 0) && row < rowCount; row--)
            RemoveRow(row);
    }

    public bool RemoveRow(int row)
    {
        if (!HasRow(row))
        {
            Debugger.LogError($"[Record:RemoveRow]remove row overflow, current count {rowCount} but remove {row}");
            return false;
        }

        var old = CopyRow(row);
        m_Datas.RemoveAt(row);
        ExecuteHooks(RecOPType.RemoveRow, row, 0, old);
        return true;
    }

    public void Clear()
    {
        if (rowCount == 0)
            return;

        m_Datas.Clear();
        ExecuteHooks(RecOPType.Clear, 0, 0, null);
    }

    /// <summary>The row's values in a temporary list, which is empty for a row outside the record.</summary>
    public VarList CopyRow(int row)
    {
        var copy = VarList.AllocAutoVarList();
        foreach (var cell in GetRowVars(row).AsSpan())
            copy.AddVar(cell);
        return copy;
    }

    public void ExecuteHooks(RecOPType op, int row, int col, IVarList? old)
    {
        SetDirty();
        for (var index = 0; index < hookList?.Count; index++)
            hookList[index].Invoke(owner.objectID, name, op, row, col, old ?? VarList.empty);
    }

    /// <summary>Asks for the late hooks, if there are any, to run in the owner's next update.</summary>
    public void SetDirty()
    {
        if (lateHookList is null)
            return;

        m_HasChanged = true;
        owner.SetRecordDirty();
    }

    public void Update()
    {
        if (!m_HasChanged)
            return;

        m_HasChanged = false;
        ExecuteLateHooks();
    }

    public void ExecuteLateHooks()
    {
        for (var index = 0; index < lateHookList?.Count; index++)
            lateHookList[index].Invoke(owner.objectID, name);
    }

    private bool HasRow(int row) => row >= 0 && row < rowCount;

    private bool HasColumn(int col) => col >= 0 && col < colCount;

    private bool CanAddAt(int row)
    {
        if (row >= 0 && row <= rowCount)
            return true;

        Debugger.LogError($"[Record:AddRow]add row overflow, current count {rowCount} but add {row}");
        return false;
    }

    private void Insert(int row, Var[] cells)
    {
        m_Datas.Insert(row, cells);
        ExecuteHooks(RecOPType.AddRow, row, 0, null);
    }

    private bool ReadCell(CLoadArchive archive, int col, StringContainer? container, out Var value) =>
        archive.ReadVar(definition.OuterColTypes[col], container, out value, NetworkDataType.UnKnow);
}
