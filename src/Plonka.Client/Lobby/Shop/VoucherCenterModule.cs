namespace QV;

/// <summary>Tells the recharge centre which packs still show their first-purchase mark, from the player's record.</summary>
public sealed class VoucherCenterModule : ILogicModule
{
    public const string GEM_REC_NAME = "gem_rec";

    private const string RecHook = "VoucherCenterModule:OnRecordChange";

    /// <summary>True until the record holds the pack's product at the pack's version or later.</summary>
    public bool GetIsShowFlag(TDShopGem pack)
    {
        IRecord? bought = m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), GEM_REC_NAME);
        for (int row = 0; row < bought?.rowCount; row++)
            if (bought.GetInt(row, 0) == pack.rechargeId)
                return bought.GetInt(row, 1) < pack.version;
        return true;
    }

    protected override void OnInit()
    {
        m_Kernel.RegisterRecLateHook(RecHook, (_, _) => m_Kernel.CommandDynamic(CommandID.ShopRechargeRecordChange));
        m_Kernel.AddEventHook(
            "MainPlayer",
            LogicEvent.OnMainPlayerReady,
            (player, _, _) => m_Kernel.AddRecLateHook(player, GEM_REC_NAME, RecHook)
        );
    }
}
