/*
 * Checks what battle results do to levels, planets, season score and rewards. Finished battles and
 * match requests are published as events by a small extra feature, so that no battle has to run;
 * the other features react to them, and fill in the result's reward and detail. Claims go through
 * the ordinary request path. The test clock moves days and seasons on, and a season's end is
 * settled when the clock passes it.
 */
using Plonka.Battle;

namespace Plonka.Server.Tests.Features;

/// <summary>Levels and seasons. The results are handed to the features without a battle.</summary>
public sealed class ProgressTests : FeatureTest
{
    /// <summary>
    /// As long as the longest calendar quarter, so one step is enough to pass the end of a season.
    /// </summary>
    private static readonly TimeSpan Quarter = TimeSpan.FromDays(92);

    private readonly Herald _herald = new();

    [Fact]
    public void A_level_pays_its_reward_at_the_first_pass_and_its_bonus_at_the_first_three_stars()
    {
        (int Stars, string Reward, string Detail, int Best)[] battles =
        [
            (0, "", "0,0-", 0),
            (2, Tables.Dungeon.Find(1003)!.Reward, "2,1-", 2),
            (1, "", "1,0-", 2),
            (3, Tables.Dungeon.Find(1003)!.Bonus, "3,0-", 3),
            (3, "", "3,0-", 3),
        ];
        // The battles build on each other. The second number of the detail is 1 at the first pass
        // alone, and the best result stays at 2 when a one-star win follows.
        foreach (var battle in battles)
        {
            var result = End(BattleType.SingleChallenge, battle.Stars, "1003");
            Assert.Equal(battle, (battle.Stars, result.Reward, result.Detail, Campaign.StarsOf(Ann, 1003)));
        }
        Assert.NotNull(Cards.Find(Ann, "soldier1006"));
    }

    [Fact]
    public void Levels_and_planets_open_in_turn()
    {
        Assert.Equal([null, Refusal.LevelLocked], [Ask(1001), Ask(1002)]);
        // Passing 1005 opens 1006 but not 1007, which lies on the next planet. The first win at
        // 1006 moves on to planet 2, and the second win must not move it further.
        Gm("level 1005,1");
        Assert.Equal((1, null, Refusal.LevelLocked), (Campaign.Planet[Ann], Ask(1006), Ask(1007)));
        End(BattleType.SingleChallenge, 1, "1006");
        End(BattleType.SingleChallenge, 2, "1006");
        Assert.Equal((2, null), (Campaign.Planet[Ann], Ask(1007)));
        Gm("level 1018");
        Assert.Equal(3, Campaign.Planet[Ann]);

        Refusal? Ask(int level) =>
            _herald.Tell(Ann, new MatchRequest(BattleType.SingleChallenge, level, new(1, "Ann", "")));
    }

    [Fact]
    public void Matches_move_the_score_but_never_off_a_planet_and_drop_gold_up_to_the_daily_limit()
    {
        // A defeat at score 0 takes nothing off, yet it counts as a match, which makes four in the
        // total below.
        Assert.Equal("0", End(BattleType.SeasonBattle, stars: 0).Detail);
        Gm("modifyseasonscore 125");
        // From 125 a win leads to 155 and a defeat to 150. The next defeat changes nothing because
        // 150 is the lower edge of the planet, while the highest score stays at 155.
        Assert.Equal(["30", "-5", "0"], ((int[])[1, 0, 0]).Select(stars => End(BattleType.SeasonBattle, stars).Detail));
        Assert.Equal((150, 155, 4), (Season.Score[Ann], Season.HighestScore[Ann], Season.MatchCount[Ann]));

        // The win above has already dropped gold today, so a fresh day is needed for the sum to
        // match the whole daily limit.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(Tables.Const.Int(ConstType.DailyMaxNumOfGold), Enumerable.Range(0, 30).Sum(_ => GoldOfAWin()));
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.NotEqual(0, GoldOfAWin());

        int GoldOfAWin() =>
            Amount
                .ParseList(End(BattleType.SeasonBattle, 1).Reward)
                .Where(drop => drop.Id == Gold)
                .Sum(drop => drop.Count);
    }

    [Fact]
    public void A_stage_is_claimed_once_and_only_when_reached()
    {
        Gm("modifyseasonscore 30");
        // The claims run from left to right, so the second one for stage 2 is a repeat. Stage 3 is
        // not reached at 30, a claim without a value asks for the reward of a settled season, and
        // a text is malformed.
        Assert.Equal(
            [null, Refusal.NoSeasonReward, Refusal.NoSeasonReward, Refusal.NoSeasonReward, Refusal.Malformed],
            [Claim(2), Claim(2), Claim(3), Claim(), Claim("1")]
        );
        Assert.Equal(2, Assert.Single(Season.Claims[Ann]).StageId);
    }

    [Fact]
    public async Task A_season_is_settled_once_however_long_the_player_is_away()
    {
        Gm("modifyseasonscore 1000");
        Assert.Equal([null, null], [Claim(1), Claim(11)]);
        var season = Season.Id[Ann];

        await Restart();
        // Three seasons pass while the player is away, yet the score falls just once, from 1000 to
        // 700, and the settlement names the season that was played.
        Clock.Advance(Quarter * 3);
        Assert.Equal((season + 3, true, 700), (Season.Id[Ann], Season.IsOpen[Ann], Season.Score[Ann]));
        Assert.Equal(($"{season};1000;700;{Diamond},140", 1000), (Season.Settlement[Ann], Season.BestScore[Ann]));
        Assert.Equal(1, Assert.Single(Season.Claims[Ann]).StageId);
        // A claim without a stage collects the settlement's reward, after which nothing is left to
        // claim.
        Assert.Equal([null, Refusal.NoSeasonReward], [Claim(), Claim()]);

        // 700 + 100 = 800, which the next settlement brings down to 600.
        Gm("modifyseasonscore 100");
        Clock.Advance(Quarter);
        Assert.Equal($"{season + 3};800;600;{Diamond},140;", $"{Answer(SERVER_CUSTOMMSG_SEASON_SETTLE_RESULT)}");
        Clock.Advance(Quarter * 100);
        Assert.True(Season.IsOpen[Ann]);
    }

    [Fact]
    public void A_season_reward_of_several_items_is_paid_whole()
    {
        // Gives each planet a reward of two items before the season ends, since settling reads the
        // reward from the tables.
        Tables = Tables with
        {
            SeasonPlanet = new(
                Tables.SeasonPlanet.Select(planet => planet with { SettleReward = $"{Diamond},3;{Gold},7" })
            ),
        };
        Gm("modifyseasonscore 10");
        var (gold, diamonds) = (Items.CountOf(Ann, Gold), Items.CountOf(Ann, Diamond));

        Clock.Advance(Quarter);
        Assert.Null(Claim());
        Assert.Equal(
            $"{(int)CommonRewardSource.CRT_DEFAULT};{Diamond},3,0;{Gold},7,0;",
            $"{Answer(SERVER_CUSTOMMSG_COMMON_REWARD)}"
        );

        Assert.Equal(
            ("", gold + 7, diamonds + 3),
            (Season.Settlement[Ann], Items.CountOf(Ann, Gold), Items.CountOf(Ann, Diamond))
        );
    }

    protected override IEnumerable<Feature> CreateFeatures() => [.. base.CreateFeatures(), _herald];

    /// <summary>
    /// No value claims the settled season's reward, one integer claims that stage; other shapes are
    /// passed on so that tests can see them refused.
    /// </summary>
    private Refusal? Claim(params VarList values) => Request(CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, values);

    /// <param name="stars">0 is a defeat.</param>
    private BattleEnded End(BattleType type, int stars, string level = "")
    {
        var setup = new BattleSetup(type, 0, 0, [new(Ann.RoleId, "Ann", "")]) { SceneParams = level };
        // With stars the winner is seat 0, the player's own; without them there is no winner. The
        // features write reward and detail into this same object while it is published, which is
        // why it is returned.
        var result = new BattleEnded(
            setup,
            0,
            new(stars > 0 ? 0 : null, EndReason.Decreed, stars, 1, default, [new(0, 0, 0, 0, 0)])
        );
        Assert.Null(_herald.Tell(Ann, result));
        return result;
    }

    private sealed class Herald : Feature
    {
        /// <summary>
        /// Publishes within a transaction, as the features expect, and hands back the refusal of a
        /// feature that objects, or null.
        /// </summary>
        public Refusal? Tell(Player player, object happening) => Realm.Transact(() => Publish(player, happening));
    }
}
