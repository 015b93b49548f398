namespace QV;

public enum GlobalResLoadStage
{
    InSplash = 0,
    BeforeLogin = 1,
    BeforeSceneReady = 2,
    Max = 3,
}

/// <summary>A module with resources that the launch loads stage by stage and that then stay loaded.</summary>
public interface IGlobalResModule
{
    void OnStartLoad(GlobalResLoadStage stage);

    /// <summary>Also true for a stage in which the module has nothing to load.</summary>
    bool IsLoaded(GlobalResLoadStage stage);

    void OnClean(GlobalResLoadStage stage);

    /// <summary>The modules that must finish the stage before this one may start it.</summary>
    IGlobalResModule[]? OnCollectDepends(GlobalResLoadStage stage);
}
