/*
 * Presents a card as an item: the name goes through ToLanguage, the rest passes unchanged.
 */
namespace QV;

public sealed partial class TDCard : IItemAdapter
{
    public ItemType itemType => ItemType.Card;
    public string itemName => m_Name.ToLanguage();
    public string itemIcon => m_Icon;
    public int itemRare => m_Rarity;
    public ItemAdapterType itemAdapterType => ItemAdapterType.Card;
}
