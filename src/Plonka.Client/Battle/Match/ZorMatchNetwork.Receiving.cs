/*
 * Turns what the match server sends into calls. OnRecieve has the channel unpack the bytes with
 * the current codec, then dispatches the result to the handler that RegistAllMessages set for its
 * message type. Handlers clear the heartbeat, answer on the same connection, raise a world event
 * or pass a battle payload on. A login record is parsed here and reported through onLoginSuccess;
 * other payloads go to messageHandle.
 */
namespace KalderEngine;

public sealed partial class ZorMatchNetwork
{
    private readonly MessageDispatcher m_MessageSet;

    public delegate void OnLoginSuccessCallback(
        long playerID,
        int instanceID,
        int workMode,
        int sceneID,
        string sceneInfo,
        int playerCount,
        long[] playerUids,
        string?[] playerInfos
    );

    /// <summary>Also hears of a record that is cut short, with what could be read.</summary>
    public OnLoginSuccessCallback? onLoginSuccess { get; set; }

    /// <summary>Where the battle's payloads go. They are dropped until a battle world sets it.</summary>
    public ZorMessageHandle? messageHandle { get; set; }

    public void OnRecieve(byte[] data)
    {
        var length = m_Channel.Receive(data, codec);
        if (!m_MessageSet.Dispatch(m_Channel.received, length))
            Debugger.LogError(MessageDispatcher.Unhandled("ZorMatchNetworkd", m_Channel.received[0]));
    }

    private void RegistAllMessages()
    {
        m_MessageSet.RegistCallBack<MessageServerHeartbeat>(_ => m_Heartbeat.Clear());
        m_MessageSet.RegistCallBack<MessageServerSetEncode>(OnSetEncode);
        m_MessageSet.RegistCallBack<MessageServerErrorCode>(OnErrorCode);
        m_MessageSet.RegistCallBack<MessageServerIdle>(OnIdle);
        m_MessageSet.RegistCallBack<MessageServerBattleCustom>(OnBattleCustom);
    }

    private void OnSetEncode(MessageServerSetEncode message)
    {
        var session = m_GameWorld.serverData;
        // The new encoding is set before the reply, because SendGameMessage reads the codec as it
        // sends: the answer already goes out under the new key.
        m_GameWorld.zorVerify.ChangeEncode(message.DynamicKey, message.EncodeId, message.Cond);
        if (isConnected && openVerify)
            SendGameMessage(
                new MessageClientRetEncode
                {
                    Info = message.Info,
                    Address = message.Address,
                    Verify = session.GetVerifyData(),
                }
            );
        if (session.account != "")
            Debugger.LogDebug($"[Zor Net Info]account {session.account} now uses encode id {message.EncodeId}.");
    }

    private void OnErrorCode(MessageServerErrorCode message)
    {
        // Without a world there is nobody to raise the event on, and the error code is dropped.
        if (m_GameWorld.sceneFactory.world is { } world)
            world.SendEvent(LogicEvent.OnBattleError, world.objectID, new VarList() < message.ErrorCode < message.Args);
    }

    private void OnIdle(MessageServerIdle message)
    {
        if (isConnected)
            SendGameMessage(new MessageClientIdle { ServerTimeStamp = message.ServerTimeStamp });
    }

    private void OnBattleCustom(MessageServerBattleCustom message)
    {
        // The first byte picks the path. An empty payload matches neither branch and is ignored.
        if (message.MsgData is [WireFormat.MatchLoginMarker, ..])
            ProcessLoginSuccess(message.MsgData, message.MsgLen);
        else if (message.MsgData is not [])
            messageHandle?.ProcessServerMessage(message.MsgData, message.MsgLen);
    }

    private void ProcessLoginSuccess(byte[] payload, int size)
    {
        var record = new ZorMessageServerLoginSuccess();
        // Reading starts at 1 to skip the marker, and size is an end position, not a count: with
        // size 30, bytes 1 to 29 are read. A failed load only warns, so the callback below still
        // runs with defaults in the unread fields.
        if (!record.Load(ZorLoadArchive.Load(payload, 1, size)))
            Debugger.LogWarning("[Zor Net Info]the login record is incomplete.");
        onLoginSuccess?.Invoke(
            record.PlayerUUID,
            record.InstanceID,
            record.WorkMode,
            record.SceneID,
            record.SceneInfo,
            record.PlayerCount,
            record.PlayerUids,
            record.PlayerInfos
        );
    }
}
