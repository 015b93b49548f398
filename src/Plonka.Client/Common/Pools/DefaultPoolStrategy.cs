namespace QV;

/// <summary>Hides pooled objects by parking them under an inactive node.</summary>
public sealed class DefaultPoolStrategy : TSingleton<DefaultPoolStrategy>, IGameObjectPoolStrategy
{
    public void ProcessContainer(Node container) => container.SetActive(false);

    public void OnAllocate(Node result) { }

    public void OnRecycle(Node result) { }
}
