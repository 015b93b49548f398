namespace QV;

/// <summary>What an item cell asks about its item. An unknown id gets the empty text.</summary>
public static partial class ItemHelper
{
    public static string GetItemName(string? itemId) => TDItemTable.GetItemName(itemId);

    public static string GetItemIcon(string? itemId) => TDItemTable.GetItemIcon(itemId);

    public static string GetItemBigIcon(string? itemId) => TDItemTable.GetItemBigIcon(itemId);

    /// <summary>An amount and the item's name, as "60 Diamonds"; each language joins them its own way.</summary>
    public static string GetCountName(string? itemId, int count) =>
        "Com_Item_CountName".ToLanguageF(count, TDItemAdapterTable.GetItemName(itemId));

    public static string GetCardRareName(int rare) => "Com_CardRare_{0}".SafeFormat(rare).ToLanguage();

    /// <summary>The card that a card item stands for; any other id is given back.</summary>
    public static string GetCardIdByItemId(string itemId) =>
        TDItemTable.GetData(itemId) is { itemType: ItemType.Card } item ? item.param.ToCardIdByItemParam() : itemId;
}
