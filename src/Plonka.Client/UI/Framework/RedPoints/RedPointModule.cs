using System.Text;

namespace QV;

/// <summary>
/// The lobby's badges as a tree: leaves that features register, and binds that combine other badges. An id is never
/// both. Nobody polls: <see cref="CommandID.OnRedPointChange"/> says when to ask <see cref="HasRedPoint"/> again.
/// </summary>
public sealed partial class RedPointModule : ILogicModule
{
    public const int BadgesPerFunction = 100;

    private readonly OrderedDictionary<RedPointType, RedPointInfo> m_InfoMap = [];
    private GameFuncModule? m_GameFuncModule;
    private bool m_HasMainPlayer;
    private bool m_IsNeedLogPrefData;

    public static RedPointType BadgeOfFunction(int funcID) => (RedPointType)(funcID * BadgesPerFunction);

    public bool IsRegistered(RedPointType type) => m_InfoMap.ContainsKey(type);

    /// <summary>Register a leaf before binding it, or its changes will not reach the bind's watchers.</summary>
    public void Register(RedPointType type, Func<RedPointType, bool>? func)
    {
        if (GetOrAddLeaf(type, "[RedPointModule:Register]Cannot register bind type {0}") is not { } leaf)
            return;
        leaf.func = func;
        MarkDirty(leaf);
    }

    public void UnRegister(RedPointType type)
    {
        m_InfoMap.Remove(type);
        foreach (BindInfo bind in m_BindMap.Values)
            bind.bindRedPointTypes.Remove(type);
    }

    /// <summary>Adds records of the main player whose change makes the leaf stale.</summary>
    public void SetHookRecord(RedPointType type, params string[]? records)
    {
        if (records is not null)
            GetOrAddLeaf(type, "[RedPointModule:SetHookRecord]Cannot set hook record for bind type {0}")
                ?.hookRecords.AddRange(records);
    }

    /// <summary>Replaces the properties of the main player whose change makes the leaf stale.</summary>
    public void SetHookProp(RedPointType type, params List<string>? props) =>
        GetOrAddLeaf(type, "[RedPointModule:SetHookProp]Cannot set hook prop for bind type {0}")?.hookProps =
            props ?? [];

    public void SetDirty(RedPointType type)
    {
        if (IsBindType(type))
            Debugger.LogErrorF("[RedPointModule:SetDirty]Cannot set dirty for bind type {0}", type);
        else if (m_InfoMap.TryGetValue(type, out var leaf))
            MarkDirty(leaf);
    }

    public bool HasRedPoint(RedPointType type)
    {
        if (!m_HasMainPlayer || !IsFunctionOpen(type))
            return false;
        if (m_InfoMap.TryGetValue(type, out var leaf))
            return leaf.Evaluate(m_IsNeedLogPrefData);
        return m_BindMap.TryGetValue(type, out var bind) && IsOn(bind);
    }

    /// <summary>Appends one line for each leaf, the costliest first.</summary>
    public void Dump(StringBuilder text)
    {
        foreach (RedPointInfo leaf in m_InfoMap.Values.OrderByDescending(leaf => leaf.funcCallCost))
        {
            long average = leaf.funcCallCount == 0 ? 0 : leaf.funcCallCost / leaf.funcCallCount;
            text.Append($"{leaf.redPointType}\t\tcount:{leaf.funcCallCount}\t\thasRedPoint:{leaf.hasRedPoint}");
            text.Append(
                $"\t\tcostTime:{leaf.funcCallCost / TimeSpan.TicksPerMillisecond}ms\t\taverage:{average}ms/10000\n"
            );
        }
    }

    private bool IsFunctionOpen(RedPointType type)
    {
        int function = (int)type / BadgesPerFunction;
        return function >= (int)RedPointType.NoneFuncStart || m_GameFuncModule?.IsOpen(function, false) != false;
    }

    /// <returns>Null, after logging <paramref name="refusal"/>, when the id is a bind.</returns>
    private RedPointInfo? GetOrAddLeaf(RedPointType type, string refusal)
    {
        if (IsBindType(type))
        {
            Debugger.LogErrorF(refusal, type);
            return null;
        }
        if (!m_InfoMap.TryGetValue(type, out var leaf))
            MarkDirty(m_InfoMap[type] = leaf = new(type));
        return leaf;
    }
}
