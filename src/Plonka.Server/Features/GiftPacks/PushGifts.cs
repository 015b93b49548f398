namespace Plonka.Server.Features;

/// <summary>
/// Gift packs offered to a player once they reach a pack's level, each for a while, and again after its cycle. A pack is
/// paid with an item here, or in the store through <see cref="Orders"/>; either way it then leaves the offers.
/// </summary>
public sealed class PushGifts : Feature
{
    /// <summary><see cref="LeftTime"/> at the epoch is an offer without end.</summary>
    public sealed record Offer(int ID, DateTimeOffset LeftTime, int HasPopped);

    /// <summary>When a pack was last offered, so that it comes back only after its cycle.</summary>
    public sealed record Past(int Id, DateTimeOffset OfferedAt);

    public const int Unseen = 0;
    public const int Seen = 1;
    public const int AllPacks = -1;

    private const int PaidInStore = 1;
    private const int PaidWithItem = 2;

    public static readonly Record<Offer> Offers = new("push_gift_rec");
    private static readonly Record<Past> History = new("push_gift_past") { IsSent = false };

    protected internal override void OnEntering(Player player) => OfferDue(player);

    [OnEvent]
    private void OnLevelReached(Player player, LevelReached reached) => OfferDue(player);

    protected internal override DateTimeOffset? DueAt(Player player) =>
        Offers[player]
            .Where(offer => HasEnd(offer))
            .Select(offer => (DateTimeOffset?)offer.LeftTime)
            .Concat(Tables.Pushgift.Select(pack => ReturnOf(player, pack)))
            .Min();

    protected internal override void OnDue(Player player, DateTimeOffset due)
    {
        Offers[player].RemoveAll(offer => HasEnd(offer) && offer.LeftTime <= due);
        OfferDue(player);
    }

    /// <summary>Marks one pack as seen, or every pack. Packs seen already are left as they are.</summary>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_GIFT_PUSH_FLAG)]
    private Refusal? MarkSeen(Player player, int id)
    {
        if (id != AllPacks && !Offers[player].Any(offer => offer.ID == id))
            return Refusal.NoSuchGiftPack;

        for (var i = 0; i < Offers[player].Count; i++)
            if (Offers[player][i] is { HasPopped: Unseen } offer && (id == AllPacks || offer.ID == id))
                Offers[player][i] = offer with { HasPopped = Seen };
        return null;
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_BUY_PUSH_GIFT_RESOURCE)]
    private Refusal? BuyWithItem(Player player, int id)
    {
        if (OnOffer(player, id) is not { } pack)
            return Refusal.NoSuchGiftPack;
        if (pack.Type != PaidWithItem)
            return Refusal.GiftPackPaidInStore;

        if ((Use<Items>().Spend(player, new Amount(pack.ItemID, pack.Price)) ?? Hand(player, pack)) is { } refusal)
            return refusal;

        // A store order says so itself.
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_SHOP_BUY_SUCCESS);
        return null;
    }

    [OnEvent]
    private Refusal? Deliver(Player player, OrderPlaced order)
    {
        if (order.IsDelivered)
            return null;
        var packs = Tables.Pushgift.Where(pack =>
            pack.Type == PaidInStore && pack.RechargeId == order.Offer.RechargeId
        );
        if (packs.FirstOrDefault(pack => OnOffer(player, pack.Id) is not null) is not { } offered)
            return packs.Any() ? Refusal.NoSuchGiftPack : null;

        order.IsDelivered = true;
        return Hand(player, offered);
    }

    private Refusal? Hand(Player player, PushgiftRow pack)
    {
        Offers[player].RemoveAll(offer => offer.ID == pack.Id);
        Rewards.Show(player, CommonRewardSource.CRT_DEFAULT, Use<Rewards>().Grant(player, pack.Gift));
        return null;
    }

    private PushgiftRow? OnOffer(Player player, int id) =>
        Offers[player].Any(offer => offer.ID == id && (!HasEnd(offer) || offer.LeftTime > Now))
            ? Tables.Pushgift.Find(id)
            : null;

    /// <summary>Offers every pack that the player has reached and that is not on offer, nor back too soon.</summary>
    private void OfferDue(Player player)
    {
        foreach (var pack in Tables.Pushgift)
        {
            if (ReturnOf(player, pack) is not { } at || at > Now)
                continue;

            var end = pack.TimeLimit > 0 ? Now.AddSeconds(pack.TimeLimit) : DateTimeOffset.UnixEpoch;
            Offers[player].Add(new(pack.Id, end, Unseen));
            History[player].Put(past => past.Id == pack.Id, new(pack.Id, Now));
        }
    }

    /// <summary>When the pack may be offered again; null while it is on offer, out of reach or never comes back.</summary>
    private DateTimeOffset? ReturnOf(Player player, PushgiftRow pack)
    {
        if (Levels.Level[player] < pack.PushCondition || Offers[player].Any(offer => offer.ID == pack.Id))
            return null;
        if (History[player].Find(past => past.Id == pack.Id) is not { } past)
            return Now;
        return pack.RefreshCycle > 0 ? past.OfferedAt.AddDays(pack.RefreshCycle) : null;
    }

    private static bool HasEnd(Offer offer) => offer.LeftTime > DateTimeOffset.UnixEpoch;
}
