/*
 * Runs one script as a game module. Init makes its table, publishes it as a global, runs the
 * script and fetches its stage functions, which the later stages invoke through ExecuteAction.
 * Close ends the script and gives up the table.
 */
namespace QV;

/// <summary>A game module that is a script. Other scripts reach its table as the global of its name.</summary>
public sealed class LuaLogicModule
{
    private readonly IKernel m_Kernel;
    private readonly LuaEnv m_LuaEnv;
    private LuaTable? m_ScriptEnv;
    private Run? m_OnClose;
    private Run? m_OnReset;
    private Run? m_OnUpdate;
    private Run? m_OnLateUpdate;
    private Run? m_OnBackground;
    private Run? m_OnForeground;

    internal LuaLogicModule(IKernel kernel, string name, LuaEnv luaEnv) =>
        (m_Kernel, this.name, m_LuaEnv) = (kernel, name, luaEnv);

    public string name { get; }

    /// <summary>An error in one module is logged, and does not keep the next from running.</summary>
    public static void ExecuteAction(Run? action) => LuaScript.Guard(action);

    /// <summary>
    /// Gives null before Init and after Close, when there is no table.
    /// </summary>
    public Run? GetAction(string funcName) => m_ScriptEnv?.Get<Run>(funcName);

    public void Init()
    {
        m_ScriptEnv = LuaScript.NewTable(m_LuaEnv, this, m_Kernel)!;
        // Set before the script runs, so its top-level code can already reach the table by the
        // global name. If the run fails, the global stays and the stage functions are not fetched.
        m_LuaEnv.global.Set(name, m_ScriptEnv);
        if (!LuaScript.TryRun(m_LuaEnv, "module/" + name, m_ScriptEnv))
            return;

        (m_OnClose, m_OnReset) = (GetAction("OnClose"), GetAction("OnReset"));
        (m_OnUpdate, m_OnLateUpdate) = (GetAction("OnUpdate"), GetAction("OnLateUpdate"));
        (m_OnBackground, m_OnForeground) = (GetAction("OnBackground"), GetAction("OnForeground"));
        ExecuteAction(GetAction("OnLuaInit"));
    }

    public void Close()
    {
        // The script's OnClose comes before the disposal, so it still finds its table in place.
        ExecuteAction(m_OnClose);
        m_ScriptEnv?.Dispose();
        m_ScriptEnv = null;
    }

    public void Reset() => ExecuteAction(m_OnReset);

    public void Update() => ExecuteAction(m_OnUpdate);

    public void LateUpdate() => ExecuteAction(m_OnLateUpdate);

    public void Background() => ExecuteAction(m_OnBackground);

    public void Foreground() => ExecuteAction(m_OnForeground);
}
