/*
 * Pictures the lobby's shop tab, the boxes opened from it and the push gift packs. The shop
 * pictures start with OpenShop, which returns once two of the shop's pages are open, and then buy,
 * pay, click or jump from there. The gift pack pictures raise the player's level instead and work
 * through the panels that follow. Panels are waited for before they are closed, so the order of
 * those calls matters.
 */
using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class ShopPictures
{
    /// <summary>The first sections: the direct offer and the featured goods, one of them bought.</summary>
    [OnlinePicture(Settle = 2)]
    public static void ShopTab(Stage stage)
    {
        OpenShop(stage);
        Stage.Module<ShopModule>().RequestBuyShopItem(0);
        // Item 0 reading as bought shows the request took effect; the reward panel is then closed
        // to leave the shop in view.
        stage.StepUntil(() => Stage.Module<ShopModule>().GetShopBuyStatus(0));
        stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel);
        UIModule.S.ClosePanel(UIID.LotteryActivityRewardShowPanel);
    }

    /// <summary>The buy box of the first card among the featured goods.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ShopBuyCard(Stage stage)
    {
        var featured = OpenShop(stage).FindPage<FeaturedStorePage>()!;
        // A cell counts as a card when its icon is a CardIcon; First throws if the featured goods
        // hold none.
        var card = featured
            .Node.GetComponentsInChildren<MainShopCell>()
            .First(cell => cell.Node.GetComponentInChildren<ItemIcon>() is CardIcon);
        Dispatch.Click(card.Node);
        stage.WaitForPanel(UIID.CommonBuyPanel);
    }

    /// <summary>The question before a diamond pack is bought.</summary>
    [OnlinePicture(Settle = 1)]
    public static void ShopPayAsk(Stage stage)
    {
        OpenShop(stage);
        // Stops at the message box, which stays unanswered, whereas ShopRecharge calls Pay
        // directly.
        Stage.Module<SDKModule>().AskAndPay(101);
        stage.WaitForPanel(UIID.MsgBoxPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void ShopRecharge(Stage stage)
    {
        OpenShop(stage);
        Stage.Module<SDKModule>().Pay(101);
        stage.StepUntil(() => !Stage.Module<VoucherCenterModule>().GetIsShowFlag(TDShopGemTable.GetData(1)!));
        stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel);
        UIModule.S.ClosePanel(UIID.LotteryActivityRewardShowPanel);
        Stage.Module<ShopModule>().JumpToShopRechargePage(UIID.MainPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void ShopExchange(Stage stage)
    {
        OpenShop(stage);
        Stage.Module<ShopModule>().JumpToShopGoldPage(UIID.MainPanel);
    }

    [OnlinePicture]
    public static void ShopRefreshBox(Stage stage)
    {
        var featured = OpenShop(stage).FindPage<FeaturedStorePage>()!;
        Dispatch.Click(featured.Node.Find("ShopHeading/Refresh")!);
        stage.WaitForPanel(UIID.CommonMsgBoxPanel);
    }

    [OnlinePicture(Settle = 2)]
    public static void GiftPack(Stage stage)
    {
        // It pops up by itself, once the lobby is bare: after the level-up show.
        stage.Road.Gm("setlevel 2");
        stage.WaitForPanel(UIID.LevelUpPanel);
        UIModule.S.ClosePanel(UIID.LevelUpPanel);
        stage.WaitForPanel(UIID.SinglePushGiftPackPanel);
        stage.Step(0.9f);
    }

    [OnlinePicture(Settle = 1)]
    public static void GiftPackList(Stage stage)
    {
        stage.Road.Gm("setlevel 6");
        stage.StepUntil(() => Stage.Module<PushGiftPackModule>().IsHaveTargetPushGift(3));
        stage.WaitForPanel(UIID.LevelUpPanel);
        UIModule.S.ClosePanel(UIID.LevelUpPanel);
        stage.WaitForPanel(UIID.SinglePushGiftPackPanel);
        UIModule.S.ClosePanel(UIID.SinglePushGiftPackPanel);
        // Called only after the single pack's panel is closed, and it is the list panel that is
        // waited for next.
        Stage.Module<PushGiftPackModule>().PopPushGiftPanel();
        stage.WaitForPanel(UIID.MultyPushGiftPackPanel);
    }

    /// <summary>The lobby at its shop tab, once the shop's sections are there.</summary>
    public static MainPanel OpenShop(Stage stage)
    {
        // The lobby must already exist, since FindPanel is not retried here.
        var lobby = UIModule.S.FindPanel<MainPanel>()!;
        stage.StepUntil(() => lobby.IsPageOpened(UIID.MainBattlePage));
        GameWorld.gameKernel!.CommandDynamic(CommandID.OnChangeMainPage, [0]);
        // Waiting for both pages lets callers use FindPage on the featured page without a null
        // check.
        stage.StepUntil(() => lobby.IsPageOpened(UIID.FeaturedStorePage) && lobby.IsPageOpened(UIID.VoucherCenterPage));
        return lobby;
    }
}
