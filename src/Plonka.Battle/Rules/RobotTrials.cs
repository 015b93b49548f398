namespace Plonka.Battle;

/// <summary>Battles of robots alone, by which the tables are tuned.</summary>
public static class RobotTrials
{
    /// <summary>No battle lasts this long; one that does is a fault of the tables.</summary>
    private const int MostFrames = 20 * 60 * Simulation.FramesPerSecond;

    public static PlayerSetup Robot(int id, string cards = "") => new(0, "", cards) { Robot = id };

    /// <summary>One robot plays a level, two play against each other.</summary>
    /// <exception cref="TimeoutException">The battle does not end.</exception>
    public static BattleOutcome Play(BattleContent content, int scene, long seed, params PlayerSetup[] robots) =>
        Play(
            content,
            new(robots.Length > 1 ? BattleType.SeasonBattle : BattleType.SingleChallenge, scene, seed, robots)
        );

    /// <summary>Robots play a battle of any kind, such as an activity's, whose id is then the setup's scene parameter.</summary>
    /// <exception cref="TimeoutException">The battle does not end.</exception>
    public static BattleOutcome Play(BattleContent content, BattleSetup setup)
    {
        var battle = new Simulation(content, setup);
        while (battle.Outcome is null && battle.Frame < MostFrames)
            battle.Advance();
        return battle.Outcome
            ?? throw new TimeoutException(
                $"The battle of type {setup.Type} and seed {setup.Seed} on scene {setup.SceneId} does not end."
            );
    }
}
