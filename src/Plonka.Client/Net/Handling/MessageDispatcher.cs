namespace KalderEngine;

/// <summary>
/// Loads each received message into a pooled object and passes that to the handler of its id. A message that cannot
/// be read to its exact end is refused: logged and dropped, never applied in part.
/// </summary>
/// <param name="factory">The pool of received messages.</param>
/// <param name="origin">Opens the log line about a second handler for one id.</param>
public sealed class MessageDispatcher(MessageFactory factory, string origin)
{
    private readonly Dictionary<int, Action<byte[], int>> m_MessageCBSet = [];

    /// <summary>The messages refused so far, by this dispatcher or by a handler through <see cref="Refuse"/>.</summary>
    public int refusals { get; private set; }

    public void RegistCallBack<T>(Action<T> handler)
        where T : IMessage, new()
    {
        var id = factory.GetMsgID<T>();
        if (m_MessageCBSet.ContainsKey(id))
            Debugger.LogError($"[{origin}:RegistHandle<T>]already regist handle {id}");

        var kind = (MessageServerID)id;
        m_MessageCBSet[id] = (data, length) =>
        {
            var message = factory.Create<T>(id);
            try
            {
                var archive = CLoadArchive.Load(data, 1, length);
                if (!message.Load(archive))
                    Refuse(kind, (message as MessageServerBase)?.fault ?? "is cut short or malformed");
                else if (!HasBlocks(kind) && archive.Remaining > 0)
                    Refuse(kind, $"has {Bytes(archive.Remaining)} too many");
                else
                {
                    var (fieldsEnd, before) = (archive.Position, refusals);
                    handler(message);

                    // Unless the handler has dropped the message, or has left its blocks for later.
                    if (archive.Position > fieldsEnd && refusals == before && archive.Remaining > 0)
                        Refuse(kind, $"has {Bytes(archive.Remaining)} too many after its blocks");
                }
            }
            finally
            {
                factory.Release(message);
            }
        };
    }

    /// <summary>The line for a message whose id has no handler here, which is dropped: the words that testers know.</summary>
    /// <param name="origin">Where it arrived, as in "MessageHandler".</param>
    public static string Unhandled(string origin, byte id) => $"[{origin}:ProcessMessage]can't find message hook {id}";

    /// <summary>False when the message's id has no handler.</summary>
    public bool Dispatch(byte[] data, int length)
    {
        if (!m_MessageCBSet.TryGetValue(data[0], out var callback))
            return false;

        callback(data, length);
        return true;
    }

    /// <summary>
    /// The refused messages without which the session cannot go on, such as the login's answer or the tables that name
    /// the properties and records, and what was wrong with the last of them.
    /// </summary>
    public (int Count, string? Last) vitalRefusals { get; private set; }

    /// <summary>Logs a message that cannot be used, and counts it against the connection.</summary>
    public void Refuse(MessageServerID id, string cause)
    {
        refusals++;
        Debugger.LogError($"[Net Error]message {id} {cause}, and was dropped.");
        if (IsVital(id))
            vitalRefusals = (vitalRefusals.Count + 1, $"message {id} {cause}");
    }

    /// <summary>
    /// The answers that a login waits for, and the tables that the game needs to enter: without one, it would wait
    /// until its time ran out.
    /// </summary>
    internal static bool IsVital(MessageServerID id) =>
        id
            is MessageServerID.ErrorCode
                or MessageServerID.LoginSucceed
                or MessageServerID.Queue
                or MessageServerID.PropertyTable
                or MessageServerID.RecordTable
                or MessageServerID.EntryScene;

    /// <summary>Counts a message whose handler has logged why it cannot be used.</summary>
    public void Refused() => refusals++;

    internal static string Bytes(int count) => count == 1 ? "1 byte" : $"{count} bytes";

    /// <summary>
    /// Property, record or cell blocks follow their fields, and the handler reads them. The entry's blocks are read
    /// once the game is ready, perhaps frames later.
    /// </summary>
    private static bool HasBlocks(MessageServerID id) =>
        id
            is MessageServerID.EntryScene
                or MessageServerID.AddObject
                or MessageServerID.ObjectProperty
                or MessageServerID.RecordAddRow
                or MessageServerID.RecordGrid
                or MessageServerID.CreateView
                or MessageServerID.ViewProperty
                or MessageServerID.ViewAdd;
}
