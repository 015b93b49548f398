/*
 * Keeps a player's card groups and turns the one in use into the cards and attack bonus of a
 * battle seat. Client requests edit a group through Change or switch groups through Choose, while
 * newly collected cards flow in through Enlist. Those paths end in UpdateBonus, because
 * AttackBonus is a stored sum that Equip reads without recomputing it. CardsInUse is the shared
 * view of the current group behind the profile, the battle and the bonus.
 */
using static Plonka.Shared.ClientCustomID;

namespace Plonka.Server.Features;

/// <summary>The groups that a player builds from their cards, one of which goes into battle.</summary>
public sealed class CardGroups : Feature
{
    public const int GroupCount = 3;

    public static readonly Record<CardGroup> Groups = new("battle_card_group_rec");
    public static readonly Property<int> InUse = new("BattleCardGroupIndex")
    {
        Accepts = (index, _) => index is >= 0 and < GroupCount,
    };

    /// <summary>What the group in use adds to <see cref="Cards.AttackBonus"/>.</summary>
    public static readonly Property<int> AttackBonus = new("ExtraAttRate");

    /// <summary>
    /// Overwrites by index, so the rows that SetUp adds must exist already.
    /// </summary>
    internal static void Empty(Player player)
    {
        for (var index = 0; index < GroupCount; index++)
            Groups[player][index] = CardGroup.Empty;
    }

    protected internal override void SetUp(Player player)
    {
        // Adds just the rows that are missing, so groups that exist keep their cards.
        while (Groups[player].Count < GroupCount)
            Groups[player].Add(CardGroup.Empty);
    }

    protected internal override void OnEntering(Player player) => UpdateBonus(player);

    private static bool IsGroup(int index) => index is >= 0 and < GroupCount;

    /// <summary>
    /// A missing row counts as an empty group, and OfType drops the nulls of slots without an owned
    /// card. The list can therefore be shorter than five and does not show slot positions.
    /// </summary>
    private static List<Cards.Card> CardsInUse(Player player) =>
        [
            .. (Groups[player].ElementAtOrDefault(InUse[player]) ?? CardGroup.Empty)
                .ToSlots()
                .Select(id => Cards.Find(player, id))
                .OfType<Cards.Card>(),
        ];

    private static string ToText(IEnumerable<Cards.Card> cards) =>
        string.Join(';', cards.Select(card => $"{card.Id},{card.Level}"));

    [OnEvent]
    private static void Describe(Player player, ProfileSheet sheet) => sheet.CardGroup = ToText(CardsInUse(player));

    /// <summary>
    /// A battle that prescribes its cards keeps them, and gets no bonus. A limit-card battle picks its cards inside the
    /// battle.
    /// </summary>
    [OnEvent]
    private static Refusal? Equip(Player player, MatchRequest request)
    {
        // Equip acts only on a seat whose cards are still blank.
        if (request.Player.Cards != "" || request.Type == BattleType.Activity_Mode_RD)
            return null;
        // Five cards found means that every slot holds a card the player owns; one gap refuses the
        // battle.
        if (CardsInUse(player) is not { Count: CardGroup.Size } cards)
            return Refusal.GroupNotFull;

        request.Player = request.Player with
        {
            Cards = ToText(cards),
            AttackBonus = Cards.AttackBonus[player] + AttackBonus[player],
        };
        return null;
    }

    /// <summary>A player's first cards fill every group, and are not announced as new.</summary>
    [OnEvent]
    private void Enlist(Player player, CardCollected card)
    {
        // Relies on the collection holding the new card by now: the first card gets slot 0, the
        // fifth slot 4, and from the sixth on the groups are left to the player.
        var slot = Cards.Collection[player].Count - 1;
        if (slot >= CardGroup.Size)
            return;

        foreach (var (index, group) in Groups[player].Index())
            Groups[player][index] = group.With(card.Id, slot);
        Cards.MarkSeen(player, card.Id);
        UpdateBonus(player);
    }

    /// <summary>
    /// Recomputes for any upgraded card, without checking whether it is in the group in use.
    /// </summary>
    [OnEvent]
    private void OnUpgraded(Player player, CardUpgraded card) => UpdateBonus(player);

    [Request(CLIENT_CUSTOMMSG_CHANGE_CARD_GROUP)]
    private Refusal? Choose(Player player, int index)
    {
        if (!IsGroup(index))
            return Refusal.Malformed;

        InUse[player] = index;
        UpdateBonus(player);
        return null;
    }

    /// <summary>
    /// The slot is checked here, the group index and the card's ownership in Change. With slots
    /// A,B,C,D,E, placing D in slot 0 gives D,B,C,A,E, so a card never fills two slots.
    /// </summary>
    [Request(CLIENT_CUSTOMMSG_USE_CARD)]
    private Refusal? Place(Player player, int index, string card, int slot) =>
        slot is >= 0 and < CardGroup.Size
            ? Change(player, index, card, group => group.With(card, slot))
            : Refusal.Malformed;

    /// <summary>
    /// Removing an owned card that is not in the group leaves the group as it was.
    /// </summary>
    [Request(CLIENT_CUSTOMMSG_REMOVE_CARD)]
    private Refusal? Remove(Player player, int index, string card) =>
        Change(player, index, card, group => group.Without(card));

    /// <summary>
    /// Both checks come before the write, so a refused request leaves the group untouched.
    /// </summary>
    private Refusal? Change(Player player, int index, string card, Func<CardGroup, CardGroup> change)
    {
        if (!IsGroup(index))
            return Refusal.Malformed;
        if (Cards.Find(player, card) is null)
            return Refusal.NoSuchCard;

        Groups[player][index] = change(Groups[player][index]);
        UpdateBonus(player);
        return null;
    }

    /// <summary>
    /// Sets the whole sum anew instead of adjusting it, so repeated calls do no harm and a group
    /// without cards gives 0. Code that changes the group in use must call this afterwards, or the
    /// next battle gets the old bonus.
    /// </summary>
    private void UpdateBonus(Player player) =>
        AttackBonus[player] = Use<Cards>().RatesOf(CardsInUse(player)).Sum(rate => rate.ExtraAttRate);
}
