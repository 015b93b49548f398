/*
 * Delivers a placed order by looking up its recharge id, first among the diamond packs and then
 * among the direct offers. Both paths write the player's purchase record, then meet in Hand, which
 * grants the contents, shows them and marks the order as delivered. An id in neither table is not
 * refused, and the order stays unmarked.
 */
namespace Plonka.Server.Features;

/// <summary>
/// The diamond packs of the recharge centre, whose first purchase of each version adds a bonus, and the direct offers,
/// which each sell once. Both are paid through <see cref="Orders"/> and delivered here.
/// </summary>
public sealed class Recharges : Feature
{
    public sealed record Purchase(int RechargeId, int Version);

    public sealed record Offer(int RechargeId);

    public static readonly Record<Purchase> Packs = new("gem_rec");
    public static readonly Record<Offer> Offers = new("commodity_rec");

    [OnEvent]
    private Refusal? Deliver(Player player, OrderPlaced order)
    {
        var id = order.Offer.RechargeId;
        // Keeps an order that is already delivered from being granted twice.
        if (order.IsDelivered)
            return null;
        if (Tables.ShopGem.FirstOrDefault(pack => pack.RechargeId == id) is { } pack)
            return DeliverPack(player, order, pack);
        if (Tables.ShopQuick.FirstOrDefault(offer => offer.RechargeId == id) is { } offer)
            return DeliverOffer(player, order, offer);
        return null;
    }

    private Refusal? DeliverPack(Player player, OrderPlaced order, ShopGemRow pack)
    {
        List<Amount> contents = [new(pack.ItemID, pack.BaseDiamond)];
        var index = Packs[player].FindIndex(bought => bought.RechargeId == pack.RechargeId);
        // A pack bought at version 1 brings the bonus again once the table says 2; bought again at
        // 2, it does not.
        if (index < 0 || Packs[player][index].Version < pack.Version)
            contents.Add(new(pack.ExtraItemId, pack.FirstPresented));

        // Must follow the bonus check, which reads the version stored by the previous purchase.
        Packs[player].Put(bought => bought.RechargeId == pack.RechargeId, new(pack.RechargeId, pack.Version));
        return Hand(player, order, contents);
    }

    private Refusal? DeliverOffer(Player player, OrderPlaced order, ShopQuickRow offer)
    {
        if (Offers[player].Any(bought => bought.RechargeId == offer.RechargeId))
            return Refusal.OfferSoldOut;

        Offers[player].Add(new(offer.RechargeId));
        return Hand(player, order, Amount.ParseList(offer.CommodityID));
    }

    private Refusal? Hand(Player player, OrderPlaced order, IEnumerable<Amount> contents)
    {
        Rewards.Show(player, CommonRewardSource.CRT_RECHARGE_REWARD, Use<Rewards>().Grant(player, contents));
        // Set last, so a grant that throws leaves the order unmarked.
        order.IsDelivered = true;
        return null;
    }
}
