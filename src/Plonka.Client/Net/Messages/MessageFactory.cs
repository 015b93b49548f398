/*
 * Keeps released messages in one stack per id and hands them out again, so steady traffic creates
 * few new objects. Create pops an idle message or builds one; Release resets a message and pushes
 * it back. The dictionaries are used without a lock, so one factory must not be used from two
 * threads at once.
 */
namespace KalderEngine;

/// <summary>Pools the message objects of one direction of one connection, by id.</summary>
public sealed class MessageFactory : IDumpAble
{
    private readonly Dictionary<Type, int> m_MsgIDDict = [];
    private readonly Dictionary<int, Stack<IMessage>> m_Cache = [];

    public int GetMsgID<T>()
        where T : IMessage, new()
    {
        // The id is an instance property, so the first request for a type builds a throwaway
        // object to read it; later requests use the stored number.
        if (!m_MsgIDDict.TryGetValue(typeof(T), out var id))
            m_MsgIDDict[typeof(T)] = id = new T().MsgID;
        return id;
    }

    public T Create<T>()
        where T : IMessage, new() => Create<T>(GetMsgID<T>());

    public T Create<T>(int id)
        where T : IMessage, new()
    {
        if (!m_Cache.TryGetValue(id, out var idle) || !idle.TryPeek(out var last))
            return new T();

        // Peeking first leaves a message with the wrong id on its stack. One of the wrong type has
        // already been popped and is dropped. Both cases are logged and still give the caller a
        // new object.
        if (last.MsgID != id)
            Debugger.LogError($"[MessageFactory:Create<T>]msg id error {typeof(T).Name}");
        else if (idle.Pop() is T message)
            return message;
        else
            Debugger.LogError($"[MessageFactory:Create<T>]msg type error {typeof(T).Name}");
        return new T();
    }

    /// <summary>The caller must not touch the message afterwards.</summary>
    public void Release(IMessage message)
    {
        // Resets before pushing, because Create hands the object out without resetting it.
        message.Reset2Cache();
        if (!m_Cache.TryGetValue(message.MsgID, out var idle))
            m_Cache[message.MsgID] = idle = new();
        idle.Push(message);
    }

    public void Dump(VarList result)
    {
        foreach (var (id, idle) in m_Cache)
            _ = result < "MessageID:" < id < "MessageCount:" < idle.Count;
    }
}
