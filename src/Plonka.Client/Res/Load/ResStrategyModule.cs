namespace QV;

/// <summary>Decides by their kind in which order resources load, and how soon unused ones go.</summary>
public sealed class ResStrategyModule : TLogicModule<ResStrategyModule>
{
    private const int Early = -1;

    /// <summary>A pass releases this fraction of the backlog, so that no frame pays for all of it.</summary>
    private const int BacklogShare = 60;

    private readonly (int LoadPrior, float HoldTime, bool UnloadAtOnce)[] m_Strategies = new (int, float, bool)[
        (int)ResType.Max
    ];
    private int m_LastFrameCount;
    private int m_LastUnusedCount;

    /// <param name="loadPrior">Lower values load earlier.</param>
    /// <param name="holdTime">Seconds for which an unused resource stays at least.</param>
    public void SetStrategy(ResType type, int loadPrior, float holdTime, bool unloadAtOnce)
    {
        if (type is <= ResType.Invalid or >= ResType.Max)
            Debugger.LogWarning("[ResStrategyModule:SetStrategy]invalid res type.");
        else
            m_Strategies[(int)type] = (loadPrior, holdTime, unloadAtOnce);
    }

    public bool NeedUnloadAtOnce(BaseRes? res) => res is { isUnused: true } && StrategyOf(res).UnloadAtOnce;

    /// <summary>Behind everything of the same or an earlier priority.</summary>
    public int GetWaitLoadPos(List<BaseRes> waitingList, BaseRes res)
    {
        int position = waitingList.Count;
        while (position > 0 && StrategyOf(waitingList[position - 1]).LoadPrior > StrategyOf(res).LoadPrior)
            position--;
        return position;
    }

    /// <summary>Marks what one timed pass is to release, oldest first. A second call in a frame does nothing.</summary>
    public void GetFrameReleaseList(List<BaseRes> loadedList)
    {
        if (m_LastFrameCount == Time.FrameCount)
            return;

        int allowance = Math.Max(1, m_LastUnusedCount / BacklogShare);
        (m_LastFrameCount, m_LastUnusedCount) = (Time.FrameCount, 0);
        foreach (var res in loadedList)
        {
            res.autoRelease = NeedUnloadAtOnce(res);
            if (!res.isUnused)
                continue;

            m_LastUnusedCount++;
            if (!res.autoRelease && allowance > 0 && res.unActiveTime >= StrategyOf(res).HoldTime)
            {
                res.autoRelease = true;
                allowance--;
            }
        }
    }

    protected override void OnInit()
    {
        SetStrategy(ResType.Scene, Early, holdTime: 0, unloadAtOnce: true);
        foreach (var type in new[] { ResType.Texture, ResType.UI, ResType.UIAtlas, ResType.Story })
            SetStrategy(type, Early, holdTime: 0, unloadAtOnce: false);
    }

    protected override void OnReset() => (m_LastFrameCount, m_LastUnusedCount) = (0, 0);

    private (int LoadPrior, float HoldTime, bool UnloadAtOnce) StrategyOf(BaseRes res) =>
        m_Strategies[(int)res.resType];
}
