/*
 * Runs one script on behalf of a page and passes the page's events on to it. OnCreate runs the
 * script in a fresh table and then takes one delegate per event out of that table; the other
 * methods invoke those delegates, and a null one makes its event do nothing.
 */
namespace QV;

/// <summary>
/// The script of one panel or page. It stays with the environment in which it was created, and does nothing once that
/// is gone.
/// </summary>
internal sealed class LuaPageScript
{
    private Run? m_OnDispose;
    private Run<object?[]>? m_OnOpen;
    private Run? m_OnClose;
    private Run<int, object?[]>? m_OnViewEvent;
    private Run<bool>? m_OnVisibleChanged;
    private Run? m_Update;

    public LuaTable? table { get; private set; }

    public void OnCreate(AbstractPage page, string scriptPath, List<LuaInjection>? injections)
    {
        var env = LuaMgr.S.luaEnv;
        table = LuaScript.NewTable(env, page, page.kernel, injections);
        // With no environment, or after a script that failed, no handler is bound and later events
        // are ignored.
        if (table is null || !LuaScript.TryRun(env!, "ui/" + scriptPath, table))
            return;

        // The keys come from nameof, so renaming one of these methods also changes the function
        // name looked up in the script.
        m_OnDispose = table.Get<Run>(nameof(OnDispose));
        m_OnOpen = table.Get<Run<object?[]>>(nameof(OnOpen));
        m_OnClose = table.Get<Run>(nameof(OnClose));
        m_OnViewEvent = table.Get<Run<int, object?[]>>(nameof(OnViewEvent));
        m_OnVisibleChanged = table.Get<Run<bool>>(nameof(OnVisibleChanged));
        m_Update = table.Get<Run>(nameof(Update));
        table.Get<Run>(nameof(OnCreate))?.Invoke();
    }

    public void OnDispose()
    {
        table?.Dispose();
        (table, m_Update) = (null, null);
        m_OnDispose?.Invoke();
    }

    public void OnOpen(object?[] args) => m_OnOpen?.Invoke(args);

    public void OnClose() => m_OnClose?.Invoke();

    public void OnViewEvent(int eventID, object?[] args) => m_OnViewEvent?.Invoke(eventID, args);

    public void OnVisibleChanged(bool visible) => m_OnVisibleChanged?.Invoke(visible);

    public void Update() => m_Update?.Invoke();
}
