/*
 * Checks the battle pass by ending battles through a small helper feature and by sending the
 * client's claim and purchase requests. Exp and levels come from battles, from a GM command or
 * from diamonds, and claims then move through the levels in order. Some tests replace the tables
 * with passes dated around the test clock, since both the pass and its higher levels open by time.
 * Refused requests are compared against a snapshot of the player's state.
 */
using Plonka.Battle;
using static Plonka.Server.Features.BattlePass;

namespace Plonka.Server.Tests.Features;

/// <summary>The battle pass: levels from battles, claims in level order, the bought pass and bought levels.</summary>
public sealed class BattlePassTests : FeatureTest
{
    /// <summary>
    /// The same instance is handed to the realm in CreateFeatures, so what it publishes reaches the
    /// realm's features.
    /// </summary>
    private readonly Herald _herald = new();

    private int PerLevel => Tables.Const.Int(ConstType.BpExpOfLevelUp);

    private int PerBattle => Tables.Const.Int(ConstType.BpExpOfBattle);

    [Fact]
    public void Battles_raise_the_exp_and_the_level_up_to_the_top()
    {
        Assert.Equal((1, true, 0, 0), (Id[Ann], IsOpen[Ann], Level[Ann], Exp[Ann]));
        // The checks below count on a level being a whole number of battles. If a level took 100
        // exp and a battle gave 20, five battles would make level 1 and the sixth would leave 20.
        var battlesPerLevel = PerLevel / PerBattle;
        for (var battle = 0; battle < battlesPerLevel + 1; battle++)
            End(BattleType.SeasonBattle);
        // A guide battle gives no exp, so the values checked next are those of the season battles
        // alone.
        End(BattleType.PVP_GUIDE);
        Assert.Equal((1, PerBattle), (Level[Ann], Exp[Ann]));

        // Forty levels' worth of exp is more than the 30 levels can take. At the top the exp stays
        // at 0 and does not pile up.
        for (var battle = 0; battle < battlesPerLevel * 40; battle++)
            End(BattleType.SingleChallenge);
        Assert.Equal((30, 0), (Level[Ann], Exp[Ann]));
    }

    [Fact]
    public void Free_rewards_are_claimed_once_in_level_order_and_only_when_open()
    {
        // The pass began yesterday, so its levels from 16 on are still locked by time.
        var start = Clock.GetUtcNow().AddDays(-1);
        Tables = Tables with
        {
            BattlepassMain = new(
                Tables.BattlepassMain.Select(pass => pass with { StartTime = $"{start:yyyy-MM-dd-HH:mm:ss}" })
            ),
        };
        // The level is put above 16, so that from there on only time can keep a reward locked.
        Gm("prop BattlePassLevel 20");
        var levels = Use.LevelsOf(Id[Ann]);
        var gold = Items.CountOf(Ann, Gold);

        // The claims run from left to right: level 2 before 1 is refused, 1 is paid, 1 again is
        // refused, 2 is paid, and 4 is refused because 3 was skipped. Index 0 is level 1.
        Assert.Equal(
            [Refusal.PassRewardNotReady, null, Refusal.PassRewardNotReady, null, Refusal.PassRewardNotReady],
            [Claim(levels[1]), Claim(levels[0]), Claim(levels[0]), Claim(levels[1]), Claim(levels[3])]
        );
        Assert.Equal(gold + Amount.ParseList(levels[0].FreeReward)[0].Count, Items.CountOf(Ann, Gold));
        for (var level = 3; level <= 15; level++)
            Assert.Null(Claim(levels[level - 1]));
        // Index 15 is level 16: its turn has come and the player's level is high enough, but its
        // time has not.
        Assert.Equal(Refusal.PassRewardNotReady, Claim(levels[15]));

        // The level's time is in hours. Waiting all of it is more than enough, as the pass has
        // already run for a day.
        Clock.Advance(TimeSpan.FromHours(levels[15].Time));
        Assert.Null(Claim(levels[15]));
        Assert.Equal(
            (int)CommonRewardSource.CRT_BATTLE_PASS_REWARD,
            Answer(SERVER_CUSTOMMSG_COMMON_REWARD).GetInt32(0)
        );
        Assert.Equal(Refusal.PassRewardNotReady, Claim(levels[15]));
        // Levels 1 to 16 once each; the refused claims left no trace.
        Assert.Equal(16, FreeClaims[Ann].Count);
    }

    [Fact]
    public void The_bought_pass_and_bought_levels_charge_what_they_state_once()
    {
        var vipPrice = Amount.ParseList(Tables.BattlepassMain.Find(Id[Ann])!.VipPrice)[0];
        // The 50 diamonds on top of the price show below that just the price was taken, and only
        // once.
        Gm($"setitem {Diamond} {vipPrice.Count + 50}");
        Assert.Equal(
            [null, Refusal.PassAlreadyBought],
            [Request(CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_VIP), Request(CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_VIP)]
        );
        Assert.Equal((true, 50), (IsVip[Ann], Items.CountOf(Ann, Diamond)));

        // The level purchase shows the cost of one level times the levels bought.
        var each = Use.LevelPrice(1)!.Value;
        // Enough for exactly four levels. The request names the level to reach, so from level 0 a
        // wish for 5 fails and 4 leaves nothing.
        Gm($"setitem {each.Id} {each.Count * 4}");
        Assert.Equal(Refusal.NotEnoughDiamonds, Request(CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, 5));
        Assert.Null(Request(CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, 4));
        Assert.Equal((4, 0), (Level[Ann], Items.CountOf(Ann, each.Id)));

        // Both rewards of a level before the next level's.
        var levels = Use.LevelsOf(Id[Ann]);
        // Level 2's bought reward is refused while either reward of level 1 is open, so claiming
        // only the bought one is not enough. Level 2's own free reward need not be claimed first.
        Assert.Equal(
            [Refusal.PassRewardNotReady, null, Refusal.PassRewardNotReady, null, null],
            [ClaimVip(levels[1]), ClaimVip(levels[0]), ClaimVip(levels[1]), Claim(levels[0]), ClaimVip(levels[1])]
        );
    }

    [Fact]
    public void A_repeated_unaffordable_or_malformed_pass_request_changes_nothing()
    {
        Gm($"setitem {Diamond} 0");
        Gm("prop BattlePassLevel 2");
        var first = Use.LevelsOf(Id[Ann])[0].Id;
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD, first));
        // The state is level 2, no diamonds, no bought pass and the first free reward taken. Level
        // 3 is therefore in range but unaffordable, while 2 is already reached and 31 is above the
        // top. A level out of range is refused as such although the diamonds are missing too, so
        // the range is checked first.
        var before = StateOf(Ann);
        (ClientCustomID Id, VarList Values, Refusal Refusal)[] requests =
        [
            (CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD, [first], Refusal.PassRewardNotReady),
            (CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD, [first + 2], Refusal.PassRewardNotReady),
            (CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD, [1], Refusal.PassRewardNotReady),
            (CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD, [-1], Refusal.PassRewardNotReady),
            (CLIENT_CUSTOMMSG_GET_BATTLE_PASS_VIP_REWARD, [first], Refusal.PassRewardNotReady),
            (CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_VIP, [], Refusal.NotEnoughDiamonds),
            (CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, [3], Refusal.NotEnoughDiamonds),
            (CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, [2], Refusal.PassLevelOutOfRange),
            (CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, [31], Refusal.PassLevelOutOfRange),
            (CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, [int.MaxValue], Refusal.PassLevelOutOfRange),
            (CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_VIP, [1], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD, [], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD, ["1"], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, [3L], Refusal.Malformed),
        ];
        foreach (var (id, values, refusal) in requests)
        {
            // Assert.True does not show its inputs, so the message carries the request. Comparing
            // the state inside the loop ties a change to the request that made it.
            Assert.True(refusal == Request(id, values), $"{id} {values}");
            Assert.Equal(before, StateOf(Ann));
        }
    }

    [Fact]
    public async Task A_new_pass_begins_from_nothing_and_none_is_open_between_passes()
    {
        var now = Clock.GetUtcNow();
        // Pass 1 runs from yesterday to tomorrow and the other from two days ahead, which leaves
        // one day with no pass open.
        Tables = Tables with
        {
            BattlepassMain = new(
                Tables.BattlepassMain.Select(pass =>
                    pass.Id == 1
                        ? pass with
                        {
                            StartTime = Date(now.AddDays(-1)),
                            EndTime = Date(now.AddDays(1)),
                        }
                        : pass with
                        {
                            StartTime = Date(now.AddDays(2)),
                            EndTime = Date(now.AddDays(30)),
                        }
                )
            ),
        };
        Assert.Equal((1, true), (Id[Ann], IsOpen[Ann]));
        Gm($"setitem {Diamond} 1000");
        Request(CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_VIP);
        Request(CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, 3);

        // The realm is restarted with the purchases made, so the change of pass is worked out from
        // state that was carried over.
        await Restart();
        // Half a day past the end of pass 1. Its id remains, but it is closed and refuses
        // purchases.
        Clock.Advance(TimeSpan.FromDays(1.5));
        Assert.Equal((1, false), (Id[Ann], IsOpen[Ann]));
        Assert.Equal(Refusal.PassClosed, Request(CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL, 5));
        Clock.Advance(TimeSpan.FromDays(1));
        // Now two and a half days in, half a day into pass 2. Once the player is caught up, the
        // old level and the bought pass are gone.
        Realm.CatchUp(Ann);
        Assert.Equal((2, true, 0, false), (Id[Ann], IsOpen[Ann], Level[Ann], IsVip[Ann]));

        static string Date(DateTimeOffset at) => $"{at:yyyy-MM-dd-HH:mm:ss}";
    }

    protected override IEnumerable<Feature> CreateFeatures() => [.. base.CreateFeatures(), _herald];

    /// <summary>
    /// Looked up in the realm at each use and not kept, since a test may restart the realm.
    /// </summary>
    private BattlePass Use => Realm.Features.OfType<BattlePass>().Single();

    /// <summary>
    /// The request carries the id of the reward row, not the level number.
    /// </summary>
    private Refusal? Claim(BattlepassRewardRow row) => Request(CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD, row.Id);

    private Refusal? ClaimVip(BattlepassRewardRow row) => Request(CLIENT_CUSTOMMSG_GET_BATTLE_PASS_VIP_REWARD, row.Id);

    /// <summary>
    /// The battle type is the only thing that varies; Ann sits alone in seat 0 and is the winner.
    /// </summary>
    private void End(BattleType type)
    {
        var setup = new BattleSetup(type, 0, 0, [new(Ann.RoleId, "Ann", "")]);
        Assert.Null(
            _herald.Tell(Ann, new BattleEnded(setup, 0, new(0, EndReason.Decreed, 1, 1, default, [new(0, 0, 0, 0, 0)])))
        );
    }

    /// <summary>
    /// Gives the tests a feature of their own to publish from. The event runs inside a realm
    /// transaction, and a refusal comes back to the caller.
    /// </summary>
    private sealed class Herald : Feature
    {
        public Refusal? Tell(Player player, object happening) => Realm.Transact(() => Publish(player, happening));
    }
}
