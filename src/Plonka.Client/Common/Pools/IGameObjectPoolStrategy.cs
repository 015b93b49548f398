namespace QV;

/// <summary>Decides how a pool of nodes hides the ones that it keeps.</summary>
public interface IGameObjectPoolStrategy
{
    /// <summary>Prepares the node under which the pool parks its objects.</summary>
    void ProcessContainer(Node container);

    /// <summary>Runs for an object that leaves the pool, or was just made for a caller.</summary>
    void OnAllocate(Node result);

    void OnRecycle(Node result);
}
