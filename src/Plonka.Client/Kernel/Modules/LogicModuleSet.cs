/*
 * Keeps the modules in one list that fixes their order, two dictionaries for lookup, and two
 * shorter lists of those that want per-frame calls. AddModule fills all of them, and nothing here
 * removes a module again. Init and LuaInit go through RunInitStage, which publishes the stage and
 * the current module's name on the game world while hooks are being registered. The other stages
 * go through RunStage, and LuaClose does so only while no init stage is in progress.
 */
using System.Reflection;

namespace KalderEngine;

/// <summary>The registry of modules. It runs each stage over them in order of registration, isolating their failures.</summary>
public sealed class LogicModuleSet(GameWorld gameWorld) : IDumpAble
{
    private readonly GameWorld m_GameWorld = gameWorld;
    private readonly IKernel m_Kernel = gameWorld.kernel;
    private readonly List<ILogicModule> m_Modules = [];
    private readonly List<ILogicModule> m_UpdateModules = [];
    private readonly List<ILogicModule> m_LateUpdateModules = [];
    private readonly Dictionary<string, ILogicModule> m_NameDict = [];
    private readonly Dictionary<Type, ILogicModule> m_TypeDict = [];

    /// <summary>A second module of one class takes part in the stages too, and takes over the lookups.</summary>
    public void AddModule(ILogicModule? module)
    {
        Debugger.Assert(module is not null, "module != null");
        // Adding the same instance twice has no effect, so it never runs twice in a stage. A null
        // is skipped should the assertion let execution continue.
        if (module is null || m_Modules.Contains(module))
            return;

        // The kernel comes first, so the module has it before any stage can reach it.
        module.SetKernel(m_Kernel);
        m_Modules.Add(module);
        m_NameDict[module.ToString()] = module;
        m_TypeDict[module.GetType()] = module;
        // The reflection check runs once here rather than every frame. Both step lists keep the
        // registration order, because they are filled in the same call.
        if (OverridesItself(module, "OnUpdate"))
            m_UpdateModules.Add(module);
        if (OverridesItself(module, "OnLateUpdate"))
            m_LateUpdateModules.Add(module);
    }

    public ILogicModule? GetModule(string name) => m_NameDict.GetValueOrDefault(name);

    /// <summary>
    /// Matches the exact class only: asking for a base class of a registered module gives null.
    /// </summary>
    public ILogicModule? GetModule(Type type) => m_TypeDict.GetValueOrDefault(type);

    public T? GetModule<T>()
        where T : ILogicModule => (T?)GetModule(typeof(T));

    /// <summary>
    /// Gives a new array, so a caller can change it without disturbing the registry.
    /// </summary>
    public ILogicModule[] GetAllModule() => [.. m_Modules];

    /// <summary>Registers all the modules before it initialises the first, so each can find the others.</summary>
    public void Init(ILogicModule[] logicModules)
    {
        Debugger.Assert(logicModules is not null, "logicModules != null");
        foreach (var module in logicModules ?? [])
            AddModule(module);
        RunInitStage(InitStage.LogicInit, static module => module.Init);
    }

    public void LuaInit() => RunInitStage(InitStage.LuaInit, static module => module.LuaInit);

    public void LuaClose()
    {
        if (m_GameWorld.initStage == InitStage.None)
            RunStage(m_Modules, static module => module.LuaClose());
        else
            Debugger.LogError($"[LogicModuleSet:LuaClose]Can't close lua in init stage {m_GameWorld.initStage}");
    }

    public void Close() => RunStage(m_Modules, static module => module.Close());

    public void Reset() => RunStage(m_Modules, static module => module.Reset());

    public void Update() => RunStage(m_UpdateModules, static module => module.Update());

    public void LateUpdate() => RunStage(m_LateUpdateModules, static module => module.LateUpdate());

    public void Background() => RunStage(m_Modules, static module => module.Background());

    public void Foreground() => RunStage(m_Modules, static module => module.Foreground());

    public void Dump(VarList result)
    {
        foreach (var module in m_Modules)
        {
            if (module is not IDumpAble dumpable)
                continue;

            result.AddString("[Module]");
            result.AddString(module.ToString());
            dumpable.Dump(result);
        }
    }

    /// <summary>Unlike the other stages, this one also reaches modules that are added while it runs.</summary>
    private void RunInitStage(InitStage stage, Func<ILogicModule, CExceptionRunner.RunDelegate> stageOf)
    {
        // Hooks take their stage from this value, so it must be set before the first module runs
        // and go back to None after the last. LuaClose refuses to run until then.
        m_GameWorld.initStage = stage;
        for (int i = 0; i < m_Modules.Count; i++)
        {
            m_GameWorld.currentInitModule = m_Modules[i].ToString();
            CExceptionRunner.Run(stageOf(m_Modules[i]));
            m_GameWorld.currentInitModule = "";
        }
        m_GameWorld.initStage = InitStage.None;
    }

    private static void RunStage(List<ILogicModule> modules, Action<ILogicModule> stage)
    {
        // The count is read once: if the third of five modules adds a sixth, that one waits for
        // the next run of the stage. The index stays valid because the list never shrinks.
        for (int i = 0, count = modules.Count; i < count; i++)
            Performance.Run(Performance.NoIndex, modules[i], stage);
    }

    private static bool OverridesItself(ILogicModule module, string method)
    {
        // NonPublic is needed because the hooks are protected, and DeclaredOnly leaves out what a
        // base class declares. The empty parameter list keeps an overload with arguments from
        // being taken for the hook.
        const BindingFlags Own = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.NonPublic;
        return module.GetType().GetMethod(method, Own, Type.EmptyTypes) is not null;
    }
}
