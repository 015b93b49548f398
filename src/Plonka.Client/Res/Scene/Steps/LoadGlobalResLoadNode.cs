namespace QV;

/// <summary>Waits for the global resources that began to load when the server created its scene.</summary>
public sealed class LoadGlobalResLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.LoadGlobalRes)
{
    private readonly GlobalResMgrModule? m_GlobalResMgrModule = kernel.GetModule<GlobalResMgrModule>();

    public override bool isDone => m_GlobalResMgrModule?.IsLoaded(GlobalResLoadStage.BeforeSceneReady) ?? true;
}
