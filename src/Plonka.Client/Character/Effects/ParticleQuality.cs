/*
 * Numbers the qualities in the order of ParticleInfo.partileABFullNames, with Max one past the
 * last.
 */
namespace QV;

public enum ParticleQuality
{
    High = 0,
    Median = 1,
    Low = 2,
    Max = 3,
}
