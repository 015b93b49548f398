/*
 * Plays random battles and checks after each step that the rules of the field still hold. CsCheck
 * supplies a seed, from which come the groups, the scene, the number of players and each
 * operation. An operation that is refused must leave the state hash as it was, and after an
 * accepted or refused one the battle advances and Check examines the side that acted. At the end a
 * replay written from the battle must reach the same hash.
 */
using CsCheck;

namespace Plonka.Battle.Tests;

public class InvariantTests
{
    /// <summary>
    /// Each gets a comma and a random number added before it is sent, so "prop SP" may become "prop
    /// SP,5000" and "npcprop 0,HP" may become "npcprop 0,HP,-3".
    /// </summary>
    private static readonly string[] GmWords =
    [
        "prop SP",
        "prop HP",
        "prop SummonTimes",
        "prop MaxSceneSoldierCount",
        "npcprop 0,HP",
        "npcprop 0,HPMAX",
        "npcprop 1,MoveSpeed",
        "npcprop 1,ATT",
        "summonmonster boss200002",
        "soldier soldier1012,3",
        "ai",
        "siteclear",
        "useskill 1,3,skill_hive",
        "useskill 1,1,skill_split",
        "useskill 2,1,skill_demo_1048",
        "",
    ];

    [Fact]
    public void Random_operations_never_throw_break_the_rules_or_spoil_the_replay() =>
        Gen.Int.Sample(
            seed =>
            {
                // The test's own choices all draw from this one generator, so a failing seed
                // repeats the same battle. An added or moved draw changes everything drawn after
                // it.
                var random = new Random(seed);
                // Shuffles the ids 1001 to 1016 and takes one to five, so a group never holds a
                // card twice; levels run from 0 to 11.
                string Group() =>
                    string.Join(
                        ';',
                        Enumerable
                            .Range(1001, 16)
                            .OrderBy(_ => random.Next())
                            .Take(random.Next(1, 6))
                            .Select(card => $"soldier{card},{random.Next(12)}")
                    );
                var scene = random.Next(2) == 0 ? VersusScene : random.Next(FirstLevel, LastLevel + 1);
                PlayerSetup[] players = [Person(1, Group()), Person(2, Group())];
                // The range keeps one or both players, so operations are also tried with no rival.
                // Even seeds allow cheats and odd ones do not.
                var battle = Begin(
                    new(BattleType.SeasonBattle, scene, seed, players[..random.Next(1, 3)])
                    {
                        AllowsCheats = seed % 2 == 0,
                    }
                );

                while (battle is { Outcome: null, Frame: < 1500 })
                {
                    var side = battle.Sides[random.Next(battle.Sides.Length)];
                    var before = battle.StateHash();
                    var (custom, arguments) = RandomOperation(side, random);
                    // Do returns null when it accepts an operation and a refusal otherwise. The
                    // hash is compared before Advance, which changes the state by itself.
                    if (side.Do(custom, arguments) is not null)
                        Assert.Equal(before, battle.StateHash());
                    battle.Advance();
                    Check(side);
                }
                Assert.Equal(battle.StateHash(), Replay.Play(Content, Replay.Write(0, battle)).StateHash());
            },
            iter: 60
        );

    private static (ZorCustomID, SimValue[]) RandomOperation(Side side, Random random)
    {
        // The last entry falls back to the own home when there is no rival or its first slot is
        // empty, so the list is never empty and an index can always be drawn.
        Unit[] units =
        [
            .. side.Stage.ToArray().OfType<Unit>(),
            .. side.Defenders.Units,
            .. side.Monsters.Units.Take(1),
            side.Rival?.Stage[0] ?? side.Home,
        ];
        var (first, second) = (units[random.Next(units.Length)], units[random.Next(units.Length)]);
        // Covers 9 by 11 units around the side's offset, to hit cells on the field as well as
        // points off its edges.
        var place = new Vector3D(
            random.NextSingle() * 9 - 4.5f + side.Offset.X.ToFloat(),
            0,
            random.NextSingle() * 11 - 5
        );
        // Mixes types, extreme numbers and ids of real units, so that handlers meet arguments of
        // the wrong kind, range or owner.
        SimValue[] oddities =
        [
            -1,
            0,
            1,
            3,
            int.MinValue,
            long.MaxValue,
            "",
            first.Kind.Id,
            "skill_quake",
            first.View.Id,
            second.View.Id,
            place,
            new Vector3D(-1e30f, 0, 1e12f),
            default,
        ];
        // Of 20 equal rolls, three summon, three place, seven merge, one sends a GM word and one
        // creates an object. The other five send a listed id with up to five oddities.
        return random.Next(20) switch
        {
            < 3 => (OnSummonSoldier, []),
            < 6 => (OnCreateSoldierInScene, [random.Next(-1, 6), place]),
            < 13 => (OnMergeSoldier, [first.Spot.Slot, first.View.Id, second.Spot.Slot, second.View.Id]),
            13 => (
                OnGM,
                [$"{GmWords[random.Next(GmWords.Length)]},{random.GetItems([1, 2, 5000, 999_999_999, -3], 1)[0]}"]
            ),
            14 => (OnCreateObject, [first.Kind.Id, place]),
            _ => (
                (ZorCustomID)random.GetItems([1, 2, 4, 5, 6, 7, 9, 10, 11, 12, 13, 14, 15, 16, 17, 99], 1)[0],
                random.GetItems(oddities, random.Next(6))
            ),
        };
    }

    private static void Check(Side side)
    {
        // Helpers are left out because they do not count in the population.
        var soldiers = side.Defenders.Units.FindAll(unit => unit.Role == Role.Soldier);
        // A unit covers Width cells to the right of its spot: width 2 at (3, 4) takes (3, 4) and
        // (4, 4).
        var cells = soldiers
            .SelectMany(unit =>
                Enumerable.Range(0, unit.Kind.Width).Select(x => unit.Spot.Cell with { X = unit.Spot.Cell.X + x })
            )
            .ToHashSet();
        Assert.True(side.Spirit >= 0 && side.Population == soldiers.Count && side.Population <= side.PopulationLimit);
        // The set drops duplicates, so two soldiers sharing a cell, or one standing where nothing
        // may be placed, make the count fall short of the summed widths.
        Assert.Equal(soldiers.Sum(unit => unit.Kind.Width), cells.Count(side.Arena.IsPlaceable));
        Assert.Equal(side.Monsters.Units.Count(monster => !monster.IsDead), side.LivingMonsters);
        Assert.DoesNotContain(
            side.Defenders.Units.Concat(side.Monsters.Units),
            unit => unit.Health < 0 || unit.Health > unit.MaxHealth || unit.WayLeft < 0 || unit.HasLeft
        );

        for (var index = 0; index < side.Arena.Row.Xsize * side.Arena.Row.Zsize; index++)
        {
            // Walks the grid row by row: with an Xsize of 5, index 7 is the cell (2, 1).
            var cell = new Cell(index % side.Arena.Row.Xsize, index / side.Arena.Row.Xsize);
            // Fits must agree with the cells worked out above in both directions: no taken cell is
            // offered and no free one refused.
            Assert.True(side.Fits(Content.Home, cell) == (side.Arena.IsPlaceable(cell) && !cells.Contains(cell)));
        }
        // The record the client reads must mirror the stage slot by slot, with the zero id for an
        // empty slot.
        for (var slot = 0; slot < side.Stage.Length; slot++)
            Assert.Equal(
                side.Stage[slot]?.View.Id ?? ObjectID.zero,
                side.Player.Record(ZorRec.SummonSoldierListRec)[slot, 3].Object
            );
    }
}
