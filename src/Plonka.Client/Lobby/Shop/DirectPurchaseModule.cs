namespace QV;

/// <summary>
/// Decides which shop sections of the store offers are open: a bought direct offer closes its section, and so does the
/// battle-pass offer for a player who owns the pass.
/// </summary>
public sealed class DirectPurchaseModule : ILogicModule, IFunc
{
    public const string COMMODITY_REC_NAME = "commodity_rec";

    private const string RecHook = "DirectPurchaseModule:OnDirectRectChange";

    private ActivityTokenModule? m_ActivityTokenModule;

    public bool IsFuncOpen(GameFuncID funcId)
    {
        // The offer only leads to the pass's purchase panel, so it waits for that too.
        if (funcId == GameFuncID.TokenShop)
            return m_ActivityTokenModule?.IsTokenVIP() != true && PanelEntrance.CanOpen(UIID.ActivityTokenBuyPanel);

        int quickId = GetPageParams(funcId);
        return quickId <= 0 || TDShopQuickTable.GetData(quickId) is not { } offer || IsHadPurchased(offer.rechargeId);
    }

    public bool IsFuncShow(GameFuncID funcId) => true;

    /// <summary>The last field of the feature's link parameters: the offer's row. -1 without any.</summary>
    public int GetPageParams(GameFuncID funcId)
    {
        if (TDFuncTable.GetData(funcId) is not { linkParm: [_, ..] linkParm })
            return -1;

        return int.TryParse(linkParm[(linkParm.LastIndexOf(';') + 1)..], out int id) ? id : 0;
    }

    /// <summary>True while the offer may still be bought, that is, while the player's record lacks it.</summary>
    public bool IsHadPurchased(int rechargeId)
    {
        IRecord? bought = m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), COMMODITY_REC_NAME);
        for (int row = 0; row < bought?.rowCount; row++)
            if (bought.GetInt(row, 0) == rechargeId)
                return false;
        return true;
    }

    protected override void OnInit()
    {
        m_ActivityTokenModule = m_Kernel.GetModule<ActivityTokenModule>();
        m_Kernel.RegisterRecLateHook(RecHook, (_, _) => m_Kernel.CommandDynamic(CommandID.ShopAttachPageChange));
        m_Kernel.AddEventHook(
            "MainPlayer",
            LogicEvent.OnMainPlayerReady,
            (player, _, _) => m_Kernel.AddRecLateHook(player, COMMODITY_REC_NAME, RecHook)
        );
    }
}
