/*
 * Keeps the hooks of one logic class in three tables, indexed by event, command and custom id,
 * together with the links to its child classes. Adding walks down those links and fills the same
 * slot in each descendant, while a class attached later copies what its parent holds at that
 * moment. Running a hook reads only this class's own slot. Removing marks or drops hooks in this
 * class alone, and Update then clears the marked command hooks a little at a time.
 */
namespace KalderEngine;

/// <summary>
/// One logic class with its hooks. A hook added to a class is also added to all its descendants, so running an
/// object's hooks is one array read. Ids outside a table are refused when adding and ignored when running.
/// </summary>
public sealed class CLogicCreator(string className) : IDumpAble
{
    private const int MaxMessageID = 2048;
    private const int SuspiciousHookCount = 100;

    private readonly List<CLogicCreator> m_Children = [];
    private readonly CLogicCallBackSet?[] m_EventCB = new CLogicCallBackSet?[(int)LogicEvent.Max];
    private readonly CLogicCallBackSet?[] m_CommandCB = new CLogicCallBackSet?[MaxMessageID];
    private readonly CLogicCallBackSet?[] m_CustomCB = new CLogicCallBackSet?[MaxMessageID];
    /// <summary>
    /// The command id that the next Update looks at. It stays within 0 to MaxMessageID - 1, so it
    /// needs no range check there.
    /// </summary>
    private int m_CheckCommandIndex;

    public string name { get; } = className;

    /// <summary>
    /// Searches the tree depth first. A class leads itself, and a cycle in the child links would
    /// make this recursion endless.
    /// </summary>
    public bool Leads(CLogicCreator descendant) =>
        descendant == this || m_Children.Exists(child => child.Leads(descendant));

    /// <summary>
    /// The copy reaches the child only and does not go on to the child's own children, so attach a
    /// class before it gets children. Attaching the same child twice would give it each hook twice.
    /// </summary>
    public void AddChild(CLogicCreator child)
    {
        m_Children.Add(child);
        child.Inherit(this);
    }

    /// <summary>Copies the hooks that <paramref name="parent"/> has now; those of equal priority end up reversed.</summary>
    public bool Inherit(CLogicCreator? parent)
    {
        if (parent is null)
            return false;

        Inherit(m_EventCB, parent.m_EventCB);
        Inherit(m_CommandCB, parent.m_CommandCB);
        Inherit(m_CustomCB, parent.m_CustomCB);
        return true;
    }

    /// <summary>Class hooks share the event table, but nothing runs them.</summary>
    public bool AddClassHook(LogicEvent type, LogicClassCallBack func, int prior, InitStage initStage) =>
        AddHook(static creator => creator.m_EventCB, (int)type, func, prior, initStage);

    public bool AddEventHook(LogicEvent type, LogicEventCallBack func, int prior, InitStage initStage) =>
        AddHook(static creator => creator.m_EventCB, (int)type, func, prior, initStage);

    public bool AddCommandHook(int commandID, LogicEventCallBack func, int prior, InitStage initStage, bool isForLua) =>
        AddHook(static creator => creator.m_CommandCB, commandID, func, prior, initStage, isForLua);

    public bool AddCustomHook(int customID, LogicEventCallBack func, int prior, InitStage initStage) =>
        AddHook(static creator => creator.m_CustomCB, customID, func, prior, initStage);

    /// <summary>Removes the last equal hook of this class. Descendants keep their copies.</summary>
    public bool RemoveCommandHook(int commandID, LogicEventCallBack func) =>
        Slot(m_CommandCB, commandID)?.MarkRemoved(func) ?? false;

    /// <summary>
    /// Only the command table is searched, because AddCommandHook is the one method here that
    /// passes the Lua flag on.
    /// </summary>
    public void RemoveForLuaCommandHooks()
    {
        foreach (var hooks in m_CommandCB)
            hooks?.RemoveForLua();
    }

    /// <summary>
    /// Descendants are not visited. LogicCreatorSet calls this for each class, and that is how the
    /// inherited copies go too.
    /// </summary>
    public void RemoveStageHooks(InitStage initStage)
    {
        foreach (var hooks in m_EventCB.Concat(m_CommandCB).Concat(m_CustomCB))
            hooks?.RemoveStage(initStage);
    }

    public void RunEventCallback(LogicEvent index, ObjectID self, ObjectID sender, IVarList args) =>
        Slot(m_EventCB, (int)index)?.Run(self, sender, args);

    public void RunCommandHook(int msgID, ObjectID self, ObjectID sender, IVarList args) =>
        Slot(m_CommandCB, msgID)?.Run(self, sender, args);

    public void RunCustomHook(int msgID, ObjectID self, ObjectID sender, IVarList args) =>
        Slot(m_CustomCB, msgID)?.Run(self, sender, args);

    /// <summary>Deletes the removed hooks of one command id; each call takes the next id.</summary>
    public void Update()
    {
        m_CommandCB[m_CheckCommandIndex]?.Purge();
        // After id 2047 the index returns to 0, so a removed hook is purged within 2048 calls.
        m_CheckCommandIndex = (m_CheckCommandIndex + 1) % MaxMessageID;
    }

    public void Dump(VarList result)
    {
        result.AddString("LogicCreator:");
        result.AddString(name);
        for (int id = 0; id < m_CommandCB.Length; id++)
        {
            if (m_CommandCB[id] is not { } hooks)
                continue;

            result.AddString($"{id}:");
            result.AddInt(hooks.count);
            if (hooks.count > SuspiciousHookCount)
            {
                result.AddString("TooMuchCommandCount:");
                result.AddInt(hooks.count);
            }
        }
    }

    /// <summary>
    /// The table is passed as a selector, not as an array, so that each descendant can pick its own
    /// table of the same kind.
    /// </summary>
    private bool AddHook(
        Func<CLogicCreator, CLogicCallBackSet?[]> tableOf,
        int id,
        Delegate func,
        int prior,
        InitStage initStage,
        bool isForLua = false
    )
    {
        var table = tableOf(this);
        // The cast turns a negative id into a huge number, so one comparison refuses both -1 and
        // 2048 in a table of 2048.
        if ((uint)id >= (uint)table.Length)
            return false;

        (table[id] ??= new()).Add(func, prior, initStage, insert: false, isForLua);
        // The children's results can be ignored: their tables have the same lengths, so an id
        // accepted here is accepted there.
        foreach (var child in m_Children)
            child.AddHook(tableOf, id, func, prior, initStage, isForLua);
        return true;
    }

    /// <summary>
    /// Null stands both for an id outside the table and for one without hooks, so callers treat the
    /// two alike.
    /// </summary>
    private static CLogicCallBackSet? Slot(CLogicCallBackSet?[] table, int id) =>
        (uint)id < (uint)table.Length ? table[id] : null;

    private static void Inherit(CLogicCallBackSet?[] table, CLogicCallBackSet?[] parentTable)
    {
        for (int id = 0; id < table.Length; id++)
        {
            if (parentTable[id] is { } hooks)
                (table[id] ??= new()).Inherit(hooks);
        }
    }
}
