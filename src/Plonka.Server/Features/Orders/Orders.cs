namespace Plonka.Server.Features;

/// <summary>Published for each order. The feature that sells the offer delivers it and says so, or refuses.</summary>
public sealed record OrderPlaced(RechargeRow Offer)
{
    public bool IsDelivered { get; set; }
}

/// <summary>Store purchases. No money is involved: an order is delivered as it is created.</summary>
public sealed class Orders : Feature
{
    public static readonly Property<int> OrderCount = new("TotalRechargeCount") { Accepts = NotNegative };

    private const int AnyPlatform = 0;
    private const int Success = 0;
    private const string NoParameters = "{}";

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_CREATE_ORDER, RefusedWith = ServerCustomID.SERVER_CUSTOMMSG_CREATE_ORDER)]
    private Refusal? Create(Player player, int offerId, int channel, int subChannel, string storeData)
    {
        var offers = Tables.Recharge.Where(row => row.RechargeId == offerId);
        if (OfPlatform(offers, row => row.PlatFormId, channel) is not { } offer)
            return Refusal.NoSuchOffer;

        var products = Tables.ProductConstrast.Where(row => row.RechargeId == offerId);
        var productId = OfPlatform(products, row => row.PlatFormId, channel)?.ProductId ?? "";
        var orderId = $"{player.RoleId}-{++OrderCount[player]}";
        player.Send(
            ServerCustomID.SERVER_CUSTOMMSG_CREATE_ORDER,
            [Success, channel, subChannel, offerId, productId, offer.ServerPrice, orderId, NoParameters]
        );
        return Deliver(player, offer);
    }

    private Refusal? Deliver(Player player, RechargeRow offer)
    {
        var rewards = Use<Rewards>().Grant(player, offer.Reward);
        if (rewards is not [])
            Rewards.Show(player, CommonRewardSource.CRT_RECHARGE_REWARD, rewards);

        var order = new OrderPlaced(offer) { IsDelivered = rewards is not [] };
        if ((Publish(player, order) ?? (order.IsDelivered ? null : Refusal.NoSuchOffer)) is { } refusal)
            return refusal;

        // As every purchase does, whoever sold it: the client plays its sound ahead of what it brought.
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_SHOP_BUY_SUCCESS);
        return null;
    }

    private static TRow? OfPlatform<TRow>(IEnumerable<TRow> rows, Func<TRow, int> platformOf, int platform)
        where TRow : class =>
        rows.FirstOrDefault(row => platformOf(row) == platform)
        ?? rows.FirstOrDefault(row => platformOf(row) == AnyPlatform);
}
