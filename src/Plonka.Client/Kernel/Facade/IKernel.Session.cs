namespace KalderEngine;

// A session goes Login, CreateRole if needed, ChooseRole, GameReady, SceneReady. Messages leave in the next late
// update; without a connection they are dropped silently.
public partial interface IKernel
{
    /// <summary>Throws when the address cannot be read or resolved; every later failure is a disconnect event.</summary>
    /// <param name="connectType">1 resumes the previous session.</param>
    void Login(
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
    );

    void CreateRole(int index, string roleName, IVarList? args);

    void ChooseRole();

    RoleData[] GetRoles();

    /// <summary>The client can take the scene now: creates the one that was held back, then handles what came after it.</summary>
    void GameReady();

    void SceneReady();

    /// <summary>Ends the connection and any battle, destroys every object, resets the modules and builds a new world object.</summary>
    void Reset();

    /// <param name="flush">Whether waiting messages are written before the connection closes.</param>
    void Disconnect(bool flush);

    void RandomName(int channel, int sex);

    void RequestName();

    /// <summary>The names that the server last sent: the female ones for <see cref="SexType.Female"/>, else the male.</summary>
    void GetRandomNameList(SexType sex, VarList? result);

    /// <summary>Does nothing: no server takes these statistics.</summary>
    void Statistics(int operationID, int serial, string text);

    /// <summary>Sends a game request.</summary>
    void Custom(int customID, VarList? args = null);

    void SelectObject(ObjectID id, int funcID);

    /// <param name="addresses">Texts of the form "ip:port".</param>
    void SetListServers(IVarList? addresses);

    /// <summary>Asks one of the list servers, picked at random. It blocks, and is meant for a worker thread.</summary>
    bool SendListServer(string request, out string answer, out string error);

    void SetHeartbeatTimeout(float seconds);

    void SetNoResponseTimeout(float seconds);

    /// <summary>The last round trip to the game server, in milliseconds.</summary>
    int GetPing();

    /// <summary>Messages received in each of the last 60 seconds.</summary>
    RingList<int> GetNetStatCountList();

    /// <summary>Bytes received in each of the last 60 seconds.</summary>
    RingList<int> GetNetStatSizeList();
}
