namespace QV;

/// <summary>What a <see cref="TableStore{TKey, TRow}"/> needs of a generated row class.</summary>
public interface ITableRow<out TKey>
{
    TKey rowKey { get; }

    /// <summary>The index of each column that the class knows, by name.</summary>
    static abstract Dictionary<string, int> GetFieldHeadIndex();

    /// <param name="filedIndex">For each column of the file, the class's index of it, or -1.</param>
    void ReadRow(IDataStreamReader reader, int[] filedIndex);

    /// <summary>
    /// Derives values from the cells, on the main thread and possibly more than once. A row class opts in by
    /// declaring a public <c>Reset</c> in its hand-written part.
    /// </summary>
    void Reset() { }
}
