/*
 * Checks upgrades, refusals, grants and the battle line-up of cards through one player, Ann, on a
 * realm. Most steps go through a request, which answers null when it is accepted and a refusal
 * otherwise; the tests then read the features' stored state or the messages sent. Gold, copies and
 * levels carry over from step to step inside a test, so the order of the calls matters.
 */
using Plonka.Battle;

namespace Plonka.Server.Tests.Features;

public sealed class CardTests : FeatureTest
{
    private const string Pip = "soldier1001";
    private const string Boomba = "soldier1002";
    private const string Skyhoot = "soldier1006";

    /// <summary>
    /// Read afresh at each use, so it follows a change of group or of a slot. An empty slot reads
    /// as an empty text.
    /// </summary>
    private string[] Slots => CardGroups.Groups[Ann][CardGroups.InUse[Ann]].ToSlots();

    [Fact]
    public async Task A_new_role_has_full_groups_and_can_afford_one_upgrade_which_is_kept()
    {
        Assert.All(CardGroups.Groups[Ann], group => Assert.DoesNotContain("", group.ToSlots()));
        Assert.All(Cards.Collection[Ann], card => Assert.True(card.IsSeen));
        var gold = Items.CountOf(Ann, Gold);

        Assert.Null(Request(CLIENT_CUSTOMMSG_CARD_LEVELUP, Pip));
        // The client follows a card's level and copies cell by cell, not as a new row.
        var row = Cards.Collection[Ann].FindIndex(card => card.Id == Pip);
        // Column 1 holds the level, now 2, and column 2 the copies left, now 0.
        var cells = Realm.Schema.Wire.RecordGrid(Ann.ObjectId, "card_rec", row, [(1, 2), (2, 0)]);
        Assert.Single(Sent, message => message.Bytes.Span.SequenceEqual(cells.Bytes.Span));
        Assert.DoesNotContain(
            Sent,
            message => message.Id is MessageServerID.RecordAddRow or MessageServerID.RecordDelRow
        );
        // The first upgrade used up the copies, and this refusal names them rather than the gold.
        Assert.Equal(Refusal.NotEnoughCopies, Request(CLIENT_CUSTOMMSG_CARD_LEVELUP, Pip));
        // The restart makes the checks below read what was saved, not what was still in memory.
        await Restart();

        Assert.Equal(new(Pip, 2, 0, true), Cards.Find(Ann, Pip));
        Assert.Equal((gold - 50, 4), (Items.CountOf(Ann, Gold), Levels.Exp[Ann]));
    }

    [Fact]
    public void A_refused_request_changes_nothing()
    {
        // One short of the 50 gold that the first upgrade costs. The copies suffice, so gold is
        // what the first request fails on.
        Gm($"setitem {Gold} 49");
        var before = Snapshot();
        (Refusal, ClientCustomID, VarList)[] requests =
        [
            (Refusal.NotEnoughGold, CLIENT_CUSTOMMSG_CARD_LEVELUP, [Pip]),
            (Refusal.NoSuchCard, CLIENT_CUSTOMMSG_CARD_LEVELUP, [Skyhoot]),
            (Refusal.NoSuchCard, CLIENT_CUSTOMMSG_CARD_VISIT, [Skyhoot]),
            (Refusal.NoSuchCard, CLIENT_CUSTOMMSG_USE_CARD, [0, Skyhoot, 0]),
            (Refusal.NoSuchCard, CLIENT_CUSTOMMSG_USE_CARD, [0, "", 0]),
            (Refusal.Malformed, CLIENT_CUSTOMMSG_USE_CARD, [0, Pip, 5]),
            (Refusal.Malformed, CLIENT_CUSTOMMSG_REMOVE_CARD, [-1, Pip]),
            (Refusal.Malformed, CLIENT_CUSTOMMSG_CHANGE_CARD_GROUP, [3]),
        ];

        foreach (var (refusal, id, values) in requests)
            Assert.Equal(refusal, Request(id, values));

        // The snapshot spreads the entries into a new array, so a later add or removal in the live
        // collections would not show up in the earlier one.
        Assert.Equal(before, Snapshot());

        object[] Snapshot() =>
            [.. Cards.Collection[Ann], .. CardGroups.Groups[Ann], .. Items.Container[Ann], CardGroups.InUse[Ann]];
    }

    [Fact]
    public void A_card_is_new_once_and_turns_into_gold_at_its_top_level()
    {
        // Enough copies for all the upgrades below, so that the loop can fail on neither copies
        // nor, with its million, gold.
        Assert.Equal(RewardResultType.RESULT_NEW, Grant(100_000));
        Assert.Equal(RewardResultType.RESULT_SUCCESS, Grant(1));
        // A granted card starts unseen and enters no group by itself.
        Assert.False(Cards.Find(Ann, Skyhoot)!.IsSeen);
        Assert.DoesNotContain(Skyhoot, Slots);

        Gm($"setitem {Gold} 1000000");
        // Nine upgrades take the card from level 1 to 10; the tenth is refused.
        for (var level = 1; level < 10; level++)
            Assert.Null(Request(CLIENT_CUSTOMMSG_CARD_LEVELUP, Skyhoot));
        Assert.Equal(Refusal.CardAtTopLevel, Request(CLIENT_CUSTOMMSG_CARD_LEVELUP, Skyhoot));
        Assert.True(Levels.Level[Ann] > 1);

        // With no gold left, the 30 found below can come only from the three copies, at 10 gold
        // each.
        Gm($"setitem {Gold} 0");
        Assert.Equal(RewardResultType.RESULT_DECOMPOSE, Grant(3));
        Assert.Equal(30, Items.CountOf(Ann, Gold));

        // What remains is the cards of the group in use, in slot order, and the bonus won by
        // upgrading is gone.
        Gm("clearcard");
        Assert.Equal(Slots, Cards.Collection[Ann].Select(card => card.Id));
        Assert.Equal(0, Cards.AttackBonus[Ann]);

        RewardResultType Grant(int count)
        {
            // Ann is read before the transaction opens. The error result stands until the grant
            // inside has replaced it.
            var (player, result) = (Ann, RewardResultType.RESULT_ERROR);
            Realm.Transact(() =>
            {
                result = Realm.Get<Rewards>().Grant(player, new Amount(Skyhoot, count))[0].Result;
            });
            return result;
        }
    }

    [Fact]
    public void A_battle_takes_the_full_group_in_use_with_its_bonus()
    {
        Request(CLIENT_CUSTOMMSG_CARD_LEVELUP, Pip);
        Request(CLIENT_CUSTOMMSG_USE_CARD, 0, Pip, 1);
        // Pip went to slot 1, and Boomba now stands in slot 0.
        Assert.Equal([Boomba, Pip], Slots[..2]);

        Request(CLIENT_CUSTOMMSG_REMOVE_CARD, 0, Pip);
        // The upgrade's bonus of 10 belongs to the collection and outlasts the removal, while the
        // group's own bonus is 0.
        Assert.Equal((10, 0), (Cards.AttackBonus[Ann], CardGroups.AttackBonus[Ann]));
        Assert.Equal(Refusal.GroupNotFull, Ask("").Refusal);
        // Prescribed cards pass although the group has a gap, and the seat keeps them as they
        // came, without a bonus.
        Assert.Equal((null, new(1, "Ann", "soldier1016,3")), Ask("soldier1016,3"));

        // Group 1 was not touched by the removal and is still full. Pip shows level 2 there too,
        // since a level belongs to the card and not to a group.
        Request(CLIENT_CUSTOMMSG_CHANGE_CARD_GROUP, 1);
        var seat = Ask("").Seat;
        Assert.StartsWith($"{Pip},2;{Boomba},1;", seat.Cards);
        Assert.Equal(30, seat.AttackBonus);

        (Refusal? Refusal, PlayerSetup Seat) Ask(string prescribed)
        {
            var request = new MatchRequest(BattleType.SeasonBattle, 0, new(1, "Ann", prescribed));
            // The tuple is evaluated from left to right, so the seat is read after the handlers
            // have filled it in.
            return (Realm.Transact(() => Realm.Handlers.Publish(Ann, request)), request.Player);
        }
    }
}
