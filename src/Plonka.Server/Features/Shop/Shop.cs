namespace Plonka.Server.Features;

/// <summary>
/// The featured shop, whose goods are drawn for each player and drawn again every day or for a price, and the exchange
/// shops, which sell every goods item of their type at its table price.
/// </summary>
public sealed class Shop : Feature
{
    /// <summary>One goods item of the featured shop. <see cref="Status"/> 0 is bought, anything else is for sale.</summary>
    public sealed record Goods(int ShopIndex, int ShopId, int Status);

    public const int Bought = 0;
    public const int ForSale = 1;

    private const int ByItem = 1;
    private const int ByAdvert = 2;

    public static readonly Record<Goods> Featured = new("shop_rec");
    public static readonly Property<DateTimeOffset> NextTime = new("ShopNextTime");
    public static readonly Property<int> RefreshTimes = new("ShopRefreshTimes") { Accepts = NotNegative };
    public static readonly Property<int> AdvertRefreshTimes = new("ShopADRefreshTimes") { Accepts = NotNegative };

    protected internal override void SetUp(Player player) => Roll(player);

    protected internal override DateTimeOffset? DueAt(Player player) => NextTime[player];

    /// <summary>A new day brings new goods and the day's refreshes back.</summary>
    protected internal override void OnDue(Player player, DateTimeOffset due)
    {
        (RefreshTimes[player], AdvertRefreshTimes[player]) = (0, 0);
        Roll(player);
    }

    /// <summary>The n-th refresh of a day costs the n-th price, the last one standing for any beyond the list.</summary>
    public Amount RefreshPrice(int used)
    {
        var prices = Amount.ParseList(Tables.Const.Text(ConstType.RefreshConsumption));
        return prices[Math.Clamp(used, 0, prices.Length - 1)];
    }

    /// <summary>A watched advert pays for a refresh too, a few times a day, once the client has an advert to show.</summary>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_REFRESH_SHOP_ITEM)]
    private Refusal? Refresh(Player player, int type)
    {
        if (type == ByAdvert)
            return RefreshForAdvert(player);
        if (type != ByItem)
            return Refusal.Malformed;
        var used = RefreshTimes[player];
        if (used >= Tables.Const.Int(ConstType.GoldRefreshTimes))
            return Refusal.NoRefreshLeft;

        RefreshTimes[player] = used + 1;
        Draw(player);
        return Use<Items>().Spend(player, RefreshPrice(used));
    }

    private Refusal? RefreshForAdvert(Player player)
    {
        if (AdvertRefreshTimes[player] >= Tables.Const.Int(ConstType.ADRefreshTimes))
            return Refusal.NoRefreshLeft;

        AdvertRefreshTimes[player]++;
        Draw(player);
        return null;
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_BUY_SHOP_ITEM)]
    private Refusal? Buy(Player player, int shopIndex)
    {
        var index = Featured[player].FindIndex(goods => goods.ShopIndex == shopIndex);
        if (index < 0 || Tables.ShopItem.Find(Featured[player][index].ShopId) is not { } row)
            return Refusal.NoSuchGoods;
        if (Featured[player][index].Status == Bought)
            return Refusal.GoodsBought;

        Featured[player][index] = Featured[player][index] with { Status = Bought };
        return Sell(player, row);
    }

    /// <summary>Only goods of a shop with texts of its own are exchanged; the featured goods are sold by their place.</summary>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_EXCHANGE_SHOP_ITEM)]
    private Refusal? Exchange(Player player, int shopItemId) =>
        Tables.ShopItem.Find(shopItemId) is { } row && Tables.ShopMain.Contains(row.ShopType)
            ? Sell(player, row)
            : Refusal.NoSuchGoods;

    private Refusal? Sell(Player player, ShopItemRow row)
    {
        if (
            row.ConsumptionNum > 0
            && Use<Items>().Spend(player, new Amount(row.ConsumptionItemId, row.ConsumptionNum)) is { } lack
        )
            return lack;

        Rewards.Show(
            player,
            CommonRewardSource.CRT_DEFAULT,
            Use<Rewards>().Grant(player, new Amount(row.ItemId, row.Num))
        );
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_SHOP_BUY_SUCCESS);
        return null;
    }

    private void Roll(Player player)
    {
        Draw(player);
        NextTime[player] = new(Now.Date.AddDays(1), Now.Offset);
    }

    /// <summary>One goods item for each place, drawn by weight.</summary>
    private void Draw(Player player)
    {
        Featured[player].Clear();
        foreach (var place in Tables.ShopFeatured.GroupBy(row => row.Place).OrderBy(place => place.Key))
        {
            var row = Random.Weighted([.. place], row => row.Weight);
            Featured[player].Add(new(place.Key, row.ShopItemId, ForSale));
        }
    }
}
