namespace Plonka.Battle;

/// <summary>
/// Everything that the client may ask of the battle, as one flat table of entries. A context is whatever the caller
/// wants back in its callback. Floats and vectors are rounded to 16.16 fixed point on the way in. Reads of something
/// that does not exist give zero or empty values.
/// </summary>
public static partial class ZorImport
{
    private static HostSystem? s_engineHost;

    public static void GameWorld_SetLocalSystem(HostSystem system) => s_engineHost = system;

    /// <summary>A context that describes no playable battle is logged, and gives a world in which nothing happens.</summary>
    public static SimWorld GameWorld_New(int instanceID, int workMode, string context, LogicCreator creator)
    {
        var host = s_engineHost ?? throw new InvalidOperationException("A battle world needs a local system.");
        var (collector, collect) = s_collect;
        creator = collect?.Invoke(collector, creator) ?? creator;
        if (s_content is null)
            LogicDll_LoadTableResource();
        return new SimWorld(host, s_content, instanceID, workMode, context, creator);
    }

    public static SimKernel GameWorld_GetKernel(SimWorld world) => world.Kernel;

    public static FrameInbox GameWorld_GetMessageHandle(SimWorld world) => world.Inbox;

    public static void GameWorld_SetNetwork(SimWorld world, HostNetwork network) => world.Network = network;

    public static void GameWorld_Start(SimWorld world) => world.Start();

    /// <summary>Runs the battle frames that are due by the host's clock, and moves the mirrors.</summary>
    public static void GameWorld_Update(SimWorld world) => world.Update();

    /// <summary>False while an online battle catches up with its server: its field is not the battle's yet.</summary>
    public static bool GameWorld_IsCurrent(SimWorld world) => world.IsCurrent;

    /// <summary>The frames that the match server has handed over so far; 0 in a local battle.</summary>
    public static int GameWorld_GetReceivedFrames(SimWorld world) => world.Inbox.Log.Frames;

    /// <summary>Safe inside any callback, and more than once.</summary>
    public static void GameWorld_Close(SimWorld world) => world.Close();

    public static void GameWorld_Delete(SimWorld world)
    {
        world.Close();
        world.Network = null;
    }

    public static string Version_GetSvnVersion() => BattleVersion.Engine;

    public static void Log_SetLogLevel(ZorLogLevel level) => HostSystem.LogLevel = level;

    public static void MessageHandle_ProcessServerMessage(FrameInbox handle, byte[] data, int size) =>
        handle.Receive(data, size);
}
