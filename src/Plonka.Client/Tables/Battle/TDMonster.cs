namespace QV;

public sealed partial class TDMonster : IItemAdapter
{
    /// <summary>Monsters are shown in the icon layout of cards.</summary>
    public ItemType itemType => ItemType.Card;

    /// <summary>The language key, unlike a card's.</summary>
    public string itemName => m_Name;
    public string itemIcon => m_Icon;
    public int itemRare => 0;
    public ItemAdapterType itemAdapterType => ItemAdapterType.Monster;
}
