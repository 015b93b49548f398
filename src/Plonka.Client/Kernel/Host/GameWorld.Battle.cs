/*
 * Handles the match connection and the battle world of GameWorld. RequestZorLogin connects and
 * sends the credentials, a successful login is passed on as a world event, and CreateZorWorld, a
 * separate call, starts the battle. Both objects are advanced by GameWorld.Update while their
 * properties are set, and closing either one also clears its property.
 */
using System.Text;

namespace KalderEngine;

// At most one match connection and one battle world; each is replaced when a new battle starts.
public sealed partial class GameWorld
{
    public ZorGameWorld? zorGameWorld { get; private set; }

    public ZorMatchNetwork? zorMatchNetwork { get; set; }

    public ZorLocalSystem? zorLocalSystem { get; private set; }

    /// <summary>The address of the match server last asked for.</summary>
    public string m_ServerIP = "";
    public int m_ServerPort;

    public bool RequestZorLogin(string ip, int port, long uid, string key)
    {
        // Destroying a battle also closes and clears the match connection, so the next line finds
        // one only when no battle was running.
        if (zorGameWorld is not null)
            DestroyZorWorld();
        zorMatchNetwork?.Close("[Zor Net Info]Request new match.");

        m_ServerIP = ip;
        m_ServerPort = port;
        var match = zorMatchNetwork = new ZorMatchNetwork(this)
        {
            openVerify = gameNetwork.openVerify,
            heartbeatTimeout = gameNetwork.heartbeatTimeout,
            onLoginSuccess = OnLoginSuccessCallback,
        };
        match.Connect(ip, port);
        match.SendGameMessage(
            new MessageClientBattleAuth
            {
                Verify = serverData.GetVerifyData(),
                RoleUID = Encoding.ASCII.GetBytes(uid.ToString()),
                AuthKey = Encoding.ASCII.GetBytes(key),
            }
        );
        return true;
    }

    public bool CancelMatch() => CloseMatch("[Zor Net Info]Cancel match.");

    /// <summary>The new battle world takes over the match connection, unless it replaces a running battle.</summary>
    public bool CreateZorWorld(
        long playerID,
        int instanceID,
        int workMode,
        string context,
        bool traceState,
        ZorLogLevel logLevel
    )
    {
        // RequestZorLogin has already ended any earlier battle, so after a fresh login this is
        // skipped and the new connection survives.
        if (zorGameWorld is not null)
            DestroyZorWorld();

        var battle = zorGameWorld = new ZorGameWorld(this, instanceID, workMode, context);
        // Tracing and log level are set before Start, so they already apply while the battle
        // starts.
        battle.zorKernel.SetFrameTraceState(traceState);
        battle.zorKernel.SetLogLevel(logLevel);
        battle.Start();
        return true;
    }

    /// <summary>Drops the match connection without a disconnect event, and closes the battle world if there is one.</summary>
    public bool DestroyZorWorld()
    {
        // The flag must be cleared before Close runs, and CloseMatch then drops the reference.
        zorMatchNetwork?.sendCloseEvent = false;
        CloseMatch("[Zor Net Info]Destroy zor world.");
        // False means that no battle was running, even if a connection has just been closed.
        if (zorGameWorld is null)
            return false;

        zorGameWorld.Close();
        zorGameWorld = null;
        return true;
    }

    private bool CloseMatch(string reason)
    {
        if (zorMatchNetwork is null)
            return false;

        zorMatchNetwork.Close(reason);
        zorMatchNetwork = null;
        return true;
    }

    private void OnLoginSuccessCallback(
        long playerID,
        int instanceID,
        int workMode,
        int sceneID,
        string sceneInfo,
        int playerCount,
        long[] playerUids,
        string?[] playerInfos
    )
    {
        // The uid array limits the count, while missing infos become empty text. With a count of
        // 3, two uids and one info, the event reports 2 players, and the second has an empty info.
        // The six fixed values come first, followed by a uid and an info for each player.
        playerCount = Math.Min(playerCount, playerUids.Length);
        VarList args = [playerID, instanceID, workMode, sceneID, sceneInfo, playerCount];
        for (int i = 0; i < playerCount; i++)
        {
            args.AddInt64(playerUids[i]);
            args.AddString(playerInfos.ElementAtOrDefault(i) ?? "");
        }
        RaiseWorldEvent(LogicEvent.OnZorWorldLogged, args);
    }
}
