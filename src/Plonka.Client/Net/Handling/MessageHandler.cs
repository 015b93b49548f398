namespace KalderEngine;

/// <summary>Applies the game server's messages to the session and the objects, and raises their events.</summary>
public sealed partial class MessageHandler : IDumpAble
{
    private const int CounterCount = 2_048;
    private const string Rule = "--------------------------";

    private readonly GameWorld m_GameWorld;
    private readonly MessageDispatcher m_Dispatcher;
    private readonly int[] m_MsgTotalSize = new int[CounterCount];
    private readonly int[] m_CustomTotalSize = new int[CounterCount];
    private int m_MessageLength;

    public MessageHandler(GameWorld gameWorld, MessageFactory messageFactory)
    {
        m_GameWorld = gameWorld;
        m_Dispatcher = new MessageDispatcher(messageFactory, "MessageHandlers");
        RegistSessionMessages();
        RegistObjectMessages();
        RegistRecordMessages();
    }

    private SceneFactory sceneFactory => m_GameWorld.sceneFactory;

    private ServerData serverData => m_GameWorld.serverData;

    private GameNetwork network => m_GameWorld.gameNetwork;

    public void RegistCallBack<T>(Action<T> handler)
        where T : IMessage, new() => m_Dispatcher.RegistCallBack(handler);

    /// <summary>The messages that were logged and dropped as unusable.</summary>
    public int refusals => m_Dispatcher.refusals;

    /// <inheritdoc cref="MessageDispatcher.Refuse"/>
    public void Refuse(MessageServerID id, string cause) => m_Dispatcher.Refuse(id, cause);

    /// <inheritdoc cref="MessageDispatcher.vitalRefusals"/>
    public (int Count, string? Last) vitalRefusals => m_Dispatcher.vitalRefusals;

    /// <summary>Handles the first <paramref name="length"/> bytes: an id and a body.</summary>
    public void ProcessMessage(byte[] data, int length)
    {
        m_MessageLength = length;
        m_MsgTotalSize[data[0]] += length;
        if (data[0] is not ((byte)MessageServerID.RecordAddRow or (byte)MessageServerID.AddObject))
            EndRedescription();
        if (m_Dispatcher.Dispatch(data, length))
            return;

        m_Dispatcher.Refused();
        Debugger.LogError(MessageDispatcher.Unhandled("MessageHandler", data[0]));
    }

    /// <summary>Appends the bytes received per message, per property and per custom id.</summary>
    public void Dump(VarList result)
    {
        DumpSizes(result, "Handle", m_MsgTotalSize.Select((size, id) => ($"{(MessageServerID)id}", size)));
        DumpSizes(result, "Prop", GameObject.propTotalSize.Select(entry => (entry.Key, entry.Value)));
        DumpSizes(result, "Custom", m_CustomTotalSize.Select((size, id) => ($"{id}", size)));
    }

    private static void DumpSizes(VarList result, string kind, IEnumerable<(string name, int size)> sizes)
    {
        var title = $"---------------------Message {kind} Size ";
        _ = result < title < $"Begin{Rule}";
        foreach (var (name, size) in sizes.Where(entry => entry.size > 0))
            _ = result < $"{name}: " < size;
        _ = result < title < $"End{Rule}";
    }

    private static VarList Args() => VarList.AllocAutoVarList();

    /// <summary>Raises an event on the world, with no sender.</summary>
    private void Raise(LogicEvent type, IVarList? args = null) =>
        sceneFactory.world?.SendEvent(type, ObjectID.zero, args);

    /// <summary>Raises an event on the world, with the world as its sender.</summary>
    private void RaiseFromWorld(LogicEvent type, IVarList? args = null)
    {
        if (sceneFactory.world is { } world)
            world.SendEvent(type, world.objectID, args);
    }
}
