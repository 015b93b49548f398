namespace QV;

/// <summary>Loads the light maps of a battle scene. No chain includes this step.</summary>
public sealed class LoadLightMapNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.LoadLightMap)
{
    private readonly SceneEnvironmentModule? m_SceneEnvironmentModule = kernel.GetModule<SceneEnvironmentModule>();

    public override bool isDone => !m_Context.isBattleScene || (m_SceneEnvironmentModule?.loadFinished ?? true);

    protected override void OnStart()
    {
        if (m_Context.isBattleScene)
            m_SceneEnvironmentModule?.StartLoad(m_Context.GetSceneId(), m_Context.sceneName);
    }
}
