namespace QV;

/// <summary>
/// Finds an id in whichever of the item, card and monster tables has it. The tables register their ids as they load;
/// a row is built only when its id is first asked for.
/// </summary>
public static class TDItemAdapterTable
{
    private static readonly Dictionary<string, IItemAdapter> m_Adapters = [];
    private static readonly Dictionary<string, ItemAdapterType> m_Kinds = [];
    private static readonly Dictionary<ItemAdapterType, GetAdapterDelegate> m_Factories = [];

    static TDItemAdapterTable() => Runtime.OnReset(Reset);

    public delegate IItemAdapter? GetAdapterDelegate(string configID);

    public static void Reset()
    {
        m_Adapters.Clear();
        m_Kinds.Clear();
        m_Factories.Clear();
    }

    public static void RegisterAdapterDelegate(ItemAdapterType type, GetAdapterDelegate factory)
    {
        if (type is > ItemAdapterType.None and < ItemAdapterType.Max)
            m_Factories[type] = factory;
    }

    /// <summary>An id keeps the kind that it was given first.</summary>
    public static void AddItem(string configID, ItemAdapterType type)
    {
        if (!m_Kinds.TryAdd(configID, type))
            WarnOfRepeat(configID, type, m_Kinds[configID]);
    }

    /// <summary>An id keeps the view that it was given first.</summary>
    public static void AddItem(IItemAdapter item)
    {
        if (!m_Adapters.TryAdd(item.id, item))
            WarnOfRepeat(item.id, m_Adapters[item.id].itemType, item.itemType);
    }

    public static IItemAdapter? GetItemAdapter(string? configID)
    {
        if (configID is null)
            return null;
        if (m_Adapters.TryGetValue(configID, out var adapter))
            return adapter;

        adapter = m_Factories.GetValueOrDefault(m_Kinds.GetValueOrDefault(configID))?.Invoke(configID);
        if (adapter is not null)
            m_Adapters[configID] = adapter;
        return adapter;
    }

    public static ItemType GetItemType(string? itemId) => GetItemAdapter(itemId)?.itemType ?? ItemType.Invalid;

    public static string GetItemIcon(string? itemId) => GetItemAdapter(itemId)?.itemIcon ?? "";

    public static string GetItemName(string? itemId) => GetItemAdapter(itemId)?.itemName ?? "";

    /// <summary>Walks only the views that have been made so far.</summary>
    public static Dictionary<string, IItemAdapter>.Enumerator GetEnumerator() => m_Adapters.GetEnumerator();

    private static void WarnOfRepeat(string id, Enum first, Enum second) =>
        Debugger.LogWarning(
            $"[TDItemAdapterTable:AddItem]add item failed, key repeated id:{id} type1:{first} type2:{second}"
        );
}
