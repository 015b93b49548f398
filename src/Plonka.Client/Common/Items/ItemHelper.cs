namespace QV;

[Unbuilt]
public static class ItemHelper
{
    /// <summary>The card that a card item stands for; any other id as it is.</summary>
    public static string GetCardIdByItemId(string itemId) =>
        TDItemTable.GetData(itemId) is { itemType: ItemType.Card } item ? item.param.Split('|')[0] : itemId;
}
