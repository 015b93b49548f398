namespace QV;

/// <summary>A module whose one global resource is read in a single go during the splash.</summary>
public abstract class SplashResModule<T> : TLogicModule<T>, IGlobalResModule
    where T : SplashResModule<T>, new()
{
    private bool m_IsLoadFinished;

    public void OnStartLoad(GlobalResLoadStage stage)
    {
        if (IsLoaded(stage))
            return;

        // Also after a failure, which Load reports: the launch goes on without the resource.
        m_IsLoadFinished = true;
        Load();
    }

    public bool IsLoaded(GlobalResLoadStage stage) => stage != GlobalResLoadStage.InSplash || m_IsLoadFinished;

    public void OnClean(GlobalResLoadStage stage)
    {
        if (stage != GlobalResLoadStage.InSplash)
            return;

        m_IsLoadFinished = false;
        Unload();
    }

    public virtual IGlobalResModule[]? OnCollectDepends(GlobalResLoadStage stage) =>
        stage == GlobalResLoadStage.InSplash ? [AssetBundleDBMgr.S] : null;

    protected abstract void Load();

    protected abstract void Unload();
}
