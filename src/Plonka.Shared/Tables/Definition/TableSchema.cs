namespace Plonka.Shared;

/// <summary>When the client reads a table.</summary>
public enum TableBatch
{
    Preload,
    Delayed,

    /// <summary>The client has its classes, but there is no file.</summary>
    Unloaded,

    /// <summary>Only the servers and the battle simulation know it.</summary>
    Server,
}

/// <summary>What a <c>.table</c> file says. The first column is the key.</summary>
/// <param name="Position">The table's place in its batch.</param>
/// <param name="IsLazy">Whether the client builds each row only when it is first asked for.</param>
public sealed partial record TableSchema(
    string Name,
    string Summary,
    TableBatch Batch,
    int Position,
    bool IsLazy,
    IReadOnlyList<ColumnSchema> Columns
)
{
    public const string Extension = ".table";

    public ColumnSchema Key => Columns[0];

    public bool HasFile => Batch != TableBatch.Unloaded;
}

/// <param name="Getter">The name of the client's property.</param>
/// <param name="Default">The text that stands in for a blank source cell.</param>
/// <param name="Reference">What the cell's value must name, as written after the arrow; empty for nothing.</param>
public sealed record ColumnSchema(
    string Name,
    FieldType Type,
    string Summary,
    string Getter,
    string Default,
    string Reference,
    bool IsServerOnly
);
