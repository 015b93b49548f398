namespace QV;

/// <summary>Caches the portraits and frames of other players, and keeps the widgets that show them up to date.</summary>
public sealed class PlayerHeaderModule : ILogicModule
{
    public const int MAX_CACHE_COUNT = 100;

    private const float LifeSeconds = 10;

    private readonly Dictionary<string, PlayerHeadInfo> m_HeadInfosMap = [];
    private readonly List<HeadInfoListenerWrap> m_Listeners = [];
    private readonly ParamReader m_ParamReader = new();

    /// <summary>Whoever can fetch a header hears the uid and the hero id here, and answers with <see cref="OnReceiveHeadInfo"/>.</summary>
    public Run<string, string>? onHeadInfoWanted { get; set; }

    /// <summary>Binds the listener to this player alone, and tells it at once what is known.</summary>
    public void RequestHeader(string uid, string heroId, IHeadInfoListener? listener)
    {
        if (listener is null)
            return;

        PlayerHeadInfo info = FindOrCreate(uid);
        HeadInfoListenerWrap? binding = FindBinding(listener);
        if (binding is null)
        {
            m_Listeners.Add(binding = new(listener, uid));
            info.m_Listeners.Add(binding);
        }
        else if (binding.uid != uid)
        {
            m_HeadInfosMap.GetValueOrDefault(binding.uid)?.m_Listeners.Remove(binding);
            binding.uid = uid;
            info.m_Listeners.Add(binding);
        }
        binding.heroId = heroId;

        binding.Notify(info.m_Header);
        if (!info.isFresh)
            ReqeustPlayerHeadInfo(uid, heroId);
    }

    public bool RemoveListener(IHeadInfoListener listener)
    {
        if (FindBinding(listener) is not { } binding)
            return false;

        m_HeadInfosMap.GetValueOrDefault(binding.uid)?.m_Listeners.Remove(binding);
        return m_Listeners.Remove(binding);
    }

    public void ReqeustPlayerHeadInfo(string uid, string heroId) => ERunner.Run(onHeadInfoWanted, uid, heroId);

    public void OnServerGetHeadInfo(IVarList args) =>
        OnReceiveHeadInfo(args.GetString(0), args.GetString(1), args.GetString(2));

    /// <summary>Dropped for a player who is not in the cache. Each listener hears the hero id that it asked with.</summary>
    /// <param name="headerText">The ids of the head, the frame and the bubble.</param>
    public void OnReceiveHeadInfo(string uid, string heroId, string headerText)
    {
        if (m_HeadInfosMap.GetValueOrDefault(uid) is not { } info)
            return;

        m_ParamReader.SetStr(headerText);
        info.m_Header = new(m_ParamReader.ReadInt(), m_ParamReader.ReadInt(), m_ParamReader.ReadInt());
        info.m_UpdateTime = Time.Elapsed;
        // A listener may bind itself elsewhere while it hears the news.
        foreach (HeadInfoListenerWrap binding in info.m_Listeners.ToArray())
            binding.Notify(info.m_Header);
    }

    private HeadInfoListenerWrap? FindBinding(IHeadInfoListener listener) =>
        m_Listeners.Find(binding => ReferenceEquals(binding.listener, listener));

    /// <summary>A new player may push out those whom no widget shows, never itself.</summary>
    private PlayerHeadInfo FindOrCreate(string uid)
    {
        if (m_HeadInfosMap.TryGetValue(uid, out PlayerHeadInfo? info))
            return info;

        if (m_HeadInfosMap.Count + 1 >= MAX_CACHE_COUNT)
        {
            foreach (
                PlayerHeadInfo unwatched in m_HeadInfosMap.Values.Where(each => each.m_Listeners.Count == 0).ToList()
            )
                m_HeadInfosMap.Remove(unwatched.m_Uid);
        }
        return m_HeadInfosMap[uid] = new(uid);
    }

    private sealed class PlayerHeadInfo(string uid)
    {
        public readonly string m_Uid = uid;
        public readonly List<HeadInfoListenerWrap> m_Listeners = [];
        public PlayerHeader m_Header;

        /// <summary>Engine seconds; below 0 until data has arrived.</summary>
        public float m_UpdateTime = -1;

        public bool isFresh => m_UpdateTime >= 0 && Time.Elapsed - m_UpdateTime < LifeSeconds;
    }

    private sealed class HeadInfoListenerWrap(IHeadInfoListener widget, string player)
    {
        public IHeadInfoListener listener { get; } = widget;

        public string uid { get; set; } = player;

        public string heroId { get; set; } = "";

        public void Notify(PlayerHeader header) => listener.OnHeadInfoUpdate(uid, heroId, header);
    }
}
