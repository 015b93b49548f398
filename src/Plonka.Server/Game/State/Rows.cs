using System.Collections;

namespace Plonka.Server.Game;

/// <summary>
/// One player's rows of a record. The client sees the same operations in the same order. An enumeration walks the rows
/// as they were when it began, so they may change under it.
/// </summary>
public sealed class Rows<TRow> : IReadOnlyList<TRow>
    where TRow : class
{
    private readonly Record<TRow> _record;
    private readonly Player _player;

    internal Rows(Record<TRow> record, Player player) => (_record, _player) = (record, player);

    public int Count => Current.Count;

    private ImmutableList<TRow> Current => (ImmutableList<TRow>?)_player.Find(_record) ?? [];

    /// <summary>Of a replaced row, only the cells that differ travel.</summary>
    public TRow this[int index]
    {
        get => Current[index];
        set
        {
            var old = Current[index];
            if (!old.Equals(value))
                Change(Current.SetItem(index, value), wire => ChangeOfCells(wire, index, old, value));
        }
    }

    public TRow? Find(Predicate<TRow> isWanted) => Current.Find(isWanted);

    /// <summary>-1 when there is no such row.</summary>
    public int FindIndex(Predicate<TRow> isWanted) => Current.FindIndex(isWanted);

    public void Add(TRow row) => Insert(Count, row);

    public void Insert(int index, TRow row) =>
        Change(
            Current.Insert(index, row),
            wire => wire.RecordAddRows(_player.ObjectId, _record.Name, index, Record<TRow>.CellsOf(row))
        );

    /// <summary>Replaces the first row that matches, or adds the row if none does.</summary>
    public void Put(Predicate<TRow> isReplaced, TRow row)
    {
        if (FindIndex(isReplaced) is >= 0 and var index)
            this[index] = row;
        else
            Add(row);
    }

    public void RemoveAt(int index) =>
        Change(Current.RemoveAt(index), wire => wire.RecordDelRow(_player.ObjectId, _record.Name, index));

    public void RemoveAll(Predicate<TRow> isRemoved)
    {
        for (var index = Count - 1; index >= 0; index--)
        {
            if (isRemoved(this[index]))
                RemoveAt(index);
        }
    }

    public void Clear()
    {
        if (Count > 0)
            Change([], wire => wire.RecordClear(_player.ObjectId, _record.Name));
    }

    public IEnumerator<TRow> GetEnumerator() => Current.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Change(ImmutableList<TRow> rows, Func<WireSchema, ServerMessage?> describe)
    {
        _player.Change(_record, rows);
        if (_record.IsSent)
            _player.Replicate(describe);
    }

    private ServerMessage? ChangeOfCells(WireSchema wire, int index, TRow old, TRow row)
    {
        var oldCells = Record<TRow>.CellsOf(old);
        (int, Var)[] changed =
        [
            .. Record<TRow>.CellsOf(row).Index().Where(cell => !cell.Item.Equals(oldCells.GetVar(cell.Index))),
        ];
        return changed is [] ? null : wire.RecordGrid(_player.ObjectId, _record.Name, index, changed);
    }
}
