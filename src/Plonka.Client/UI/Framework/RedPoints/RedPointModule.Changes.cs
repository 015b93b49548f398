/*
 * Carries a change of a hooked record or property to those who watch the badges. The hooks mark
 * the leaves that name it, MarkDirty puts them in the waiting set, and on each late update
 * DirtyAllType passes the due ones to Notify, which climbs to their parents. No badge is evaluated
 * here: a leaf's callback runs when someone asks HasRedPoint.
 */
namespace QV;

// From a change of the main player to one notification for each burst of changes.
public sealed partial class RedPointModule
{
    private const string RecordHook = "RedPointModule:OnRecordChangedLateCallBack";
    private const string PropHook = "RedPointModule:OnPropChangedCallBack";

    private readonly HashSet<RedPointType> m_WaitingDirtyUISet = [];

    /// <summary>Sends the notifications that are due now, without waiting for the end of the frame.</summary>
    public void DirtyAllType()
    {
        // Receivers may mark leaves again, which adds to the waiting set, so the due types are
        // collected before the first one is sent.
        using var due = new Scratch<RedPointType>();
        foreach (RedPointType type in m_WaitingDirtyUISet)
        {
            // A leaf that changes every 0.1 s never gets its 0.2 s of quiet and is sent 1 s after
            // it became dirty. A type unregistered meanwhile counts as due, or it would stay in
            // the set.
            if (!m_InfoMap.TryGetValue(type, out var leaf) || leaf.isDue)
                due.List.Add(type);
        }

        foreach (RedPointType type in due.List)
        {
            Notify(type);
            m_WaitingDirtyUISet.Remove(type);
        }
    }

    protected override void OnInit()
    {
        m_GameFuncModule = m_Kernel.GetModule<GameFuncModule>();
        m_Kernel.AddEventHook("player", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        m_Kernel.AddEventHook("world", LogicEvent.OnServerDisconnect, (_, _, _) => OnReset());
        m_Kernel.AddEventHook("scene", LogicEvent.OnDestroy, (_, _, _) => m_HasMainPlayer = false);
        m_Kernel.RegisterRecLateHook(RecordHook, (_, record) => MarkHooked(record, static leaf => leaf.hookRecords));
        m_Kernel.RegisterPropHook(PropHook, (_, prop, _) => MarkHooked(prop, static leaf => leaf.hookProps));
    }

    /// <summary>
    /// Without a main player HasRedPoint answers false and leaves the leaf dirty, so watchers clear
    /// now and the callback runs again once a player is ready.
    /// </summary>
    protected override void OnReset()
    {
        m_HasMainPlayer = false;
        foreach (RedPointInfo leaf in m_InfoMap.Values)
            MarkDirty(leaf);
    }

    protected override void OnLateUpdate() => DirtyAllType();

    private void OnMainPlayerReady(ObjectID player, ObjectID sender, IVarList args)
    {
        m_HasMainPlayer = true;
        m_IsNeedLogPrefData = m_Kernel.GetModule<ServerConfigModule>()?.openDebugLog ?? false;
        foreach (RedPointInfo leaf in m_InfoMap.Values)
        {
            // Several leaves may name the same record. The filter runs lazily, just before each
            // add, so it also sees hooks added earlier in this loop.
            foreach (
                string record in leaf.hookRecords.Where(name => !m_Kernel.FindRecLateHook(player, name, RecordHook))
            )
                m_Kernel.AddRecLateHook(player, record, RecordHook);
            foreach (string prop in leaf.hookProps.Where(name => !m_Kernel.FindPropHook(player, name, PropHook)))
                m_Kernel.AddPropHook(player, prop, PropHook);
            MarkDirty(leaf);
        }
    }

    private void MarkHooked(string name, Func<RedPointInfo, List<string>> hooksOf)
    {
        foreach (RedPointInfo leaf in m_InfoMap.Values)
        {
            if (hooksOf(leaf).Contains(name))
                MarkDirty(leaf);
        }
    }

    private void MarkDirty(RedPointInfo leaf)
    {
        leaf.MarkDirty();
        m_WaitingDirtyUISet.Add(leaf.redPointType);
    }

    /// <summary>
    /// The recursion ends because Bind refuses cycles. A parent reached along two paths is notified
    /// twice.
    /// </summary>
    private void Notify(RedPointType type)
    {
        m_Kernel.CommandDynamic(CommandID.OnRedPointChange, VarList.AllocAutoVarList() < (int)type);
        if (ParentsOf(type) is not { } parents)
            return;

        // A receiver may bind and unbind.
        using var copy = new Scratch<RedPointType>();
        copy.List.AddRange(parents);
        foreach (RedPointType parent in copy.List)
            Notify(parent);
    }
}
