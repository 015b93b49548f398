/*
 * Keeps a list of clips wanted ahead of time, each with an end time, and has a loader of its own
 * hold just those. PreLoad adds to the list or, before there is an action set, puts the request on
 * a waiting stack. CheckPreLoads, run from OnUpdate, takes up the waiting requests and drops
 * entries whose time is over; each change to the set of paths goes to the loader through
 * ReloadPreLoads.
 */
namespace QV;

// On-demand clips that are loaded ahead of their use and kept for a while.
public sealed partial class GOCAction
{
    private const float PreLoadCheckInterval = 0.2f;

    private readonly List<PreLoadInfo> m_PreLoadInfoList = [];

    /// <summary>Asked for before there was an action set.</summary>
    private readonly Stack<(int ActionID, float PersistTime)> m_PreLoadWaitInfoList = [];
    private readonly ResLoader m_PreLoader = new();
    private float m_LastUpdatePreLoadTime;

    /// <param name="persistTime">The seconds for which the clip stays loaded, at least.</param>
    public void PreLoad(int actionID, float persistTime)
    {
        if (m_ActionSet == 0)
        {
            // The duration is stored, not an end time, so it counts from when the request is taken
            // up: 10 seconds asked for at 3 and taken up at 5 last until 15.
            m_PreLoadWaitInfoList.Push((actionID, persistTime));
            return;
        }

        if (FindOnDemandRow(actionID) is { } row)
            AddPreLoad(RedirectIdle(actionID), ClipPathOf(row), Time.Elapsed + persistTime);
        foreach (var slave in m_SlaveActions)
            slave.PreLoad(actionID, persistTime);
    }

    /// <summary>The clip is released with the next check.</summary>
    public void RemovePreLoad(int actionID)
    {
        foreach (var preLoad in m_PreLoadInfoList)
        {
            // Lies before every time, so the next check drops the entry. A new PreLoad of the same
            // clip before then revives it.
            if (preLoad.actionID == actionID)
                preLoad.endTime = float.NegativeInfinity;
        }
    }

    public bool IsPreLoadFinish(int actionID) =>
        m_PreLoadInfoList.Find(preLoad => preLoad.actionID == actionID) is { } found
        && ResourceMgr.S.GetResource(found.resFullPath) is not null;

    public bool NeedPreload(int actionID) => actionID > 0 && FindOnDemandRow(actionID) is not null;

    private TDAction? FindOnDemandRow(int actionID) =>
        FindRedirectedRow(RedirectIdle(actionID)) is { } row
        && characters.IsCharStateClipDynamicLoad(charName, row.actionName)
            ? row
            : null;

    private void AddPreLoad(int actionID, string path, float endTime)
    {
        if (m_PreLoadInfoList.Find(preLoad => preLoad.resFullPath == path) is { } known)
        {
            // A shorter request never cuts a longer one: ends at 12 and 9 leave 12. The paths are
            // unchanged, so nothing is reloaded.
            known.endTime = Math.Max(known.endTime, endTime);
            return;
        }

        m_PreLoadInfoList.Add(new(actionID, path) { endTime = endTime });
        ReloadPreLoads();
    }

    private void ReloadPreLoads()
    {
        m_PreLoader.ReplaceResList([.. m_PreLoadInfoList.Select(preLoad => preLoad.resFullPath).Reverse()]);
        m_PreLoader.StartLoad();
    }

    private void CheckPreLoads()
    {
        if (Time.Elapsed - m_LastUpdatePreLoadTime < PreLoadCheckInterval)
            return;

        m_LastUpdatePreLoadTime = Time.Elapsed;
        // The action set is tested first because PreLoad pushes the request back while there is
        // none, and the loop would not end.
        while (m_ActionSet != 0 && m_PreLoadWaitInfoList.TryPop(out var waiting))
            PreLoad(waiting.ActionID, waiting.PersistTime);
        if (m_PreLoadInfoList.RemoveAll(static preLoad => preLoad.endTime < Time.Elapsed) > 0)
            ReloadPreLoads();
    }

    private void ReleasePreLoads()
    {
        m_PreLoadInfoList.Clear();
        m_PreLoadWaitInfoList.Clear();
        m_PreLoader.ReleaseAll();
        m_LastUpdatePreLoadTime = 0;
    }

    /// <summary>
    /// A class, so that a new end time set on a found entry changes the one in the list.
    /// </summary>
    private sealed record PreLoadInfo(int actionID, string resFullPath)
    {
        public float endTime { get; set; }
    }
}
