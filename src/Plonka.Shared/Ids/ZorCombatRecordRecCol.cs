namespace Plonka.Shared;

/// <summary>The columns of <see cref="ZorRec.CombatRecordRec"/>, a player's statistics per card.</summary>
public enum ZorCombatRecordRecCol
{
    CardId = 0,
    Damage = 1,
    BearDamage = 2,
    Heal = 3,
}
