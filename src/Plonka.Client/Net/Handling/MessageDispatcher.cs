namespace KalderEngine;

/// <summary>Loads each received message into a pooled object and passes that to the handler of its id.</summary>
/// <param name="factory">The pool of received messages.</param>
/// <param name="origin">Opens the log line about a second handler for one id.</param>
public sealed class MessageDispatcher(MessageFactory factory, string origin)
{
    private readonly Dictionary<int, Action<byte[], int>> m_MessageCBSet = [];

    public void RegistCallBack<T>(Action<T> handler)
        where T : IMessage, new()
    {
        var id = factory.GetMsgID<T>();
        if (m_MessageCBSet.ContainsKey(id))
            Debugger.LogError($"[{origin}:RegistHandle<T>]already regist handle {id}");

        m_MessageCBSet[id] = (data, length) =>
        {
            var message = factory.Create<T>(id);
            try
            {
                if (message.Load(CLoadArchive.Load(data, 1, length)) || !NeedsWholeBody((MessageServerID)id))
                    handler(message);
                else
                    Debugger.LogError($"[Net Error]message {(MessageServerID)id} is cut short and was dropped.");
            }
            finally
            {
                factory.Release(message);
            }
        };
    }

    /// <summary>False when the message's id has no handler.</summary>
    public bool Dispatch(byte[] data, int length)
    {
        if (!m_MessageCBSet.TryGetValue(data[0], out var callback))
            return false;

        callback(data, length);
        return true;
    }

    /// <summary>
    /// With zeros for their missing fields these would wreck the key, the clock, the schema or the battle, dial an
    /// empty address, or change the wrong object or row.
    /// </summary>
    private static bool NeedsWholeBody(MessageServerID id) =>
        id
            is MessageServerID.SetEncode
                or MessageServerID.ServerTime
                or MessageServerID.PropertyTable
                or MessageServerID.RecordTable
                or MessageServerID.BattleStart
                or MessageServerID.BattleCustom
                or (>= MessageServerID.EntryScene and <= MessageServerID.ViewChange);
}
