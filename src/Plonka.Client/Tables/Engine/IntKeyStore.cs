namespace QV;

/// <summary>A table whose keys are integers, and so their own codes.</summary>
sealed class IntKeyStore<TRow>(string tableName, bool isReadAllData) : TableStore<int, TRow>(tableName, isReadAllData)
    where TRow : class, ITableRow<int>, new()
{
    /// <summary>The keys of all rows of the file, built or not, in file order.</summary>
    public IReadOnlyList<int> keys => isParsing ? [] : m_IndexCache.Keys;

    /// <summary>Builds no row and logs nothing.</summary>
    public bool Contains(int key) => HasCode(key);

    protected override int ReadKeyCode(IDataStreamReader cells) => cells.ReadInt();

    protected override int CodeOf(int key) => key;

    protected override int KeyOf(int code) => code;
}
