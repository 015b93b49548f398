/*
 * Keeps each player's cards and an attack bonus derived from them. Copies come in through Receive,
 * which stores a new card, adds to an owned one, or turns copies of a card at its top level into
 * other rewards. Upgrade trades copies and items for a level. The bonus depends on rarity and
 * level alone, so whatever adds a card or raises its level must call UpdateBonus afterwards, while
 * a change of Count or IsSeen need not.
 */
using static Plonka.Shared.ClientCustomID;

namespace Plonka.Server.Features;

/// <summary>The cards that a player has collected, and their upgrades.</summary>
public sealed class Cards : Feature, IRewardReceiver
{
    /// <param name="Count">The copies towards the next level. The one that brought the card counts too.</param>
    public sealed record Card(string Id, int Level, int Count, bool IsSeen);

    public static readonly Record<Card> Collection = new("card_rec")
    {
        Accepts = (card, player) => card is { Level: >= 1, Count: >= 0 } && player.Tables.Card.Contains(card.Id),
        IsUniqueBy = card => card.Id,
    };

    /// <summary>The attack bonus of the whole collection, in hundredths of a percent.</summary>
    public static readonly Property<int> AttackBonus = new("AttRate");

    public static Card? Find(Player player, string id) => Collection[player].Find(card => card.Id == id);

    /// <summary>What these cards add to the attack, each by its rarity and level.</summary>
    public IEnumerable<AttRateRow> RatesOf(IEnumerable<Card> cards) =>
        from card in cards
        join rate in Tables.AttRate
            on (Tables.Card.Find(card.Id)?.Rarity ?? 0, card.Level) equals (rate.Rarity, rate.Level)
        select rate;

    [Request(CLIENT_CUSTOMMSG_CARD_VISIT)]
    public static Refusal? MarkSeen(Player player, string id)
    {
        if (Find(player, id) is not { } card)
            return Refusal.NoSuchCard;

        Store(player, card with { IsSeen = true });
        return null;
    }

    bool IRewardReceiver.Takes(string id) => Tables.Card.Contains(id);

    IReadOnlyList<Granted> IRewardReceiver.Receive(Player player, Amount amount)
    {
        // The indexer needs an existing row, so Takes must have accepted the id first.
        var row = Tables.Card[amount.Id];
        if (Find(player, row.Id) is not { } card)
        {
            Store(player, new(row.Id, row.InitialLevel, amount.Count, IsSeen: false));
            UpdateBonus(player);
            Publish(player, new CardCollected(row.Id));
            return [new(amount, RewardResultType.RESULT_NEW)];
        }

        // At the top level further copies have no use, so the stored card stays as it is and the
        // player gets what the copies break down into.
        if (NextStepOf(card) is null)
        {
            // Both cells join into one price list, where an empty one drops out. Each count is
            // multiplied by the copies: "x,50" for 3 copies grants 150 of x. The product is taken
            // as a long, so a huge one stops at int.MaxValue instead of wrapping.
            Use<Rewards>()
                .Grant(
                    player,
                    Amount
                        .ParseList($"{row.Decompose};{row.DecomposeItem}")
                        .Select(each => each with { Count = int.CreateSaturating((long)each.Count * amount.Count) })
                );
            return [new(amount, RewardResultType.RESULT_DECOMPOSE)];
        }

        Store(player, card with { Count = int.CreateSaturating((long)card.Count + amount.Count) });
        return [new(amount)];
    }

    // The tables may have changed since the last login.
    protected internal override void OnEntering(Player player) => UpdateBonus(player);

    /// <summary>
    /// Matches by id, so the same call serves a first copy and a changed card. Cards are immutable:
    /// pass a changed copy made from the latest one, or newer changes are overwritten.
    /// </summary>
    private static void Store(Player player, Card card) => Collection[player].Put(old => old.Id == card.Id, card);

    [OnEvent]
    private static void Describe(Player player, ProfileSheet sheet) => sheet.CollectedCards = Collection[player].Count;

    [Request(CLIENT_CUSTOMMSG_CARD_LEVELUP)]
    private Refusal? Upgrade(Player player, string id)
    {
        if (Find(player, id) is not { } card)
            return Refusal.NoSuchCard;
        if (NextStepOf(card) is not { } step)
            return Refusal.CardAtTopLevel;
        // Checked before Spend, so that a lack of copies costs no items.
        if (card.Count < step.CardNumNeed)
            return Refusal.NotEnoughCopies;
        if (Use<Items>().Spend(player, step.Consume) is { } refusal)
            return refusal;

        // Only the needed copies go: level 2 with 12 copies and a need of 10 becomes level 3 with
        // 2.
        Store(player, card with { Level = card.Level + 1, Count = card.Count - step.CardNumNeed });
        UpdateBonus(player);
        Use<Levels>().AddExp(player, step.Exp);
        // The local card still holds the old level, hence the one added again.
        return Publish(player, new CardUpgraded(id, card.Level + 1));
    }

    [Gm("addcard")]
    private Refusal? GrantByHand(Player player, string id, int count = 1)
    {
        if (!Tables.Card.Contains(id))
            return Refusal.NoSuchItem;
        if (count <= 0)
            return Refusal.Malformed;

        Use<Rewards>().Grant(player, new Amount(id, count));
        return null;
    }

    [Gm("addallcard")]
    private void GrantOneOfEach(Player player) =>
        Use<Rewards>().Grant(player, Tables.Card.Select(card => new Amount(card.Id, 1)));

    /// <summary>Back to the cards of a new role, since without any no battle could start.</summary>
    [Gm("clearcard")]
    private void StartOver(Player player)
    {
        Collection[player].RemoveAll(_ => true);
        CardGroups.Empty(player);
        // With the collection empty, Receive stores each card anew at its initial level and
        // recounts the bonus.
        Use<Rewards>()
            .Grant(
                player,
                Tables
                    .StarterKit.Where(row => Tables.Card.Contains(row.Id))
                    .Select(row => new Amount(row.Id, row.Count))
            );
    }

    /// <summary>Null at the top level, whose own row only marks it.</summary>
    private CardLevelupRow? NextStepOf(Card card)
    {
        // With 5 rows, level 4 yields the row of level 4, but level 5 yields null although it has
        // a row. A card without rows cannot be upgraded at all.
        var steps = Tables.CardLevelup.Where(step => step.CardId == card.Id).ToList();
        return card.Level < steps.Count ? steps.Find(step => step.Level == card.Level) : null;
    }

    /// <summary>
    /// Summed afresh rather than adjusted; a card without a matching rate row adds nothing.
    /// </summary>
    private void UpdateBonus(Player player) =>
        AttackBonus[player] = RatesOf(Collection[player]).Sum(rate => rate.AttRate);
}
