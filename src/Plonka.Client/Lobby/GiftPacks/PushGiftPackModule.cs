/*
 * Reads the server's push gift record afresh for each query, so that ends are judged by the
 * current server time. OnInit hooks the record of the main player; a change is first broadcast to
 * the panels and then checked for packs to pop up, a check that the lobby scene and a new player
 * level also start. Purchases and read marks are only sent as requests, and the record is not
 * written here.
 */
namespace QV;

/// <summary>
/// These are column positions in the record, so the numbers must match its layout.
/// </summary>
public enum PushGiftRecColDefine
{
    ID = 0,
    LeftTime = 1,
    HasPopped = 2,
}

public enum PushGiftHasPopped
{
    None = 0,
    Popped = 1,
}

public enum PushGiftCoinType
{
    recharge = 1,
    item = 2,
}

/// <summary>
/// Only rows marked AutoPop are queued by PopUpUnOpenedPushGiftPanel; the others can still be
/// opened through PopPushGiftPanel.
/// </summary>
public enum PushGiftPopType
{
    None = 0,
    AutoPop = 1,
}

/// <summary>One pack on offer. A <see cref="timeStamp"/> below 1 is an offer without end.</summary>
public record struct PushGiftData(int id, long timeStamp, bool isPopped);

/// <summary>
/// The gift packs that the server offers the player: which are still on offer, in order of their ends, the pop-up of
/// each new one, the badge, and the two requests. A pack whose end has passed is ignored everywhere.
/// </summary>
public sealed class PushGiftPackModule : ILogicModule
{
    public const string PUSH_GIFT_REC_NAME = "push_gift_rec";
    /// <summary>
    /// Takes the place of a pack's id in AlreadyReadPushGift.
    /// </summary>
    public const int ALL_PACKS = -1;

    /// <summary>
    /// Joins the two halves of the hook in OnInit: the handler registered under this name, and the
    /// record it is attached to.
    /// </summary>
    private const string RecHook = "PushGiftPackModule:OnPushGiftRecChanged";

    /// <summary>
    /// A working list that the queries refill before each use, so its contents must not be relied
    /// on between calls.
    /// </summary>
    private readonly List<PushGiftData> m_ValidGift = [];
    private CommonPopUpModule? m_CommonPopUpModule;
    private RedPointModule? m_RedPointModule;

    private IRecord? record => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), PUSH_GIFT_REC_NAME);

    public void GetValidGift(List<PushGiftData> gifts)
    {
        gifts.Clear();
        if (record is not { } packs)
            return;

        for (int row = 0; row < packs.rowCount; row++)
            if (IsValid(packs.GetInt64(row, (int)PushGiftRecColDefine.LeftTime)))
                gifts.Add(
                    new(
                        packs.GetInt(row, (int)PushGiftRecColDefine.ID),
                        packs.GetInt64(row, (int)PushGiftRecColDefine.LeftTime),
                        packs.GetInt(row, (int)PushGiftRecColDefine.HasPopped) == (int)PushGiftHasPopped.Popped
                    )
                );
        gifts.Sort(Compare);
    }

    public void GetAllPushGifts(List<TDPushgift> rows)
    {
        rows.Clear();
        GetValidGift(m_ValidGift);
        foreach (PushGiftData gift in m_ValidGift)
            if (TDPushgiftTable.GetData(gift.id) is { } row)
                rows.Add(row);
    }

    /// <summary>
    /// Returns the stored end time, even one already past, and 0 if the pack or the record is
    /// missing. Without a record the loop does not run, since comparing a number with null gives
    /// false.
    /// </summary>
    public long GetGiftLeftTime(int id)
    {
        IRecord? packs = record;
        for (int row = 0; row < packs?.rowCount; row++)
            if (packs.GetInt(row, (int)PushGiftRecColDefine.ID) == id)
                return packs.GetInt64(row, (int)PushGiftRecColDefine.LeftTime);
        return 0;
    }

    public long GetFirstTimeSpawn()
    {
        GetValidGift(m_ValidGift);
        // Packs without an end are left out, so ends of 0, 500 and 300, all still valid, give 300.
        // The default of 0 keeps Min from throwing when nothing remains.
        return m_ValidGift
            .Where(static gift => gift.timeStamp > 0)
            .Select(static gift => gift.timeStamp)
            .DefaultIfEmpty(0)
            .Min();
    }

    public bool IsHavePushGift()
    {
        GetValidGift(m_ValidGift);
        return m_ValidGift.Count > 0;
    }

    public bool IsHaveTargetPushGift(int id)
    {
        GetValidGift(m_ValidGift);
        return m_ValidGift.Exists(gift => gift.id == id);
    }

    public bool boolGetPushGiftIsRead(int id)
    {
        GetValidGift(m_ValidGift);
        // Find returns a default value when no valid pack has the id, so an unknown or ended pack
        // reads as not popped.
        return m_ValidGift.Find(gift => gift.id == id).isPopped;
    }

    /// <summary>
    /// Tests the rows directly, without building and sorting the list, and stops at the first valid
    /// pack not yet popped. The parameter plays no part in the answer.
    /// </summary>
    public bool HasPushGiftRedPoint(RedPointType redPointType)
    {
        IRecord? packs = record;
        for (int row = 0; row < packs?.rowCount; row++)
            if (
                IsValid(packs.GetInt64(row, (int)PushGiftRecColDefine.LeftTime))
                && packs.GetInt(row, (int)PushGiftRecColDefine.HasPopped) != (int)PushGiftHasPopped.Popped
            )
                return true;
        return false;
    }

    /// <summary>
    /// A single valid pack opens its own panel, several open the list, and with none nothing
    /// happens. Unlike the automatic pop-up, this ignores the popped mark, the popup setting and
    /// the level.
    /// </summary>
    public void PopPushGiftPanel()
    {
        GetValidGift(m_ValidGift);
        if (m_ValidGift is [var only])
            UIModule.S.OpenPanel(UIID.SinglePushGiftPackPanel, only.id);
        else if (m_ValidGift.Count > 1)
            UIModule.S.OpenPanel(UIID.MultyPushGiftPackPanel);
    }

    public void AlreadyReadPushGift(int id) => m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GIFT_PUSH_FLAG, [id]);

    public void BuyPushGiftWithItem(int id)
    {
        m_Kernel.GetModule<AudioModule>()?.AwaitLead();
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_BUY_PUSH_GIFT_RESOURCE, [id]);
    }

    /// <summary>Packs with an end first, the earliest first; packs without one last.</summary>
    public static int Compare(PushGiftData a, PushGiftData b) =>
        a.timeStamp <= 0 ? 1
        : b.timeStamp <= 0 ? -1
        : b.timeStamp >= a.timeStamp + 1 ? -1
        : 1;

    protected override void OnInit()
    {
        m_CommonPopUpModule = m_Kernel.GetModule<CommonPopUpModule>();
        m_RedPointModule = m_Kernel.GetModule<RedPointModule>();
        m_Kernel.AddDynamicCommand(CommandID.OnSceneReady, OnSceneReady);
        m_Kernel.AddDynamicCommand(CommandID.OnPlayerLevelChanged, (_, _, _) => PopUpUnOpenedPushGiftPanel());
        // The record hook is attached to the player object, so it is added whenever a main player
        // becomes ready.
        m_Kernel.AddEventHook(
            "MainPlayer",
            LogicEvent.OnMainPlayerReady,
            (player, _, _) => m_Kernel.AddRecLateHook(player, PUSH_GIFT_REC_NAME, RecHook)
        );
        m_Kernel.RegisterRecLateHook(RecHook, (_, _) => OnPushGiftRecChanged());

        m_RedPointModule?.Register(RedPointType.PushGift, HasPushGiftRedPoint);
        m_RedPointModule?.Bind(RedPointType.Battle, RedPointType.PushGift);
        m_RedPointModule?.SetHookRecord(RedPointType.PushGift, PUSH_GIFT_REC_NAME);
    }

    /// <summary>
    /// At a server time of 1000, ends of 0 and 1001 are valid and an end of 1000 is not.
    /// </summary>
    private bool IsValid(long leftTime) => leftTime < 1 || leftTime > m_Kernel.GetServerTimeStamp();

    private void OnPushGiftRecChanged()
    {
        m_Kernel.CommandDynamic(CommandID.OnPushGiftRecChanged);
        PopUpUnOpenedPushGiftPanel();
    }

    private void OnSceneReady(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.GetInt32(0) == (int)SceneType.Lobby)
            PopUpUnOpenedPushGiftPanel();
    }

    /// <summary>
    /// A pack comes with the level that brings it, which may be heard a frame after the pack: until then it waits, so
    /// that it follows the level-up show instead of showing before it.
    /// </summary>
    private void PopUpUnOpenedPushGiftPanel()
    {
        if (record is not { rowCount: > 0 } packs || m_CommonPopUpModule is not { } popUps)
            return;

        // An unknown level counts as 0, so packs with a higher condition wait.
        int level = m_Kernel.GetModule<PlayerInfoModule>()?.GetLevel() ?? 0;

        for (int row = 0; row < packs.rowCount; row++)
        {
            int id = packs.GetInt(row, (int)PushGiftRecColDefine.ID);
            // Several events can start this check for the same pack, and HasPanel, keyed by the
            // pack's id, keeps it from being queued twice. A pack skipped for its level is not
            // lost: with a push_Condition of 10 it is passed over at level 9 and taken when the
            // change to level 10 runs the check again.
            if (
                packs.GetInt(row, (int)PushGiftRecColDefine.HasPopped) == (int)PushGiftHasPopped.Popped
                || !IsValid(packs.GetInt64(row, (int)PushGiftRecColDefine.LeftTime))
                || TDPushgiftTable.GetData(id) is not { popup: (int)PushGiftPopType.AutoPop } gift
                || gift.push_Condition > level
                || popUps.HasPanel(UIID.SinglePushGiftPackPanel, $"{id}")
            )
                continue;

            popUps.AddPopUpPanel(UIID.SinglePushGiftPackPanel, $"{id}", popUps.IsInMainPanel_Multy, id);
        }
    }
}
