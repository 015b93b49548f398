namespace QV;

/// <summary>A request that blocks, and therefore runs on a thread of its own.</summary>
public abstract class ThreadRequestBase
{
    /// <summary>The worker sets it last, which publishes its results.</summary>
    protected volatile bool m_IsDone;

    /// <summary>For the main thread.</summary>
    public virtual bool isDone => m_IsDone;

    public virtual void Run() { }
}
