namespace QV;

/// <summary>A step that replaces the loaded content. The old goes first, so that both never take memory together.</summary>
public abstract class ReloadNodeBase(IKernel kernel, string nodeName) : LaunchNode(kernel, nodeName)
{
    protected bool m_IsReloadResFinish;
    private Routine? m_Coroutine;

    public override bool isDone => m_IsReloadResFinish;

    protected static Wait tablesRead => Wait.Until(() => !TableMgr.S.isLoading);

    protected void StartReload(IEnumerator<Wait> steps) => m_Coroutine = m_Kernel.StartCoroutineGlobal(steps);

    protected IEnumerator<Wait> ReleaseResources()
    {
        Module<GlobalResMgrModule>().CleanAllLoadedGobalRes();
        yield return Wait.Until(() => !ResLoadMgr.S.isLoading);

        ResLoadMgr.S.ReleaseAll();
        ResourceMgr.S.ReleaseAll();
        GC.Collect();
    }

    protected IEnumerator<Wait> LoadResources()
    {
        var stages = Module<GlobalResMgrModule>();
        stages.Load(GlobalResLoadStage.InSplash);
        yield return Wait.Until(() => stages.IsLoaded(GlobalResLoadStage.InSplash));
        stages.Load(GlobalResLoadStage.BeforeLogin);
    }

    protected override void OnEnd()
    {
        m_Kernel.StopCoroutineGlobal(m_Coroutine);
        m_Coroutine = null;
    }
}

/// <summary>Reloads after an update, or after a change of the voices' or the texts' language.</summary>
public sealed class ReloadResNode(IKernel kernel) : ReloadNodeBase(kernel, "Reload_Res_Node")
{
    protected override void OnStart()
    {
        var update = Module<UpdateModule>();
        m_IsReloadResFinish =
            !update.isHaveUpdate
            && !Module<AudioModule>().isNeedReloadAudio
            && !Module<LanguageModule>().isReloadTableConfig;
        if (m_IsReloadResFinish)
            return;

        // A broken class file is logged, and must not keep the rest from loading.
        if (update.isHaveStructUpdate)
            ERunner.Run(GameLauncher.ReloadLogicClasses);
        if (update.isHaveScriptUpdate)
            LuaMgr.S.LuaInit();
        StartReload(Reload());
    }

    private IEnumerator<Wait> Reload()
    {
        yield return Wait.For(ReleaseResources());

        // Behind a read that still runs, the two batches could start in the wrong order.
        yield return tablesRead;
        TableMgr.S.PreRead();
        yield return Wait.For(LoadResources());
        yield return tablesRead;
        TableMgr.S.DelayRead();
        m_IsReloadResFinish = true;
    }
}

/// <summary>Reloads in any case, and waits for all tables. No chain runs it.</summary>
public sealed class EditorStandaloneForceReloadResNode(IKernel kernel)
    : ReloadNodeBase(kernel, "Editor_Standalone_Force_Reload_Res_Node")
{
    protected override void OnStart() => StartReload(Reload());

    private IEnumerator<Wait> Reload()
    {
        yield return Wait.For(ReleaseResources());
        yield return Wait.For(LoadResources());
        yield return tablesRead;
        TableMgr.S.Reload();
        yield return tablesRead;
        m_IsReloadResFinish = true;
    }
}
