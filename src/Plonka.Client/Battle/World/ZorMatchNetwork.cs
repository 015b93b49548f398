/*
 * Gives the battle world one network object to drive, whether or not a server is involved:
 * ZorGameWorld calls Update after each simulation step and Close on shutdown. Here those calls
 * have no effect, and SendGameMessage returns false for each message.
 */
namespace KalderEngine;

/// <summary>The connection to a match server.</summary>
[Unbuilt]
public sealed class ZorMatchNetwork
{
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

    public ZorMatchNetwork(GameWorld gameWorld) { }

    public bool openVerify { get; set; } = true;

    public float heartbeatTimeout { get; set; }

    public bool sendCloseEvent { get; set; } = true;

    public OnLoginSuccessCallback? onLoginSuccess { get; set; }

    public void Connect(string ip, int port) { }

    public void Reconnect() { }

    public void Disconnect() { }

    public bool SendGameMessage(IMessage message) => false;

    public void Update() { }

    public void Close(string reason) { }
}
