namespace Plonka.Battle;

/// <summary>What sets one kind of battle apart: which waves come, and when it is decided.</summary>
abstract class BattleMode
{
    public static BattleMode For(BattleSetup setup) =>
        setup switch
        {
            { Type: BattleType.EMPTY_SACENE } => new Sandbox(),
            { Players.Count: 1 } => new Level(),
            _ => new Versus(),
        };

    /// <param name="number">Counted from 1.</param>
    /// <param name="planned">How many waves the scene's tables describe.</param>
    public abstract bool HasWave(int number, int planned);

    /// <summary>Runs after every tick, and ends the battle when it is decided.</summary>
    public abstract void Judge(Simulation battle);

    /// <summary>The most that one blow of a monster takes from a home, in its full health; null for no limit.</summary>
    /// <param name="fury">How much harder than at first the monsters hit.</param>
    public virtual Fixed? MostOfHomePerBlow(int fury) => null;

    /// <summary>Won when the last wave is dead, lost with the home.</summary>
    private class Level : BattleMode
    {
        public override bool HasWave(int number, int planned) => number <= planned;

        public override void Judge(Simulation battle)
        {
            var side = battle.Sides[0];
            if (!side.Home.IsAlive)
                battle.End(side.Rival, EndReason.HomeFell);
            else if (battle.Waves.AreAllOut && side.LivingMonsters == 0)
                battle.End(side, EndReason.LevelCleared);
        }
    }

    /// <summary>A field without waves, for trying things out with GM lines.</summary>
    private sealed class Sandbox : Level
    {
        public override bool HasWave(int number, int planned) => false;
    }

    /// <summary>Waves without end. When both homes fall in one tick, the kills decide, and then the dice.</summary>
    private sealed class Versus : BattleMode
    {
        public override bool HasWave(int number, int planned) => true;

        /// <summary>
        /// Monsters grow ever more furious here, so without a limit a boss that gets through would end it at once. The
        /// limit grows with the fury, from a twenty-fifth, so that a match still ends where healing keeps up with it.
        /// </summary>
        public override Fixed? MostOfHomePerBlow(int fury) => Fixed.Ratio(fury + 3, 100);

        public override void Judge(Simulation battle)
        {
            var (first, second) = (battle.Sides[0], battle.Sides[1]);
            if (first.Home.IsAlive && second.Home.IsAlive)
                return;

            var firstWins =
                first.Home.IsAlive != second.Home.IsAlive ? first.Home.IsAlive
                : first.Kills != second.Kills ? first.Kills > second.Kills
                : battle.Dice.Chance(50);
            battle.End(firstWins ? first : second, EndReason.HomeFell);
        }
    }
}
