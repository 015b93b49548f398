namespace QV;

/// <summary>An item with a count, as a value.</summary>
public record struct ItemData(string itemID, int count);
