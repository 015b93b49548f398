namespace QV;

/// <summary>Closes several tips at a tap outside all of them. Its own panel outlasts that tap, but not <see cref="Close"/>.</summary>
public sealed class TipsPanelGroup : KalderBehaviour
{
    private readonly List<(TipsBehaviour tip, bool checkedItself)> m_MemberList = [];
    private readonly OutsideTap m_Tap;

    /// <summary>By default the panel on the same node.</summary>
    [Serialized]
    private AbstractPanel? m_Panel;

    private PanelOpening? m_Opening;

    public TipsPanelGroup() => m_Tap = new(IsOutsideAll, () => m_Opening?.MarkNow());

    public bool blockOneFrame { get; set; }

    /// <summary>The group checks the taps for its members.</summary>
    public void AddMember(TipsBehaviour? tip)
    {
        if (!tip.Exists() || IndexOf(tip) >= 0)
            return;

        m_MemberList.Add((tip, tip.checkTouchEmpty));
        tip.checkTouchEmpty = false;
    }

    public void RemoveMember(TipsBehaviour tip)
    {
        if (IndexOf(tip) is not (>= 0 and var index))
            return;

        tip.checkTouchEmpty = m_MemberList[index].checkedItself;
        m_MemberList.RemoveAt(index);
    }

    public void Close()
    {
        // A copy: a member may leave as it closes.
        foreach (var (tip, _) in m_MemberList.ToArray())
        {
            if (tip.Exists())
                tip.Close();
        }
        m_Opening?.CloseUnlessJustOpened();
    }

    protected override void OnSpawned() => m_Opening = new(this, m_Panel, () => blockOneFrame = true);

    protected override void OnDestroyed() => ClearDynamicCommand();

    protected override void OnFrame()
    {
        if (blockOneFrame)
            blockOneFrame = false;
        else if (m_Tap.Poll())
            Close();
    }

    private int IndexOf(TipsBehaviour tip) => m_MemberList.FindIndex(member => member.tip == tip);

    private bool IsOutsideAll()
    {
        m_MemberList.RemoveAll(static member => !member.tip.Exists());
        m_MemberList.ForEach(static member => member.tip.checkTouchEmpty = false);
        return m_MemberList.TrueForAll(static member => member.tip.CheckAllTouchEmpty());
    }
}
