/*
 * Passes the panel's stages on to its own LuaPageScript, which holds the script's table. OnCreate
 * hands over the panel, the script path and the injections, so both fields must be filled in by
 * then.
 */
namespace QV;

/// <summary>A panel whose life cycle is that of a script below "script/ui/".</summary>
public sealed class LuaAbstractPanel : AbstractPanel
{
    private readonly LuaPageScript m_Script = new();

    [Serialized]
    public string m_ScriptPath = "";

    [Serialized]
    public List<LuaInjection>? m_Injections;

    public LuaTable? luaPage => m_Script.table;

    /// <summary>
    /// The same table as luaPage, so a change made through either shows in both.
    /// </summary>
    public LuaTable? luaPanel => m_Script.table;

    public override void OnCreate() => m_Script.OnCreate(this, m_ScriptPath, m_Injections);

    public override void OnDispose() => m_Script.OnDispose();

    public override void OnOpen(object?[] args) => m_Script.OnOpen(args);

    public override void OnClose() => m_Script.OnClose();

    public override void OnVisibleChanged(bool visible) => m_Script.OnVisibleChanged(visible);

    public override void OnViewEvent(int eventID, object?[] args) => m_Script.OnViewEvent(eventID, args);

    protected override void OnFrame() => m_Script.Update();
}
