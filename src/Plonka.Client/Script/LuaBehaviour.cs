/*
 * Runs a script's functions at the stages of a behaviour. OnSpawned settles the path, makes a
 * table, runs the script in it and keeps the functions found there as delegates. The later stages
 * invoke those delegates, which stay null, and so do nothing, when the spawn ends early.
 */
namespace QV;

/// <summary>A behaviour whose life cycle is that of a script below "script/behaviour/".</summary>
public sealed class LuaBehaviour : Behaviour
{
    private static string s_NextAwakeScript = "";

    [Serialized]
    public string m_ScriptPath = "";

    [Serialized]
    public List<LuaInjection>? m_Injections;

    private Run? m_Start;
    private Run? m_Update;
    private Run? m_LateUpdate;
    private Run? m_OnEnable;
    private Run? m_OnDisable;
    private Run? m_OnDestroy;

    /// <summary>
    /// Registered once for the type, so that a path left in the static does not outlast a reset of
    /// the runtime.
    /// </summary>
    static LuaBehaviour() => Runtime.OnReset(() => s_NextAwakeScript = "");

    /// <summary>The script of every later behaviour that has none: one that code adds wakes before it can be told.</summary>
    public static string nextAwakeScript
    {
        set => s_NextAwakeScript = value;
    }

    public LuaTable? luaScript { get; private set; }

    protected override void OnSpawned()
    {
        // The behaviour's own path wins. A borrowed one is stored in the field, so a later change
        // of the static does not affect this behaviour.
        if (string.IsNullOrEmpty(m_ScriptPath))
            m_ScriptPath = s_NextAwakeScript;
        if (string.IsNullOrEmpty(m_ScriptPath))
        {
            Debugger.LogError("[LuaBehaviour:Awake]script path is empty.");
            return;
        }

        var env = LuaMgr.S.luaEnv;
        // A null table ends the spawn before env is used, which is why env may be passed on as not
        // null.
        var table = luaScript = LuaScript.NewTable(env, this, GameWorld.gameKernel, m_Injections);
        if (table is null || !LuaScript.TryRun(env!, "behaviour/" + m_ScriptPath, table))
            return;

        (m_Start, m_OnDestroy) = (table.Get<Run>("Start"), table.Get<Run>("OnDestroy"));
        (m_Update, m_LateUpdate) = (table.Get<Run>("Update"), table.Get<Run>("LateUpdate"));
        (m_OnEnable, m_OnDisable) = (table.Get<Run>("OnEnable"), table.Get<Run>("OnDisable"));
        table.Get<Run>("Awake")?.Invoke();
    }

    protected override void OnEnabled() => m_OnEnable?.Invoke();

    protected override void OnStarted() => m_Start?.Invoke();

    protected override void OnFrame() => m_Update?.Invoke();

    protected override void OnLateFrame() => m_LateUpdate?.Invoke();

    protected override void OnDisabled() => m_OnDisable?.Invoke();

    protected override void OnDestroyed()
    {
        luaScript?.Dispose();
        luaScript = null;
        m_OnDestroy?.Invoke();
    }
}
