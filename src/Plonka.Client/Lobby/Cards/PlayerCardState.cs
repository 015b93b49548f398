namespace QV;

/// <summary>Where a card is shown, which decides what can be done with it.</summary>
public enum PlayerCardState
{
    None = 0,

    /// <summary>In the group on show.</summary>
    Using = 1,

    /// <summary>Collected, but not in that group.</summary>
    Unused = 2,

    /// <summary>Not collected.</summary>
    Locked = 3,

    /// <summary>On its way into the group.</summary>
    Select = 4,
}
