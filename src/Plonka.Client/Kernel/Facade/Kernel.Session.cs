using System.Text;

namespace KalderEngine;

public sealed partial class Kernel
{
    private const int ReconnectType = 1;

    private GameNetwork network => m_GameWorld.gameNetwork;

    private ServerData session => m_GameWorld.serverData;

    public void Login(
        string ip,
        int port,
        int serverId,
        string account,
        string password,
        int connectType,
        int version,
        int dataVersion,
        string clientInfo,
        int localLanguage
    )
    {
        var login = new MessageClientLogin
        {
            Verify = session.GetVerifyData(),
            ServerId = serverId,
            Account = Encoding.ASCII.GetBytes(account),
            Password = Encoding.ASCII.GetBytes(password),
            ConnectType = connectType,
            ConnectFlag = connectType == ReconnectType ? session.connectFlag : 0,
            ClientInfo = clientInfo,
            ClientLocalLanguage = localLanguage,
            ClientVersion = version,
            ClientDataVersion = dataVersion,
        };
        session.account = account;
        network.Connect(ip, port);
        network.Send(login);
    }

    public void CreateRole(int index, string roleName, IVarList? args) =>
        network.Send(
            new MessageClientCreateRole
            {
                Index = index,
                RoleName = roleName,
                Args = args ?? VarList.empty,
            }
        );

    public void ChooseRole() => network.Send(new MessageClientChooseRole { Verify = session.GetVerifyData() });

    public RoleData[] GetRoles() => session.roles;

    public void GameReady()
    {
        if (session.isGameReady)
            return;

        session.isGameReady = true;
        if (session.cachedEntryMessage is not { } entry)
            return;

        session.cachedEntryMessage = null;
        m_SceneFactory.CreateScene(entry.Archive, entry.PlayerId);
        network.stopProcessMessage = false;
    }

    public void SceneReady() => network.Send(new MessageClientReady());

    public void Reset()
    {
        network.CloseClient("[Net Info]Reset");
        m_GameWorld.DestroyZorWorld();
        m_SceneFactory.world?.DestroySelf();
        session.Reset();
        m_GameWorld.logicModuleSet.Reset();
        m_SceneFactory.BuildNewWorld();
    }

    public void Disconnect(bool flush)
    {
        if (flush)
            network.Flush();
        network.CloseClient("[Net Info]Disconnect");
    }

    public void RandomName(int channel, int sex) =>
        network.Send(new MessageClientRandomName { Channel = channel, Sex = sex });

    public void RequestName() => network.Send(new MessageClientNameList());

    public void GetRandomNameList(SexType sex, VarList? result)
    {
        result?.Clear();
        result?.AddVarList(sex == SexType.Female ? session.randomFemaleNameList : session.randomMaleNameList);
    }

    public void Statistics(int operationID, int serial, string text) { }

    public void Custom(int customID, VarList? args = null) => network.SendCustom(customID, args);

    public void SelectObject(ObjectID id, int funcID) =>
        network.Send(
            new MessageClientSelect
            {
                Target = id,
                Verify = session.GetVerifyData(),
                Serial = network.autoSerial,
                FuncID = funcID,
            }
        );

    public void SetListServers(IVarList? addresses)
    {
        addresses ??= VarList.empty;

        // Filled before it is published: a worker thread may be reading the session's array.
        session.listServers =
        [
            .. Enumerable.Range(0, addresses.count).Select(i => new NetAddress(addresses.GetString(i))),
        ];
    }

    public bool SendListServer(string request, out string answer, out string error)
    {
        var servers = session.listServers;
        if (servers.Length == 0)
        {
            (answer, error) = ("", "[Kernel:SendListServer]listServers not yet setted.");
            Debugger.LogError(error);
            return false;
        }

        var server = servers[Random.Shared.Next(servers.Length)];
        return NetUtil.RunTCPSession(server.ip, server.port, request, out answer, out error);
    }

    public void SetHeartbeatTimeout(float seconds) => network.heartbeatTimeout = seconds;

    public void SetNoResponseTimeout(float seconds) => network.noResponseTimeoutMode = seconds;

    public int GetPing() => network.ping;

    public RingList<int> GetNetStatCountList() => network.statCountList;

    public RingList<int> GetNetStatSizeList() => network.statSizeList;
}
