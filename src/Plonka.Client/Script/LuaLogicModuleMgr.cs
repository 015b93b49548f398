/*
 * Builds the script modules that the configuration's GetModuleList names and passes the game's
 * stages on to them. Init fills the dictionary, Close empties it, and in between ForEach runs each
 * stage in the order of the list.
 */
namespace QV;

/// <summary>The script modules, in the order in which the configuration script names them.</summary>
public sealed class LuaLogicModuleMgr
{
    private readonly OrderedDictionary<string, LuaLogicModule> m_Modules = [];

    public void Init(IKernel kernel, LuaEnv luaEnv, LuaTable configScript)
    {
        if (configScript.Get<Func<List<string>?>>("GetModuleList") is not { } getModuleList)
        {
            Debugger.LogError("[LuaLogicModuleSet:Init]can't find func GetModuleList in config.lua");
            return;
        }
        if (getModuleList() is not { } names)
        {
            Debugger.LogError("[LuaLogicModuleSet:Init]moduleList is null.");
            return;
        }

        // A repeated name keeps its first place: a, b, a gives two modules. They are all entered
        // before the first Init runs a script.
        foreach (string name in names)
            m_Modules.TryAdd(name, new(kernel, name, luaEnv));
        ForEach(static module => module.Init());
    }

    public void Close()
    {
        ForEach(static module => module.Close());
        m_Modules.Clear();
    }

    public void Reset() => ForEach(static module => module.Reset());

    public void Update() => ForEach(static module => module.Update());

    public void LateUpdate() => ForEach(static module => module.LateUpdate());

    public void Background() => ForEach(static module => module.Background());

    public void Foreground() => ForEach(static module => module.Foreground());

    /// <summary>
    /// Count is read anew at each step. If the second of five modules empties the dictionary, the
    /// loop ends there, where an enumerator would throw.
    /// </summary>
    private void ForEach(Action<LuaLogicModule> stage)
    {
        // By index: a script may close the modules.
        for (int i = 0; i < m_Modules.Count; i++)
            stage(m_Modules.GetAt(i).Value);
    }
}
