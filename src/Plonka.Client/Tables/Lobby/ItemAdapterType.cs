namespace QV;

/// <summary>The table that an <see cref="IItemAdapter"/> comes from.</summary>
public enum ItemAdapterType
{
    None = 0,
    Item = 1,
    Card = 2,
    Monster = 3,
    Max = 4,
}
