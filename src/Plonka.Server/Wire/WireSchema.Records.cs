/*
 * Builds the messages that add, change, delete and clear the rows of a record. OnRecord writes the
 * head they share, the target and the record's index, and then hands the record's definition to
 * the caller's callback for the rest. Cells go through WriteCell, which checks a value against its
 * column's type and writes it without a tag, so a reader depends on the column types from the
 * record table.
 */
namespace Plonka.Server.Wire;

public sealed partial class WireSchema
{
    /// <summary>Inserts rows from <paramref name="firstRow"/> on. Also without rows it creates the record.</summary>
    public ServerMessage RecordAddRows(
        ObjectAddress target,
        string record,
        int firstRow,
        params IReadOnlyList<VarList> rows
    ) =>
        OnRecord(
            MessageServerID.RecordAddRow,
            target,
            record,
            (body, definition) =>
            {
                body.WriteShorts(firstRow, rows.Count);
                foreach (var row in rows)
                {
                    // Cells of a new row carry no column number, only their order, so a missing or
                    // extra one would shift all that follow.
                    if (row.count != definition.ColCount)
                        throw new ArgumentException(
                            $"A row of {record} has {definition.ColCount} cells, not {row.count}."
                        );
                    for (var column = 0; column < row.count; column++)
                        WriteCell(body, definition, column, row.GetVar(column));
                }
            }
        );

    public ServerMessage RecordDelRow(ObjectAddress target, string record, int row) =>
        OnRecord(MessageServerID.RecordDelRow, target, record, (body, _) => body.WriteShorts(row));

    /// <summary>Changes cells of one row, since the client runs its hooks only for the row of the first cell.</summary>
    public ServerMessage RecordGrid(
        ObjectAddress target,
        string record,
        int row,
        params IReadOnlyList<(int Column, Var Value)> cells
    )
    {
        // Refuses an empty change before a message is begun.
        ArgumentOutOfRangeException.ThrowIfZero(cells.Count);
        return OnRecord(
            MessageServerID.RecordGrid,
            target,
            record,
            (body, definition) =>
            {
                body.WriteShorts(cells.Count);
                foreach (var (column, value) in cells)
                {
                    // The column travels in one signed byte, so 127 is the highest even in a wider
                    // record: of 200 columns, 127 passes and 128 throws. RecordAddRows has no such
                    // limit, as it writes no column numbers.
                    if (column is < 0 or > sbyte.MaxValue || column >= definition.ColCount)
                        throw new ArgumentException($"Column {column} of {record} cannot be changed.");
                    // The row is repeated before each cell, although one call changes only one
                    // row.
                    body.WriteShorts(row);
                    body.WriteInt8(column);
                    WriteCell(body, definition, column, value);
                }
            }
        );
    }

    /// <summary>
    /// The head is the whole body here, so no callback is passed.
    /// </summary>
    public ServerMessage RecordClear(ObjectAddress target, string record) =>
        OnRecord(MessageServerID.RecordClear, target, record);

    private ServerMessage OnRecord(
        MessageServerID id,
        ObjectAddress target,
        string record,
        Action<CStoreArchive, CRecData>? writeRest = null
    ) =>
        new(
            id,
            body =>
            {
                var (index, definition) = Find(_records, record);
                target.WriteTo(body);
                body.WriteShorts(index);
                writeRest?.Invoke(body, definition);
            }
        );

    private static void WriteCell(CStoreArchive body, CRecData definition, int column, Var value)
    {
        // Unlike a property, a cell has no form bits to shorten it, so a zero is written at full
        // width too.
        var type = definition.OuterColTypes[column];
        BodyWriting.RequireFit(type, value, $"Column {column} of {definition.RecName}");
        body.WriteFullWidth(type, value);
    }
}
