/*
 * Ties one simulated battle to the client's modules and network. The constructor gathers the
 * modules, builds the simulation through a creator that gives each module its twin, connects the
 * network bridge, and only then hands the modules their kernel. After that the owner calls Start
 * once, Update repeatedly and Close at the end. Close shuts the simulation down while modules and
 * hooks still work, then cuts those links.
 */
using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

/// <summary>One battle as the client hosts it: the simulation, wired to the battle modules and to the match server.</summary>
public sealed class ZorGameWorld
{
    /// <summary>
    /// Taken once in the constructor, so the modules that received a kernel are the same ones that
    /// Close later detaches.
    /// </summary>
    private readonly IZorLogicModule[] m_Modules;
    private readonly LogicCreator m_CreatorImplement;
    private readonly SimWorld m_Implement;
    private readonly ZorClientNetwork m_BridgeNetwork;
    private bool m_IsClosed;

    /// <param name="context">The battle's description, as JSON.</param>
    public ZorGameWorld(GameWorld gameWorld, int instanceID, int workMode, string context)
    {
        // HostOf throws when the local system is absent, so a world that has not started fails
        // here before anything has been created that would need deleting.
        GameWorld_SetLocalSystem(HostOf(gameWorld));
        LogicDll_SetLocalSystem(HostOf(gameWorld));
        m_Modules = GetZorLogicModules(gameWorld);
        // The callback gets this half-built object as its context and reads m_Modules, so that
        // array must be filled before the registration.
        LogicCreator_SetOnCollectModulesCallback(this, OnCollectModulesCallback);
        m_CreatorImplement = LogicCreator_New();
        m_Implement = GameWorld_New(instanceID, workMode, context, m_CreatorImplement);
        zorKernel = new ZorKernel(GameWorld_GetKernel(m_Implement));
        messageHandle = new ZorMessageHandle(GameWorld_GetMessageHandle(m_Implement));

        network = gameWorld.zorMatchNetwork ?? new ZorMatchNetwork(gameWorld);
        network.messageHandle = messageHandle;
        m_BridgeNetwork = new ZorClientNetwork(network);
        GameWorld_SetNetwork(m_Implement, m_BridgeNetwork.implement);
        // The modules need the kernel before the simulation reports its start to them, because
        // their OnZorInit registers hooks through it.
        foreach (var module in m_Modules)
            module.SetZorKernel(zorKernel);
    }

    public ZorKernel zorKernel { get; }

    public ZorMessageHandle messageHandle { get; }

    /// <summary>In a local battle, one that never connects.</summary>
    public ZorMatchNetwork network { get; }

    /// <summary>For tests and debug tools. Null when the context describes no playable battle.</summary>
    internal Simulation? simulation => m_Implement.Battle;

    /// <inheritdoc cref="GameWorld_GetReceivedFrames"/>
    internal int receivedFrames => GameWorld_GetReceivedFrames(m_Implement);

    public static IZorLogicModule[] GetZorLogicModules(GameWorld gameWorld) =>
        [.. gameWorld.logicModuleSet.GetAllModule().OfType<IZorLogicModule>()];

    /// <summary>May run on a loader thread.</summary>
    public static void LoadTableResource(GameWorld gameWorld)
    {
        // The host must be set before the load, as the tables are read through its file callbacks.
        LogicDll_SetLocalSystem(HostOf(gameWorld));
        LogicDll_LoadTableResource();
    }

    public static void UnloadTableResource() => LogicDll_UnloadTableResource();

    /// <inheritdoc cref="GameWorld_IsCurrent"/>
    public bool isCurrent => GameWorld_IsCurrent(m_Implement);

    public void Start() => GameWorld_Start(m_Implement);

    public void Update()
    {
        Profiler.BeginSample("ZorGameWorld::Update");
        GameWorld_Update(m_Implement);
        network.Update();
        Profiler.EndSample();
    }

    /// <summary>Safe inside any hook, also inside one that the close itself runs.</summary>
    public void Close()
    {
        if (m_IsClosed)
            return;

        // Set before GameWorld_Close, since that call can run hooks and a hook may call Close
        // again; the nested call then returns at once instead of deleting the world twice.
        m_IsClosed = true;
        GameWorld_Close(m_Implement);
        GameWorld_Delete(m_Implement);
        LogicCreator_Delete(m_CreatorImplement);
        LogicCreator_ClearOnCollectModulesCallback(this);
        network.Close("[Zor Net Info]World close.");
        // Comes after GameWorld_Close because OnZorClose still expects a kernel. Clearing the
        // twin's context also turns any later init or close callback into a no-op.
        foreach (var module in m_Modules)
        {
            module.SetZorKernel(null);
            module.CloseZor();
        }
        m_BridgeNetwork.Close();
        zorKernel.Close();
        messageHandle.Close();
    }

    private static HostSystem HostOf(GameWorld gameWorld) =>
        gameWorld.zorLocalSystem?.implement ?? throw new InvalidOperationException("The world has not started.");

    private static LogicCreator OnCollectModulesCallback(object? context, LogicCreator creator)
    {
        foreach (var module in ((ZorGameWorld)context!).m_Modules)
        {
            var name = module.ToString();
            // Adding returns the creator to go on with, and the new module's twin is read from
            // that returned value. The last one goes back to the caller; with no modules, the
            // creator comes back as it was given.
            creator = LogicCreator_Add(creator, name);
            module.InitZor(LogicCreator_GetModule(creator), name);
        }
        return creator;
    }
}
