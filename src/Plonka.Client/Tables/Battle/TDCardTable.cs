namespace QV;

public static partial class TDCardTable
{
    public static int GetCardNum() => count;

    /// <summary>Takes the id of a card, or of an item that stands for one.</summary>
    public static TDCard? GetDataByItemId(string itemId) => GetData(ItemHelper.GetCardIdByItemId(itemId));

    /// <summary>The level of a card that the player does not own yet.</summary>
    public static int GetDefaultLevel(string? cardId) => GetData(cardId)?.initialLevel ?? 1;

    /// <summary>Refills the list with every card's id, in file order.</summary>
    public static void GetCardIdList(List<string>? results)
    {
        results?.Clear();
        results?.AddRange(dataList.Select(card => card.id));
    }

    public static int GetCardRare(string? cardId) => GetData(cardId)?.rarity ?? 0;

    /// <summary>In the player's language.</summary>
    public static string GetCardName(string? cardId) => GetData(cardId)?.itemName ?? "";

    /// <summary>The language key of what a new card says, not of its description.</summary>
    public static string GetCardDes(string? cardId) => GetData(cardId)?.roar ?? "";

    public static IItemAdapter? GetItemAdapter(string? configID) => GetData(configID);

    static partial void ClearExtend() =>
        TDItemAdapterTable.RegisterAdapterDelegate(ItemAdapterType.Card, GetItemAdapter);

    static partial void CompleteRowAdd(TDCard row) => TDItemAdapterTable.AddItem(row.id, ItemAdapterType.Card);
}
