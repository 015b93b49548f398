namespace QV;

/// <summary>
/// The Modes tab: the play-mode activities in two groups, each leading into its mode's screens, which this page
/// attaches over itself. A run in progress is opened at once, the first time the page shows. A player who leaves the tab
/// finds its list again on coming back: the mode's screens close as he goes, but for one that is looking for a match.
/// </summary>
public sealed partial class MainActivityModePage : AbstractPage
{
    /// <summary>Which activities a list asks for.</summary>
    public enum ActivityType
    {
        None = 0,
        LimitedTime = 1,
        Classic = 2,
        Max = 3,
    }

    private readonly Dictionary<ActivityType, List<TDPlayActive>> m_ActivityMap = new(2);

    /// <summary>The height that each of a group's activities adds to it: a mode cell and the gap after it.</summary>
    [Serialized]
    private int m_PlayModeHeight = 410;

    [Serialized]
    private Node m_SubPageRoot = null!;

    [Serialized]
    private SingleScrollView m_ActivityModeScrollView = null!;

    private ActivityModeModule m_ActivityModeModule = null!;
    private bool m_HasLimitedActivity;
    private bool m_HasAutoOpenSubPage;

    /// <summary>This page's tab was the selected one at the last change of tab.</summary>
    private bool m_IsCurrentTab;

    public bool hasLimitedActivity => m_HasLimitedActivity;

    public override void OnCreate()
    {
        m_ActivityModeModule = m_Kernel.GetModule<ActivityModeModule>()!;
        m_ActivityModeScrollView.m_maxHeightExpand = 120;
        m_ActivityModeScrollView.onCellUpdate = OnGroupCellUpdate;
        m_ActivityModeScrollView.onGetCellHeight = GetGroupCellHeight;
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OpenPlayActivitySubPage, OnOpenPlayActivitySubPage);
        AddDynamicCommand(CommandID.OnMainPanelSelectFuncChange, (_, _, _) => OnTabChanged());
        AddDynamicCommands((_, _, _) => RefreshAll(), CommandID.OnItemChanged, CommandID.OnBusinessActivityLateChanged);
        RefreshAll();
    }

    public void RefreshAll()
    {
        long now = m_Kernel.GetServerTimeStamp();
        foreach (ActivityType kind in (ReadOnlySpan<ActivityType>)[ActivityType.LimitedTime, ActivityType.Classic])
        {
            if (!m_ActivityMap.TryGetValue(kind, out var list))
                m_ActivityMap[kind] = list = [];
            list.Clear();
            m_ActivityModeModule.GetActivityList(kind, now, list);
        }

        m_HasLimitedActivity = m_ActivityMap[ActivityType.LimitedTime].Count > 0;
        m_ActivityModeScrollView.Refresh(m_HasLimitedActivity ? 2 : 1, resetPosition: false);
        OpenActivityPage();
    }

    /// <summary>With limited activities the first group is theirs; the permanent ones come after.</summary>
    public ActivityType GetGroupType(int index) =>
        m_HasLimitedActivity && index == 0 ? ActivityType.LimitedTime : ActivityType.Classic;

    private int GetGroupCellHeight(int index) =>
        m_ActivityModeScrollView.defaultCellHeight
        + (m_ActivityMap.TryGetValue(GetGroupType(index), out var list) ? m_PlayModeHeight * list.Count : 0);

    private void OnGroupCellUpdate(RectNode root, int index)
    {
        ActivityType kind = GetGroupType(index);
        root.GetComponent<MainActivityModePage_ActivityTypeCell>()
            ?.Refresh(kind, m_ActivityMap.GetValueOrDefault(kind));
    }

    /// <summary>Once per page: a single run in progress goes straight to its screen; with several the player picks.</summary>
    private void OpenActivityPage()
    {
        if (m_HasAutoOpenSubPage)
            return;

        m_HasAutoOpenSubPage = true;
        int joined = 0,
            joinedId = 0;
        foreach (ActivityType kind in (ReadOnlySpan<ActivityType>)[ActivityType.LimitedTime, ActivityType.Classic])
        {
            foreach (TDPlayActive activity in m_ActivityMap[kind])
            {
                if (m_ActivityModeModule.HasJoinedActivity(activity.id))
                    (joined, joinedId) = (joined + 1, activity.id);
            }
        }
        if (joined == 1)
            m_Kernel.CommandDynamic(CommandID.OnNotiyOpenActivityPanel, [joinedId]);
    }

    private void OnTabChanged()
    {
        bool wasCurrent = m_IsCurrentTab;
        m_IsCurrentTab = UIModule.S.FindPanel<MainPanel>()?.currentPage == this;
        if (!wasCurrent || m_IsCurrentTab)
            return;

        foreach (Node child in m_SubPageRoot.Children.ToArray())
        {
            if (
                child.GetComponent<AbstractPage>() is { } screen
                && screen.GetComponentInChildren<MainActivityMatchPage>() is not { isMatching: true }
            )
                DettachPage(screen.pageID);
        }
    }

    private void OnOpenPlayActivitySubPage(ObjectID self, ObjectID sender, IVarList args)
    {
        var id = (UIID)args.GetInt32(0);
        if (id < (UIID)1)
            return;

        AttachPage(id, m_SubPageRoot, args.GetInt32(1));
    }
}
