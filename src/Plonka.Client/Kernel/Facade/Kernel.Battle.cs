using Plonka.Battle;

namespace KalderEngine;

public sealed partial class Kernel
{
    public bool RequestZorLogin(string ip, int port, long uid, string key) =>
        uid > 0 ? m_GameWorld.RequestZorLogin(ip, port, uid, key) : Refuse(" uid is null");

    public bool CancelZorMatch() => m_GameWorld.CancelMatch();

    public bool CreateZorWorld(
        long playerUuid,
        int instanceID,
        int workMode,
        string context,
        bool traceState,
        ZorLogLevel logLevel
    ) => m_GameWorld.CreateZorWorld(playerUuid, instanceID, workMode, context, traceState, logLevel);

    public bool DestroyZorWorld() => m_GameWorld.DestroyZorWorld();

    public bool ReconnectZorGame()
    {
        var battle = m_GameWorld.zorGameWorld;
        battle?.network.Reconnect();
        return battle is not null;
    }

    public bool DisconnectZorGame()
    {
        var battle = m_GameWorld.zorGameWorld;
        battle?.network.Disconnect();
        return battle is not null;
    }

    public string GetZorEngineVersion() => ZorImport.Version_GetSvnVersion();

    public string GetBattleLogicVersion() => ZorImport.LogicDll_GetSvnVersion();

    public long GetGameWorldDigitVersion() => ZorImport.LogicDll_GetGameWorldDigitVersion(GetZorEngineVersion());
}
