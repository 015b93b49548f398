namespace QV;

/// <summary>The rows of one generated table, and how they are loaded and found.</summary>
/// <remarks>
/// <see cref="Parse"/> runs on the worker thread and everything else on the main thread. A read-all table builds its
/// rows while it parses; a lazy one only indexes them, keeps the reader, and builds a row when it is first asked for.
/// </remarks>
abstract class TableStore<TKey, TRow>
    where TKey : notnull
    where TRow : class, ITableRow<TKey>, new()
{
    private static readonly string RowName = typeof(TRow).Name;

    /// <summary>The offset of each row by the code of its first cell, in file order.</summary>
    protected readonly OrderedDictionary<int, int> m_IndexCache = [];

    private readonly bool m_IsReadAllData;
    private readonly Dictionary<TKey, TRow> m_DataCache = [];
    private readonly List<TRow> m_DataList = [];
    private readonly List<TRow> m_NullDataList = [];

    // Held by a lookup, and by the worker while it raises m_IsParsing: no lookup meets half-cleared containers.
    private readonly Lock m_Gate = new();
    private volatile bool m_IsParsing;
    private IDataStreamReader? m_DataR;
    private int[] m_FieldIndex = [];
    private TRow? m_CachedData;

    protected TableStore(string tableName, bool isReadAllData)
    {
        m_IsReadAllData = isReadAllData;
        metaData = new TDTableMetaData(PreParse, Parse, PostParse, tableName);
        Runtime.OnReset(() => Unload(tableName));
    }

    public required Action clearExtend { private get; init; }
    public required Action<TKey> completeRowHead { private get; init; }
    public required Action<TRow> completeRowAdd { private get; init; }
    public required Action completeExtend { private get; init; }

    public TDTableMetaData metaData { get; }

    /// <summary>Stays true after a parse has failed, so that a half-read table answers nothing.</summary>
    public bool isParsing => m_IsParsing;

    /// <summary>The same list across reloads.</summary>
    public List<TRow> dataList => m_IsReadAllData && !m_IsParsing ? m_DataList : m_NullDataList;

    /// <summary>The rows built so far, also those of a lazy table.</summary>
    public IReadOnlyList<TRow> builtRows => m_IsParsing ? m_NullDataList : m_DataList;

    public IDataStreamReader reader =>
        m_DataR ?? throw new InvalidOperationException($"{RowName}Table holds no open file.");

    public void PreParse()
    {
        clearExtend();
        CloseReader();
    }

    public void Parse(byte[]? fileData, string filePath)
    {
        lock (m_Gate)
            m_IsParsing = true;

        Clear();
        try
        {
            m_DataR = TableHelper.CreateDataStreamReader(fileData, filePath);
        }
        catch
        {
            // Nothing was read, so this is simply an empty table.
            m_IsParsing = false;
            throw;
        }

        m_FieldIndex = m_DataR.GetFieldIndex(TRow.GetFieldHeadIndex());
        foreach (var offset in m_DataR.WalkRows())
            m_IndexCache[ReadKeyCode(m_DataR)] = offset;
        if (m_IsReadAllData)
            ReadAllData();

        m_IsParsing = false;
        Debugger.LogDebug($"Parse Success {RowName}");
    }

    public void PostParse()
    {
        if (m_DataR is not null)
        {
            foreach (var (code, offset) in m_IndexCache)
            {
                m_DataR.BeginDataRow(offset);
                completeRowHead(KeyOf(code));
            }
        }

        // A hook may look rows of a lazy table up, which lengthens the list.
        for (var index = 0; index < m_DataList.Count; index++)
            Complete(m_DataList[index]);
        completeExtend();
    }

    public TRow? GetData(TKey? key, bool showErrorTips)
    {
        lock (m_Gate)
        {
            if (key is null || m_IsParsing)
                return null;
            if (m_CachedData is not null && HasKey(m_CachedData, key))
                return m_CachedData;
            if (m_DataCache.TryGetValue(key, out var row))
                return m_CachedData = row;
            if (m_IndexCache.TryGetValue(CodeOf(key), out var offset))
                return m_DataR is null ? null : BuildOnDemand(key, offset);
        }

        if (showErrorTips)
            Debugger.LogWarning($"Can't find key {key} in {RowName}");
        return null;
    }

    /// <summary>The rows of those keys that have one, in the order given. Each is built only when it is reached.</summary>
    public IEnumerable<TRow> RowsOf(IEnumerable<TKey>? keys) =>
        (keys ?? []).Select(key => GetData(key, TableConfig.showErrorTips)).OfType<TRow>();

    /// <summary>Replaces the list's content with <see cref="RowsOf"/>.</summary>
    public void Refill(List<TRow> rows, IEnumerable<TKey>? keys)
    {
        rows.Clear();
        rows.AddRange(RowsOf(keys));
    }

    public string Dump() => m_IsParsing ? "" : string.Concat(m_DataList.Select(row => $"{row}\n"));

    /// <summary>Reads the next cell as a key and gives its code.</summary>
    protected abstract int ReadKeyCode(IDataStreamReader cells);

    protected abstract int CodeOf(TKey key);

    protected abstract TKey KeyOf(int code);

    /// <summary>Tells the reader the key of the row that it is about to read, whose first cell holds it.</summary>
    protected virtual void OfferKey(IDataStreamReader cells, TKey key) { }

    protected bool HasCode(int code)
    {
        lock (m_Gate)
            return !m_IsParsing && m_IndexCache.ContainsKey(code);
    }

    private static bool HasKey(TRow row, TKey key) => EqualityComparer<TKey>.Default.Equals(row.rowKey, key);

    private void ReadAllData()
    {
        m_DataCache.EnsureCapacity(m_IndexCache.Count);
        foreach (var offset in m_IndexCache.Values)
            OnAddRow(ReadRow(offset));
        CloseReader();
    }

    private TRow? BuildOnDemand(TKey key, int offset)
    {
        TRow row;
        try
        {
            OfferKey(reader, key);
            row = ReadRow(offset);
        }
        catch (InvalidDataException)
        {
            // A lazy table meets a mistyped cell only now, and the caller cannot tell which file is to blame.
            Debugger.LogError($"Parse table error TD{metaData.tableName}");
            throw;
        }

        OnAddRow(row);
        Complete(row);
        m_CachedData = row;
        return HasKey(row, key) ? row : null;
    }

    private TRow ReadRow(int offset)
    {
        var row = new TRow();
        reader.BeginDataRow(offset);
        row.ReadRow(reader, m_FieldIndex);
        return row;
    }

    private void OnAddRow(TRow row)
    {
        if (m_DataCache.TryAdd(row.rowKey, row))
            m_DataList.Add(row);
        else
            Debugger.LogError($"Invaild,  {RowName}Table Id already exists {row.rowKey}");
    }

    private void Complete(TRow row)
    {
        row.Reset();
        completeRowAdd(row);
    }

    private void Unload(string tableName)
    {
        TableReadThreadWork.StopAndJoin();
        Clear();
        clearExtend();
        m_IsParsing = false;
        metaData.tableName = tableName;
        TableStringDB.CleanAll();
    }

    private void Clear()
    {
        m_DataCache.Clear();
        m_DataList.Clear();
        m_IndexCache.Clear();
        m_CachedData = null;
        CloseReader();
    }

    private void CloseReader()
    {
        m_DataR?.Dispose();
        m_DataR = null;
    }
}
