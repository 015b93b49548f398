namespace QV;

/// <summary>The two card records of a select-card run.</summary>
public enum SelectCardType
{
    /// <summary>The team so far.</summary>
    selectedCard = 0,

    /// <summary>The three cards on offer.</summary>
    randomCard = 1,
}
