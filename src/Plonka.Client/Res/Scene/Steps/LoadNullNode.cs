/*
 * Starts loading the scene named "Null" and reports that load's state as its own, counting as done
 * when there is no load to wait for.
 */
namespace QV;

/// <summary>Unloads the old scene by loading an empty one.</summary>
public sealed class LoadNullNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.LoadNull)
{
    private SceneLoad? m_AsyncOperation;

    public override bool isDone => m_AsyncOperation?.IsDone ?? true;

    public override float GetProgress() => m_AsyncOperation?.Progress ?? 1;

    protected override void OnStart()
    {
        TerrainRenderQueue.Clean();
        m_AsyncOperation = Scenes.Load("Null");
    }
}
