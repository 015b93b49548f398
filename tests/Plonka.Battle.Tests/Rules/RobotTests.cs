namespace Plonka.Battle.Tests;

public class RobotTests
{
    /// <summary>A person puts each unit on the grass beside the road, where it is drawn first, and never on the road.</summary>
    [Fact]
    public void The_newcomer_puts_every_unit_beside_the_road_and_none_on_it()
    {
        var battle = Begin(
            new(BattleType.SeasonBattle, VersusScene, 3, [RobotTrials.Robot(Newcomer), RobotTrials.Robot(Weak)])
        );
        var side = battle.Sides[0];
        List<Point> roads = [];
        foreach (var road in side.Arena.Map.Roads)
        {
            for (var left = road.Length; left > 0; left -= 1)
                roads.Add(road.At(left).Position);
        }
        var seen = new HashSet<Unit>(ReferenceEqualityComparer.Instance);
        for (var second = 0; second < 90 && battle.Outcome is null; second++)
        {
            battle.Run(1);
            foreach (var unit in side.Defenders.Units.Where(unit => unit.Role == Role.Soldier && seen.Add(unit)))
            {
                Assert.DoesNotContain(roads, step => unit.Position.IsWithin(Fixed.Ratio(1, 2), step));
                Assert.Contains(roads, step => unit.Position.IsWithin(2, step));
            }
        }
        Assert.InRange(seen.Count, 6, 100);
    }
}
