/*
 * Stores callbacks on four shelves, one for each delegate type, and the type of the delegate
 * passed to Register picks the shelf. Registering wraps the delegate once, together with a
 * statistics index, and each Find method returns that same wrapper, or null for an unknown name.
 * Names from the Lua stage are also listed separately, so that they can be dropped together and
 * registered again with new delegates.
 */
namespace KalderEngine;

/// <summary>
/// The callbacks that objects are given by name, by convention "Module:Method". Each of the four kinds has names of
/// its own.
/// </summary>
public sealed class CallBackLibrary
{
    private readonly Shelf<PerfHeartbeatCallBack> m_HeartBeatHooks = new("heartbeat");
    private readonly Shelf<PerfPropChangedCallBack> m_PropHooks = new("prop changed");
    private readonly Shelf<PerfRecordChangedCallBack> m_RecHooks = new("record changed");
    private readonly Shelf<PerfRecordChangedLateCallBack> m_RecLateHooks = new("record late changed");

    public bool Register(InitStage stage, string name, HeartbeatCallBack cb) =>
        m_HeartBeatHooks.Add(stage, name, perfIndex => new(cb, perfIndex));

    public bool Register(InitStage stage, string name, PropChangedCallBack cb) =>
        m_PropHooks.Add(stage, name, perfIndex => new(cb, perfIndex));

    public bool Register(InitStage stage, string name, RecordChangedCallBack cb) =>
        m_RecHooks.Add(stage, name, perfIndex => new(cb, perfIndex));

    public bool Register(InitStage stage, string name, RecordChangedLateCallBack cb) =>
        m_RecLateHooks.Add(stage, name, perfIndex => new(cb, perfIndex));

    public PerfHeartbeatCallBack? FindHeartBeatHook(string name) => m_HeartBeatHooks.Find(name);

    public PerfPropChangedCallBack? FindPropHook(string name) => m_PropHooks.Find(name);

    public PerfRecordChangedCallBack? FindRecHook(string name) => m_RecHooks.Find(name);

    public PerfRecordChangedLateCallBack? FindRecLateHook(string name) => m_RecLateHooks.Find(name);

    /// <summary>Forgets the names of the script stage; others last. Objects keep the wrappers they already hold.</summary>
    public void RemoveStageHooks(InitStage stage)
    {
        if (stage != InitStage.LuaInit)
            return;

        m_HeartBeatHooks.RemoveLuaNames();
        m_PropHooks.RemoveLuaNames();
        m_RecHooks.RemoveLuaNames();
        m_RecLateHooks.RemoveLuaNames();
    }

    /// <summary>
    /// One table of names for one kind of callback. The kind text serves only the error line.
    /// </summary>
    private sealed class Shelf<TWrapper>(string kind)
        where TWrapper : class
    {
        private readonly Dictionary<string, TWrapper> m_Hooks = [];
        /// <summary>
        /// Holds just the names that were really added in the Lua stage, so clearing them cannot
        /// take away a name that belongs to another stage.
        /// </summary>
        private readonly List<string> m_LuaNames = [];

        public TWrapper? Find(string name) => m_Hooks.GetValueOrDefault(name);

        public bool Add(InitStage stage, string name, Func<int, TWrapper> wrap)
        {
            // The first registration wins. The test comes before anything is changed, so a refused
            // name gets no statistics index and is not listed as a Lua name.
            if (m_Hooks.ContainsKey(name))
            {
                Debugger.LogError($"[CallBackLibrary:Register]already registered {kind} callback \"{name}\"");
                return false;
            }

            if (stage == InitStage.LuaInit)
                m_LuaNames.Add(name);
            m_Hooks.Add(name, wrap(Performance.RegistFunc(name)));
            return true;
        }

        public void RemoveLuaNames()
        {
            foreach (string name in m_LuaNames)
                m_Hooks.Remove(name);
            // Without this, a name later registered in another stage would still be listed and
            // would vanish at the next removal.
            m_LuaNames.Clear();
        }
    }
}
