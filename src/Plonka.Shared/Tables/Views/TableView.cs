using System.Collections;
using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;

namespace Plonka.Shared;

/// <summary>A generated row of a <see cref="TableView{TKey, TRow}"/>.</summary>
public interface IViewRow<out TKey, out TSelf>
{
    static abstract string TableName { get; }

    TKey RowKey { get; }

    /// <param name="cells">A value per column of the schema.</param>
    static abstract TSelf FromCells(object[] cells);
}

/// <summary>An immutable table that any thread may read. It enumerates its rows in file order.</summary>
public sealed class TableView<TKey, TRow> : IReadOnlyCollection<TRow>
    where TKey : notnull
    where TRow : class, IViewRow<TKey, TRow>
{
    private readonly Dictionary<TKey, TRow> _byKey = [];

    /// <exception cref="InvalidDataException">Two rows have the same key.</exception>
    public TableView(params IEnumerable<TRow> rows)
    {
        Rows = [.. rows];
        foreach (var row in Rows)
        {
            if (!_byKey.TryAdd(row.RowKey, row))
                throw new InvalidDataException($"Two rows have the key {row.RowKey}.");
        }
    }

    public ImmutableArray<TRow> Rows { get; }

    public int Count => Rows.Length;

    /// <summary>For keys that come from other tables. Use <see cref="Find"/> for those that a client sent.</summary>
    public TRow this[TKey key] =>
        Find(key) ?? throw new KeyNotFoundException($"The table {TRow.TableName} has no row {key}.");

    public TRow? Find(TKey key) => _byKey.GetValueOrDefault(key);

    public bool TryGet(TKey key, [NotNullWhen(true)] out TRow? row) => _byKey.TryGetValue(key, out row);

    public bool Contains(TKey key) => _byKey.ContainsKey(key);

    public IEnumerator<TRow> GetEnumerator() => Rows.AsEnumerable().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <param name="readFile">Gives the bytes of a file of the package, or null when there is no such file.</param>
    /// <exception cref="InvalidDataException">The file is missing, damaged or not built from this schema.</exception>
    public static TableView<TKey, TRow> Load(Func<string, byte[]?> readFile)
    {
        var schema = TableSchema.All[TRow.TableName];
        var path = XcFormat.PathOf(schema.Name);
        try
        {
            using var reader = new DataStreamReaderXCData(
                readFile(path) ?? throw new InvalidDataException("The file is missing.")
            );
            var declared = reader.GetSchemeName().Zip(reader.GetFieldTypes());
            if (!declared.SequenceEqual(schema.Columns.Select(column => (column.Name, column.Type))))
                throw new InvalidDataException("Its columns are not those of the table's schema.");

            return new(reader.WalkRows().Select(_ => TRow.FromCells(ReadCells(reader))));
        }
        catch (InvalidDataException fault)
        {
            throw new InvalidDataException($"{path}: {fault.Message}", fault);
        }
    }

    private static object[] ReadCells(IDataStreamReader reader) =>
        Array.ConvertAll(
            reader.GetFieldTypes(),
            type =>
                type switch
                {
                    FieldType.Int => reader.ReadInt(),
                    FieldType.Int64 => reader.ReadInt64(),
                    FieldType.Float => reader.ReadFloat(),
                    FieldType.Bool => reader.ReadBool(),
                    FieldType.Vector2 => reader.ReadVector2(),
                    FieldType.Vector3 => reader.ReadVector3(),
                    _ => (object)reader.ReadString(),
                }
        );
}
