/*
 * Starts the modules of a stage from a coroutine and watches for the end of the load from
 * OnUpdate. Load removes the stage's marks and runs StartModules, which starts each module once
 * those it depends on are loaded. OnUpdate polls IsLoaded, which ends the work when all modules
 * have started and finished. m_Stage and m_IsWorking describe the load at work, while
 * startedStages in each item records what has begun.
 */
namespace QV;

/// <summary>
/// Runs the stages in which every <see cref="IGlobalResModule"/> loads what then stays loaded, one stage at a time.
/// The last stage starts by itself when the server creates the scene.
/// </summary>
public sealed class GlobalResMgrModule : ILogicModule
{
    private List<GlobalResModuleItem> m_GlobalResModuleItems = [];
    private GlobalResLoadStage m_Stage = GlobalResLoadStage.Max;
    private bool m_IsWorking;
    private Routine? m_Starting;

    /// <summary>Refused, not queued, while another load is at work.</summary>
    public void Load(GlobalResLoadStage stage)
    {
        if (m_IsWorking)
        {
            Debugger.LogWarning($"GlobalResMgrModule is working, cur stage: {m_Stage}, request stage: {stage}");
            return;
        }

        // With its old marks gone, each module is started again, even if the stage was loaded
        // before.
        CleanData(stage);
        (m_Stage, m_IsWorking) = (stage, true);
        m_Starting = m_Kernel.StartCoroutineGlobal(StartModules(stage));
    }

    /// <summary>
    /// A module counts only after it was started for the stage, even if it calls itself loaded. The
    /// question has a side effect: a true answer for the current stage stops the coroutine and lets
    /// the next Load in.
    /// </summary>
    public bool IsLoaded(GlobalResLoadStage stage)
    {
        foreach (var item in m_GlobalResModuleItems)
        {
            if (!item.startedStages.Contains(stage) || !item.module.IsLoaded(stage))
                return false;
        }

        // Asking about an earlier stage must not cut short the one at work.
        if (stage == m_Stage)
            StopWorking();
        return true;
    }

    /// <summary>Stops the load at work, whichever it is, and releases the stage.</summary>
    public void Clean(GlobalResLoadStage stage)
    {
        // This comes before the marks are removed, as a running StartModules would take the
        // unmarked modules for new ones and start them again.
        StopWorking();
        m_Stage = stage;
        CleanData(stage);
        foreach (var item in m_GlobalResModuleItems)
            item.module.OnClean(stage);
    }

    public void CleanAllLoadedGobalRes()
    {
        for (var stage = GlobalResLoadStage.InSplash; stage < GlobalResLoadStage.Max; stage++)
            Clean(stage);
    }

    protected override void OnInit()
    {
        m_Kernel.AddEventHook("scene", LogicEvent.OnCreate, OnSceneCreate);
        m_GlobalResModuleItems =
        [
            .. m_Kernel.GetAllModule().OfType<IGlobalResModule>().Select(module => new GlobalResModuleItem(module)),
        ];
    }

    /// <summary>
    /// Only the last stage is released. The marks go with it, so the next scene creation loads that
    /// stage again, while the earlier stages stay loaded.
    /// </summary>
    protected override void OnReset() => Clean(GlobalResLoadStage.BeforeSceneReady);

    protected override void OnUpdate()
    {
        if (m_IsWorking)
            IsLoaded(m_Stage);
    }

    private void OnSceneCreate(ObjectID self, ObjectID sender, IVarList args)
    {
        if (!IsStarted(GlobalResLoadStage.BeforeSceneReady))
            Load(GlobalResLoadStage.BeforeSceneReady);
    }

    private bool IsStarted(GlobalResLoadStage stage) =>
        m_GlobalResModuleItems.TrueForAll(item => item.startedStages.Contains(stage));

    /// <summary>
    /// Goes over the modules once a frame until all have started, not until all have finished. If B
    /// depends on A, B is passed over until A reports the stage loaded. Dependencies must not form
    /// a circle, or its modules could wait for each other forever.
    /// </summary>
    private IEnumerator<Wait> StartModules(GlobalResLoadStage stage)
    {
        while (!IsStarted(stage))
        {
            foreach (var item in m_GlobalResModuleItems)
            {
                // The order matters: Add marks the module only when its dependencies are done, and
                // returns false for one already marked, so OnStartLoad runs once per load.
                if (item.IsDependModuleLoadFinish(stage) && item.startedStages.Add(stage))
                    ERunner.Run(item.module.OnStartLoad, stage);
            }
            yield return Wait.NextFrame;
        }
    }

    private void CleanData(GlobalResLoadStage stage)
    {
        foreach (var item in m_GlobalResModuleItems)
            item.startedStages.Remove(stage);
    }

    private void StopWorking()
    {
        m_Kernel.StopCoroutineGlobal(m_Starting);
        (m_Starting, m_IsWorking) = (null, false);
    }

    private sealed class GlobalResModuleItem(IGlobalResModule module)
    {
        /// <summary>
        /// Asked once for stages 0 to 2, when the item is built, so a later change in a module's
        /// answer has no effect. Null becomes an empty array, for which All is true, and the module
        /// can start in the first pass.
        /// </summary>
        private readonly IGlobalResModule[][] m_DependModules =
        [
            .. Enumerable
                .Range(0, (int)GlobalResLoadStage.Max)
                .Select(stage => module.OnCollectDepends((GlobalResLoadStage)stage) ?? []),
        ];

        public IGlobalResModule module { get; } = module;
        public HashSet<GlobalResLoadStage> startedStages { get; } = [];

        public bool IsDependModuleLoadFinish(GlobalResLoadStage stage) =>
            m_DependModules[(int)stage].All(depend => depend.IsLoaded(stage));
    }
}
