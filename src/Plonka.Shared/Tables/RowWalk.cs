namespace Plonka.Shared;

public static class RowWalk
{
    /// <summary>Puts a freshly opened reader at the first cell of each row in turn, and yields the row's offset.</summary>
    /// <exception cref="InvalidDataException">The file ends before its last row does.</exception>
    public static IEnumerable<int> WalkRows(this IDataStreamReader reader)
    {
        var rowCount = reader.GetRowCount();
        if (rowCount < 0)
            throw new InvalidDataException("The table file has no header.");

        for (var row = 1; row <= rowCount; row++)
        {
            reader.ParseDataRowHead();
            if (!reader.IsCurRowWhole())
                throw new InvalidDataException($"The table file breaks off in row {row} of {rowCount}.");

            var offset = reader.GetCurRowDataOffset();
            yield return offset;
            reader.BeginDataRow(offset);
            reader.SkipToNextDataRow();
        }
    }
}
