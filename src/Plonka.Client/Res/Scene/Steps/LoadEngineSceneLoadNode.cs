namespace QV;

/// <summary>Creates the new scene from its bundle, and compiles the shaders before it is seen.</summary>
public sealed class LoadEngineSceneLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.LoadEngineScene)
{
    private SceneLoad? m_AsyncOperation;

    public override bool isDone => m_AsyncOperation?.IsDone ?? true;

    public override float GetProgress() => m_AsyncOperation?.Progress ?? 1;

    protected override void OnStart() => m_AsyncOperation = Scenes.Load(m_Context.sceneName);

    protected override void OnEnd() => m_Kernel.GetModule<CommonResHolderModule>()?.WarmupShaders();
}
