namespace Plonka.Battle;

// The buffs of a tower climb: the percentages by which the player's soldiers and the tower's monsters grow.
sealed partial class Side
{
    /// <summary>Monsters keep some of every blow, however thick their shells.</summary>
    private const int MostArmour = 90;

    private readonly int[] _boons = new int[Enum.GetValues<BoonEffect>().Length];

    /// <summary>Buffs add up, and they act on every unit at once, also on those already in the field.</summary>
    public void Grant(Boon boon) => _boons[(int)boon.Effect] += boon.Value;

    public int BoonOf(BoonEffect effect) => _boons[(int)effect];

    /// <summary>The damage of a blow by one of this side's soldiers.</summary>
    public int Strike(int damage)
    {
        if (BoonOf(BoonEffect.Attack) is > 0 and var attack)
            damage = (int)Math.Min((long)damage * (100 + attack) / 100, int.MaxValue);
        if (BoonOf(BoonEffect.Crit) is > 0 and var crit && Battle.Dice.Chance(crit))
            damage = (int)Math.Min(2L * damage, int.MaxValue);
        return damage;
    }

    /// <summary>What a blow leaves of its damage to one of this side's monsters.</summary>
    public int Shield(int damage) =>
        BoonOf(BoonEffect.MonsterArmour) is > 0 and var armour
            ? (int)((long)damage * (100 - Math.Min(armour, MostArmour)) / 100)
            : damage;

    public Fixed FactorOf(BoonEffect effect) => 1 + Fixed.Ratio(BoonOf(effect), 100);

    private Strength Grown(Strength strength) =>
        BoonOf(BoonEffect.MonsterHealth) > 0
            ? strength with
            {
                Health = strength.Health * FactorOf(BoonEffect.MonsterHealth),
            }
            : strength;

    private int SpiritPerSecond =>
        (int)Math.Min((long)Arena.Row.SpPerSecond * (100 + BoonOf(BoonEffect.Spirit)) / 100, int.MaxValue);
}
