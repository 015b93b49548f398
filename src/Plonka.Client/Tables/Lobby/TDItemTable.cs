namespace QV;

public sealed partial class TDItem : IItemAdapter
{
    public ItemType itemType => (ItemType)m_Type;

    public string itemName => m_Name.ToLanguage();

    public string itemIcon => m_Icon;

    public int itemRare => m_Rarity;

    public ItemAdapterType itemAdapterType => ItemAdapterType.Item;
}

// An id without a row gets the empty text, 0 or false from every query.
public static partial class TDItemTable
{
    private const int UnrankedType = -1;

    public static ItemType GetItemType(string? itemId) => GetData(itemId)?.itemType ?? ItemType.Invalid;

    public static bool IsBox(string? itemId) => GetItemType(itemId) is ItemType.Box or ItemType.ServerBox;

    /// <summary>In the current language.</summary>
    public static string GetItemName(string? itemId) => GetData(itemId)?.itemName ?? "";

    public static string GetItemIcon(string? itemId) => GetData(itemId)?.icon ?? "";

    public static string GetItemBigIcon(string? itemId) => GetData(itemId)?.bigIcon ?? "";

    public static int GetItemRare(string? itemId) => GetData(itemId)?.rarity ?? 0;

    public static string GetParam(string? itemId) => GetData(itemId)?.param ?? "";

    /// <summary>Higher is listed first. All item types rank alike, so reward lists fall through to the rarity.</summary>
    public static int GetItemTypePriority(string? itemId) => GetData(itemId) is null ? 0 : UnrankedType;

    public static IItemAdapter? GetItemAdapter(string? configID) => GetData(configID);

    static partial void ClearExtend() =>
        TDItemAdapterTable.RegisterAdapterDelegate(ItemAdapterType.Item, GetItemAdapter);

    static partial void CompleteRowHead(string key) => TDItemAdapterTable.AddItem(key, ItemAdapterType.Item);
}
