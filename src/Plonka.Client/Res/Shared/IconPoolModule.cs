namespace QV;

/// <summary>
/// Shares one load among all requests for an icon, and releases it with the last of them. An icon asked for while the
/// icon names are not loaded (at launch, or while a reset loads them again) waits for them, since its files are named
/// only then.
/// </summary>
public sealed class IconPoolModule : ILogicModule, IIconPool
{
    private readonly Dictionary<string, IconRes> m_ResDict = [];
    private readonly Dictionary<int, IconRes> m_RequestDict = [];
    private readonly List<IconRes> m_WaitingForNames = [];
    private int m_SerialID = 1;

    public int Request(string iconName, Run<int>? callback)
    {
        int requestID = ++m_SerialID;
        bool isNew = !m_ResDict.TryGetValue(iconName, out var res);
        res ??= m_ResDict[iconName] = new(iconName);
        m_RequestDict[requestID] = res;
        res.refCount++;
        res.waitingRequest.Add(requestID, callback);

        if (isNew && !IconMgr.S.IsLoaded(GlobalResLoadStage.InSplash))
            m_WaitingForNames.Add(res);
        else if (isNew)
            res.StartLoad();
        else if (res.isStarted && res.loader.isFinish)
            res.ServeWaiting();
        return requestID;
    }

    public bool Release(int requestID)
    {
        if (!m_RequestDict.Remove(requestID, out var res))
            return false;

        res.waitingRequest.Remove(requestID);
        if (--res.refCount < 1)
        {
            m_ResDict.Remove(res.name);
            m_WaitingForNames.Remove(res);
            res.loader.ReleaseAll();
        }
        return true;
    }

    public Node? GetGameObject(int requestID) =>
        m_RequestDict.TryGetValue(requestID, out var res) ? ResourceMgr.S.GetResource<Node>(res.holderName) : null;

    protected override void OnInit() => AsyncIcon.pool = this;

    protected override void OnReset()
    {
        foreach (var res in m_ResDict.Values)
            res.loader.ReleaseAll();
        m_ResDict.Clear();
        m_RequestDict.Clear();
        m_WaitingForNames.Clear();
    }

    protected override void OnUpdate()
    {
        if (m_WaitingForNames.Count == 0 || !IconMgr.S.IsLoaded(GlobalResLoadStage.InSplash))
            return;

        // A load may serve at once, and its callbacks may make or release requests.
        IconRes[] ready = [.. m_WaitingForNames];
        m_WaitingForNames.Clear();
        foreach (var res in ready.Where(res => res.refCount > 0))
            res.StartLoad();
    }

    private sealed class IconRes(string name)
    {
        public string name { get; } = name;
        public string holderName { get; private set; } = "";
        public ResLoader loader { get; } = new();
        public OrderedDictionary<int, Run<int>?> waitingRequest { get; } = [];
        public int refCount { get; set; }
        public bool isStarted { get; private set; }

        public void StartLoad()
        {
            isStarted = true;
            holderName = IconMgr.S.GetIconSpriteHolderResFullPath(name);
            loader.AddRes(IconMgr.S.GetIconTextureResFullPath(name));
            loader.AddRes(holderName);
            loader.StartLoad(ServeWaiting);
        }

        /// <summary>One at a time, since a callback may make or release other requests.</summary>
        public void ServeWaiting()
        {
            while (waitingRequest.Count > 0)
            {
                var (requestID, callback) = waitingRequest.GetAt(0);
                waitingRequest.RemoveAt(0);
                ERunner.Run(callback, requestID);
            }
        }
    }
}
