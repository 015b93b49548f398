namespace KalderEngine;

public partial interface IKernel
{
    /// <summary>Ends any battle and logs in to a match server, whose answer is <see cref="LogicEvent.OnZorWorldLogged"/>.</summary>
    bool RequestZorLogin(string ip, int port, long uid, string key);

    bool CancelZorMatch();

    /// <param name="context">The battle's description, as JSON.</param>
    bool CreateZorWorld(
        long playerUuid,
        int instanceID,
        int workMode,
        string context,
        bool traceState,
        ZorLogLevel logLevel
    );

    bool DestroyZorWorld();

    bool ReconnectZorGame();

    bool DisconnectZorGame();

    string GetZorEngineVersion();

    string GetBattleLogicVersion();

    /// <summary>The version that every match request carries.</summary>
    long GetGameWorldDigitVersion();
}
