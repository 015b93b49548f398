namespace KalderEngine;

/// <summary>The kind of change that a record hook is told about.</summary>
public enum RecOPType
{
    AddRow,

    /// <summary>The old values are those of the removed row.</summary>
    RemoveRow,

    /// <summary>The one old value is the cell's. Only this kind names a column.</summary>
    ValueChange,

    /// <summary>Follows the <see cref="ValueChange"/> calls of one row. The old values are the whole row's.</summary>
    RowValueChange,
    Clear,
}
