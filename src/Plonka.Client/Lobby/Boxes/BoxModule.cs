/*
 * Reads the player's box slots from a server record and sends the requests that act on them.
 * ReadSlots turns each row into a TreasureBoxData, and the counts and checks are all built on it,
 * so nothing is cached but isBoxFull. OnInit ties changes of the record to a command that views
 * can listen to.
 */
namespace QV;

/// <summary>
/// The values are column indexes that ReadSlots passes to the record, so they must match its
/// layout.
/// </summary>
public enum TreasureBoxRecCol
{
    Position = 0,
    ItemId = 1,
    State = 2,
    UnlockTime = 3,
}

/// <summary>The player's box slots. The server decides every change; requests have no answer but the record's change.</summary>
public sealed class BoxModule : ILogicModule
{
    public const string TREASURE_BOX_REC_NAME = "treasure_box";
    /// <summary>
    /// The limit covers waiting and unlocking boxes together.
    /// </summary>
    public const int CAN_UNLOCK_COUNT = 1;

    private const int SlotCount = 4;
    private const string LateHook = "BoxModule:OnBoxRecLateChange";

    /// <summary>What <see cref="IsBoxFull"/> last found: after a battle, whether there was room before it.</summary>
    public bool isBoxFull { get; private set; }

    private IRecord? record => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), TREASURE_BOX_REC_NAME);

    /// <summary>Refills the map with the slots by their positions.</summary>
    public void GetAllBox(Dictionary<int, TreasureBoxData>? boxes)
    {
        boxes?.Clear();
        foreach (TreasureBoxData slot in ReadSlots())
            boxes?[slot.pos] = slot;
    }

    /// <summary>
    /// A slot without an item id is an empty one and is not counted.
    /// </summary>
    public int GetBoxCount() => ReadSlots().Count(static slot => !slot.itemId.IsNullOrEmpty());

    /// <summary>
    /// Also stores the answer in isBoxFull. Without a record it returns false and leaves the stored
    /// value as it was.
    /// </summary>
    public bool IsBoxFull() => record is not null && (isBoxFull = GetBoxCount() == SlotCount);

    /// <summary>
    /// True only while no box is waiting or unlocking: 0 is below the limit of 1, while a single
    /// queued box already makes it false.
    /// </summary>
    public bool IsCanUnLock() =>
        record is not null
        && ReadSlots().Count(static slot => slot.state is TreasureBoxState.Waiting or TreasureBoxState.Unlocking)
            < CAN_UNLOCK_COUNT;

    public void RequestUnLockBox(int position) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, [position]);

    public void RequestWaitingUnLockBox(int position) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_SET_TREASURE_BOX_QUEUE, [position]);

    public void RequestOpenBoxByCurrency(int position) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, [position]);

    public void RequestOpenBox(int position) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, [position]);

    protected override void OnInit()
    {
        // The hook is registered by name here and attached to the player's record only once the
        // main player is ready.
        m_Kernel.RegisterRecLateHook(LateHook, (_, _) => m_Kernel.CommandDynamic(CommandID.OnBoxRecLateChange));
        m_Kernel.AddEventHook(
            "MainPlayer",
            LogicEvent.OnMainPlayerReady,
            (player, _, _) => m_Kernel.AddRecLateHook(player, TREASURE_BOX_REC_NAME, LateHook)
        );

        // The battle button measures too, but a battle that is rejoined at login never passed it.
        m_Kernel.AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => IsBoxFull());
    }

    /// <summary>
    /// Lazy: each enumeration looks the record up and reads the rows again.
    /// </summary>
    private IEnumerable<TreasureBoxData> ReadSlots()
    {
        IRecord? slots = record;
        // Without a record the row count is null, the comparison is false and no slot is returned.
        for (int row = 0; row < slots?.rowCount; row++)
        {
            yield return new(
                slots.GetInt(row, (int)TreasureBoxRecCol.Position),
                slots.GetString(row, (int)TreasureBoxRecCol.ItemId),
                (TreasureBoxState)slots.GetInt(row, (int)TreasureBoxRecCol.State),
                slots.GetInt64(row, (int)TreasureBoxRecCol.UnlockTime)
            );
        }
    }
}
