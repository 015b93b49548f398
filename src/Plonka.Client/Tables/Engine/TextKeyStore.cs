namespace QV;

/// <summary>A table whose keys are texts. It indexes them by their <see cref="TableStringDB"/> codes.</summary>
sealed class TextKeyStore<TRow>(string tableName, bool isReadAllData)
    : TableStore<string, TRow>(tableName, isReadAllData)
    where TRow : class, ITableRow<string>, new()
{
    protected override int ReadKeyCode(IDataStreamReader cells) => TableStringDB.GenHashCode(cells.ReadString());

    protected override int CodeOf(string key) => TableStringDB.GetHashCode(key);

    protected override string KeyOf(int code) => TableStringDB.GetStr(code) ?? "";

    // The row then keeps the caller's string rather than a copy of it.
    protected override void OfferKey(IDataStreamReader cells, string key) => cells.OfferText(0, key);
}
