namespace QV;

/// <summary>One view of an item, a card or a monster, for cells and tips that show any of them.</summary>
public interface IItemAdapter
{
    string id { get; }

    ItemType itemType { get; }

    /// <summary>Ready to be shown.</summary>
    string itemName { get; }

    string itemIcon { get; }

    int itemRare { get; }

    ItemAdapterType itemAdapterType { get; }
}
