namespace QV;

// Getting rid of characters.
public sealed partial class CharMgr
{
    /// <summary>Destroys the unused characters whose strategy does not outlast a scene.</summary>
    public void ReleaseWhenSwitchScene()
    {
        foreach (var active in m_RunningList)
        {
            if (active is { isUnused: true, strategy.releaseWhenSwitchScene: true })
                active.DestroyImmediate();
        }
        CleanDestroyed();
    }

    /// <summary>Destroys every character, also those in use.</summary>
    public void ReleaseAll()
    {
        foreach (var active in m_CharActiveDict.Values)
            active.DestroyImmediate();
        CleanDestroyed();
    }

    /// <summary>The unused characters go over the next frames.</summary>
    public void ReleaseAllUnused()
    {
        foreach (var active in m_RunningList)
        {
            if (active.isUnused)
                active.Destroy();
        }
        CleanDestroyed();
    }

    /// <summary>At the limit, tries to make room by evicting an unused character.</summary>
    public bool CheckIsFull() => m_RunningList.Count >= m_MaxCharCount && !CheckRemoveCache(0);

    /// <summary>
    /// With more unused characters than allowed, evicts one: the earliest whose hold time has run out, or else the earliest.
    /// </summary>
    private bool CheckRemoveCache(int allowed)
    {
        CharActive? earliest = null;
        CharActive? expired = null;
        var unusedCount = 0;
        foreach (var active in m_RunningList)
        {
            if (active.isDestroying || active.isDestroyed || !active.isUnused)
                continue;

            unusedCount++;
            earliest ??= active;
            if (Time.Elapsed - active.lastActiveTime >= active.strategy.holdTime)
                expired ??= active;
        }

        if (unusedCount <= allowed)
            return false;

        (expired ?? earliest)?.Destroy();
        return true;
    }

    private void CleanDestroyed()
    {
        Clean(m_WaitingList);
        Clean(m_RunningList);

        void Clean(List<CharActive> actives)
        {
            for (var index = actives.Count - 1; index >= 0; index--)
            {
                if (actives[index] is not { isDestroyed: true } active)
                    continue;

                actives.RemoveAt(index);
                m_CharActiveDict.Remove(active.config);
                m_CharActiveIDDict.Remove(active.id);
            }
        }
    }
}
