namespace QV;

/// <summary>What a unit is: the value of its property "ObjectType".</summary>
public enum ObjectType
{
    Player = 0,
    Home = 1,
    Soldier = 2,
    Monster = 3,
    SummonNpc = 4,

    /// <summary>A model that a panel shows.</summary>
    UIAvatar = 9999,
}
