/*
 * Reads the player's featured shop from the kernel's record and properties, and sends the shop's
 * requests as custom messages. Nothing read is kept here: every getter asks the kernel again.
 * OnInit registers the handlers under names, and OnMainPlayerReady attaches those names to the
 * player object, after which a change of data is passed on as a dynamic command. The requests
 * return nothing, so a view learns of a change from those commands.
 */
namespace QV;

/// <summary>
/// Column numbers of a shop_rec row, cast to int for GetInt, so they must match the record's
/// layout.
/// </summary>
public enum ShopCellRecCol
{
    ShopIndex = 0,
    ShopId = 1,
    ShopBuyStatus = 2,
}

/// <summary>
/// Sent to the server as a plain int, so the numbers are part of the message.
/// </summary>
public enum ShopRefreshType
{
    REFRESH_SHOP_ITEM_BY_Item = 1,
    REFRESH_SHOP_ITEM_BY_AD = 2,
}

/// <summary>One goods item of the player's featured shop.</summary>
public record struct ShopCell(int m_ShopIndex, int m_ShopId, int m_buyStatus);

/// <summary>
/// The player's featured shop, as the server rolled it, and the shop's requests. The server decides every purchase and
/// refresh; the answers are changes of the record and of the two properties.
/// </summary>
public sealed class ShopModule : ILogicModule
{
    public const string SHOP_REC_NAME = "shop_rec";

    /// <summary>
    /// A status column of 0 reads as bought, and any other value as not bought.
    /// </summary>
    private const int BoughtStatus = 0;
    private const string NextTimeProp = "ShopNextTime";
    private const string RefreshTimesProp = "ShopRefreshTimes";
    private const string RefreshTimesHook = "ShopModule:OnShopRefreshTimes";
    private const string NextTimeHook = "ShopModule:OnShopNextTime";
    private const string RecHook = "ShopModule:OnShopRec";

    private AudioPlayModule? m_AudioPlayModule;

    /// <summary>
    /// Searched for at each access and null without a record, so the loops below take it once into
    /// a local.
    /// </summary>
    private IRecord? record => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), SHOP_REC_NAME);

    public void GetShopInfoList(List<ShopCell>? shopInfoList)
    {
        if (shopInfoList is null)
            return;

        shopInfoList.Clear();
        IRecord? goods = record;
        // Without a record, rowCount is null and the comparison is false, so the caller gets an
        // empty list.
        for (int row = 0; row < goods?.rowCount; row++)
            shopInfoList.Add(
                new(
                    goods.GetInt(row, (int)ShopCellRecCol.ShopIndex),
                    goods.GetInt(row, (int)ShopCellRecCol.ShopId),
                    goods.GetInt(row, (int)ShopCellRecCol.ShopBuyStatus)
                )
            );
    }

    /// <summary>
    /// Matches the ShopIndex column, not the row number, and the first match decides. An index with
    /// no row gives false, the same answer as an item not yet bought.
    /// </summary>
    public bool GetShopBuyStatus(int shopIndex)
    {
        IRecord? goods = record;
        for (int row = 0; row < goods?.rowCount; row++)
            if (goods.GetInt(row, (int)ShopCellRecCol.ShopIndex) == shopIndex)
                return goods.GetInt(row, (int)ShopCellRecCol.ShopBuyStatus) == BoughtStatus;
        return false;
    }

    public long GetShopNextTime() => m_Kernel.GetInt64(m_Kernel.GetMainPlayer(), NextTimeProp);

    public int GetGoldRefreshTimes() => m_Kernel.GetInt(m_Kernel.GetMainPlayer(), RefreshTimesProp);

    /// <summary>The table's count, as the server reads it, not a number of the client's own.</summary>
    public int GetADRefreshTimes() => m_Kernel.GetModule<AdVideoModule>()?.adRefreshTimes ?? 0;

    public void RequestRefreshShopItem(ShopRefreshType type) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM, [(int)type]);

    public void RequestBuyShopItem(int shopIndex)
    {
        m_Kernel.GetModule<AudioModule>()?.AwaitLead();
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, [shopIndex]);
    }

    /// <summary>
    /// Takes the item's id, where RequestBuyShopItem takes its index in the shop, and goes out as a
    /// different message.
    /// </summary>
    public void GoldShopBuy(int shopItemId)
    {
        m_Kernel.GetModule<AudioModule>()?.AwaitLead();
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_EXCHANGE_SHOP_ITEM, [shopItemId]);
    }

    public void JumpToShopGoldPage(UIID caller) => JumpTo(GameFuncID.GoldExchange, caller);

    public void JumpToShopRechargePage(UIID caller) => JumpTo(GameFuncID.ShopRecharge, caller);

    protected override void OnInit()
    {
        m_AudioPlayModule = m_Kernel.GetModule<AudioPlayModule>();
        // One handler name serves two properties, the shop's own refresh count and the advert
        // count, so either change raises the same command.
        m_Kernel.RegisterPropHook(RefreshTimesHook, (_, _, _) => m_Kernel.CommandDynamic(CommandID.OnShopRefreshTimes));
        m_Kernel.RegisterPropHook(NextTimeHook, (_, _, _) => m_Kernel.CommandDynamic(CommandID.ShopNextTime));
        m_Kernel.RegisterRecLateHook(RecHook, (_, _) => m_Kernel.CommandDynamic(CommandID.OnShopRec));
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        // The sound follows the server's success message, not the click that sent the request.
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_SHOP_BUY_SUCCESS,
            (_, _, _) => m_AudioPlayModule?.PlaySoundEffect((int)AudioID.SoundBuySuccess)
        );
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.AddPropHook(self, NextTimeProp, NextTimeHook);
        m_Kernel.AddPropHook(self, RefreshTimesProp, RefreshTimesHook);
        // An advert refresh changes only its own count, and the refresh box must show it.
        m_Kernel.AddPropHook(self, AdVideoModule.AdRefreshUsedProp, RefreshTimesHook);
        m_Kernel.AddRecLateHook(self, SHOP_REC_NAME, RecHook);
    }

    /// <summary>The shop is the lobby's first tab, where the feature table puts it.</summary>
    private void JumpTo(GameFuncID section, UIID caller)
    {
        // The page is switched first and the section within the shop chosen after it. The caller
        // is closed last, unless it is the main panel.
        m_Kernel.CommandDynamic(CommandID.OnChangeMainPage, [0]);
        m_Kernel.CommandDynamic(CommandID.OnChangeMainShopFunc, [(int)section]);
        if (caller != UIID.MainPanel)
            UIModule.S.ClosePanel(caller);
    }
}
