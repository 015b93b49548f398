/*
 * Keeps a local copy of the player's item record, so that counts are looked up by id or type
 * without searching the rows. OnInit registers the late hook by name, and OnMainPlayerReady
 * attaches it to the player's record and builds the first copy. Each later change rebuilds both
 * maps in full and then sends OnItemChanged.
 */
namespace QV;

/// <summary>How many of each item the player owns. The counts follow the server's record a frame later.</summary>
public sealed class ItemModule : ILogicModule
{
    public const string ITEM_REC_NAME = "item_container";

    private const string LateHook = "ItemModule:OnItemRecLateChange";
    private const int IdCol = 0;
    private const int CountCol = 1;
    private const int TypeCol = 2;

    private readonly Dictionary<string, int> m_ItemDataMap = [];
    private readonly Dictionary<ItemType, string> m_ItemTypeMap = [];

    /// <summary>
    /// An unknown id counts as 0, and so does null, which the overload by type passes on when the
    /// player has no item of that type.
    /// </summary>
    public int GetItemCount(string? itemId) => itemId is null ? 0 : m_ItemDataMap.GetValueOrDefault(itemId);

    /// <summary>For the currencies, which have one item each. Of several, the last in the record counts.</summary>
    public int GetItemCount(ItemType itemType) => GetItemCount(m_ItemTypeMap.GetValueOrDefault(itemType));

    public bool IsEnough(string itemId, int needCount, bool showNotice)
    {
        if (GetItemCount(itemId) >= needCount)
            return true;

        if (showNotice)
        {
            ItemType type = TDItemTable.GetData(itemId)?.itemType ?? ItemType.Invalid;
            FloatMessage.S.ShowError($"Com_ItemNotEnough_{type}".ToLanguage());
        }
        return false;
    }

    protected override void OnInit()
    {
        m_Kernel.RegisterRecLateHook(LateHook, OnItemRecLateChange);
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
    }

    protected override void OnReset()
    {
        m_ItemDataMap.Clear();
        m_ItemTypeMap.Clear();
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.AddRecLateHook(self, ITEM_REC_NAME, LateHook);
        Rebuild(self);
    }

    private void OnItemRecLateChange(ObjectID self, string record)
    {
        Rebuild(self);
        // Sent after the rebuild, so listeners read the new counts.
        m_Kernel.CommandDynamic(CommandID.OnItemChanged);
    }

    private void Rebuild(ObjectID player)
    {
        // Cleared before the lookup, so a missing record leaves every count at 0 and removed rows
        // do not linger.
        OnReset();
        if (m_Kernel.FindRecord(player, ITEM_REC_NAME) is not { } items)
            return;

        for (int row = 0; row < items.rowCount; row++)
        {
            string id = items.GetString(row, IdCol);
            // Rows of the same id are not summed: counts of 3 and then 5 give 5.
            m_ItemDataMap[id] = items.GetInt(row, CountCol);
            m_ItemTypeMap[(ItemType)items.GetInt(row, TypeCol)] = id;
        }
    }
}
