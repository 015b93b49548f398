using System.Runtime.InteropServices;

namespace KalderEngine;

/// <summary>The hooks of one event, command or custom id in one logic class, in ascending priority.</summary>
internal sealed class CLogicCallBackSet
{
    private readonly List<LogicCallBack> m_List = [];
    private bool m_NeedRemove;

    public int count => m_List.Count;

    /// <param name="insert">Whether the hook goes before those of equal priority instead of after them.</param>
    public void Add(Delegate func, int prior, InitStage initStage, bool insert, bool isForLua)
    {
        int index = 0;
        while (index < m_List.Count && (insert ? m_List[index].prior < prior : m_List[index].prior <= prior))
            index++;
        m_List.Insert(index, new LogicCallBack(func, prior, initStage, Performance.RegistFunc(func), isForLua));
    }

    public void Inherit(CLogicCallBackSet parent)
    {
        foreach (var hook in parent.m_List)
        {
            if (hook.Func is not null)
                Add(hook.Func, hook.prior, hook.initStage, insert: true, isForLua: false);
        }
    }

    /// <summary>Walks the positions that existed at the start, so hooks may add and remove hooks meanwhile.</summary>
    public void Run(ObjectID self, ObjectID sender, IVarList args)
    {
        int countAtStart = m_List.Count;
        for (int i = 0; i < countAtStart && i < m_List.Count; i++)
        {
            if (m_List[i] is { Func: LogicEventCallBack func } hook)
                Performance.Run(
                    hook.perfIndex,
                    (func, self, sender, args),
                    static call => call.func(call.self, call.sender, call.args)
                );
        }
    }

    /// <summary>Marks the last equal hook. It is only skipped until <see cref="Purge"/>, so a run in progress keeps its place.</summary>
    public bool MarkRemoved(Delegate func)
    {
        var hooks = CollectionsMarshal.AsSpan(m_List);
        for (int i = hooks.Length - 1; i >= 0; i--)
        {
            if (!func.Equals(hooks[i].Func))
                continue;

            hooks[i].Func = null;
            m_NeedRemove = true;
            return true;
        }
        return false;
    }

    public void Purge()
    {
        if (!m_NeedRemove)
            return;

        m_NeedRemove = false;
        m_List.RemoveAll(static hook => hook.Func is null);
    }

    public void RemoveForLua() => m_List.RemoveAll(static hook => hook.isForLua);

    public void RemoveStage(InitStage initStage) => m_List.RemoveAll(hook => hook.initStage == initStage);

    /// <param name="Func">Null once removed: the purge can be a minute away, and the hook would hold its owner till then.</param>
    private record struct LogicCallBack(Delegate? Func, int prior, InitStage initStage, int perfIndex, bool isForLua);
}
