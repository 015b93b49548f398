namespace QV;

/// <summary>Owns the one Lua environment. There is none until an update has changed the scripts.</summary>
public sealed class LuaMgr : TLogicModule<LuaMgr>
{
    private const float GCInterval = 2;

    private readonly LuaLogicModuleMgr m_LuaLogicModuleMgr = new();
    private readonly LuaUIMgr m_LuaUIMgr = new();
    private LuaTable? m_ConfigScript;
    private float m_LastGCTime;

    public LuaEnv? luaEnv { get; private set; }

    /// <summary>Null when there is no such script.</summary>
    public static byte[]? GetLuaScriptBytes(string modulePath)
    {
        string path = $"script/{modulePath}.lua";
        return FileMgr.S.IsFileExist(path) ? FileMgr.S.ReadSync(path) : null;
    }

    /// <summary>Builds the environment anew; the module's own stage is <see cref="ILogicModule.LuaInit"/>.</summary>
    public new void LuaInit()
    {
        if (luaEnv is not null)
            Clean();

        Debugger.LogInfo("[LuaMgr:Init]init lua env.");
        luaEnv = new(CustomLoader);
        StartHotfixAll(luaEnv);
        LuaScript.Guard(() =>
        {
            m_ConfigScript = luaEnv.NewScriptTable(this);
            luaEnv.DoString("require 'config'", "Config", m_ConfigScript);
        });
        m_Kernel.LuaInit();
    }

    /// <summary>Removes all that points into the environment, and then the environment.</summary>
    public void Clean()
    {
        Debugger.LogInfo("[LuaMgr:Clean]clean lua env.");
        m_Kernel.LuaClose();
        m_ConfigScript?.Dispose();
        m_ConfigScript = null;
        if (luaEnv is null)
            return;

        InjectData.RemoveAll();
        luaEnv.Dispose();
        luaEnv = null;
    }

    /// <summary>A function of the configuration script, or null when it has none of that name.</summary>
    public T? GetConfigFunc<T>(string? funcName)
        where T : Delegate => string.IsNullOrEmpty(funcName) ? null : m_ConfigScript?.Get<T>(funcName);

    protected override void OnLuaInit()
    {
        if (luaEnv is null || m_ConfigScript is null)
            return;

        m_LuaLogicModuleMgr.Init(m_Kernel, luaEnv, m_ConfigScript);
        m_LuaUIMgr.Init(m_ConfigScript);
    }

    protected override void OnLuaClose()
    {
        m_LuaLogicModuleMgr.Close();
        m_LuaUIMgr.Close();
    }

    protected override void OnUpdate()
    {
        if (luaEnv is not null && Time.Elapsed - m_LastGCTime > GCInterval)
        {
            luaEnv.Tick();
            m_LastGCTime = Time.Elapsed;
        }
        m_LuaLogicModuleMgr.Update();
    }

    protected override void OnLateUpdate() => m_LuaLogicModuleMgr.LateUpdate();

    protected override void OnReset() => m_LuaLogicModuleMgr.Reset();

    protected override void OnBackground() => m_LuaLogicModuleMgr.Background();

    protected override void OnForeground() => m_LuaLogicModuleMgr.Foreground();

    protected override void OnClose() => m_Kernel.LuaClose();

    private static byte[]? CustomLoader(string modulePath) => GetLuaScriptBytes(modulePath);

    /// <summary>Runs the entry script, which an update need not have.</summary>
    private static void StartHotfixAll(LuaEnv env)
    {
        try
        {
            Debugger.LogDebug("StartHotfixAll m_LuaEnv != null");
            byte[]? source = GetLuaScriptBytes("main");
            if (source is not null)
                env.DoString(source, "main");
            Debugger.LogDebug($"StartHotfixAll buffer {source?.Length.ToString() ?? "is null"}");
        }
        catch (Exception failure)
        {
            Debugger.LogError("StartHotfixAll Failed");
            Debugger.LogError(failure.Message);
        }
    }
}
