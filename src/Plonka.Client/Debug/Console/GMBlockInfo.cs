namespace QV;

/// <summary>One row of an information block: a title and a value, shown through its text.</summary>
public readonly record struct GMBlockInfo(string title, object? value);
