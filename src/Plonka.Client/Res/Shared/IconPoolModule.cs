namespace QV;

/// <summary>Shares one load among all requests for an icon, and releases it with the last of them.</summary>
public sealed class IconPoolModule : ILogicModule, IIconPool
{
    private readonly Dictionary<string, IconRes> m_ResDict = [];
    private readonly Dictionary<int, IconRes> m_RequestDict = [];
    private int m_SerialID = 1;

    public int Request(string iconName, Run<int>? callback)
    {
        int requestID = ++m_SerialID;
        bool isNew = !m_ResDict.TryGetValue(iconName, out var res);
        res ??= m_ResDict[iconName] = new(iconName);
        m_RequestDict[requestID] = res;
        res.refCount++;
        res.waitingRequest.Add(requestID, callback);

        if (isNew)
            res.StartLoad();
        else if (res.loader.isFinish)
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
    }

    private sealed class IconRes(string name)
    {
        public string name { get; } = name;
        public string holderName { get; } = IconMgr.S.GetIconSpriteHolderResFullPath(name);
        public ResLoader loader { get; } = new();
        public OrderedDictionary<int, Run<int>?> waitingRequest { get; } = [];
        public int refCount { get; set; }

        public void StartLoad()
        {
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
