/*
 * Turns the server's messages about the link, login, clock, names and battle start into values in
 * serverData and events on the world. RegistSessionMessages runs from the constructor and binds
 * the handlers to message types; from then on ProcessMessage reaches them through the dispatcher.
 * A handler that both stores and raises stores first, so a listener that reads serverData finds
 * the new values. While there is no world the events are dropped, but the stored values remain.
 */
namespace KalderEngine;

public sealed partial class MessageHandler
{
    private void RegistSessionMessages()
    {
        RegistCallBack<MessageServerInfo>(OnMessageServerInfo);
        RegistCallBack<MessageServerSetEncode>(OnSetEncode);
        RegistCallBack<MessageServerErrorCode>(OnErrorCode);
        RegistCallBack<MessageServerTerminate>(OnTerminate);
        RegistCallBack<MessageServerLoginSucceed>(OnLoginSucceed);
        RegistCallBack<MessageServerLogged>(_ => Raise(LogicEvent.OnLogged, VarList.empty));
        RegistCallBack<MessageServerTime>(OnTime);
        RegistCallBack<MessageServerIdle>(message => network.SendIdle(message.ServerTimeStamp));
        RegistCallBack<MessageServerHeartbeat>(message => network.ProcessHeartbeat(message.ServerTimeStamp));
        RegistCallBack<MessageServerQueue>(OnQueue);
        RegistCallBack<MessageServerPropTable>(message => serverData.propDatas = [.. message.PropList]);
        RegistCallBack<MessageServerRecordTable>(message => serverData.recDatas = [.. message.RecList]);
        RegistCallBack<MessageServerCustom>(OnCustom);
        RegistCallBack<MessageServerNameList>(OnNameList);
        RegistCallBack<MessageServerRandomName>(OnRandomName);
        RegistCallBack<MessageServerReName>(OnReName);
        RegistCallBack<MessageServerBattleStart>(OnBattleStart);

        // Known, so not reported as unhandled, but of no use to the client.
        RegistCallBack<MessageServerSetVerify>(_ => { });
        RegistCallBack<MessageServerWorldInfo>(_ => { });
        RegistCallBack<MessageServerAccountInfo>(_ => { });
    }

    private void OnMessageServerInfo(MessageServerInfo message)
    {
        serverData.connectFlag = message.ConnectFlag;
        Debugger.LogInfo($"[MessageHandler:OnMessageServerInfo]connect flag is {message.ConnectFlag}.");
    }

    private void OnSetEncode(MessageServerSetEncode message)
    {
        // The key must change before the reply goes out, because the reply carries a code made
        // under the new key. Address and Info go back to the server as they came.
        m_GameWorld.verify.ChangeEncode(message.DynamicKey, message.EncodeId, message.Cond);
        network.SendEncode(message.Address, message.Info);
        if (serverData.account != "")
            Debugger.LogDebug($"[Net Info]account {serverData.account} now uses encode id {message.EncodeId}.");
    }

    private void OnErrorCode(MessageServerErrorCode message)
    {
        serverData.lastErrorCode = message.ErrorCode;
        // The overloaded operator runs from left to right and yields the list again, so the code
        // is appended first and message.Args after it.
        RaiseFromWorld(LogicEvent.OnServerError, Args() < message.ErrorCode < message.Args);
    }

    private void OnTerminate(MessageServerTerminate message)
    {
        // Shares lastErrorCode with OnErrorCode, so the result of a terminate replaces an earlier
        // error code.
        serverData.lastErrorCode = message.Result;
        Raise(LogicEvent.OnServerClose, Args() < message.Result);
    }

    private void OnLoginSucceed(MessageServerLoginSucceed message)
    {
        // The spread makes a new list. Storing message.Roles itself would lose the roles, since
        // Reset2Cache clears that list when the message returns to the pool.
        serverData.roles = [.. message.Roles];
        RaiseFromWorld(LogicEvent.OnRoleList);
    }

    private void OnTime(MessageServerTime message)
    {
        serverData.weekday = message.WeekDay;
        serverData.year = message.Year;
        serverData.month = message.Month;
        serverData.day = message.Day;
        serverData.hour = message.Hour;
        serverData.minutes = message.Minutes;
        serverData.seconds = message.Seconds;
        // The offset to add to the local clock to get server time: a server stamp of 5000 at local
        // 4200 stores 800. A negative value means the local clock is ahead.
        serverData.serverDiffTimeStamp = message.ServerTimeStamp - m_GameWorld.localSystem.GetLocalTimeStamp();
    }

    private void OnQueue(MessageServerQueue message) =>
        RaiseFromWorld(LogicEvent.OnQueue, Args() < message.QueueId < message.Position < message.QueueTime);

    private void OnCustom(MessageServerCustom message)
    {
        // The range check guards only the counter array: id 2047 is counted, while 2048 or -1 is
        // not, yet all three reach the world below. m_MessageLength was set by ProcessMessage
        // before dispatch and includes the id byte.
        if (message.CommandID is >= 0 and < CounterCount)
            m_CustomTotalSize[message.CommandID] += m_MessageLength;
        sceneFactory.world?.SendCustom(message.CommandID, ObjectID.zero, message.Args);
    }

    private void OnNameList(MessageServerNameList message)
    {
        // Raises one event per name, so an empty list raises none. Listeners get one argument
        // here, but two, UID and name, when OnReName raises the same event.
        for (var index = 0; index < message.NameVarList.count; index++)
            Raise(LogicEvent.OnRoleName, Args() < message.NameVarList.GetString(index));
    }

    private void OnRandomName(MessageServerRandomName message)
    {
        // Both lists are cleared before they are refilled, or names from an earlier reply would
        // stay among the new ones.
        serverData.randomMaleNameList.Clear();
        serverData.randomMaleNameList.AddVarList(message.MaleNameList);
        serverData.randomFemaleNameList.Clear();
        serverData.randomFemaleNameList.AddVarList(message.FemaleNameList);
        RaiseFromWorld(LogicEvent.OnRandomName, Args() < message.Channel < message.Sex);
    }

    private void OnReName(MessageServerReName message) =>
        Raise(LogicEvent.OnRoleName, Args() < message.UID < message.Name);

    private void OnBattleStart(MessageServerBattleStart message) =>
        RaiseFromWorld(
            LogicEvent.OnBattleStart,
            Args() < message.Uid < message.Key < message.Addr < message.TcpPort < message.UdpPort
        );
}
