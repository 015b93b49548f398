namespace QV;

/// <summary>What a box's button does for the player, as the skin number of its slab: green, blue, gold and red.</summary>
public enum ButtonRole
{
    /// <summary>The action that the box is there for, or the safe one where the other gives something up.</summary>
    Primary = 0,
    Secondary = 1,
    Purchase = 2,

    /// <summary>Gives up a battle, a reward or progress.</summary>
    Destructive = 3,
}
