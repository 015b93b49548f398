namespace QV;

/// <summary>The items that a <see cref="ScrollViewOperator"/> shows.</summary>
public abstract class ScrollViewDataAdapter(IKernel kernel)
{
    protected readonly IKernel m_Kernel = kernel;

    ~ScrollViewDataAdapter() => ClearAllDatas();

    /// <summary>Marks an adapter's item records.</summary>
    public interface CellData;

    /// <summary>Also runs on the finalizer thread, so it must touch nothing but the adapter's own data.</summary>
    public virtual void ClearAllDatas() { }

    public virtual int GetDataCount() => 0;
}
