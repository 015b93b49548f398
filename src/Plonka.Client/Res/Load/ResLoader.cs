namespace QV;

/// <summary>
/// A batch of full names that load together and stay loaded until <see cref="ReleaseAll"/>, which the owner must
/// call. A load that fails calls back like any other and leaves nothing in <see cref="ResourceMgr"/>.
/// </summary>
public sealed class ResLoader
{
    private readonly List<string> m_WaitingList = [];
    private readonly List<string> m_LoadList = [];
    private readonly Run<string> m_Listener;
    private Dictionary<string, Run<string>>? m_ResCallBacks;
    private Run? m_CallBack;
    private int m_LoadedCount;

    public ResLoader() => m_Listener = OnResLoadFinish;

    /// <summary>Has <see cref="StartLoad"/> load on the spot whatever is not already under way.</summary>
    public bool tryLoadSync { get; set; }

    public float progress => m_LoadList.Count == 0 ? 1 : Math.Min(1, (float)m_LoadedCount / m_LoadList.Count);

    /// <summary>Also true before anything is started.</summary>
    public bool isFinish => m_LoadedCount == m_LoadList.Count;

    /// <summary>Queues a name for the next <see cref="StartLoad"/>.</summary>
    /// <param name="callBack">Runs when that name has loaded: inside this call if it has already.</param>
    public void AddRes(string? fullName, Run<string>? callBack = null)
    {
        if (string.IsNullOrEmpty(fullName))
        {
            Debugger.LogWarning("[ResLoader:AddRes]can't add res with name empty.");
            return;
        }

        if (callBack is not null && ResLoadMgr.S.IsResLoadFinished(fullName))
            ERunner.Run(callBack, fullName);
        else if (callBack is not null)
            (m_ResCallBacks ??= [])[fullName] = callBack;

        if (!m_WaitingList.Contains(fullName) && !m_LoadList.Contains(fullName))
            m_WaitingList.Add(fullName);
    }

    public void AddResList(IEnumerable<string>? fullNames)
    {
        foreach (string fullName in fullNames ?? [])
            AddRes(fullName);
    }

    public Run<string>? GetResCallBack(string fullName) => m_ResCallBacks?.GetValueOrDefault(fullName);

    /// <param name="callBack">Runs once, when every name of the batch has loaded: inside this call if they have.</param>
    public void StartLoad(Run? callBack = null)
    {
        (m_LoadedCount, m_CallBack) = (0, callBack);

        // Taken out first, since callbacks of synchronous loads may refill or release the batch.
        var started = ListPool<string>.Allocate();
        started.AddRange(m_WaitingList);
        m_WaitingList.Clear();
        m_LoadList.AddRange(started);
        foreach (string fullName in started)
            ResLoadMgr.S.LoadRes(fullName, m_Listener);
        if (tryLoadSync)
            started.ForEach(ResLoadMgr.S.TryLoadSync);
        ListPool<string>.Recycle(started);

        CheckFinish();
    }

    /// <summary>Keeps the given names, releases the others and queues the new ones. Forgets all callbacks.</summary>
    public void ReplaceResList(IReadOnlyCollection<string>? fullNames)
    {
        if (fullNames is null)
            return;

        ForgetRequests();
        m_WaitingList.AddRange(fullNames.Except(m_LoadList));
        var dropped = m_LoadList.FindAll(name => !fullNames.Contains(name));
        m_LoadList.RemoveAll(dropped.Contains);
        ResLoadMgr.S.ReleaseResList(dropped, m_Listener);
    }

    /// <summary>No callback runs after this. The batch may be filled again.</summary>
    public void ReleaseAll()
    {
        m_LoadedCount = 0;
        ForgetRequests();
        ResLoadMgr.S.ReleaseResList(m_LoadList, m_Listener);
        m_LoadList.Clear();
    }

    /// <summary>A new batch with the same names queued.</summary>
    public ResLoader Clone()
    {
        var clone = new ResLoader();
        clone.AddResList(m_WaitingList.Concat(m_LoadList));
        return clone;
    }

    private void ForgetRequests()
    {
        m_WaitingList.Clear();
        m_ResCallBacks?.Clear();
        m_CallBack = null;
    }

    private void OnResLoadFinish(string fullName)
    {
        CheckFinish();
        if (m_ResCallBacks is not null && m_ResCallBacks.Remove(fullName, out var callBack))
            ERunner.Run(callBack, fullName);
    }

    private void CheckFinish()
    {
        m_LoadedCount = 0;
        foreach (string fullName in m_LoadList)
            m_LoadedCount += ResLoadMgr.S.IsResLoadFinished(fullName) ? 1 : 0;
        if (!isFinish)
            return;

        // Cleared before it runs, so that it may start the batch again with another callback.
        var callBack = m_CallBack;
        m_CallBack = null;
        ERunner.Run(callBack);
    }
}
