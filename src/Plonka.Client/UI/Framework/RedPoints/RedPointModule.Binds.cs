/*
 * Stores the edges of the badge tree and combines children into one answer. Each edge is kept
 * twice: the parent lists the child, which IsOn follows down through HasRedPoint, and a known
 * child keeps the parent, which Notify follows up. Bind refuses cycles, because both walks recurse
 * with no limit of their own.
 */
namespace QV;

public sealed partial class RedPointModule
{
    private readonly Dictionary<RedPointType, BindInfo> m_BindMap = [];

    public bool IsBindType(RedPointType type) => m_BindMap.ContainsKey(type);

    /// <summary>The first call for a parent fixes its <see cref="BindType"/>.</summary>
    public void Bind(RedPointType parentType, RedPointType subType, BindType bindType = BindType.Or)
    {
        // A new bind enters the map only after the checks below, so a refused call does not turn
        // the id into a bind.
        BindInfo bind = m_BindMap.GetValueOrDefault(parentType) ?? new(bindType);
        if (IsRegistered(parentType))
            Debugger.LogErrorF("[RedPointModule:Bind]Cannot bind type {0}", parentType);
        else if (bind.bindType != bindType)
            Debugger.LogErrorF("[RedPointModule:Bind]Cannot bind different type {0}", parentType);
        else if (bind.bindRedPointTypes.Contains(subType))
            Debugger.LogErrorF("[RedPointModule:Bind]Can not bind twice {0}", parentType);
        else if (Reaches(subType, parentType, []))
            Debugger.LogFatalF("[RedPointModule:Bind]Recursive bind {0}", parentType);
        else
        {
            m_BindMap[parentType] = bind;
            bind.bindRedPointTypes.Add(subType);
            ParentsOf(subType)?.Add(parentType);
        }
    }

    /// <summary>
    /// The parent stays a bind even when its last child goes; IsOn then answers off.
    /// </summary>
    public void UnBind(RedPointType parentType, RedPointType subType)
    {
        if (IsRegistered(parentType))
        {
            Debugger.LogErrorF("[RedPointModule:UnBind]Cannot bind type {0}", parentType);
        }
        else if (m_BindMap.TryGetValue(parentType, out var bind))
        {
            bind.bindRedPointTypes.Remove(subType);
            ParentsOf(subType)?.Remove(parentType);
        }
    }

    /// <summary>Deletes a bind. Its own parents keep it as a child that is off.</summary>
    public void UnBindAllChildren(RedPointType parentType)
    {
        if (!m_BindMap.Remove(parentType, out var bind))
            return;
        foreach (RedPointType child in bind.bindRedPointTypes)
            ParentsOf(child)?.Remove(parentType);
    }

    private bool IsOn(BindInfo bind)
    {
        // The first child that answers this settles it.
        bool decisive = bind.bindType == BindType.Or;
        List<RedPointType> children = bind.bindRedPointTypes;
        // HasRedPoint may run a leaf's callback, which could change this list. Walking by index
        // survives that, where foreach would throw.
        for (int i = 0; i < children.Count; i++)
        {
            if (HasRedPoint(children[i]) == decisive)
                return decisive;
        }
        // No child settled it: Or is off and And is on, but an And without children is off.
        return !decisive && children.Count > 0;
    }

    /// <summary>
    /// Bind asks this from the new child down to the new parent: with B already under A, putting A
    /// under B finds B below A and is refused.
    /// </summary>
    private bool Reaches(RedPointType from, RedPointType to, HashSet<RedPointType> visited) =>
        from == to
        || (
            visited.Add(from)
            && m_BindMap.TryGetValue(from, out var bind)
            && bind.bindRedPointTypes.Exists(child => Reaches(child, to, visited))
        );

    private HashSet<RedPointType>? ParentsOf(RedPointType type) =>
        m_InfoMap.TryGetValue(type, out var leaf) ? leaf.parentTypes : m_BindMap.GetValueOrDefault(type)?.parentTypes;
}
