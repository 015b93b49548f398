namespace QV;

/// <summary>The side of the road on which a stage lies.</summary>
public enum SeasonSubType
{
    Left = 1,
    Right = 2,
}
