/*
 * Plays the shop as a player would: each test logs in, brings a section up with OpenShop or
 * ScrollTo, taps its goods, and compares the purse, panels and toasts with the game's tables.
 * Road.Gm sets up the account on the server, and Road.Sync followed by a step lets the answer
 * reach the screen before anything is checked. Purchases that ask for confirmation go through
 * AnswerBox, and gift packs are brought up through LevelUp. Reward panels are closed between
 * purchases, and repeated confirmed purchases wait out the protection time.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

/// <summary>The shop tab and the gift packs, against the real servers.</summary>
public sealed class ShopTests : OnlineTest
{
    private const string Goods = "Goods";

    /// <summary>
    /// xUnit builds a new instance for each test, so each one logs in for itself.
    /// </summary>
    public ShopTests() => LogIn();

    /// <summary>
    /// Null until the main panel exists, which is why OpenShop's first wait asks with a null check.
    /// </summary>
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

        // The first place holds free gold, whose box is not titled as a purchase.
        Tap(featured, $"{Goods}/ShopCell");
        var buy = WaitFor<CommonBuyPanel>();
        Assert.Equal("UI_CardStatus_Free".ToLanguage(), buy.title);
        // The daily limit's words end with a line as long as the others, where "a day." stood alone.
        var lines = buy.Node.Find("Window/Body/Content")!.GetComponent<Text>()!.Layout.Lines;
        // The count is checked too, because a single line would pass the width test by itself: it
        // is its own widest.
        Assert.True(lines.Count > 1 && lines[^1].Width >= lines.Max(line => line.Width) / 2);
        Tap(buy, "Window/Body/Buy");
        Road.Sync();
        Step();
        UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);
        Step();
        Assert.True(Shows(featured, $"{Goods}/ShopCell/Card/Bought"));
        // A second tap on the bought cell must give a toast in place of the buying box.
        Tap(featured, $"{Goods}/ShopCell");
        WaitForToast("Common_Bought".ToLanguage());

        // Each refresh charges what its button showed, until none is left.
        for (int used = 0; used < TDConstTable.QueryInt(ConstType.GoldRefreshTimes); used++)
        {
            // The price is read before the press, since a refresh may change what the button shows
            // next.
            var (shown, gold) = (featured.refreshButtons[^1].costCount, Gold);
            featured.refreshButtons[^1].action!();
            Road.Sync();
            Step();
            Assert.Equal(gold - shown, Gold);
        }
        // The loop has used up the day's refreshes, so this press is the one beyond the limit.
        featured.refreshButtons[^1].action!();
        WaitForToast("Common_RefreshLnsufficient".ToLanguage());

        long midnight = Module<ShopModule>().GetShopNextTime();
        // Both times are in milliseconds; the extra 1000 lands one second past the change, not on
        // its edge.
        Clock.Advance(TimeSpan.FromMilliseconds(midnight - Kernel.GetServerTimeStamp() + 1000));
        Road.Sync();
        // A later next time is the sign that the new day's shop has arrived; the old goods could
        // still be on screen before that.
        StepUntil(() => Module<ShopModule>().GetShopNextTime() > midnight, seconds: 5);
        Step();
        Assert.Equal(0, Module<ShopModule>().GetGoldRefreshTimes());
        Assert.False(Shows(featured, $"{Goods}/ShopCell/Card/Bought"));
    }

    [Fact]
    public void A_jump_brings_its_section_up_and_one_to_a_feature_without_a_section_leaves_the_list_alone()
    {
        OpenShop<ExchangeShopPage>(GameFuncID.GoldExchange);
        var page = Lobby!.FindPage<MainShopPage>()!;
        var list = page.Node.GetComponentInChildren<ScrollRect>()!;
        float down = list.VerticalNormalizedPosition;
        // The start must lie far from the position near 1 that the last jump reaches, or that jump
        // could pass without moving the list.
        Assert.True(down < 0.5f, $"{down}");

        Kernel.CommandDynamic(CommandID.OnChangeMainShopFunc, [(int)GameFuncID.AD]);
        Step();
        Assert.Equal(down, list.VerticalNormalizedPosition);

        Kernel.CommandDynamic(CommandID.OnChangeMainShopFunc, [(int)GameFuncID.DirectShop]);
        Step();
        Assert.InRange(list.VerticalNormalizedPosition, 0.99f, 1);
    }

    [Fact]
    public void Card_goods_show_the_players_progress_and_are_offered_and_shown_as_themselves()
    {
        var featured = OpenShop<FeaturedStorePage>(GameFuncID.GoldShop);
        // Collected once and used again for the purchases below, so both parts of the test speak
        // of the same cells.
        var cells = featured.Node.GetComponentsInChildren<MainShopCell>();
        foreach (var cell in cells)
        {
            var icon = cell.Node.GetComponentInChildren<ItemIcon>()!;
            bool isCard = icon is CardIcon;
            var bar = icon.Node.GetComponentInChildren<CardProgressBar>(includeInactive: true);
            // Hidden bars are searched too, and a missing bar counts as not shown. A card without
            // a bar therefore fails here, before its label is read.
            Assert.Equal(isCard, bar?.Node.ActiveInHierarchy ?? false);
            // Beside a price and "once a day" a bare "2/2" would read as what is left to buy: it names the upgrade it fills.
            if (isCard)
                Assert.StartsWith("Upgrade ", TextAt(bar!, "Label"));
        }

        // The free goods first, then a card: the box must not keep the first.
        Road.Gm("setitem 1 1000");
        Road.Sync();
        // First throws if no card is on offer, so the test cannot pass without having bought one.
        var card = cells.First(cell => cell.Node.GetComponentInChildren<ItemIcon>() is CardIcon);
        foreach (var cell in new[] { cells[0], card })
        {
            // Taken from the cell before the purchase, to be compared with both the buying box and
            // the reward shown.
            var goods = cell.Node.GetComponentInChildren<ItemIcon>()!.itemData;
            Tap(CentreOf(cell.Node));
            var buy = WaitFor<CommonBuyPanel>();
            Assert.Equal(goods.data!.id, buy.Node.GetComponentInChildren<ItemIcon>()!.itemData.data?.id);
            if (buy.Node.GetComponentInChildren<CardProgressBar>() is { } owned)
                Assert.StartsWith("Upgrade ", TextAt(owned, "Label"));
            Tap(buy, "Window/Body/Buy");
            Road.Sync();

            // What was bought is shown as every other reward is.
            WaitFor<LotteryActivityRewardShowPanel>();
            Assert.Equal(
                [(goods.data.id, goods.count)],
                LotteryActivityRewardShowPanel.S_RewardGroupList.Select(reward => (reward.itemID, reward.count))
            );
            UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);
            // Both panels must be gone before the next round, or WaitFor could find the box of the
            // goods just bought.
            StepUntil(() => !UI.IsOpen(UIID.CommonBuyPanel) && !UI.IsOpen(UIID.LotteryActivityRewardShowPanel));
        }
    }

    [Fact]
    public void A_diamond_pack_pays_its_bonus_once_and_a_second_press_at_once_is_refused()
    {
        var centre = OpenShop<VoucherCenterPage>(GameFuncID.ShopRecharge);
        var pack = TDShopGemTable.GetData(1)!;
        int diamonds = Diamonds;

        Tap(centre, "Packs/PackCell");
        AnswerBox("Ok");
        Road.Sync();
        Step();
        // The first purchase pays baseDiamond and firstPresented; the second, at the end of the
        // test, adds baseDiamond alone.
        Assert.Equal(diamonds + pack.baseDiamond + pack.firstPresented, Diamonds);
        Assert.False(Shows(centre, "Packs/PackCell/First"));

        // The pack and its bonus are one kind of item: the summary shows them as one tile.
        WaitFor<LotteryActivityRewardShowPanel>();
        Assert.Equal(
            [("2", pack.baseDiamond + pack.firstPresented)],
            LotteryActivityRewardShowPanel.S_RewardGroupList.Select(reward => (reward.itemID, reward.count))
        );
        UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);
        Step();

        // This tap falls within the protection time of the first purchase, so it is refused with a
        // toast before any question is asked.
        Tap(centre, "Packs/PackCell");
        WaitForToast("ErrorCode_0x00060000".ToLanguage());
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
        // One second more than the protection time, so that the next tap is accepted.
        StepFor(TDConstTable.QueryInt(ConstType.PurchaseProtectionTime) + 1);
        Tap(centre, "Packs/PackCell");
        AnswerBox("Ok");
        Road.Sync();
        Step();
        Assert.Equal(diamonds + 2 * pack.baseDiamond + pack.firstPresented, Diamonds);
    }

    [Fact]
    public void A_gift_pack_pops_up_once_counts_down_and_expires_or_is_bought()
    {
        // A pack waits for the level-up show to be closed.
        LevelUp(2);
        var single = WaitFor<SinglePushGiftPackPanel>();
        Road.Sync();
        // Being shown is enough to mark pack 1 as read; it has not been bought yet.
        Assert.True(Module<PushGiftPackModule>().boolGetPushGiftIsRead(1));
        PressEscape();
        StepFor(1);
        Assert.False(UI.IsOpen(UIID.SinglePushGiftPackPanel));

        var pack = TDPushgiftTable.GetData(1)!;
        // Gives exactly the pack's price in the pack's own currency, so the purchase can be paid
        // for.
        Road.Gm($"setitem {pack.itemID} {pack.price}");
        // The pack does not return by itself after being dismissed, so it is asked for here.
        Module<PushGiftPackModule>().PopPushGiftPanel();
        single = WaitFor<SinglePushGiftPackPanel>();
        int gold = Gold;
        Tap(single, "Window/Body/GiftCell/Buy");
        AnswerBox("Ok");
        Road.Sync();
        StepUntil(() => !UI.IsOpen(UIID.SinglePushGiftPackPanel));

        // The closing row may be handled a frame before the purse.
        StepUntil(() => Gold >= gold + 3000);
        Assert.False(Module<PushGiftPackModule>().IsHavePushGift());
        UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);

        // The next one ends while it is shown, and closes.
        LevelUp(4);
        WaitFor<SinglePushGiftPackPanel>();
        // time_Limit is in seconds. The clock jumps by the whole limit while the panel is open,
        // and the panel has to close without a tap.
        Clock.Advance(TimeSpan.FromSeconds(TDPushgiftTable.GetData(2)!.time_Limit));
        StepUntil(() => !UI.IsOpen(UIID.SinglePushGiftPackPanel), seconds: 3);
        Assert.False(Module<PushGiftPackModule>().IsHavePushGift());
    }

    [Fact]
    public void Every_purchase_with_diamonds_or_a_price_asks_once_and_a_cancel_buys_nothing()
    {
        Road.Gm("setitem 2 1000");
        // Level 2 brings gift pack 1. It is dismissed, not bought, so that the "gift pack" path
        // below still has it to sell.
        LevelUp(2);
        WaitFor<SinglePushGiftPackPanel>();
        Road.Sync();
        PressEscape();
        StepUntil(() => !UI.IsOpen(UIID.SinglePushGiftPackPanel));
        OpenShop<DirectPurchasePage>(GameFuncID.DirectShop);
        var rookie = TDPushgiftTable.GetData(1)!;
        var starter = TDShopQuickTable.GetData(1)!;

        // The goods' buttons name the price that the question asks about.
        Assert.Equal(
            TDRechargeTable.GetShowPrice(starter.rechargeId),
            TextAt(ScrollTo<DirectPurchasePage>(GameFuncID.DirectShop), "Offer/Pay/Face/Label")
        );
        var pack = TDShopGemTable.GetData(1)!;
        Assert.Equal(
            TDRechargeTable.GetShowPrice(pack.rechargeId),
            TextAt(ScrollTo<VoucherCenterPage>(GameFuncID.ShopRecharge), "Packs/PackCell/Price/Amount")
        );
        (string Name, Run Press, string Question)[] paths =
        [
            (
                "diamond pack",
                () => Tap(ScrollTo<VoucherCenterPage>(GameFuncID.ShopRecharge), "Packs/PackCell"),
                "UI_Purchase_Confirm_Pay".ToLanguageF(
                    TDRechargeTable.GetShowPrice(TDShopGemTable.GetData(1)!.rechargeId)
                )
            ),
            (
                "direct offer",
                () => Tap(ScrollTo<DirectPurchasePage>(GameFuncID.DirectShop), "Offer/Pay"),
                "UI_Purchase_Confirm_Pay".ToLanguageF(TDRechargeTable.GetShowPrice(starter.rechargeId))
            ),
            (
                "gift pack",
                () =>
                {
                    Module<PushGiftPackModule>().PopPushGiftPanel();
                    Tap(WaitFor<SinglePushGiftPackPanel>(), "Window/Body/GiftCell/Buy");
                },
                "UI_Purchase_Confirm_Spend".ToLanguageF(
                    ItemHelper.GetCountName("2", rookie.price),
                    rookie.title.ToLanguage()
                )
            ),
        ];

        foreach (var (name, press, question) in paths)
        {
            // Gold and diamonds are compared as a pair: a cancel must leave both alone, while a
            // purchase is recognised by a change in either.
            var before = (Gold, Diamonds);
            press();
            Assert.Equal(question, AnswerBox("Cancel"));
            Road.Sync();
            Step();
            Assert.True(before == (Gold, Diamonds), name);

            press();
            AnswerBox("Ok");
            Road.Sync();
            StepUntil(() => before != (Gold, Diamonds));
            Assert.False(UI.IsOpen(UIID.MsgBoxPanel), name);
            UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);
            UI.ClosePanel(UIID.SinglePushGiftPackPanel);
            // Lets the protection time of this purchase run out, so that the next path's press is
            // not refused because of it.
            StepFor(TDConstTable.QueryInt(ConstType.PurchaseProtectionTime) + 1);
        }
    }

    [Fact]
    public void A_good_granted_free_carries_no_discount_tag_and_one_with_a_price_keeps_its_tag()
    {
        var starter = TDShopQuickTable.GetData(1)!;
        var pass = TDShopQuickTable.GetData(2)!;
        // Without a tag in the table, a hidden tag on the starter offer would prove nothing.
        Assert.True(starter.discount != "" && pass.discount != "", "both offers name a tag");

        // The starter bundle is real money, which is never charged here: a cut off nothing means nothing.
        var offer = OpenShop<DirectPurchasePage>(GameFuncID.DirectShop);
        Assert.Equal(TDRechargeTable.GetShowPrice(starter.rechargeId), TextAt(offer, "Offer/Pay/Face/Label"));
        Assert.False(Shows(offer, "Offer/Discount"));

        // The pass is paid for in diamonds, and its tag stays.
        var token = ScrollTo<TokenDirectPurchasePage>(GameFuncID.TokenShop);
        Assert.True(Shows(token, "Offer/Discount"));
        Assert.Equal(pass.discount.ToLanguage(), TextAt(token, "Offer/Discount/Text"));
    }

    /// <summary>Answers the message box that is open, and gives its question.</summary>
    private string AnswerBox(string button)
    {
        // Waits for the box to be fully opened before reading it, and on the way out for it to be
        // gone, so that a following call cannot answer the same box again. The question is read
        // before the tap that closes it.
        StepUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        var box = UI.FindPanel<MsgBoxPanel>()!;
        string question = TextAt(box, "Window/Body/Context");
        Tap(box, $"Window/Body/Buttons/{button}");
        StepUntil(() => !UI.IsOpen(UIID.MsgBoxPanel));
        return question;
    }

    /// <summary>
    /// Raises the level on the server, checks that no gift pack covers the level-up show, then
    /// closes the show, which lets a waiting pack come up. Callers wait for that pack themselves.
    /// </summary>
    private void LevelUp(int level)
    {
        Road.Gm($"setlevel {level}");
        WaitFor<LevelUpPanel>();
        Assert.False(UI.IsOpen(UIID.SinglePushGiftPackPanel));
        UI.ClosePanel(UIID.LevelUpPanel);
    }

    /// <summary>
    /// Needs the shop to be open already, unlike OpenShop: it only sends the jump and gives the
    /// list half a second to settle before handing back the page.
    /// </summary>
    private T ScrollTo<T>(GameFuncID section)
        where T : AbstractPage
    {
        Kernel.CommandDynamic(CommandID.OnChangeMainShopFunc, [(int)section]);
        StepFor(0.5f);
        return Lobby!.FindPage<T>()!;
    }

    /// <summary>Scrolls the shop to the section.</summary>
    private T OpenShop<T>(GameFuncID section)
        where T : AbstractPage
    {
        // The battle page having opened shows that the lobby is ready to change pages; page 0 is
        // the shop. The section's own page must then have opened before the jump to it is sent.
        StepUntil(() => Lobby?.FindPage<MainBattlePage>() is { hasOpened: true });
        Kernel.CommandDynamic(CommandID.OnChangeMainPage, [0]);
        StepUntil(() => Lobby!.FindPage<T>() is { hasOpened: true });
        StepFor(1);
        Kernel.CommandDynamic(CommandID.OnChangeMainShopFunc, [(int)section]);
        Step();
        return Lobby!.FindPage<T>()!;
    }
}
