namespace QV;

/// <summary>The planet stage behind a score, or the one ahead of it.</summary>
public enum SeasonLocationType
{
    LastBigStage = 0,
    NextBigStage = 1,
}
