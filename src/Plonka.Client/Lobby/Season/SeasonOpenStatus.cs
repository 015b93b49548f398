namespace QV;

/// <summary>Whether season matches count now, and if not, whether they will again.</summary>
public enum SeasonOpenStatus
{
    /// <summary>The tables do not know the season.</summary>
    None = 0,
    SeasonOpen = 1,
    SeasonNoOpen = 2,
    SeasonNoOpenAndNoNextSeason = 3,
}
