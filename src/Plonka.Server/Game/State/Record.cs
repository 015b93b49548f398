using System.Reflection;

namespace Plonka.Server.Game;

public abstract class PlayerRecord(string name, Type valueType) : Field(name, valueType)
{
    internal abstract CRecData Definition { get; }

    internal abstract IEnumerable<VarList> OnWire(Player player);
}

/// <summary>A list of rows per player: <c>Boxes[player].Add(new(...))</c>.</summary>
/// <typeparam name="TRow">
/// A positional record, whose parameters are the columns in order. The saves go by their names, so columns can be added.
/// </typeparam>
public sealed class Record<TRow>(string name) : PlayerRecord(name, typeof(ImmutableList<TRow>))
    where TRow : class
{
    private static readonly PropertyInfo[] Columns =
    [
        .. typeof(TRow)
            .GetConstructors()
            .Single()
            .GetParameters()
            .Where(column => !column.IsDefined(typeof(NotSentAttribute)))
            .Select(column => typeof(TRow).GetProperty(column.Name!)!),
    ];

    // JSON leaves a missing cell null, whatever the column's type says.
    private static readonly PropertyInfo[] RequiredCells =
    [
        .. typeof(TRow)
            .GetProperties()
            .Where(cell =>
                !cell.PropertyType.IsValueType
                && new NullabilityInfoContext().Create(cell).ReadState == NullabilityState.NotNull
            ),
    ];

    /// <summary>What each saved row must be, as <see cref="Property{T}.Accepts"/>; anything with all of its cells by default.</summary>
    public Func<TRow, Player, bool>? Accepts { get; init; }

    /// <summary>
    /// Set where no two rows may have the same key, such as one card or one item in two rows. Of saved rows that do,
    /// the first stands and the later are wrong.
    /// </summary>
    public Func<TRow, object>? IsUniqueBy { get; init; }

    public Rows<TRow> this[Player player] => new(this, player);

    internal override CRecData Definition =>
        new(Name, Array.ConvertAll(Columns, column => WireValue.TypeOf(column.PropertyType)));

    internal override IEnumerable<VarList> OnWire(Player player) => this[player].Select(CellsOf);

    /// <returns>The first row that may not stand.</returns>
    internal override string? Fault(object value, Player player)
    {
        if (value is not ImmutableList<TRow> rows)
            return SaveFile.Show(value);

        var firstOf = new Dictionary<object, int>();
        foreach (var (index, row) in rows.Index())
        {
            if (
                row is null
                || !Array.TrueForAll(RequiredCells, cell => cell.GetValue(row) is not null)
                || !(Accepts?.Invoke(row, player) ?? true)
            )
                return SaveFile.Show(row);
            if (IsUniqueBy?.Invoke(row) is { } key && !firstOf.TryAdd(key, index))
                return $"row {index + 1}, {SaveFile.Show(row)}, repeats the {SaveFile.Show(key)} of row {firstOf[key] + 1}";
        }
        return null;
    }

    internal static VarList CellsOf(TRow row) => [.. Columns.Select(column => WireValue.Of(column.GetValue(row)))];
}

/// <summary>Marks a column of a <see cref="Record{TRow}"/> that is stored but stays on the server.</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class NotSentAttribute : Attribute;
