/*
 * Looks up monster texts, falling back to an empty string when no row is found, and makes monsters
 * available to the shared item adapter table.
 */
namespace QV;

public static partial class TDMonsterTable
{
    /// <summary>In the player's language.</summary>
    public static string GetMonsterName(string? monsterId) => GetData(monsterId)?.name.ToLanguage() ?? "";

    public static string GetMonsterIcon(string? monsterId) => GetData(monsterId)?.icon ?? "";

    /// <summary>The language key of its description.</summary>
    public static string GetMonsterContent(string? monsterId) => GetData(monsterId)?.content ?? "";

    public static IItemAdapter? GetItemAdapter(string? configID) => GetData(configID);

    static partial void ClearExtend() =>
        TDItemAdapterTable.RegisterAdapterDelegate(ItemAdapterType.Monster, GetItemAdapter);

    /// <summary>
    /// The key alone is enough here; the adapter itself is looked up later through GetItemAdapter.
    /// </summary>
    static partial void CompleteRowHead(string key) => TDItemAdapterTable.AddItem(key, ItemAdapterType.Monster);
}
