namespace QV;

/// <summary>The columns of the record of collected cards.</summary>
public enum CardRecCol
{
    CardID = 0,
    Level = 1,

    /// <summary>The copies held towards the next level.</summary>
    Count = 2,

    /// <summary>0 until the player has looked at the card.</summary>
    IsView = 3,
}
