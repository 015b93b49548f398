namespace Plonka.Shared;

/// <summary>The values of a battle unit's <see cref="ZorProp.MonsterType"/>.</summary>
public enum MonsterNpcType
{
    Card,
    Normal,
    Boss,
    Elite,
}
