/*
 * Numbers the battle records explicitly and with gaps, so a member's value does not follow from
 * its position.
 */
namespace Plonka.Shared;

/// <summary>The records of battle objects.</summary>
public enum ZorRec
{
    SummonSoldierListRec = 10,
    CombatRecordRec = 17,
    WaveCreator = 22,
    EffectIDRec = 26,
    SelectInitBuffRec = 30,
    RandomInitBuffRec = 33,
    SelectCards = 34,
}
