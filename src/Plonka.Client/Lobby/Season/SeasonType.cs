namespace QV;

/// <summary>A stage is a town, or the arrival on a planet.</summary>
public enum SeasonType
{
    Tower = 1,
    Planet = 2,
}
