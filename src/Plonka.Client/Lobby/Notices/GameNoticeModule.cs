/*
 * Keeps the announcement list and the page texts fetched from the server, and feeds the unread
 * badges. RequestNotices and RequestNoticeContent send a message only when the cached data is
 * missing or too old; the replies arrive in OnReceiveNotices and OnReceiveNoticeContent, which
 * fill the caches and then raise a command for listeners. OnUpdate drops stale caches while the
 * notice panel is closed. The badges do not use that list: they are counted from the player's
 * notice record, whose changes mark them dirty.
 */
using System.Text;

namespace QV;

/// <summary>
/// The server's announcements: the list and, notice by notice, their pages, each kept for a refresh interval; and the
/// badges of the unread ones, which follow the server's record.
/// </summary>
public sealed class GameNoticeModule : ILogicModule
{
    public const string NoticeRecName = "notice_rec";
    /// <summary>
    /// The stride of the list message. The reader takes the first eight values of each group and
    /// steps over the ninth.
    /// </summary>
    private const int ValuesPerNotice = 9;
    private const int PoolLimit = 1024;
    private const int DefaultRefreshSeconds = 30;
    private const string NoticeRecHook = "GameNoticeModule:OnNoticeRecChange";

    private readonly List<NoticeData> m_Notices = [];
    private readonly Stack<NoticeData> m_Pool = new();
    private readonly Dictionary<int, string> m_Contents = [];
    /// <summary>
    /// Holds the time of the request at first, then that of the arrival once the page is stored.
    /// </summary>
    private readonly Dictionary<int, float> m_ContentTimes = [];
    /// <summary>
    /// Engine seconds of the last list request; -1 means that none counts as made.
    /// </summary>
    private float m_LastRequestTime = -1;
    private int m_RefreshSeconds = DefaultRefreshSeconds;
    /// <summary>
    /// True once OnUpdate has dropped the caches, until the next list arrives. It keeps OnUpdate
    /// from clearing again on every call.
    /// </summary>
    private bool m_HasRefreshInBackGround;
    private int m_ActivityUnread,
        m_SystemUnread;

    private static float now => Time.Elapsed;

    protected override void OnInit()
    {
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_NOTICE_REC, OnReceiveNotices);
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_NOTICE, OnReceiveNoticeContent);

        var redPoints = m_Kernel.GetModule<RedPointModule>();
        redPoints?.Register(RedPointType.GameNotice_Activity, HasTaskRedPoint);
        redPoints?.Register(RedPointType.GameNotice_System, HasTaskRedPoint);
        redPoints?.SetHookRecord(RedPointType.GameNotice_Activity, NoticeRecName);
        redPoints?.SetHookRecord(RedPointType.GameNotice_System, NoticeRecName);
        redPoints?.Bind(RedPointType.GameNotice, RedPointType.GameNotice_Activity);
        redPoints?.Bind(RedPointType.GameNotice, RedPointType.GameNotice_System);
        // The mailbox, which comes later, hangs the menu's badge under the tab's.
        if (PanelEntrance.CanOpen(UIID.GameNoticePanel))
            redPoints?.Bind(RedPointType.MainPanelSet, RedPointType.GameNotice);

        // The hook is only given a name here. It is put on the record when the main player is
        // ready, as it needs that object.
        m_Kernel.RegisterRecLateHook(
            NoticeRecHook,
            (_, _) =>
            {
                redPoints?.SetDirty(RedPointType.GameNotice_Activity);
                redPoints?.SetDirty(RedPointType.GameNotice_System);
            }
        );
        m_Kernel.AddEventHook(
            "MainPlayer",
            LogicEvent.OnMainPlayerReady,
            (self, _, _) => m_Kernel.AddRecLateHook(self, NoticeRecName, NoticeRecHook)
        );
    }

    protected override void OnReset() => ClearCaches();

    protected override void OnUpdate()
    {
        if (
            m_HasRefreshInBackGround
            || UIModule.S.IsOpen(UIID.GameNoticePanel)
            || now - m_LastRequestTime < m_RefreshSeconds
        )
            return;
        // This only empties the caches and sends nothing; the next RequestNotices finds no list
        // and asks the server.
        ClearCaches();
        m_HasRefreshInBackGround = true;
    }

    /// <summary>False, with nothing sent, while the list is fresh.</summary>
    public bool RequestNotices()
    {
        m_RefreshSeconds = TDConstTable.QueryInt(ConstType.NoticeContentRefreshTimes, DefaultRefreshSeconds);
        // With an interval of 30, a list requested at second 100 is still fresh at 129 and is
        // requested again at 130. An empty list never counts as fresh.
        if (m_Notices.Count > 0 && m_LastRequestTime >= 0 && now - m_LastRequestTime < m_RefreshSeconds)
            return false;

        m_LastRequestTime = now;
        // The pages go with the old list, so each is fetched again after a new list is requested.
        m_Contents.Clear();
        m_ContentTimes.Clear();
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GET_NOTICE_REC);
        return true;
    }

    /// <summary>False, with nothing sent, while that notice's page is fresh.</summary>
    public bool RequestNoticeContent(int noticeId)
    {
        m_RefreshSeconds = TDConstTable.QueryInt(ConstType.NoticeContentRefreshTimes, DefaultRefreshSeconds);
        // The text must be there as well as its time, so a page whose answer is still awaited can
        // be requested again.
        if (
            m_Contents.ContainsKey(noticeId)
            && m_ContentTimes.TryGetValue(noticeId, out float time)
            && now - time < m_RefreshSeconds
        )
            return false;

        m_ContentTimes[noticeId] = now;
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GET_NOTICE, [noticeId]);
        return true;
    }

    /// <summary>
    /// The caller's list receives the module's own pooled objects. The next reply resets and reuses
    /// them, so the list must be fetched again after OnReceiveNotices.
    /// </summary>
    public void GetNotices(NoticeType type, List<NoticeData> notices)
    {
        notices.Clear();
        notices.AddRange(m_Notices.Where(notice => notice.NoticeType == (int)type));
    }

    public string? GetXml(int noticeId) => m_Contents.GetValueOrDefault(noticeId);

    public bool HasTaskRedPoint(RedPointType type)
    {
        // Recounts both kinds from the record, whichever one is asked about.
        CountUnread();
        return type == RedPointType.GameNotice_Activity ? m_ActivityUnread > 0 : m_SystemUnread > 0;
    }

    /// <summary>
    /// Gives the number from the last HasTaskRedPoint call, without counting again.
    /// </summary>
    public bool HasActivityNoticePoint() => m_ActivityUnread > 0;

    public bool HasSystemNoticeRedPoint() => m_SystemUnread > 0;

    private void CountUnread()
    {
        (m_ActivityUnread, m_SystemUnread) = (0, 0);
        // Without a record both counts stay at zero, so no badge shows.
        if (m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), NoticeRecName) is not { } record)
            return;
        for (int row = 0; row < record.rowCount; row++)
        {
            if (record.GetInt(row, (int)NoticeRecCol.IsRead) != 0)
                continue;
            // Every type other than Activity counts as a system notice.
            if (record.GetInt(row, (int)NoticeRecCol.NoticeType) == (int)NoticeType.Activity)
                m_ActivityUnread++;
            else
                m_SystemUnread++;
        }
    }

    private void OnReceiveNotices(ObjectID self, ObjectID sender, IVarList args)
    {
        m_HasRefreshInBackGround = false;
        // Must precede the loop, which refills the objects just returned to the pool.
        ReturnNotices();
        // An incomplete group at the end is ignored: 20 values give two notices and leave two
        // values unread.
        for (int first = 0; first + ValuesPerNotice <= args.count; first += ValuesPerNotice)
        {
            NoticeData notice = m_Pool.Count > 0 ? m_Pool.Pop() : new();
            notice.cacheFlag = true;
            notice.ID = args.GetInt32(first);
            notice.IsRead = args.GetInt32(first + 1) == 1;
            notice.NoticeType = args.GetInt32(first + 2);
            notice.Icon = args.GetString(first + 3);
            notice.Title = args.GetString(first + 4);
            notice.Content = args.GetString(first + 5);
            notice.StartTime = args.GetInt64(first + 6);
            notice.EndTime = args.GetInt64(first + 7);
            m_Notices.Add(notice);
        }
        // Newest first; notices with equal start times may come in any order.
        m_Notices.Sort(static (a, b) => b.StartTime.CompareTo(a.StartTime));
        m_Kernel.CommandDynamic(CommandID.OnReceiveNotices);
    }

    private void OnReceiveNoticeContent(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count < 2)
        {
            Debugger.LogWarning($"[GameNoticeModule.OnRecvXmlFiles] args.count={args.count} < 2");
            return;
        }

        // The values come in pairs of notice id and compressed page, so one message can carry
        // several pages.
        for (int first = 0; first + 2 <= args.count; first += 2)
        {
            int noticeId = args.GetInt32(first);
            byte[] plain;
            try
            {
                plain = QuickLZ.Decompress(args.GetBinary(first + 1) ?? []);
            }
            catch (Exception exception) when (exception is InvalidDataException or ArgumentException)
            {
                Debugger.LogError(
                    $"[GameNoticeModule.OnReceiveNoticeContent] QuickLZ decompress failed, {exception.Message}"
                );
                // One unreadable page does not stop the others, and listeners are still told at
                // the end.
                continue;
            }
            // An empty page is not stored, so text cached earlier for that notice stays.
            if (plain.Length == 0 || Encoding.UTF8.GetString(plain) is not { Length: > 0 } xml)
                continue;
            m_Contents[noticeId] = xml;
            m_ContentTimes[noticeId] = now;
        }
        m_Kernel.CommandDynamic(CommandID.OnReceiveNoticeContent);
    }

    private void ClearCaches()
    {
        ReturnNotices();
        m_Contents.Clear();
        m_ContentTimes.Clear();
        m_LastRequestTime = -1;
    }

    private void ReturnNotices()
    {
        // Each object is wiped before it is pooled, so no old values reach its next use. Beyond
        // 1024 pooled objects the rest are left to the garbage collector.
        foreach (NoticeData notice in m_Notices)
        {
            notice.Reset();
            notice.cacheFlag = false;
            if (m_Pool.Count < PoolLimit)
                m_Pool.Push(notice);
        }
        m_Notices.Clear();
    }
}
