namespace QV;

// Unused resources go a few each second; scenes go at once, and everything when memory is short.
public sealed partial class ResLoadMgr
{
    private const float ReleaseInterval = 1;
    private const float LowMemoryInterval = 10;

    private float m_LastLowMemoryTime;

    /// <summary>Gives back one reference on each name, and takes the callback off it.</summary>
    public void ReleaseResList(List<string> fullNames, Run<string>? callBack)
    {
        bool anyMarked = false;
        foreach (string fullName in fullNames)
        {
            if (GetRes(fullName) is not { } res)
                continue;

            res.DecreaseRef();
            res.RemoveResLoadFinishListener(callBack);
            res.autoRelease = m_ResStrategyModule.NeedUnloadAtOnce(res);
            anyMarked |= res.autoRelease;
        }
        if (anyMarked)
            AutoRelease();
    }

    public void ReleaseAllUnused()
    {
        for (int i = m_LoadedResList.Count - 1; i >= 0; i--)
        {
            if (m_LoadedResList[i].isUnused)
                DestroyRes(m_LoadedResList, i);
        }
    }

    /// <summary>Destroys the unused pictures and sounds, which are the largest resources by far.</summary>
    public void ReleaseUnusedMedia()
    {
        for (int i = m_LoadedResList.Count - 1; i >= 0; i--)
        {
            var res = m_LoadedResList[i];
            if (res is { isUnused: true, resType: ResType.Texture or ResType.UI or ResType.UIAtlas or ResType.Audio })
                DestroyRes(m_LoadedResList, i);
        }
    }

    /// <summary>Destroys even what is in use. Refused while <see cref="isLoading"/>.</summary>
    public void ReleaseAll()
    {
        if (isLoading)
        {
            Debugger.LogError("Res is loading, can not release all");
            return;
        }

        foreach (var res in m_WaitingResList.Concat(m_LoadedResList))
            res.DestorySelf();
        m_WaitingResList.Clear();
        m_LoadedResList.Clear();
        m_ResDict.Clear();
    }

    protected override void OnBackground()
    {
        m_LastLowMemoryTime = -LowMemoryInterval;
        OnLowMemory();
    }

    private void OnLowMemory()
    {
        if (Time.Real - m_LastLowMemoryTime < LowMemoryInterval)
            return;

        m_LastLowMemoryTime = Time.Real;
        m_Kernel.CommandDynamic(CommandID.OnLowMemory);
        ReleaseAllUnused();
    }

    private void OnTimerAutoRelease(float deltaTime)
    {
        m_ResStrategyModule.GetFrameReleaseList(m_LoadedResList);
        AutoRelease();
    }

    /// <summary>Backwards, so that what a resource alone kept alive goes in the same pass.</summary>
    private void AutoRelease()
    {
        for (int i = m_LoadedResList.Count - 1; i >= 0; i--)
        {
            var res = m_LoadedResList[i];
            bool isDue = res is { autoRelease: true, isUnused: true };
            res.autoRelease = false;
            if (!isDue)
                continue;

            foreach (var depend in res.dependResList)
                depend.autoRelease = true;
            DestroyRes(m_LoadedResList, i);
        }
    }

    private void DestroyRes(List<BaseRes> list, int index)
    {
        var res = list[index];
        list.RemoveAt(index);
        m_ResDict.Remove(res.fullName);
        res.DestorySelf();
    }
}
