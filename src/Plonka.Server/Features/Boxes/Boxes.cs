namespace Plonka.Server.Features;

/// <summary>What comes out of boxes. One that is granted as a reward opens at once; see also <see cref="BoxSlots"/>.</summary>
public sealed class Boxes : Feature, IRewardReceiver
{
    private const int MostAtOnce = 100;

    private static readonly Property<bool> HasOpenedBox = new("HasOpenedBox") { IsSent = false };

    /// <summary>Draws the contents of one box and grants them: the coins, then the cards, the rarest last.</summary>
    public IReadOnlyList<Granted> Open(Player player, string itemId)
    {
        var box = RowOf(itemId) ?? throw new ArgumentException($"\"{itemId}\" is no box.", nameof(itemId));

        // A newcomer owns nothing but the group, so the first box brings a card to change it with.
        var newcomer = HasOpenedBox[player] ? null : player;
        HasOpenedBox[player] = true;
        var cards = DrawCards(box, newcomer)
            .AggregateBy(stack => stack.Id, 0, (count, stack) => count + stack.Count)
            .OrderBy(stack => Tables.Card[stack.Key].Rarity)
            .Select(stack => new Amount(stack.Key, stack.Value));
        var contents = Use<Rewards>().Grant(player, [.. Roll(box.BoxCoinNum), .. cards]);
        Publish(player, new BoxOpened(itemId));
        return contents;
    }

    bool IRewardReceiver.Takes(string id) => RowOf(id) is not null;

    IReadOnlyList<Granted> IRewardReceiver.Receive(Player player, Amount amount) =>
        [.. Enumerable.Range(0, Math.Min(amount.Count, MostAtOnce)).SelectMany(_ => Open(player, amount.Id))];

    private ItemBattleboxRow? RowOf(string itemId) =>
        Tables.ItemBattlebox.Find(
            Tables.Item.Find(itemId) is { Type: (int)ItemType.ServerBox } item ? item.Param : itemId
        );

    /// <summary>From the very cells that the client shows, so a box always keeps its promise.</summary>
    /// <param name="newcomer">Who gets, for the promised cards, those of their rarity that they lack, while any is left.</param>
    private List<Amount> DrawCards(ItemBattleboxRow box, Player? newcomer)
    {
        List<Amount> stacks =
        [
            .. Roll($"{box.ShowFloors1};{box.ShowFloors2}")
                .Select(promise => promise with { Id = DrawCard(int.Parse(promise.Id), newcomer) }),
        ];

        var left = int.Parse(box.BoxCardNum) - stacks.Sum(stack => stack.Count);
        for (var stacksLeft = box.CardStacks; stacksLeft > 0 && left > 0; stacksLeft--)
        {
            var count = Math.Max(left / stacksLeft, 1);
            var rarity = Random.Weighted(Amount.ParseList(box.RarityOdds), odds => odds.Count).Id;
            stacks.Add(new(DrawCard(int.Parse(rarity)), count));
            left -= count;
        }
        return stacks;
    }

    private string DrawCard(int rarity, Player? newcomer = null)
    {
        List<CardRow> choices = [.. Tables.Card.Rows.Where(card => card.Rarity == rarity)];
        if (newcomer is not null && choices.FindAll(card => Cards.Find(newcomer, card.Id) is null) is [_, ..] lacking)
            choices = lacking;
        return Random.Weighted(choices, _ => 1).Id;
    }

    /// <param name="cell">Groups of "id,count" or "id,least,most".</param>
    private IEnumerable<Amount> Roll(string cell) =>
        cell.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(group => group.Split(','))
            .Select(fields => new Amount(fields[0], Random.Next(int.Parse(fields[1]), int.Parse(fields[^1]) + 1)));
}
