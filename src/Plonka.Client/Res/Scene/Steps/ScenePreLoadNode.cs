namespace QV;

/// <summary>Waits for what the new scene will show at once.</summary>
public sealed class ScenePreLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.ScenePreLoad)
{
    private readonly ScenePreLoadModule? m_PreLoadModule = kernel.GetModule<ScenePreLoadModule>();

    public override bool isDone => m_PreLoadModule?.isLoaded ?? true;

    public override float GetProgress() => m_PreLoadModule?.progress ?? 1;

    protected override void OnStart() => m_PreLoadModule?.Load(m_Context);
}
