using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

/// <summary>The shop tab and the gift packs, against the real servers.</summary>
public sealed class ShopTests : OnlineTest
{
    private const string Goods = "Goods";

    public ShopTests() => LogIn();

    private static MainPanel? Lobby => UI.FindPanel<MainPanel>();

    private static int Gold => Module<ItemModule>().GetItemCount(ItemType.Currency_Type_Gold);

    private static int Diamonds => Module<ItemModule>().GetItemCount(ItemType.Currency_Type_Diamond);

    [Fact]
    public void Featured_goods_sell_once_refresh_at_the_price_shown_and_change_at_midnight()
    {
        var featured = OpenShop<FeaturedStorePage>(GameFuncID.GoldShop);
        Road.Gm("setitem 1 1000");
        Road.Gm("setitem 2 1000");
        Step();

        Tap(featured, $"{Goods}/ShopCell");
        var buy = WaitFor<CommonBuyPanel>();
        Tap(buy, "Window/Body/Buy");
        Road.Sync();
        Step();
        Assert.True(Shows(featured, $"{Goods}/ShopCell/Card/Bought"));
        Tap(featured, $"{Goods}/ShopCell");
        WaitForToast("Common_Bought".ToLanguage());

        // Each refresh charges what its button showed, until none is left.
        for (int used = 0; used < TDConstTable.QueryInt(ConstType.GoldRefreshTimes); used++)
        {
            var (shown, gold) = (featured.refreshButtons[^1].costCount, Gold);
            featured.refreshButtons[^1].action!();
            Road.Sync();
            Step();
            Assert.Equal(gold - shown, Gold);
        }
        featured.refreshButtons[^1].action!();
        WaitForToast("Common_RefreshLnsufficient".ToLanguage());

        long midnight = Module<ShopModule>().GetShopNextTime();
        Clock.Advance(TimeSpan.FromMilliseconds(midnight - Kernel.GetServerTimeStamp() + 1000));
        Road.Sync();
        StepUntil(() => Module<ShopModule>().GetShopNextTime() > midnight, seconds: 5);
        Step();
        Assert.Equal(0, Module<ShopModule>().GetGoldRefreshTimes());
        Assert.False(Shows(featured, $"{Goods}/ShopCell/Card/Bought"));
    }

    [Fact]
    public void A_diamond_pack_pays_its_bonus_once_and_a_second_press_at_once_is_refused()
    {
        var centre = OpenShop<VoucherCenterPage>(GameFuncID.ShopRecharge);
        var pack = TDShopGemTable.GetData(1)!;
        int diamonds = Diamonds;

        Tap(centre, "Packs/PackCell");
        Road.Sync();
        Step();
        Assert.Equal(diamonds + pack.baseDiamond + pack.firstPresented, Diamonds);
        Assert.False(Shows(centre, "Packs/PackCell/First"));
        WaitFor<LotteryActivityRewardShowPanel>();
        UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);
        Step();

        Tap(centre, "Packs/PackCell");
        WaitForToast("ErrorCode_0x00060000".ToLanguage());
        StepFor(TDConstTable.QueryInt(ConstType.PurchaseProtectionTime) + 1);
        Tap(centre, "Packs/PackCell");
        Road.Sync();
        Step();
        Assert.Equal(diamonds + 2 * pack.baseDiamond + pack.firstPresented, Diamonds);
    }

    [Fact]
    public void A_gift_pack_pops_up_once_counts_down_and_expires_or_is_bought()
    {
        Road.Gm("setlevel 2");
        CloseLevelUp();
        var single = WaitFor<SinglePushGiftPackPanel>();
        Road.Sync();
        Assert.True(Module<PushGiftPackModule>().boolGetPushGiftIsRead(1));
        PressEscape();
        StepFor(1);
        Assert.False(UI.IsOpen(UIID.SinglePushGiftPackPanel));

        var pack = TDPushgiftTable.GetData(1)!;
        Road.Gm($"setitem {pack.itemID} {pack.price}");
        Module<PushGiftPackModule>().PopPushGiftPanel();
        single = WaitFor<SinglePushGiftPackPanel>();
        int gold = Gold;
        Tap(single, "Window/Body/GiftCell/Buy");
        Road.Sync();
        StepUntil(() => !UI.IsOpen(UIID.SinglePushGiftPackPanel));
        Assert.True(Gold >= gold + 3000);
        Assert.False(Module<PushGiftPackModule>().IsHavePushGift());
        UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);

        // The next one ends while it is shown, and closes.
        Road.Gm("setlevel 4");
        CloseLevelUp();
        WaitFor<SinglePushGiftPackPanel>();
        Clock.Advance(TimeSpan.FromSeconds(TDPushgiftTable.GetData(2)!.time_Limit));
        StepUntil(() => !UI.IsOpen(UIID.SinglePushGiftPackPanel), seconds: 3);
        Assert.False(Module<PushGiftPackModule>().IsHavePushGift());
    }

    /// <summary>Scrolls the shop to the section.</summary>
    private T OpenShop<T>(GameFuncID section)
        where T : AbstractPage
    {
        StepUntil(() => Lobby?.FindPage<MainBattlePage>() is { hasOpened: true });
        Kernel.CommandDynamic(CommandID.OnChangeMainPage, [0]);
        StepUntil(() => Lobby!.FindPage<T>() is { hasOpened: true });
        StepFor(1);
        Kernel.CommandDynamic(CommandID.OnChangeMainShopFunc, [(int)section]);
        Step();
        return Lobby!.FindPage<T>()!;
    }

    /// <summary>A new level is celebrated first; the pop-ups wait for the lobby to be on top again.</summary>
    private void CloseLevelUp()
    {
        StepUntil(() => UI.IsOpen(UIID.LevelUpPanel));
        UI.ClosePanel(UIID.LevelUpPanel);
        Step();
    }
}
