/*
 * Shows the goods drawn for the player, counts down to the next draw and offers refreshes by
 * advert or by item. OnOpen subscribes to the shop's commands, reads the limits and costs from the
 * constants table, then builds the refresh buttons, the countdown and the cells. Afterwards the
 * commands drive it: a new draw time restarts the countdown, changed refresh counts rebuild the
 * buttons, and changed shop or card records redraw the cells. Refresh requests go out through
 * ShopModule, and the page waits for those commands instead of changing its own goods.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The featured shop: the goods that the server drew for the player, their countdown and the refreshes.</summary>
public sealed class FeaturedStorePage : AbstractPage
{
    private const string RefreshCountdownKeys =
        "UI_CardShopRefreshTimeInfo;UI_CardShopRefreshTimeInfo;UI_CardShopRefreshSoon";

    [Serialized]
    private Text? m_TitleText;

    [Serialized]
    private TimeShowText m_TimeShowText = null!;

    [Serialized]
    private Button m_RefreshButton = null!,
        m_HelpButton = null!;

    [Serialized]
    private Node m_CellRoot = null!;

    [Serialized]
    private MainShopCell m_CellTemplate = null!;

    [Serialized]
    private int m_RowShowCount = ShopGrid.DefaultRowLength;

    private readonly List<ShopCell> m_ShopInfoList = new(6);
    /// <summary>
    /// The price of each item refresh by position: entry 0 is for the first, entry 1 for the
    /// second.
    /// </summary>
    private readonly List<ItemGroup> m_ItemRefreshCostInfos = [];
    /// <summary>
    /// One list instance, emptied and refilled in place. It is both what refreshButtons exposes and
    /// what the refresh box is given, so a holder of the reference sees later rebuilds.
    /// </summary>
    private readonly List<MsgBoxButtonInfo> m_MsgBoxButtonInfos = [];
    private ShopModule? m_ShopModule;
    private int m_ADRefreshTimes;
    private int m_GoldRefreshTimes;

    /// <summary>The buttons that the refresh box would show now.</summary>
    public IReadOnlyList<MsgBoxButtonInfo> refreshButtons => m_MsgBoxButtonInfos;

    public override void OnCreate()
    {
        m_ShopModule = m_Kernel.GetModule<ShopModule>();
        m_RefreshButton.Clicked.Add(OpenRefreshBox);
        m_HelpButton.Clicked.Add(() =>
            TextTipsPanel.ShowTips("", "UI_CardShopHelpInfo".ToLanguage(), m_HelpButton.Node)
        );
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.ShopNextTime, (_, _, _) => OnNextTime());
        AddDynamicCommand(CommandID.OnShopRefreshTimes, (_, _, _) => BuildRefreshButtons());
        // Card records matter here as well as shop records, because the cells show the progress of
        // the player's cards.
        AddDynamicCommands((_, _, _) => RefreshCells(), CommandID.OnShopRec, CommandID.OnCardRecLateChanged);

        m_ADRefreshTimes = TDConstTable.QueryInt(ConstType.ADRefreshTimes);
        m_GoldRefreshTimes = TDConstTable.QueryInt(ConstType.GoldRefreshTimes);
        // The list is kept between openings, so the former costs are cleared before the table's
        // are read again.
        m_ItemRefreshCostInfos.Clear();
        TDConstTable.QueryString(ConstType.RefreshConsumption).ToListItemGroup(m_ItemRefreshCostInfos);
        // Must come after the limits and costs are loaded. With m_GoldRefreshTimes still 0, the
        // item button would be built as used up and without its proper price.
        BuildRefreshButtons();

        m_TitleText?.Value = "UI_CardShopPage_Title".ToLanguage();
        StartCountdown();
        RefreshCells();
    }

    /// <summary>
    /// Without a ShopModule the end time passed is 0.
    /// </summary>
    private void StartCountdown() =>
        m_TimeShowText.ShowCountDownTime(m_ShopModule?.GetShopNextTime() ?? 0, RefreshCountdownKeys);

    private void OnNextTime()
    {
        StartCountdown();
        // A buy box left open over a new draw could still be confirmed, and the purchase is sent
        // by shop index, which may by then hold other goods.
        if (UIModule.S.IsOpen(UIID.CommonBuyPanel))
            UIModule.S.ClosePanel(UIID.CommonBuyPanel);
    }

    private void RefreshCells()
    {
        // Refills the shared list that the cell callback reads by index, so it has to run before
        // the cells are generated.
        m_ShopModule?.GetShopInfoList(m_ShopInfoList);
        m_CellRoot.GenerateCells(
            m_CellTemplate,
            m_ShopInfoList.Count,
            (cell, index) =>
            {
                UIHelper.SetUiSkin(cell.Node, ShopGrid.SkinOf(index, m_RowShowCount));
                cell.Refresh(m_ShopInfoList[index].m_ShopIndex, m_ShopInfoList[index].m_ShopId);
            }
        );
    }

    /// <summary>
    /// Counts and limits are captured in the button callbacks as they stand now. A button therefore
    /// goes stale when a refresh is used, and OnShopRefreshTimes must lead back here.
    /// </summary>
    private void BuildRefreshButtons()
    {
        m_MsgBoxButtonInfos.Clear();

        // The advert is offered only where this client can show one.
        if (
            m_Kernel.GetModule<GameFuncModule>()?.IsOpen(GameFuncID.AD, showNotice: false) == true
            && m_Kernel.GetModule<AdVideoModule>() is { } adverts
        )
        {
            // This one value serves both the label and the check in the callback, so the two
            // agree.
            int left = adverts.GetADRemainingRefreshTime();
            m_MsgBoxButtonInfos.Add(
                new(
                    "UI_CardShopRefresh_ByAd".ToLanguageF(left, adverts.adRefreshTimes),
                    () =>
                    {
                        // The server would refuse it, and an advert watched for nothing is a broken promise.
                        if (left <= 0)
                            FloatMessage.S.ShowMsg("UI_CardShopRefresh_NoAdLeft".ToLanguage());
                        else
                            adverts.ViewVideo(() =>
                                m_ShopModule?.RequestRefreshShopItem(ShopRefreshType.REFRESH_SHOP_ITEM_BY_AD)
                            );
                    },
                    costCount: -1,
                    audioID: AudioID.SoundCommonBtn,
                    skinType: 0,
                    boxButtonIconType: BoxButtonIconType.AD,
                    icon: "icon_video"
                )
            );
        }

        int used = m_ShopModule?.GetGoldRefreshTimes() ?? 0;
        // The limit also caps the price index below. With a limit of 5, the first refresh reads
        // entry 0, and after all 5 are used the index stays at 4, so the last price remains on
        // show. A limit of 0 gives index -1, and a short cost list may be overrun;
        // ElementAtOrDefault returns a default for both where an indexer would throw.
        int max = m_GoldRefreshTimes;
        bool mayRefresh = used < max;
        // The server charges the same entry for the n-th refresh.
        ItemGroup? price = m_ItemRefreshCostInfos.ElementAtOrDefault(Math.Min(used, max - 1));
        // Added even when no refresh is left: after 5 of 5 it shows 0 of 5, and a press gives a
        // message and sends no request.
        m_MsgBoxButtonInfos.Add(
            new(
                "Common_ItemCount_Format".ToLanguageF(max - used, max),
                () =>
                {
                    if (mayRefresh)
                        m_ShopModule?.RequestRefreshShopItem(ShopRefreshType.REFRESH_SHOP_ITEM_BY_Item);
                    else
                        FloatMessage.S.ShowMsg("Common_RefreshLnsufficient".ToLanguage());
                },
                price?.itemID,
                price?.count ?? 0,
                AudioID.SoundCommonBtn,
                skinType: 1
            )
        );
    }

    /// <summary>
    /// Uses the buttons as last built, without recounting.
    /// </summary>
    private void OpenRefreshBox() =>
        MsgBox.S.ShowCommonMsgBoxPanel(
            "UI_CommonMsgBoxPanel_Refresh_Title".ToLanguage(),
            "UI_CommonMsgBoxPanel_Refresh_Info".ToLanguage(),
            modal: false,
            m_MsgBoxButtonInfos
        );
}
