namespace QV;

/// <summary>Hides pooled objects on a layer that no camera sees, which spares them being switched off and on.</summary>
public sealed class UIPoolStrategy : TSingleton<UIPoolStrategy>, IGameObjectPoolStrategy
{
    public void ProcessContainer(Node container) => container.SetLayerOfSubtree(Layer.HIDE_UI);

    public void OnAllocate(Node result) => result.SetLayerOfSubtree(Layer.UI);

    public void OnRecycle(Node result) => result.SetLayerOfSubtree(Layer.HIDE_UI);
}
