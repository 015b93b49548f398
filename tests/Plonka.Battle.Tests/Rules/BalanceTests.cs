/*
 * Plays whole matches between robots of set skill and asserts that wins, durations, stars and
 * waves fall within wide bounds. Each test feeds fixed seeds to Play, which returns an outcome
 * whose Winner is a seat index, or null when no seat won. Tests of chance count or average over
 * many seeds, while tests of a firm promise demand it of every seed or ask for one seed that shows
 * it. Several run their matches in parallel, so a match must not depend on state that another one
 * changes.
 */
using static Plonka.Battle.RobotTrials;

namespace Plonka.Battle.Tests;

/// <summary>The coarse shape of the game. "./bench balance" gives the fine figures.</summary>
public class BalanceTests
{
    /// <summary>
    /// The bounds on win counts below are out of these 20 matches, so a different number of seeds
    /// needs new bounds too.
    /// </summary>
    private static readonly IEnumerable<int> Seeds = Enumerable.Range(0, 20);

    [Fact]
    public void The_strong_robot_beats_the_weak_one_and_equals_fight_for_two_to_four_minutes()
    {
        // The strong robot sits in seat 1, so Winner == 1 is its win; 16 of 20 asks for at least
        // 80%.
        Assert.InRange(
            Seeds.Count(seed => Play(Content, VersusScene, seed, Robot(Weak), Robot(Strong)).Winner == 1),
            16,
            20
        );
        // Only the average is held to two to four minutes; a single match may be shorter or
        // longer. It is played on the scene after the one above.
        Assert.InRange(
            Seeds.Average(seed =>
                Play(Content, VersusScene + 1, seed, Robot(Strong), Robot(Strong)).Duration.TotalMinutes
            ),
            2,
            4
        );
    }

    [Fact]
    public void Good_play_beats_the_tutorials_robot_within_four_minutes()
    {
        const int GuideVersus = 9002,
            Coach = 4;
        // Parallel results come back in no fixed order, which does no harm as they are only
        // counted and averaged.
        var outcomes = Seeds
            .AsParallel()
            .Select(seed =>
                Play(
                    Content,
                    new(BattleType.PVP_GUIDE, GuideVersus, seed, [Robot(Strong, Content.DefaultCards), Robot(Coach)])
                )
            )
            .ToArray();
        Assert.InRange(outcomes.Count(outcome => outcome.Winner == 0), 18, 20);
        // Lost matches count in this average as well as won ones.
        Assert.InRange(outcomes.Average(outcome => outcome.Duration.TotalMinutes), 2, 4);

        // The practice is a new player's first match: plain play by hand wins it most times.
        Assert.InRange(
            Seeds
                .AsParallel()
                .Count(seed =>
                    Play(
                        Content,
                        new(
                            BattleType.PVP_GUIDE,
                            GuideVersus,
                            seed,
                            [Robot(Newcomer, Content.DefaultCards), Robot(Coach)]
                        )
                    ).Winner == 0
                ),
            13,
            20
        );
    }

    [Fact]
    public void The_starting_group_wins_the_first_level_even_carelessly_and_never_the_last()
    {
        Assert.All(Seeds, seed => Assert.Equal(0, Play(Content, FirstLevel, seed, Robot(Weak)).Winner));
        // A null Winner means that no seat won, so a single lucky seed that clears the last level
        // fails the test.
        Assert.All(Seeds, seed => Assert.Null(Play(Content, LastLevel, seed, Robot(Strong)).Winner));
    }

    [Fact]
    public void Every_level_is_cleared_with_top_cards_and_lost_without_placing_any()
    {
        // Raises the number after each comma, so "soldier1003,1" becomes "soldier1003,10". This is
        // plain text replacement: a default card at level 12 would turn into 102, so the default
        // cards have to stay at level 1.
        var topCards = Content.DefaultCards.Replace(",1", ",10");
        Assert.All(
            Enumerable.Range(FirstLevel, LastLevel - FirstLevel + 1),
            level =>
            {
                // One seed with a three-star clear is enough, and the search stops at the first it
                // finds.
                Assert.Contains(
                    Seeds,
                    seed =>
                        Play(Content, level, seed, Robot(Strong, topCards))
                            is { Reason: EndReason.LevelCleared, Stars: 3 }
                );

                // The person never acts, so within 240 seconds the monsters alone must bring the
                // home down. A battle still open by then has a null Outcome and fails too.
                var idle = Begin(new(BattleType.SingleChallenge, level, 1, [Person(1)]));
                idle.Run(240);
                Assert.Equal(EndReason.HomeFell, idle.Outcome?.Reason);
            }
        );
    }

    /// <summary>A player with no stars meets no robot quicker, more careful or keener to merge than the later planets send.</summary>
    [Fact]
    public void The_first_planet_sends_the_gentlest_robot_of_the_season_with_cards_of_the_first_level()
    {
        var robots = TableView<int, RobotRow>.Load(ReadPackaged).ToDictionary(robot => robot.Id);
        // Sorted by id, so that planets[0] is the first planet whatever the order of the table's
        // rows.
        var planets = TableView<int, SeasonPlanetRow>.Load(ReadPackaged).OrderBy(planet => planet.PlanetId).ToArray();
        var first = robots[planets[0].Robot];
        Assert.All(
            planets,
            planet =>
            {
                var later = robots[planet.Robot];
                // A higher Reaction is a slower robot. The last term is false only when the first
                // robot merges early and the later one does not. The first planet is compared with
                // itself as well, which passes because equal values are allowed.
                Assert.True(
                    first.Reaction >= later.Reaction
                        && first.Care <= later.Care
                        && later.MergesEarly | !first.MergesEarly,
                    $"Planet {planet.PlanetId} sends a gentler robot than the first."
                );
            }
        );
        // The comma matters: "soldier1003,11" ends in "1" but not in ",1".
        Assert.All(planets[0].RobotCards.Split(';'), card => Assert.EndsWith(",1", card));
    }

    /// <summary>The newcomer's robot plays as a new player does by hand.</summary>
    [Fact]
    public void A_newcomer_who_plays_plainly_wins_most_matches_on_the_first_planet_and_each_later_one_less_often()
    {
        var planets = TableView<int, SeasonPlanetRow>.Load(ReadPackaged).ToArray();
        // Gives one win count per planet, in table order. With 100 matches each, a count reads as
        // a percentage, and seed % 2 splits them evenly between two scenes.
        int[] WinsOf(PlayerSetup newcomer) =>
            [
                .. planets.Select(planet =>
                    Enumerable
                        .Range(0, 100)
                        .AsParallel()
                        .Count(seed =>
                            Play(
                                Content,
                                VersusScene + seed % 2,
                                seed,
                                newcomer,
                                Robot(planet.Robot, planet.RobotCards)
                            ).Winner == 0
                        )
                ),
            ];

        // The upper bound of 99 is deliberate in effect: a newcomer who wins all 100 matches fails
        // the test.
        Assert.InRange(WinsOf(Robot(Newcomer, Content.DefaultCards))[0], 75, 99);
        var wins = WinsOf(Robot(Fair, Content.DefaultCards));
        Assert.InRange(wins[0], 80, 100);
        // Compares the counts with themselves sorted downwards, so ties pass: 95, 90, 90 is
        // accepted and 90, 95 is not.
        Assert.Equal(wins.OrderDescending(), wins);
    }

    [Fact]
    public void Prescribed_cards_can_earn_three_stars()
    {
        Assert.All(
            TableView<int, DungeonRow>.Load(ReadPackaged).Where(level => level.RoleCardInfo != ""),
            level =>
                Assert.Contains(
                    Seeds,
                    seed =>
                        Play(Content, level.SceneId, seed, Robot(Strong, level.RoleCardInfo))
                            is { Reason: EndReason.LevelCleared, Stars: 3 }
                )
        );
    }

    /// <summary>A select-card group is five cards at about the player's levels; a tower is climbed alone.</summary>
    [Theory]
    [InlineData(BattleType.Activity_Mode_Select_Card, VersusScene, "", 2)]
    [InlineData(BattleType.Activity_Mode_RD, VersusScene, "10003", 2)]
    [InlineData(BattleType.Activity_Mode_Tower_Climbing, TowerClimbTests.Tower, "10004", 1)]
    public void Robots_finish_every_activity_battle_in_time(BattleType type, int scene, string activity, int seats)
    {
        // Only the row with no activity parameter brings this group; the other rows pass an empty
        // one.
        const string Group = "soldier1003,4;soldier1006,4;soldier1008,4;soldier1011,4;soldier1012,4";
        var outcomes = Seeds
            .Take(6)
            .AsParallel()
            .Select(seed =>
                Play(
                    Content,
                    new(type, scene, seed, [.. Enumerable.Repeat(Robot(Strong, activity == "" ? Group : ""), seats)])
                    {
                        SceneParams = activity,
                    }
                )
            )
            .ToArray();

        // Every match has to keep these limits by itself, unlike the averages above.
        Assert.All(outcomes, outcome => Assert.InRange(outcome.Duration.TotalMinutes, 1, 15));
        // Only the tower row has one seat, so the wave reached is checked for it alone.
        if (seats == 1)
            Assert.All(outcomes, outcome => Assert.InRange(outcome.Wave, 5, 40));
    }
}
