namespace Plonka.Battle;

/// <summary>What sets one kind of battle apart: which waves come, what comes before the fight, and when it is decided.</summary>
abstract partial class BattleMode
{
    /// <exception cref="InvalidDataException">An activity battle names an activity without its table row.</exception>
    public static BattleMode For(BattleSetup setup, BattleContent content) =>
        setup switch
        {
            { Type: BattleType.EMPTY_SACENE } => new Sandbox(),
            { Type: BattleType.Activity_Mode_Tower_Climbing } => new TowerClimb(
                content.FindTower(ActivityOf(setup))
                    ?? throw new InvalidDataException($"There is no tower climb '{setup.SceneParams}'.")
            ),
            { Type: BattleType.Activity_Mode_RD, Players.Count: 2 } => new CardDraft(
                content.FindDraft(ActivityOf(setup))
                    ?? throw new InvalidDataException($"There is no limit-card activity '{setup.SceneParams}'.")
            ),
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

    /// <summary>Whether the scene counts the waves on past the planned ones, rather than showing the last planned one.</summary>
    public virtual bool CountsEveryWave => false;

    /// <summary>Something comes before the fight, during which nobody summons or drags.</summary>
    public virtual bool IsHolding => false;

    /// <summary>
    /// The screens play something that the battle waits for, step by step: a client that is behind plays these frames
    /// at their own pace, neither jumping nor hurrying through them.
    /// </summary>
    public virtual bool IsShowing => false;

    /// <summary>Runs once the sides exist, before the host sees anything.</summary>
    public virtual void Prepare(Simulation battle) { }

    /// <summary>Every player is ready.</summary>
    public virtual void Begin(Simulation battle) => battle.BeginOpening();

    /// <summary>Runs at the start of every tick, also before the fight.</summary>
    public virtual void Tick(Simulation battle) { }

    /// <param name="number">The wave that has just been called, counted from 1.</param>
    public virtual void WaveCalled(Simulation battle, int number) { }

    /// <summary>The battle has ended: whatever the mode has open closes.</summary>
    public virtual void Close(Simulation battle) { }

    /// <summary>The wave that the outcome reports.</summary>
    public virtual int WaveOf(Simulation battle) => battle.Waves.Number;

    public virtual Refusal? ChooseBuff(Side side, int buff) => Refusal.NotAllowed;

    /// <param name="column">0 for the left card, 1 for the right.</param>
    public virtual Refusal? PickCard(Side side, int row, int column) => Refusal.NotAllowed;

    /// <summary>The side's pick screen is on its player's screen, and its clock starts.</summary>
    public virtual Refusal? ShowPicks(Side side) => Refusal.NotAllowed;

    /// <summary>Adds what the mode decides by to the battle's digest; nothing for the modes that keep no state.</summary>
    public virtual void AddTo(ref Hasher hasher) { }

    private static int ActivityOf(BattleSetup setup) => int.TryParse(setup.SceneParams, out var id) ? id : 0;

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
    private class Versus : BattleMode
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
