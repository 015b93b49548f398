/*
 * Ranks graphics quality; Max is the bound at which cycling wraps round, not a level.
 */
namespace QV;

public enum QualityType
{
    None = -1,
    Fast = 0,
    Good = 1,
    Fantastic = 2,
    Max = 3,
}
