namespace Plonka.Server.Features;

/// <summary>Published when a player has paid with an item.</summary>
public sealed record ItemSpent(Amount Amount);

/// <summary>What a player owns by the count: currencies, tokens and materials.</summary>
public sealed class Items : Feature, IRewardReceiver
{
    public sealed record Stack(string Id, int Count, ItemType Type);

    public static readonly Record<Stack> Container = new("item_container")
    {
        Accepts = (stack, _) => stack.Count >= 0,
        IsUniqueBy = stack => stack.Id,
    };

    public static int CountOf(Player player, string id) => Container[player].Find(stack => stack.Id == id)?.Count ?? 0;

    /// <summary>The one item of a currency type.</summary>
    public string IdOf(ItemType currency) => Tables.Item.First(item => item.Type == (int)currency).Id;

    /// <param name="price">A table cell, as for <see cref="Amount.ParseList"/>.</param>
    /// <inheritdoc cref="Spend(Player, IEnumerable{Amount})"/>
    public Refusal? Spend(Player player, string price) => Spend(player, Amount.ParseList(price));

    /// <summary>The refusal that <see cref="Spend(Player, string)"/> would give, but nothing is spent.</summary>
    public Refusal? Afford(Player player, string price) =>
        Amount.ParseList(price).FirstOrDefault(amount => CountOf(player, amount.Id) < amount.Count) is { Id: { } id }
            ? LackOf(id)
            : null;

    /// <summary>Return a refusal from the request: that is what gives back the part that was already taken.</summary>
    public Refusal? Spend(Player player, params IEnumerable<Amount> price)
    {
        foreach (var amount in price)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(amount.Count);
            var left = CountOf(player, amount.Id) - amount.Count;
            if (left < 0)
                return LackOf(amount.Id);

            SetCount(player, amount.Id, left);
            Publish(player, new ItemSpent(amount));
        }
        return null;
    }

    bool IRewardReceiver.Takes(string id) =>
        Tables.Item.Find(id) is { } item
        && (ItemType)item.Type is not (ItemType.Card or ItemType.Box or ItemType.ServerBox);

    IReadOnlyList<Granted> IRewardReceiver.Receive(Player player, Amount amount)
    {
        SetCount(player, amount.Id, int.CreateSaturating((long)CountOf(player, amount.Id) + amount.Count));
        return [new(amount)];
    }

    [Gm("setitem")]
    private Refusal? SetByHand(Player player, string id, int count)
    {
        if (!((IRewardReceiver)this).Takes(id))
            return Refusal.NoSuchItem;
        if (count < 0)
            return Refusal.Malformed;

        SetCount(player, id, count);
        return null;
    }

    private void SetCount(Player player, string id, int count) =>
        Container[player].Put(stack => stack.Id == id, new(id, count, TypeOf(id)));

    private ItemType TypeOf(string id) => (ItemType)Tables.Item[id].Type;

    private Refusal LackOf(string id) =>
        TypeOf(id) switch
        {
            ItemType.Currency_Type_Gold => Refusal.NotEnoughGold,
            ItemType.Currency_Type_Diamond => Refusal.NotEnoughDiamonds,
            _ => Refusal.NotEnoughItems,
        };
}
