/*
 * Holds a hook at most once per record name, and hands out the live list, so that later additions
 * and removals show in it.
 */
using System.Runtime.InteropServices;

namespace KalderEngine;

/// <summary>One object's hooks by record name, which may name records that do not exist yet.</summary>
internal sealed class RecordHookTable<THook>
    where THook : class
{
    private readonly Dictionary<string, List<THook>?> m_Lists = [];

    /// <summary>
    /// Null until the name's first hook is added; removing the last hook leaves an empty list.
    /// </summary>
    public List<THook>? ListOf(string name) => m_Lists.GetValueOrDefault(name);

    public bool Add(string name, THook cb)
    {
        if (!ArePresent(name, cb) || Contains(name, cb))
            return false;

        (CollectionsMarshal.GetValueRefOrAddDefault(m_Lists, name, out _) ??= []).Add(cb);
        return true;
    }

    public bool Contains(string name, THook cb) => ArePresent(name, cb) && ListOf(name)?.Contains(cb) == true;

    public bool Remove(string name, THook cb) => ArePresent(name, cb) && ListOf(name)?.Remove(cb) == true;

    /// <summary>
    /// Drops the lists without emptying them, so one already handed out keeps its hooks.
    /// </summary>
    public void Clear() => m_Lists.Clear();

    private static bool ArePresent(string name, THook cb) => Argument.IsPresent(name) && Argument.IsPresent(cb);
}
