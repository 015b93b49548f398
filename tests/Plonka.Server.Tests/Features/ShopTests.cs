/*
 * Drives the shops through client requests and compares Ann's items, shop state and messages with
 * what the tables promise. GM commands set the exact funds or level that a case needs, and the
 * test clock brings on midnight and the end of a gift pack. Store purchases go through the Order
 * helper, which also takes the two messages that a purchase sends. Refusals are checked by
 * comparing the player's whole state before and after the request.
 */
namespace Plonka.Server.Tests.Features;

/// <summary>The featured shop, the exchange shop, the store's packs and offers, and the gift packs.</summary>
public sealed class ShopTests : FeatureTest
{
    private const int DiamondPack = 101;
    private const int StarterOffer = 201;
    private const int ExchangeGold = 101;
    private const int RookieChest = 1;
    private const int ExplorerPack = 2;

    /// <summary>
    /// Reads the goods afresh at each use, so it shows the list after a refresh or a purchase, not
    /// a copy from before.
    /// </summary>
    private Rows<Shop.Goods> Featured => Shop.Featured[Ann];

    [Fact]
    public void The_featured_shop_holds_one_goods_item_of_each_place_and_changes_at_midnight_without_a_login()
    {
        Assert.Equal([0, 1, 2, 3, 4, 5], Featured.Select(goods => goods.ShopIndex));
        Assert.All(
            Featured,
            goods =>
                Assert.Contains(
                    goods.ShopId,
                    Tables.ShopFeatured.Where(row => row.Place == goods.ShopIndex).Select(row => row.ShopItemId)
                )
        );
        // Midnight is that of the realm's own offset, not of UTC, so the date and the offset are
        // both taken from Realm.Now.
        var midnight = new DateTimeOffset(Realm.Now.Date.AddDays(1), Realm.Now.Offset);
        Assert.Equal(midnight, Shop.NextTime[Ann]);

        // One refresh and one purchase leave a used count and a bought item behind; without them
        // the reset at midnight would have nothing to show.
        Gm($"setitem {Gold} 1000");
        Assert.Null(Request(CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM, 1));
        Assert.Null(Request(CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, 0));
        Clock.Advance(midnight - Realm.Now);
        // Catching up is what applies the passed midnight here, as Ann does not log in again.
        Realm.CatchUp(Ann);

        Assert.Equal((0, midnight.AddDays(1)), (Shop.RefreshTimes[Ann], Shop.NextTime[Ann]));
        Assert.All(Featured, goods => Assert.Equal(Shop.ForSale, goods.Status));
    }

    [Fact]
    public void The_nth_refresh_charges_the_nth_price_until_none_is_left()
    {
        // The constant is a list of amounts, where the position is the number of refreshes already
        // used: the first entry is the price of the first refresh.
        var prices = Amount.ParseList(Tables.Const.Text(ConstType.RefreshConsumption));
        // The gold is the exact sum of the prices, so one wrong charge would either refuse a later
        // refresh or leave gold over at the end.
        Gm($"setitem {Gold} {prices.Sum(price => price.Count)}");

        foreach (var (used, price) in prices.Index())
        {
            var gold = Items.CountOf(Ann, Gold);
            Assert.Null(Request(CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM, 1));
            Assert.Equal((gold - price.Count, used + 1), (Items.CountOf(Ann, Gold), Shop.RefreshTimes[Ann]));
        }

        // Ann has no gold left either, so this also fixes which refusal is given: the used-up
        // count goes before the missing gold.
        Assert.Equal(Refusal.NoRefreshLeft, Request(CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM, 1));

        // Adverts pay for refreshes of their own.
        var adverts = Tables.Const.Int(ConstType.ADRefreshTimes);
        // Argument 2 is the advert refresh, with a limit of its own. It works although the paid
        // ones are used up and the gold is at zero.
        Assert.All(Enumerable.Range(0, adverts), _ => Assert.Null(Request(CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM, 2)));
        Assert.Equal(Refusal.NoRefreshLeft, Request(CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM, 2));
        Assert.Equal(0, Items.CountOf(Ann, Gold));
    }

    [Fact]
    public void Goods_are_sold_once_at_their_price_and_shown_and_an_exchange_at_the_tables()
    {
        // With a single row for place 0, the goods on sale there can be no other than 1011, and
        // the price and the card are known beforehand.
        Tables = Tables with
        {
            ShopFeatured = new(
                new ShopFeaturedRow
                {
                    Id = 1,
                    Place = 0,
                    ShopItemId = 1011,
                    Weight = 1,
                }
            ),
        };
        var row = Tables.ShopItem[1011];
        Gm($"setitem {Gold} {row.ConsumptionNum}");
        // Ann may not own the card yet, which counts as no copies.
        var copies = Cards.Find(Ann, row.ItemId)?.Count ?? 0;

        Assert.Null(Request(CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, 0));
        Answer(SERVER_CUSTOMMSG_SHOP_BUY_SUCCESS);
        // Only the start of the reward text is compared, up to the comma after the count; what
        // follows is left open.
        Assert.StartsWith($"{row.ItemId},{row.Num},", Answer(SERVER_CUSTOMMSG_COMMON_REWARD).GetString(1));
        Assert.Equal((0, copies + row.Num), (Items.CountOf(Ann, Gold), Cards.Find(Ann, row.ItemId)?.Count));
        Assert.Equal(Shop.Bought, Featured[0].Status);

        var exchange = Tables.ShopItem[ExchangeGold];
        Gm($"setitem {Diamond} {exchange.ConsumptionNum}");
        Assert.Null(Request(CLIENT_CUSTOMMSG_EXCHANGE_SHOP_ITEM, ExchangeGold));
        // The purchase above left no gold, so the count after the exchange is exactly what the
        // exchange gave.
        Assert.Equal((0, exchange.Num), (Items.CountOf(Ann, Diamond), Items.CountOf(Ann, Gold)));
        Assert.StartsWith($"{exchange.ItemId},{exchange.Num},", Answer(SERVER_CUSTOMMSG_COMMON_REWARD).GetString(1));
    }

    [Fact]
    public async Task A_diamond_pack_gives_its_bonus_at_the_first_purchase_of_each_version()
    {
        var pack = Tables.ShopGem.First(row => row.RechargeId == DiamondPack);
        var diamonds = Items.CountOf(Ann, Diamond);

        Order(DiamondPack);
        Order(DiamondPack);
        // Two purchases give the base twice but the first-purchase bonus once.
        Assert.Equal(diamonds + 2 * pack.BaseDiamond + pack.FirstPresented, Items.CountOf(Ann, Diamond));
        // The pack is recorded once with its version, however often it is bought; that version is
        // what a later bonus is judged by.
        Assert.Equal([new(DiamondPack, pack.Version)], Recharges.Packs[Ann]);

        // A raised version makes the next purchase a first one again. In total that is three times
        // the base and twice the bonus.
        Tables = Tables with
        {
            ShopGem = new([.. Tables.ShopGem.Select(row => row with { Version = row.Version + 1 })]),
        };
        await Restart();
        Order(DiamondPack);
        Assert.Equal(diamonds + 3 * pack.BaseDiamond + 2 * pack.FirstPresented, Items.CountOf(Ann, Diamond));
    }

    [Fact]
    public void A_direct_offer_sells_once()
    {
        Order(StarterOffer);
        var before = StateOf(Ann);

        // The refusal comes when the order is created, before anything is granted, so the state
        // must equal the snapshot.
        Assert.Equal(Refusal.OfferSoldOut, Request(CLIENT_CUSTOMMSG_CREATE_ORDER, StarterOffer, 0, 0, ""));
        Assert.Equal(before, StateOf(Ann));
        Assert.Equal([new(StarterOffer)], Recharges.Offers[Ann]);
    }

    [Fact]
    public void A_gift_pack_comes_with_its_level_is_seen_once_and_leaves_when_bought_or_over()
    {
        // No pack is offered at the starting level; level 4 then brings both at once, each with
        // its own time limit counted from now.
        Assert.Empty(PushGifts.Offers[Ann]);
        Gm("setlevel 4");
        var chest = Tables.Pushgift[RookieChest];
        Assert.Equal(
            [
                new(RookieChest, Realm.Now.AddSeconds(chest.TimeLimit), PushGifts.Unseen),
                new(ExplorerPack, Realm.Now.AddSeconds(Tables.Pushgift[ExplorerPack].TimeLimit), PushGifts.Unseen),
            ],
            PushGifts.Offers[Ann]
        );

        // The list resends the flag on every change it hears, so a flag that changes nothing must send nothing.
        Assert.Null(Request(CLIENT_CUSTOMMSG_GIFT_PUSH_FLAG, RookieChest));
        Assert.Null(Request(CLIENT_CUSTOMMSG_GIFT_PUSH_FLAG, PushGifts.AllPacks));
        Assert.Equal([PushGifts.Seen, PushGifts.Seen], PushGifts.Offers[Ann].Select(offer => offer.HasPopped));
        // Both packs are seen already, so this repeat is accepted but must leave nothing in Sent.
        Assert.Null(Request(CLIENT_CUSTOMMSG_GIFT_PUSH_FLAG, PushGifts.AllPacks));
        Assert.Empty(Sent);

        // The chest is paid with an item, and Ann gets exactly its price. The explorer pack is
        // sold through its recharge id, so the same request is refused for it.
        Gm($"setitem {chest.ItemID} {chest.Price}");
        Assert.Equal(Refusal.GiftPackPaidInStore, Request(CLIENT_CUSTOMMSG_BUY_PUSH_GIFT_RESOURCE, ExplorerPack));
        Assert.Null(Request(CLIENT_CUSTOMMSG_BUY_PUSH_GIFT_RESOURCE, RookieChest));
        Answer(SERVER_CUSTOMMSG_SHOP_BUY_SUCCESS);
        Assert.Equal([ExplorerPack], PushGifts.Offers[Ann].Select(offer => offer.ID));

        // The clock moves by exactly the time limit: an offer is over at its end time, not after
        // it.
        Clock.Advance(TimeSpan.FromSeconds(Tables.Pushgift[ExplorerPack].TimeLimit));
        Realm.CatchUp(Ann);
        Assert.Empty(PushGifts.Offers[Ann]);
        Assert.Equal(Refusal.NoSuchGiftPack, Request(CLIENT_CUSTOMMSG_GIFT_PUSH_FLAG, ExplorerPack));

        // It comes back after its cycle, and is then paid in the store.
        Clock.Advance(TimeSpan.FromDays(Tables.Pushgift[ExplorerPack].RefreshCycle));
        Realm.CatchUp(Ann);
        // Buying through the store must remove the offer just as buying with items does.
        Order(Tables.Pushgift[ExplorerPack].RechargeId);
        Assert.Empty(PushGifts.Offers[Ann]);
    }

    [Fact]
    public void A_repeated_unaffordable_or_malformed_purchase_changes_nothing()
    {
        // The setup gives the requests below their reasons: the starter offer is sold, both
        // currencies are at zero, and the rookie chest has run out while its id stays valid in the
        // table.
        Gm("setlevel 4");
        Order(StarterOffer);
        Gm($"setitem {Gold} 0");
        Gm($"setitem {Diamond} 0");
        Clock.Advance(TimeSpan.FromSeconds(Tables.Pushgift[RookieChest].TimeLimit));

        (ClientCustomID Id, VarList Values, Refusal Refusal)[] requests =
        [
            (CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM, [1], Refusal.NoRefreshLeft),
            (CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM, [3], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM, [], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, [5], Refusal.NotEnoughDiamonds),
            (CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, [6], Refusal.NoSuchGoods),
            (CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, [-1], Refusal.NoSuchGoods),
            (CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, ["0"], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_EXCHANGE_SHOP_ITEM, [ExchangeGold], Refusal.NotEnoughDiamonds),
            (CLIENT_CUSTOMMSG_EXCHANGE_SHOP_ITEM, [Featured[0].ShopId], Refusal.NoSuchGoods),
            (CLIENT_CUSTOMMSG_EXCHANGE_SHOP_ITEM, [0], Refusal.NoSuchGoods),
            (CLIENT_CUSTOMMSG_EXCHANGE_SHOP_ITEM, [ExchangeGold, 1], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_CREATE_ORDER, [StarterOffer, 0, 0, ""], Refusal.OfferSoldOut),
            (CLIENT_CUSTOMMSG_BUY_PUSH_GIFT_RESOURCE, [RookieChest], Refusal.NoSuchGiftPack),
            (CLIENT_CUSTOMMSG_BUY_PUSH_GIFT_RESOURCE, [3], Refusal.NoSuchGiftPack),
            (CLIENT_CUSTOMMSG_BUY_PUSH_GIFT_RESOURCE, [1L], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_GIFT_PUSH_FLAG, [-2], Refusal.NoSuchGiftPack),
            (CLIENT_CUSTOMMSG_GIFT_PUSH_FLAG, ["-1"], Refusal.Malformed),
        ];

        // A free item stays free: the first goods are bought, and the second press is a repeat.
        Assert.Equal(0, Tables.ShopItem[Featured[0].ShopId].ConsumptionNum);
        Assert.Null(Request(CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, 0));
        // Sets the used refreshes so that the paid refresh is refused for its count and not for
        // the empty purse.
        Gm("prop ShopRefreshTimes 3");
        // This case is added after the free purchase, since it is a repeat only once place 0 has
        // been bought.
        requests = [.. requests, (CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, [0], Refusal.GoodsBought)];

        // Taken after the whole setup, so one snapshot serves for the full list: a request that
        // changed anything would also fail the comparison.
        var before = StateOf(Ann);
        foreach (var (id, values, refusal) in requests)
        {
            // The message names the request and its values, as the loop would otherwise not tell
            // which case failed.
            Assert.True(refusal == Request(id, values), $"{id} {values}");
            Assert.Equal(before, StateOf(Ann));
        }
    }

    /// <summary>
    /// Buys an offer in the store for platform 0 and expects it to be granted at once. It fails if
    /// the order is refused, so refusals are tested with a direct request instead.
    /// </summary>
    private void Order(int rechargeId)
    {
        Assert.Null(Request(CLIENT_CUSTOMMSG_CREATE_ORDER, rechargeId, 0, 0, ""));
        Answer(SERVER_CUSTOMMSG_COMMON_REWARD);
        // Every purchase says that it succeeded, once, for the client to play its sound.
        Answer(SERVER_CUSTOMMSG_SHOP_BUY_SUCCESS);
    }
}
