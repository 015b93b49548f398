/*
 * Measures the battle simulation: how much faster than real time robots play whole matches, how
 * the cost of a crowded fight grows with its units, and how many bytes an ordinary tick allocates.
 * Run loads the content once and hands it to each measurement. The growth figure compares two
 * crowds made by Crowded, while BytesPerQuietTick plays a match of its own. BalanceBenchmarks
 * shares LoadContent and the constants for the scene and the strong robot.
 */
using Plonka.Battle;
using Plonka.Engine.Assets;
using Plonka.Shared;
using static Plonka.Battle.RobotTrials;

namespace Plonka.Benchmarks;

sealed class BattleBenchmarks : IBenchmarkGroup
{
    public const int VersusScene = 201;
    public const int StrongRobot = 3;

    public string Name => "battle";

    public static BattleContent LoadContent() => BattleContent.Load(path => Package.Read(BattleContent.Folder + path));

    public IEnumerable<Figure> Run()
    {
        var content = LoadContent();
        TimeSpan PlayMatches() =>
            Enumerable
                .Range(0, 5)
                .Aggregate(
                    TimeSpan.Zero,
                    (sum, seed) =>
                        sum + Play(content, VersusScene, seed, Robot(StrongRobot), Robot(StrongRobot)).Duration
                );

        // Game time over the median clock time of the same five seeds: 600 seconds of battle
        // played in 2 would give 300.
        yield return new(
            "battle.realtime",
            PlayMatches().TotalSeconds / Measure.Seconds(() => PlayMatches(), rounds: 9)
        );
        // Four times the units, so a cost that grows in step with them gives about 4.
        yield return new("battle.growth", Measure.Ratio(Crowded(content, 400), Crowded(content, 100)));
        yield return new("battle.alloc", BytesPerQuietTick(content));
    }

    /// <summary>Twenty frames of a fight that never thins out: a tenth of the units are soldiers, the rest walk the road in a loop.</summary>
    private static Action Crowded(BattleContent content, int units)
    {
        const int Unkillable = int.MaxValue;
        var battle = new Simulation(content, new(BattleType.EMPTY_SACENE, VersusScene, 1, [new(1, "", "")]));
        battle.MarkReady(0);
        var side = battle.Sides[0];
        for (var index = 0; side.Population < units / 10; index++)
        {
            var kind = content.FindForm($"soldier{1001 + side.Population % 5}", 1)!;
            // As 63 is odd, steps of two reach all 63 cells of 7 columns by 9 rows: index 1 gives
            // column 2 of row 0, and index 32 wraps round to column 1.
            var cell = new Cell(index * 2 % 63 % 7, index * 2 % 63 / 7);
            if (side.Fits(kind, cell))
                side.Recruit(kind, Spot.OnGrid(cell));
        }

        var monster = content.FindUnit("monster100001")!;
        var road = side.RouteFor(monster, 0);
        var count = units - side.Population;
        Unit[] monsters =
        [
            .. Enumerable
                .Range(0, count)
                .Select(_ => side.SendMonster(monster, Strength.Plain, road, road.Length, default)),
        ];
        return () =>
        {
            // The same battle goes on from call to call, so each call first spreads the walkers
            // evenly again, the first of 360 at 1/360 of the road's length.
            foreach (var (index, walker) in monsters.Index())
                walker.SetOut(road, road.Length * Fixed.Ratio(index + 1, count), default);
            foreach (var unit in monsters.Concat(side.Defenders.Units).Append(side.Home))
                unit.Health = unit.MaxHealth = Unkillable;
            for (var frame = 0; frame < Simulation.FramesPerSecond; frame++)
                battle.Advance();
        };
    }

    /// <summary>The mean over a whole match's ticks in which no object was created, up to the one that ends it.</summary>
    private static double BytesPerQuietTick(BattleContent content)
    {
        var battle = new Simulation(
            content,
            new(BattleType.SeasonBattle, VersusScene, 1, [Robot(StrongRobot), Robot(StrongRobot)])
        );
        var (bytes, ticks) = (0L, 0);
        while (battle.Outcome is null)
        {
            // The byte counter is read last, right before the tick, so that nothing but the tick
            // lies between the two readings.
            var (created, before) = (battle.Kernel.Created, GC.GetAllocatedBytesForCurrentThread());
            battle.Advance();
            if (battle.Kernel.Created == created && battle.Outcome is null)
                (bytes, ticks) = (bytes + GC.GetAllocatedBytesForCurrentThread() - before, ticks + 1);
        }
        return (double)bytes / ticks;
    }
}
