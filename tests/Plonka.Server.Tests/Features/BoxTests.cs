/*
 * Checks the treasure boxes: how they unlock by time, payment or queue, how won battles bring
 * them, and what they hold. Tests put boxes into Ann's slots with `Gm` commands or by publishing a
 * finished battle through `Finish`, then send requests by slot position and move `Clock`. State is
 * read straight from `BoxSlots`, whose four slots stay in place when a box leaves them. Direct
 * changes and openings run inside `Realm.Transact`.
 */
using Plonka.Battle;
using static Plonka.Shared.TreasureBoxState;

namespace Plonka.Server.Tests.Features;

public sealed class BoxTests : FeatureTest
{
    private const string Quick = "101";
    private const string Hourly = "103";

    /// <summary>
    /// Evaluated afresh on each read, so it shows the slots as they are at that moment. An empty
    /// slot reads as `Locked` too.
    /// </summary>
    private IEnumerable<TreasureBoxState> States => BoxSlots.Slots[Ann].Select(slot => slot.State);

    [Fact]
    public async Task A_box_unlocks_while_the_player_is_away_and_opens_once()
    {
        Gm($"addbox {Hourly}");
        Assert.Null(Request(CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, 0));
        await Restart();
        Clock.Advance(TimeSpan.FromHours(1));

        Assert.Null(Request(CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, 0));
        // The client presents a box from its row and the new counts, so the reward message comes behind them.
        Assert.Equal(Sent.Count - 1, Sent.FindIndex(message => message.Id == MessageServerID.Custom));
        Assert.Contains(Sent, message => message.Id == MessageServerID.RecordAddRow);
        var shown = Assert.Single(Rewards.BoxesToShow[Ann]);
        Assert.Equal(
            (Hourly, Answer(ServerCustomID.SERVER_CUSTOMMSG_COMMON_REWARD).GetString(1)),
            (shown.BoxId, shown.Contents)
        );
        Assert.Equal(Refusal.NoSuchBox, Request(CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, 0));
    }

    [Fact]
    public void A_refused_request_changes_nothing()
    {
        Gm($"addbox {Hourly}");
        Gm($"addbox {Hourly}");
        // One short: a full hour is six steps of ten minutes at one diamond each, so the untouched
        // box at position 1 costs 6.
        Gm($"setitem {Diamond} 5");
        Request(CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, 0);
        // Copied into a list of its own, so that later changes to the slots could not alter it
        // too.
        var before = BoxSlots.Slots[Ann].ToList();
        (Refusal, ClientCustomID, int)[] requests =
        [
            (Refusal.AnotherBoxUnlocking, CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, 1),
            (Refusal.BoxQueueNeedsPass, CLIENT_CUSTOMMSG_SET_TREASURE_BOX_QUEUE, 1),
            (Refusal.BoxNotUnlocked, CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, 0),
            (Refusal.NoSuchBox, CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, -1),
            (Refusal.NoSuchBox, CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, 2),
            (Refusal.NotEnoughDiamonds, CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, 1),
        ];

        foreach (var (refusal, id, position) in requests)
            Assert.Equal(refusal, Request(id, position));

        Assert.Equal(before, BoxSlots.Slots[Ann]);
        Assert.Equal(5, Items.CountOf(Ann, Diamond));
    }

    [Fact]
    public void Paying_costs_a_step_per_started_ten_minutes_and_queued_boxes_follow_without_a_gap()
    {
        Gm($"setitem {Diamond} 10");
        // Without the pass, queueing a second box is refused with `BoxQueueNeedsPass`.
        Realm.Transact(() =>
        {
            BoxSlots.OwnsPass[Ann] = true;
        });
        for (var position = 0; position < 3; position++)
        {
            Gm($"addbox {Hourly}");
            Request(CLIENT_CUSTOMMSG_SET_TREASURE_BOX_QUEUE, position);
        }
        // Leaves 25 minutes of the first hour, which is three started steps, so 10 diamonds become
        // 7. The paid box leaves its slot, and the next one starts at once.
        Clock.Advance(TimeSpan.FromMinutes(35));

        Assert.Null(Request(CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, 0));
        Assert.Equal(7, Items.CountOf(Ann, Diamond));
        Assert.Equal([Locked, Unlocking, Waiting, Locked], States);

        // Nothing but the server's own timer.
        Clock.Advance(TimeSpan.FromHours(2));
        // Two boxes of an hour each fit into two hours only if the second starts at the very
        // moment the first is done.
        Assert.Equal([Locked, Unlocked, Unlocked, Locked], States);
    }

    [Fact]
    public void Only_won_season_matches_bring_boxes_and_the_first_is_the_quick_one()
    {
        // Seat 0 is Ann and seat 1 the robot, so this one is a loss; the next is a win of a type
        // that brings no box.
        Finish(BattleType.SeasonBattle, winner: 1);
        Finish(BattleType.EMPTY_SACENE, winner: 0);
        Assert.All(BoxSlots.Slots[Ann], slot => Assert.Empty(slot.ItemId));

        Assert.EndsWith($"{Quick},1", Finish(BattleType.SeasonBattle, winner: 0).Reward);
        // `ToList` runs the four battles now and once; a lazy sequence would publish new ones at
        // each reading.
        var results = Enumerable.Range(0, 4).Select(_ => Finish(BattleType.SeasonBattle, winner: 0)).ToList();

        // The fifth box finds every slot taken: the result still names it, and says that it found no room.
        Assert.All(results[..3], result => Assert.Equal("", result.Unplaced));
        Assert.EndsWith($"{results[3].Unplaced},1", results[3].Reward);
        // Also rules out an empty text, with which the check above could still pass.
        Assert.True(Realm.Tables.ItemBattlebox.Contains(results[3].Unplaced));

        Assert.Equal(Quick, BoxSlots.Slots[Ann][0].ItemId);
        Assert.Equal(4, BoxSlots.Slots[Ann].Count(slot => slot.ItemId != ""));
    }

    [Fact]
    public void Every_box_holds_what_its_panel_promises()
    {
        var player = Ann;
        // Contents vary between openings, so each box is opened ten times.
        foreach (var box in Realm.Tables.ItemBattlebox.SelectMany(row => Enumerable.Repeat(row, 10)))
        {
            List<Amount> contents = [];
            Realm.Transact(() =>
                contents.AddRange(Realm.Get<Boxes>().Open(player, box.Id).Select(each => each.Amount))
            );

            // The second and third numbers are the least and the most coins, both allowed. Coins
            // come first in the contents, and the rest are cards.
            int[] coins = [.. box.BoxCoinNum.Split(',').Select(int.Parse)];
            Assert.InRange(contents[0].Count, coins[1], coins[2]);
            // A lookup gives an empty group for a rarity that was not drawn, so a broken promise
            // fails as a sum of 0 instead of throwing.
            var cards = contents[1..].ToLookup(card => $"{Realm.Tables.Card[card.Id].Rarity}", card => card.Count);
            Assert.Equal(int.Parse(box.BoxCardNum), cards.Sum(rarity => rarity.Sum()));
            Assert.All(
                Amount.ParseList($"{box.ShowFloors1};{box.ShowFloors2}"),
                promise => Assert.True(cards[promise.Id].Sum() >= promise.Count)
            );
        }
    }

    [Fact]
    public void A_newcomers_first_box_holds_a_card_to_change_the_group_with()
    {
        // Forty fresh players, because a single lucky draw would prove nothing.
        foreach (var name in Enumerable.Range(0, 40).Select(i => $"Newcomer{i}"))
        {
            var player = Join(name);
            IReadOnlyList<Granted> first = [];
            Realm.Transact(() => first = Realm.Get<Boxes>().Open(player, Quick));

            Assert.Contains(first, granted => granted.Result == RewardResultType.RESULT_NEW);
        }
    }

    /// <summary>
    /// Publishes an end without playing a battle. Handlers write `Reward` and `Unplaced` into the
    /// same object, which is why it is returned; `winner` is a seat index.
    /// </summary>
    private BattleEnded Finish(BattleType type, int winner)
    {
        var setup = new BattleSetup(type, 0, 0, [new(Ann.RoleId, "Ann", ""), new(0, "Robot", "") { Robot = 1 }]);
        var report = new SeatReport(0, 0, 0, 0, 0);
        var result = new BattleEnded(setup, 0, new(winner, EndReason.HomeFell, 3, 1, TimeSpan.Zero, [report, report]));
        Assert.Null(Realm.Transact(() => Realm.Handlers.Publish(Ann, result)));
        return result;
    }
}
