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
        if (FindBinding(listener) is not { } binding)
            m_Listeners.Add(binding = new(listener));
        (binding.uid, binding.heroId) = (uid, heroId);

        binding.Notify(info.header);
        if (!(Time.Elapsed - info.updateTime < LifeSeconds))
            ReqeustPlayerHeadInfo(uid, heroId);
    }

    public bool RemoveListener(IHeadInfoListener listener) =>
        FindBinding(listener) is { } binding && m_Listeners.Remove(binding);

    public void ReqeustPlayerHeadInfo(string uid, string heroId) => ERunner.Run(onHeadInfoWanted, uid, heroId);

    public void OnServerGetHeadInfo(IVarList args) =>
        OnReceiveHeadInfo(args.GetString(0), args.GetString(1), args.GetString(2));

    /// <summary>Dropped for a player who is not in the cache. Each listener hears the hero id that it asked with.</summary>
    /// <param name="headerText">The ids of the head, the frame and the bubble.</param>
    public void OnReceiveHeadInfo(string uid, string heroId, string headerText)
    {
        if (!m_HeadInfosMap.ContainsKey(uid))
            return;

        m_ParamReader.SetStr(headerText);
        PlayerHeader header = new(m_ParamReader.ReadInt(), m_ParamReader.ReadInt(), m_ParamReader.ReadInt());
        m_HeadInfosMap[uid] = new(header, (float)Time.Elapsed);
        foreach (HeadInfoListenerWrap binding in m_Listeners.FindAll(each => each.uid == uid))
            binding.Notify(header);
    }

    private HeadInfoListenerWrap? FindBinding(IHeadInfoListener listener) =>
        m_Listeners.Find(binding => ReferenceEquals(binding.listener, listener));

    private PlayerHeadInfo FindOrCreate(string uid)
    {
        if (m_HeadInfosMap.TryGetValue(uid, out PlayerHeadInfo info))
            return info;

        if (m_HeadInfosMap.Count + 1 >= MAX_CACHE_COUNT)
        {
            foreach (string unwatched in m_HeadInfosMap.Keys.Except(m_Listeners.Select(each => each.uid)).ToList())
                m_HeadInfosMap.Remove(unwatched);
        }
        return m_HeadInfosMap[uid] = default;
    }

    /// <param name="updateTime">Null until data has arrived.</param>
    private readonly record struct PlayerHeadInfo(PlayerHeader header, float? updateTime);

    private sealed class HeadInfoListenerWrap(IHeadInfoListener widget)
    {
        public IHeadInfoListener listener { get; } = widget;

        public string uid { get; set; } = "";

        public string heroId { get; set; } = "";

        public void Notify(PlayerHeader header) => listener.OnHeadInfoUpdate(uid, heroId, header);
    }
}
