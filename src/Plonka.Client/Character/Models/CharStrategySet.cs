/*
 * Folds strategies one at a time into a single running answer, which is read through the same
 * properties as that of a plain strategy.
 */
namespace QV;

/// <summary>Several strategies merged, so that each gets at least what it asks for.</summary>
public sealed class CharStrategySet : CharStrategy
{
    private float m_HoldTime;
    private int m_MaxCacheCount;
    /// <summary>
    /// Starts true because AddStrategy combines with a logical and: the first strategy that refuses
    /// release turns it off until Clear.
    /// </summary>
    private bool m_ReleaseWhenSwitchScene = true;
    private bool m_ForceLoad;

    public override float holdTime => m_HoldTime;
    public override int maxCacheCount => m_MaxCacheCount;
    public override bool releaseWhenSwitchScene => m_ReleaseWhenSwitchScene;
    public override bool forceLoad => m_ForceLoad;

    public void AddStrategy(CharStrategy? strategy)
    {
        if (strategy is null)
            return;

        // Default (5 s, 5 models, release, no force) plus UI (0 s, 5, keep, force) gives 5 s, 5,
        // keep, force, in either order.
        m_HoldTime = Math.Max(m_HoldTime, strategy.holdTime);
        m_MaxCacheCount = Math.Max(m_MaxCacheCount, strategy.maxCacheCount);
        m_ReleaseWhenSwitchScene &= strategy.releaseWhenSwitchScene;
        m_ForceLoad |= strategy.forceLoad;
    }

    /// <summary>Leaves <see cref="forceLoad"/> as it is.</summary>
    public void Clear() => (m_HoldTime, m_MaxCacheCount, m_ReleaseWhenSwitchScene) = (0, 0, true);
}
