/*
 * Keeps at most one head for each unit, from request to release. RefreshHead works out which class
 * of head suits the unit's state, then refreshes a fitting head, removes an unwanted one or queues
 * the unit. OnFrame works through that queue, and OnLateFrame updates the existing heads before
 * fading the covered ones. m_AllHeadDict finds a head by its unit and m_WorldUIList is what the
 * loops walk, so a head must enter and leave both together.
 */
namespace QV;

/// <summary>Gives each battle unit the head that it needs, one new head a frame, and drives them all.</summary>
public sealed partial class WorldUIPanel : AbstractPanel
{
    private const int MaxReleasedHeads = 30;

    [Serialized]
    private RectNode m_Root = null!;

    /// <summary>A template for each class of head.</summary>
    [Serialized]
    private WorldUI[] m_WorldUIs = [];

    private readonly MultiObjectCollection<WorldUI> m_WorldUIPool = new();
    private readonly Dictionary<ObjectID, WorldUI> m_AllHeadDict = [];
    private readonly List<WorldUI> m_WorldUIList = [];
    /// <summary>
    /// Units waiting for a head, oldest first. RefreshHead looks before it adds, so a unit stands
    /// here once at most.
    /// </summary>
    private readonly List<ObjectID> m_WaitCreateList = [];
    private ObjectTypeModule m_ObjectTypeModule = null!;
    private QualityModule m_QualityModule = null!;
    private ZorPlayerModule m_ZorPlayerModule = null!;

    static WorldUIPanel() => Runtime.OnReset(() => gmShowInfo = false);

    /// <summary>Heads show their unit's numbers.</summary>
    public static bool gmShowInfo { get; set; }

    public WorldUI? FindHeadUI(ObjectID unit) => m_AllHeadDict.GetValueOrDefault(unit);

    public void SetRootVisiable(bool isVisible) => m_Root.SetActive(isVisible);

    public override void OnCreate()
    {
        m_ObjectTypeModule = m_Kernel.GetModule<ObjectTypeModule>()!;
        m_QualityModule = m_Kernel.GetModule<QualityModule>()!;
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        foreach (WorldUI template in m_WorldUIs)
        {
            template.Node.SetActive(false);
            if (m_WorldUIPool.Start(m_Root, template) is { } pool)
                (pool.safeCheck, pool.autoUnactive, pool.maxCacheCount) = (false, false, MaxReleasedHeads);
        }
    }

    public override void OnOpen(object?[] args)
    {
        // The panel is cached, and the last battle may have ended during a show.
        SetRootVisiable(true);
        AddCommands();
        RefreshAll();
    }

    public override void OnClose() => ClearAll();

    protected override void OnFrame()
    {
        if (!GameLauncher.isPlaying)
            return;

        Profiler.BeginSample("WorldUIPanel:CheckCreateNew");
        CheckCreateNew();
        Profiler.EndSample();
    }

    protected override void OnLateFrame()
    {
        if (!GameLauncher.isPlaying)
            return;

        Profiler.BeginSample("WorldUIPanel:OnUpdate");
        foreach (WorldUI head in m_WorldUIList)
            head.OnUpdate();
        FadeCoveredHeads();
        Profiler.EndSample();
    }

    private void RefreshAll()
    {
        // Heads bound to units of an earlier scene must go first. The units found are only queued,
        // so 20 that need a head get theirs over 20 playing frames.
        ClearAll();
        var children = new VarList();
        m_Kernel.GetChildList(m_Kernel.GetZorScene(), children);
        for (int i = 0; i < children.count; i++)
        {
            if (children.GetObject(i) is var child && m_Kernel.GetScript(child) == ZorClass.CommonNpc)
                RefreshHead(child);
        }
    }

    private void ClearAll()
    {
        m_WorldUIPool.ReleaseAll();
        m_AllHeadDict.Clear();
        m_WorldUIList.Clear();
        m_WaitCreateList.Clear();
    }

    private bool IsDead(ObjectID unit) => m_Kernel.GetInt(unit, nameof(ZorProp.Dead)) > 0;

    /// <summary>
    /// The order of the cases matters: a cleared render resource means no head, even for a dead
    /// soldier. A dead unit that is not a soldier still falls to NpcHeadUI, and NeedsNewHead keeps
    /// it from getting a new one.
    /// </summary>
    private Type? GetHeadType(ObjectID unit) =>
        m_Kernel.GetInt(unit, AvatarProp.ClearRenderResource) > 0 ? null
        : m_ObjectTypeModule.IsSoldier(unit) && IsDead(unit) ? typeof(DeadHeadUI)
        : typeof(NpcHeadUI);

    private void RefreshHead(ObjectID unit)
    {
        if (!m_Kernel.Exists(unit))
            return;

        if (GetHeadType(unit) is not { } type)
            RemoveHead(unit);
        else if (FindHeadUI(unit) is { } head && head.GetType() == type)
            ShowHead(unit, head);
        else if (!m_WaitCreateList.Contains(unit))
            m_WaitCreateList.Add(unit);
    }

    private void ShowHead(ObjectID unit, WorldUI head)
    {
        head.Refresh();
        // Run before the node is switched on, so that a head from the pool is not shown with what
        // its last unit left on it.
        head.OnUpdate();
        head.Node.SetActive(!m_ZorPlayerModule.IsEnemyAtStage(unit));
    }

    private void CheckCreateNew()
    {
        // Only a creation ends the loop. With a departed unit and two new ones waiting, the first
        // is dropped, the second gets its head in this frame and the third waits for the next.
        while (m_WaitCreateList is [var unit, ..])
        {
            m_WaitCreateList.RemoveAt(0);
            if (NeedsNewHead(unit))
            {
                CreateHead(unit);
                return;
            }
        }
    }

    /// <summary>
    /// Asked when the unit's turn comes, as it may have died, left or changed while waiting.
    /// Soldiers qualify dead or alive, others only alive. With enablePvpMiniMap on, only the local
    /// player's units do.
    /// </summary>
    private bool NeedsNewHead(ObjectID unit) =>
        m_Kernel.Exists(unit)
        && FindHeadUI(unit)?.GetType() != GetHeadType(unit)
        && (m_ObjectTypeModule.IsSoldier(unit) || !IsDead(unit))
        && (!m_QualityModule.enablePvpMiniMap || m_ZorPlayerModule.IsLocalPlayerNpc(unit));

    private void CreateHead(ObjectID unit)
    {
        // Returns the head of the former class, if there is one, so that a soldier who has just
        // died does not keep two.
        RemoveHead(unit);
        if (m_WorldUIPool.Alloc(GetHeadType(unit)) is not { } head)
            return;

        m_AllHeadDict[unit] = head;
        m_WorldUIList.Add(head);
        head.SetParentPage(this);
        // Must come before ShowHead, whose Refresh and OnUpdate work on the unit bound here.
        head.BindObj(m_Kernel, unit);
        ShowHead(unit, head);
    }

    private void RemoveHead(ObjectID unit)
    {
        // Done even for a unit without a head, or one that has left would keep its place in the
        // queue.
        m_WaitCreateList.Remove(unit);
        if (!m_AllHeadDict.Remove(unit, out WorldUI? head))
            return;

        m_WorldUIList.Remove(head);
        m_WorldUIPool.Release(head);
    }
}
