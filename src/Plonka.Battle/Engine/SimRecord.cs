/*
 * Keeps a battle object's rows in one flat list of cells, row after row, and tells the host's
 * hooks about changes. Reads go through Row, which gives an empty span for a missing row, so a bad
 * index reads as nothing. AddRow, SetRow and Clear alter the list first and call Report
 * afterwards, so a hook that reads the record back meets the new state.
 */
using System.Runtime.InteropServices;

namespace Plonka.Battle;

/// <summary>A table of values that belongs to a battle object.</summary>
public sealed class SimRecord
{
    private const int RowAdded = 0;
    private const int RowRemoved = 1;
    private const int CellChanged = 4;

    private readonly List<SimValue> _cells = [];
    private readonly SimObject _owner;
    private RecordHook[]? _hooks;

    internal SimRecord(SimObject owner, ZorRec id, int columns) => (_owner, Id, Columns) = (owner, id, columns);

    internal ZorRec Id { get; }
    internal int Columns { get; }
    internal int Rows => _cells.Count / Columns;
    internal ref RecordHook[]? Hooks => ref _hooks;

    /// <summary>
    /// The cast to uint makes a negative index huge, so one comparison rejects both ends.
    /// </summary>
    internal SimValue this[int row, int column] =>
        (uint)column < Columns && Row(row) is [_, ..] cells ? cells[column] : default;

    /// <summary>Empty for a row that does not exist.</summary>
    internal ReadOnlySpan<SimValue> Row(int row) =>
        (uint)row < Rows ? CollectionsMarshal.AsSpan(_cells).Slice(row * Columns, Columns) : [];

    internal void AddRow(params ReadOnlySpan<SimValue> cells)
    {
        // Throws when fewer than Columns cells are given; further cells are ignored.
        _cells.AddRange(cells[..Columns]);
        Report(RowAdded, Rows - 1, 0, default);
    }

    /// <summary>Writes a whole row and reports it once, as a change of its last cell.</summary>
    internal void SetRow(int row, params ReadOnlySpan<SimValue> cells)
    {
        // Must be read before the copy overwrites it, since hooks receive the old value.
        var old = this[row, Columns - 1];
        cells.CopyTo(CollectionsMarshal.AsSpan(_cells).Slice(row * Columns, Columns));
        Report(CellChanged, row, Columns - 1, old);
    }

    /// <summary>Removes every row, reporting each from the last.</summary>
    internal void Clear()
    {
        // Going backwards leaves the remaining row numbers valid: with two rows of three columns,
        // cells 3 to 5 go first, then 0 to 2.
        for (var row = Rows - 1; row >= 0; row--)
        {
            _cells.RemoveRange(row * Columns, Columns);
            Report(RowRemoved, row, 0, default);
        }
    }

    private void Report(int change, int row, int column, SimValue old)
    {
        foreach (var hook in _hooks ?? [])
            _owner.Kernel.CallHost(
                static call =>
                    call.hook.Callback(
                        call.hook.Context,
                        call.owner,
                        call.id,
                        call.change,
                        call.row,
                        call.column,
                        call.old
                    ),
                (hook, owner: _owner.Id, id: (int)Id, change, row, column, old)
            );
    }
}
