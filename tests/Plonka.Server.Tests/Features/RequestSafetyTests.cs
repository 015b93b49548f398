/*
 * Checks that a request which can't be carried out leaves no trace. The first test prepares one
 * state, sends a long table of bad requests against it, and compares the whole state and the bytes
 * sent after each. The second lets a change run until an extra feature throws at a chosen event,
 * and expects the state from before it. Both rely on the realm's transactions to take back what
 * the features had already written, and on a snapshot of Ann's fields to show it.
 */
using Plonka.Battle;
using Plonka.Server.Wire;
using static Plonka.Shared.TreasureBoxState;

namespace Plonka.Server.Tests.Features;

/// <summary>The requests of the game loop, sent again, without the means, or in a shape that no client sends.</summary>
public sealed class RequestSafetyTests : FeatureTest
{
    private const string Pip = "soldier1001";
    private const string Boomba = "soldier1002";
    /// <summary>
    /// This box is finished a minute after its unlocking starts, whereas the other kind is still
    /// unlocking when the table of requests runs.
    /// </summary>
    private const string Quick = "101";
    private const string Hourly = "103";

    /// <summary>
    /// Does nothing until a failing event is set, so it doesn't disturb the first test or the
    /// preparations of the second.
    /// </summary>
    private readonly Saboteur _saboteur = new();

    [Fact]
    public async Task A_repeated_unaffordable_or_malformed_request_changes_nothing_and_hears_only_its_refusal()
    {
        // Slot 0 was opened and slot 3 paid for; slot 1 unlocks and slot 2 waits for its turn.
        Gm($"addbox {Quick}");
        // Starts before the other boxes arrive, as one box at a time can unlock; the minute that
        // follows finishes it and frees the turn for slot 1.
        Request(CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, 0);
        Clock.Advance(TimeSpan.FromMinutes(1));
        // The boxes fill the free slots in order, which puts the hourly ones in slots 1 and 2 and
        // the quick one in slot 3.
        Assert.All([Hourly, Hourly, Quick], box => Assert.Null(Gm($"addbox {box}")));
        Assert.Null(Request(CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, 1));
        // One diamond pays for the quick box, and what remains is too little for slots 1 and 2, as
        // the table expects.
        Gm($"setitem {Diamond} 1");
        Assert.Null(Request(CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, 3));
        Assert.Null(Request(CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, 0));
        Assert.Null(Request(CLIENT_CUSTOMMSG_CLEAR_ITEM_SHOW_PANEL));
        // The emptied slots 0 and 3 read as locked, just like the waiting slot 2, so the state
        // alone doesn't tell them apart; the refusals below do, with no such box for the former
        // and a box not unlocked for the latter.
        Assert.Equal([Locked, Unlocking, Locked, Locked], BoxSlots.Slots[Ann].Select(slot => slot.State));

        // Boomba has the copies for an upgrade from the stage's reward, but the gold has gone on Pip's.
        // Back to the starter cards first, whatever the box held.
        Gm("clearcard");
        Gm("modifyseasonscore 30");
        Assert.Null(Request(CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, 2));
        Gm($"setitem {Gold} 50");
        Assert.Null(Request(CLIENT_CUSTOMMSG_CARD_LEVELUP, Pip));
        // With no gold left, Pip is refused for missing copies and Boomba for missing gold, which
        // shows that copies are looked at first.
        Gm($"setitem {Gold} 0");

        // Each row gives a request, its values and the refusal to expect, where null stands for a
        // request that is accepted but changes nothing. The type of a value matters as much as its
        // number: 0 finds a slot, whereas "0", 1L and 0.5f are malformed.
        var version = BattleVersion.Digits;
        (ClientCustomID Id, VarList Values, Refusal? Refusal)[] requests =
        [
            // Repeated.
            (CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, [0], Refusal.NoSuchBox),
            (CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, [3], Refusal.NoSuchBox),
            (CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, [1], Refusal.AnotherBoxUnlocking),
            (CLIENT_CUSTOMMSG_CLEAR_ITEM_SHOW_PANEL, [], null),
            (CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, [2], Refusal.NoSeasonReward),
            (CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, [], Refusal.NoSeasonReward),
            (CLIENT_CUSTOMMSG_CARD_LEVELUP, [Pip], Refusal.NotEnoughCopies),
            // Without the means, or in the wrong state.
            (CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, [1], Refusal.NotEnoughDiamonds),
            (CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, [2], Refusal.NotEnoughDiamonds),
            (CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, [1], Refusal.BoxNotUnlocked),
            (CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, [2], Refusal.BoxNotUnlocked),
            (CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, [2], Refusal.AnotherBoxUnlocking),
            (CLIENT_CUSTOMMSG_SET_TREASURE_BOX_QUEUE, [2], Refusal.BoxQueueNeedsPass),
            (CLIENT_CUSTOMMSG_CARD_LEVELUP, [Boomba], Refusal.NotEnoughGold),
            (CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, [3], Refusal.NoSeasonReward),
            (CLIENT_CUSTOMMSG_BATTLE_MATCH, [(int)BattleType.SingleChallenge, 1002, version], Refusal.LevelLocked),
            // Missing, extra, mistyped or unknown values.
            (CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, [], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, [0, 0], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, ["0"], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, [4], Refusal.NoSuchBox),
            (CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, [int.MinValue], Refusal.NoSuchBox),
            (CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, [-1], Refusal.NoSuchBox),
            (CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, [1L], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, [0.5f], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_SET_TREASURE_BOX_QUEUE, [], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_CLEAR_ITEM_SHOW_PANEL, [0], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, ["2"], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, [2, 3], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, [-1], Refusal.NoSeasonReward),
            (CLIENT_CUSTOMMSG_CARD_LEVELUP, [], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_CARD_LEVELUP, [1001], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_CARD_LEVELUP, ["1"], Refusal.NoSuchCard),
            (CLIENT_CUSTOMMSG_QUERY_ROLE_DATA, [], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_QUERY_ROLE_DATA, [(int)Ann.RoleId], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_QUERY_ROLE_DATA, [-Ann.RoleId], Refusal.NoSuchPlayer),
            (CLIENT_CUSTOMMSG_BATTLE_MATCH, [(int)BattleType.SingleChallenge, -1, version], Refusal.NoSuchBattle),
            (CLIENT_CUSTOMMSG_BATTLE_MATCH, [(int)BattleType.SingleChallenge, 1001L, version], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_WATCH_SINGLEMAIL, [99L], Refusal.NoSuchMail),
            (CLIENT_CUSTOMMSG_WATCH_SINGLEMAIL, [1], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_GET_SINGLEMAIL_ITEM, [-1L], Refusal.NoSuchMail),
            (CLIENT_CUSTOMMSG_DELETE_ALLLEMAIL, [], Refusal.NoReadMail),
            (CLIENT_CUSTOMMSG_QUERY_SCORE_RANK, [2], Refusal.NoSuchRanking),
            (CLIENT_CUSTOMMSG_QUERY_SCORE_RANK, [], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_GET_NOTICE, [999], Refusal.NoSuchNotice),
            (CLIENT_CUSTOMMSG_GET_NOTICE, ["1"], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_SURVEY_REWARD, [7], Refusal.NoSurvey),
            (CLIENT_CUSTOMMSG_SURVEY_REFUSED, [0], Refusal.NoSurvey),
        ];

        // Taken once for the whole table: as no request may change anything, the same snapshot
        // holds after each of them.
        var before = Snapshot();
        foreach (var (id, values, refusal) in requests)
        {
            // Compares inside a plain truth check so that a failure names the request and its
            // values.
            Assert.True(refusal == Request(id, values), $"{id} {values}");
            Assert.Equal(before, Snapshot());
            // Compares the complete messages byte by byte, so an extra or a missing one fails as
            // well as a wrong one.
            Assert.Equal(ExpectedAnswers(id, refusal), Sent.Select(message => Convert.ToHexString(message.Bytes.Span)));
        }

        await Restart();
        // Fields that are not stored may differ after a restart, so they are left out on both
        // sides.
        Assert.Equal(Stored(before), Stored(Snapshot()));
    }

    /// <summary>Each of these changes many fields, in several features, before the failure.</summary>
    [Theory]
    [InlineData("upgrade a card", typeof(CardUpgraded))]
    [InlineData("pay for a box", typeof(Granted))]
    [InlineData("open an unlocked box", typeof(Granted))]
    [InlineData("claim a stage", typeof(Granted))]
    [InlineData("claim a season's reward", typeof(Granted))]
    [InlineData("win a level", typeof(BattleEnded))]
    [InlineData("win a season match", typeof(BattleEnded))]
    [InlineData("buy featured goods", typeof(Granted))]
    [InlineData("exchange diamonds", typeof(Granted))]
    [InlineData("buy a diamond pack", typeof(Granted))]
    [InlineData("buy a gift pack", typeof(Granted))]
    [InlineData("take a mail's attachments", typeof(Granted))]
    [InlineData("take every mail's attachments", typeof(Granted))]
    [InlineData("finish the first guide battle", typeof(Granted))]
    [InlineData("finish the versus guide battle", typeof(Granted))]
    public void A_change_that_fails_half_way_is_taken_back_whole(string change, Type failingEvent)
    {
        // These are just prepared here and run once the state is ready, so an index such as the
        // first letter's is looked up at that time. The season match has no arm of its own and
        // falls to the last one, as would a misspelt name.
        Func<Refusal?> act = change switch
        {
            "upgrade a card" => () => Request(CLIENT_CUSTOMMSG_CARD_LEVELUP, Pip),
            "pay for a box" => () => Request(CLIENT_CUSTOMMSG_UNLOCKING_TREASURE_BOX_BY_CURRENCY, 0),
            "open an unlocked box" => () => Request(CLIENT_CUSTOMMSG_OPEN_TREASURE_BOX, 0),
            "claim a stage" => () => Request(CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, 2),
            "claim a season's reward" => () => Request(CLIENT_CUSTOMMSG_SEASON_GET_REWWARD),
            "win a level" => () => _saboteur.Tell(Ann, Won(BattleType.SingleChallenge, "1003")),
            "buy featured goods" => () => Request(CLIENT_CUSTOMMSG_BUY_SHOP_ITEM, 0),
            "exchange diamonds" => () => Request(CLIENT_CUSTOMMSG_EXCHANGE_SHOP_ITEM, 105),
            "buy a diamond pack" => () => Request(CLIENT_CUSTOMMSG_CREATE_ORDER, 101, 0, 0, ""),
            "buy a gift pack" => () => Request(CLIENT_CUSTOMMSG_BUY_PUSH_GIFT_RESOURCE, 1),
            "take a mail's attachments" => () => Request(CLIENT_CUSTOMMSG_GET_SINGLEMAIL_ITEM, Mail.Letters[Ann][0].Id),
            "take every mail's attachments" => () => Request(CLIENT_CUSTOMMSG_GET_ALLEMAIL_ITEM),
            "finish the first guide battle" => () => Request(CLIENT_CUSTOMMSG_BATTLE_SUCCESS),
            "finish the versus guide battle" => () => Request(CLIENT_CUSTOMMSG_PVPBATTLE_SUCCESS),
            _ => () => _saboteur.Tell(Ann, Won(BattleType.SeasonBattle)),
        };
        // One preparation serves all the cases: a box that is unlocking, a score high enough for a
        // stage, and further down the diamonds to pay with.
        Gm($"addbox {Quick}");
        Request(CLIENT_CUSTOMMSG_UNLOCK_TREASURE_BOX, 0);
        Gm("modifyseasonscore 1000");
        // 92 days end the season so that it has a reward to claim. Otherwise one second passes,
        // and the box is still unlocking, as paying for it requires.
        Clock.Advance(change == "claim a season's reward" ? TimeSpan.FromDays(92) : TimeSpan.FromSeconds(1));
        if (change == "open an unlocked box")
            Clock.Advance(TimeSpan.FromMinutes(1));
        // Applies what the passing time brings before the snapshot is taken; otherwise it could
        // show up as a change made by the failed action.
        Realm.CatchUp(Ann);
        Gm("setlevel 2");
        Gm($"setitem {Diamond} 500");
        // Clears both guide flags so that a guide battle can be finished, whatever the starting
        // state was.
        if (change.EndsWith("guide battle"))
            Assert.All(["finishnewbieguide", "finishpvpguide"], flag => Assert.Null(Gm($"prop {flag} 0")));

        // The snapshot and the failing event come after the preparations, which grant items
        // themselves and would trip over it. The messages sent so far are dropped so that the
        // count below covers the action alone.
        var before = StateOf(Ann);
        _saboteur.FailingEvent = failingEvent;
        Sent.Clear();
        // A guide battle's end is recorded as every battle's, in a transaction of its own, whose refusal the client
        // hears as it would the request's.
        Assert.Equal(change.EndsWith("guide battle") ? null : Refusal.ServerFault, act());

        // The text is part of the exception's message, so an unrelated failure isn't mistaken for
        // the planned one.
        ExpectError("sabotaged");
        Assert.Equal(before, StateOf(Ann));
        // The wins are published directly and have no request to answer, so nothing is sent; the
        // others get one message, the refusal.
        Assert.Equal(change.StartsWith("win") ? 0 : 1, Sent.Count);
    }

    /// <summary>
    /// Added last, so the other features have handled an event and written their changes before
    /// this one throws.
    /// </summary>
    protected override IEnumerable<Feature> CreateFeatures() => [.. base.CreateFeatures(), _saboteur];

    private static BattleEnded Won(BattleType type, string level = "")
    {
        // The second player is a robot, in the seat that loses.
        var setup = new BattleSetup(type, 0, 0, [new(1, "Ann", ""), new(0, "", "") { Robot = 1 }])
        {
            SceneParams = level,
        };
        // One report per seat, shared by both since the values are equal.
        SeatReport report = new(0, 0, 0, 0, 0);
        return new(setup, 0, new(0, EndReason.HomeFell, 3, 1, TimeSpan.Zero, [report, report]));
    }

    private IEnumerable<string> ExpectedAnswers(ClientCustomID id, Refusal? refusal)
    {
        // An accepted request in the table is expected to send nothing.
        if (refusal is not { } reason)
            yield break;

        yield return Convert.ToHexString(Realm.Handlers.Explain(id, reason).Bytes.Span);
        // A refused match is answered twice: first with the explanation that any refusal gets,
        // then with the message that the match has failed.
        if (id == CLIENT_CUSTOMMSG_BATTLE_MATCH)
        {
            const int Declined = 1;
            var failed = (int)SERVER_CUSTOMMSG_MATCH_FAIL_CAUSE;
            yield return Convert.ToHexString(ServerMessage.Custom(failed, failed, Declined).Bytes.Span);
        }
    }

    private Dictionary<string, string> Snapshot() => StateOf(Ann);

    /// <summary>Without the time of the last login, which the restart moves.</summary>
    private Dictionary<string, string> Stored(Dictionary<string, string> snapshot) =>
        snapshot
            .Where(entry => Realm.Schema.ByName[entry.Key] is { IsStored: true } field && field != Identity.LastSeen)
            .ToDictionary(entry => entry.Key, entry => entry.Value);

    /// <summary>Fails on the first event of a kind, after all the features that hear it before.</summary>
    private sealed class Saboteur : Feature
    {
        /// <summary>
        /// While this is null the comparison in Hear is false and events pass.
        /// </summary>
        public Type? FailingEvent { get; set; }

        /// <summary>
        /// The exception thrown in Hear ends this transaction, which takes back the changes of the
        /// features before it and comes out as a server fault.
        /// </summary>
        public Refusal? Tell(Player player, object happening) => Realm.Transact(() => Publish(player, happening));

        /// <summary>
        /// The parameter is an object, so events of any type arrive here, and the check below picks
        /// those of the chosen type or derived from it.
        /// </summary>
        [OnEvent]
        private void Hear(Player player, object happening)
        {
            if (FailingEvent?.IsInstanceOfType(happening) == true)
                throw new InvalidOperationException($"{happening} was sabotaged.");
        }
    }
}
