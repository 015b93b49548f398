using System.Runtime.CompilerServices;

namespace KalderEngine;

/// <summary>
/// Owns nothing: it forwards to the world's services, and adds the guard on registrations and the lookup of objects
/// with its uniform log lines.
/// </summary>
public sealed partial class Kernel(GameWorld gameWorld) : IKernel
{
    private readonly GameWorld m_GameWorld = gameWorld;
    private readonly SceneFactory m_SceneFactory = gameWorld.sceneFactory;

    public void LuaInit()
    {
        if (m_GameWorld.serverData.isGameReady)
            Debugger.LogWarning("[Kernel:LuaInit]can't execute lua init after game ready.");
        RemoveLuaHooks();
        m_GameWorld.logicModuleSet.LuaInit();
    }

    public void LuaClose()
    {
        RemoveLuaHooks();
        m_GameWorld.logicModuleSet.LuaClose();
    }

    public T? GetModule<T>()
        where T : ILogicModule => m_GameWorld.logicModuleSet.GetModule<T>();

    public ILogicModule? GetModule(Type type) => m_GameWorld.logicModuleSet.GetModule(type);

    public ILogicModule? GetModule(string name) => m_GameWorld.logicModuleSet.GetModule(name);

    public ILogicModule[] GetAllModule() => m_GameWorld.logicModuleSet.GetAllModule();

    public void SetOption(KalderOption option, bool on)
    {
        switch (option)
        {
            case KalderOption.IPV6:
                NetClient.isSupportIPV6 = on;
                break;
            case KalderOption.Verify:
                m_GameWorld.gameNetwork.openVerify = on;
                break;
            case KalderOption.MotionOpt:
                GameMotion.useMotionOpt = on;
                break;
            case KalderOption.PerformanceStatisticalDeeply:
                Performance.statisticalDeeply = on;
                break;
        }
    }

    public void Log(object? message) => Debugger.LogDebug(message);

    public void LogWarning(object? message) => Debugger.LogWarning(message);

    public void LogError(object? message) => Debugger.LogError(message);

    public void LogException(Exception exception) => Debugger.LogException(exception);

    public void LogFatal(object? message) => Debugger.LogFatal(message);

    public void LogF(object? message, params object?[] args) => Debugger.LogDebugF(message, args);

    public void LogWarningF(object? message, params object?[] args) => Debugger.LogWarningF(message, args);

    public void LogErrorF(object? message, params object?[] args) => Debugger.LogErrorF(message, args);

    public void LogFatalF(object? message, params object?[] args) => Debugger.LogFatalF(message, args);

    public float GetTime() => m_GameWorld.localSystem.GetTime();

    public float GetDeltaTime() => m_GameWorld.localSystem.GetDeltaTime();

    public float GetRealTimeFromStartUp() => m_GameWorld.localSystem.GetRealTimeFromStartUp();

    public long GetLocalTimeStamp() => m_GameWorld.localSystem.GetLocalTimeStamp();

    public long GetServerTimeStamp() => GetLocalTimeStamp() + m_GameWorld.serverData.serverDiffTimeStamp;

    public void DumpAll(VarList result)
    {
        result.Clear();
        Performance.Dump(result);
        m_SceneFactory.Dump(result);
        m_GameWorld.gameNetwork.Dump(result);
        m_GameWorld.logicCreatorSet.Dump(result);
        m_GameWorld.logicModuleSet.Dump(result);
    }

    private void RemoveLuaHooks()
    {
        FindWorldClass("RemoveAllLuaDynamicCommand")?.RemoveForLuaCommandHooks();
        m_GameWorld.logicCreatorSet.RemoveStageHooks(InitStage.LuaInit);
        m_GameWorld.cbLib.RemoveStageHooks(InitStage.LuaInit);
    }

    /// <summary>Finds an object, or warns in the name of the calling operation.</summary>
    private GameObject? Lookup(ObjectID id, [CallerMemberName] string origin = "")
    {
        var obj = m_SceneFactory.Find(id);
        if (obj is null)
            Debugger.LogWarning($"[Kernel:{origin}]can't find object.");
        return obj;
    }

    private bool IsInModuleStage([CallerMemberName] string origin = "") =>
        m_GameWorld.currentInitModule.Length > 0 || RefuseOutsideStage(origin);

    private static bool RefuseOutsideStage(string origin) => Refuse("can operate only in module init stage.", origin);

    /// <summary>Logs why the calling operation did nothing, and gives its answer: false.</summary>
    private static bool Refuse(string reason, [CallerMemberName] string origin = "")
    {
        Debugger.LogError($"[Kernel:{origin}]{reason}");
        return false;
    }
}
