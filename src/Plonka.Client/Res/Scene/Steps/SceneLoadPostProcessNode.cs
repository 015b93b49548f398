/*
 * Starts the registered modules' work with the scene context, then holds the chain until they all
 * report completion; without the coordinating module it is done at once.
 */
namespace QV;

/// <summary>Waits for the modules that set the new scene up.</summary>
public sealed class SceneLoadPostProcessNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.SceneLoadPostProcess)
{
    private readonly SceneLoadPostProcessModule? m_PostProcessModule = kernel.GetModule<SceneLoadPostProcessModule>();

    public override bool isDone => m_PostProcessModule?.isLoaded ?? true;

    public override float GetProgress() => m_PostProcessModule?.progress ?? 1;

    protected override void OnStart() => m_PostProcessModule?.StartPostProcess(m_Context);
}
