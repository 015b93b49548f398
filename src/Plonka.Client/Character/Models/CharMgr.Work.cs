namespace QV;

// The work of a frame, in units of the schedule's budget, so that a burst of requests never makes one long frame.
public sealed partial class CharMgr
{
    private readonly ScheduleTask m_ScheduleTask = new(ScheduleType.CharWork, cost: 1, maxWaitCount: 120);

    protected override void OnUpdate()
    {
        ProcessStart();
        ProcessDestroy();
        ProcessCreate();
        ProcessClean();
    }

    private void ProcessStart()
    {
        while (m_ScheduleTask.canWork && m_WaitingList is [var next, ..])
        {
            if (next.isDestroyed)
            {
                CleanDestroyed();
                continue;
            }
            if (!next.strategy.forceLoad && m_RunningList.Count >= m_MaxCharCount)
                return;

            m_ScheduleTask.RequestWork();
            m_WaitingList.RemoveAt(0);
            next.Start();
            m_RunningList.Add(next);
        }
    }

    private void ProcessDestroy()
    {
        var needsCleaning = false;
        for (var index = 0; index < m_RunningList.Count && m_ScheduleTask.canWork; index++)
        {
            var active = m_RunningList[index];
            if (active.UpdateDestroy())
            {
                m_ScheduleTask.RequestWork();
                if (active is { isUnused: true, isDestroying: false })
                    CheckRemoveCache(m_MaxCacheCount);
            }
            needsCleaning |= active.isDestroyed;
        }

        if (needsCleaning)
            CleanDestroyed();
    }

    private void ProcessCreate()
    {
        // By index: a callback may request or release anything.
        for (var index = 0; index < m_RunningList.Count && m_ScheduleTask.canWork; index++)
        {
            if (m_RunningList[index].UpdateCreate())
                m_ScheduleTask.RequestWork();
        }
    }

    /// <summary>The first eviction is made whatever is left of the budget.</summary>
    private void ProcessClean()
    {
        for (var wanted = m_IsLowMemoryMode ? 1 : m_RunningList.Count - m_MaxCharCount; wanted > 0; wanted--)
        {
            m_ScheduleTask.RequestWork();
            if (!CheckRemoveCache(0) || !m_ScheduleTask.canWork)
                return;
        }
    }
}
