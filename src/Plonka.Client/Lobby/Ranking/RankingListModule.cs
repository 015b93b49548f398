/*
 * Caches rankings by type, together with the player's own rank and the time of arrival. A view
 * calls RequestRankingList: on false it reads the cache at once, on true it waits for
 * OnReceiveRanking to store the answer and send OnReceiveRankingList. Views also raise and lower
 * the open count, and OnUpdate drops the caches once that count has been zero for the refresh
 * interval. The module also feeds the red point for a season not yet looked at.
 */
namespace QV;

/// <summary>
/// The numbers go to the server in requests and come back in answers, and RankingListPanel casts
/// its tab index to them, so they must not be renumbered.
/// </summary>
public enum RankingListType
{
    None = -1,
    SeasonScore = 0,
    LastSeasonScore = 1,
}

/// <summary>
/// Asks the server for one ranking at a time and keeps each answer for a refresh interval. Once no ranking has been on
/// screen for that long it forgets them, so that the next look asks afresh.
/// </summary>
public sealed class RankingListModule : ILogicModule
{
    private const int DefaultRefreshSeconds = 30;

    private readonly Dictionary<RankingListType, VarList> m_CacheRankings = [];
    private readonly Dictionary<RankingListType, int> m_CachePlayerRankings = [];
    private readonly Dictionary<RankingListType, float> m_LastUpdateTime = [];
    /// <summary>
    /// Read anew at each request; OnUpdate uses the same value to time the clearing.
    /// </summary>
    private int m_NoticeContentRefreshTimes = DefaultRefreshSeconds;
    private float m_AllRankingPanelClosedTime;
    /// <summary>
    /// Set once the caches are cleared, so that OnUpdate does not clear them again on each update;
    /// the next answer resets it.
    /// </summary>
    private bool m_HasRefreshInBackGround;

    /// <summary>The list views that are alive; they count themselves in and out.</summary>
    public int m_OpenedRankingPanelCount { get; set; }

    private static float now => Time.Elapsed;

    private const string SeenSeasonKey = "RankingListSeenSeason";

    protected override void OnInit()
    {
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_SCORE_RANK, OnReceiveRanking);
        var redPoints = m_Kernel.GetModule<RedPointModule>();
        redPoints?.Register(RedPointType.RankingList, _ => HasUnseenSeason());
        redPoints?.SetHookProp(RedPointType.RankingList, "SeasonCount");
    }

    /// <summary>A season's ranking is new until the player has opened it once.</summary>
    public bool HasUnseenSeason() =>
        m_Kernel.GetModule<SeasonModule>()?.GetSeasonID() is > 0 and var season
        && LocalPlayerConfigModule.S.GetInt(SeenSeasonKey) < season;

    public void MarkSeasonSeen()
    {
        if (m_Kernel.GetModule<SeasonModule>()?.GetSeasonID() is > 0 and var season)
            LocalPlayerConfigModule.S.SetInt(SeenSeasonKey, season);
        // Marked dirty after the season is stored, because HasUnseenSeason compares against the
        // stored value.
        m_Kernel.GetModule<RedPointModule>()?.SetDirty(RedPointType.RankingList);
    }

    protected override void OnReset() => ClearCaches();

    protected override void OnUpdate()
    {
        if (m_HasRefreshInBackGround || m_OpenedRankingPanelCount > 0)
            return;
        if (now - m_AllRankingPanelClosedTime < m_NoticeContentRefreshTimes)
            return;
        ClearCaches();
        m_HasRefreshInBackGround = true;
    }

    public int GetRefreshDuration() =>
        TDConstTable.QueryInt(ConstType.NoticeContentRefreshTimes, DefaultRefreshSeconds);

    /// <summary>False, with nothing sent, while that ranking is fresh.</summary>
    public bool RequestRankingList(RankingListType type)
    {
        m_NoticeContentRefreshTimes = GetRefreshDuration();
        // With an interval of 30, an answer that arrived at 100 is still fresh at 129, and a
        // request at 130 goes to the server.
        if (
            m_CacheRankings.Count > 0
            && m_LastUpdateTime.TryGetValue(type, out float arrived)
            && now - arrived < m_NoticeContentRefreshTimes
        )
            return false;

        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_QUERY_SCORE_RANK, [(int)type]);
        return true;
    }

    public VarList? GetRankingList(RankingListType type) => m_CacheRankings.GetValueOrDefault(type);

    /// <summary>
    /// The rank counts from 0, as a row index does; -1 means that none is known, and
    /// RankingListCommon then pins no row.
    /// </summary>
    public int GetPlayerRank(RankingListType type) => m_CachePlayerRankings.GetValueOrDefault(type, -1);

    public void AddPanelCout() => m_OpenedRankingPanelCount++;

    public void ReducePanelCount()
    {
        // The wait starts when the last view leaves; closing one of two views does not touch the
        // time.
        if (--m_OpenedRankingPanelCount < 1)
            m_AllRankingPanelClosedTime = now;
    }

    private void OnReceiveRanking(ObjectID self, ObjectID sender, IVarList args)
    {
        // The message holds the type, the player's rank and then the values of all rows in one
        // flat run, so two values mean an empty ranking.
        if (args.count < 2)
            return;

        m_HasRefreshInBackGround = false;
        var type = (RankingListType)args.GetInt32(0);
        m_CachePlayerRankings[type] = args.GetInt32(1);
        VarList rows = [];
        for (int i = 2; i < args.count; i++)
            rows.Add(args.GetVar(i));
        m_CacheRankings[type] = rows;
        m_LastUpdateTime[type] = now;
        // Sent last, because the views respond by reading the caches filled above.
        m_Kernel.CommandDynamic(CommandID.OnReceiveRankingList);
    }

    private void ClearCaches()
    {
        // The three are cleared together, so that no own rank or arrival time outlives its rows.
        m_CacheRankings.Clear();
        m_CachePlayerRankings.Clear();
        m_LastUpdateTime.Clear();
    }
}
