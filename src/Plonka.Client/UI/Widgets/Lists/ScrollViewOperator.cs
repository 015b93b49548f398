/*
 * Draws a scroll view's cells from an adapter by putting its own callback in the view. After Bind,
 * RefreshItems has OnPopulate fill the adapter, then hands its count to the view, which calls back
 * into OnRefresh for the cells it fills. UnBind restores the earlier callback.
 */
namespace QV;

/// <summary>Fills a view from an adapter. Subclasses gather the items and draw a cell.</summary>
public class ScrollViewOperator(IKernel kernel)
{
    protected readonly IKernel m_Kernel = kernel;

    private ScrollViewDataAdapter? m_DataAdapter;
    private CellUpdateDelegate? m_ReservedUpdateDelegate;
    private bool m_IsBinded;

    public delegate void CellRefreshDelegate(RectNode root, ScrollViewDataAdapter adapter, int index);

    public ScrollView? scrollView { get; private set; }

    /// <summary>Takes over the view's <see cref="ScrollView.onCellUpdate"/> until <see cref="UnBind"/>.</summary>
    public bool Bind(ScrollView? view, ScrollViewDataAdapter? adapter)
    {
        if (!view.Exists() || adapter is null)
            return false;

        // Comes before the callback is saved; binding the same view twice would otherwise save
        // RefreshCell as the one to restore.
        UnBind();
        (scrollView, m_DataAdapter, m_ReservedUpdateDelegate) = (view, adapter, view.onCellUpdate);
        view.onCellUpdate = RefreshCell;
        // The flag is still false inside OnBind, so calling RefreshItems from there does nothing.
        return m_IsBinded = OnBind();
    }

    public void UnBind()
    {
        OnUnBind();
        scrollView?.onCellUpdate = m_ReservedUpdateDelegate;
        (scrollView, m_DataAdapter, m_ReservedUpdateDelegate, m_IsBinded) = (null, null, null, false);
    }

    /// <summary>Gathers the items anew and shows them from the start.</summary>
    public virtual void RefreshItems()
    {
        if (!m_IsBinded || m_DataAdapter is not { } adapter)
            return;

        OnPopulate(adapter);
        scrollView?.Refresh(adapter.GetDataCount(), resetPosition: true);
    }

    /// <summary>
    /// Keeps the view's last count and skips OnPopulate, so added or removed items need
    /// RefreshItems.
    /// </summary>
    public virtual void Refill()
    {
        if (m_IsBinded)
            scrollView?.Refill();
    }

    protected virtual bool OnBind() => true;

    /// <summary>
    /// Runs before the fields are cleared, and also from Bind, when scrollView can be null.
    /// </summary>
    protected virtual void OnUnBind() { }

    protected virtual void OnPopulate(ScrollViewDataAdapter adapter) { }

    protected virtual void OnRefresh(RectNode root, ScrollViewDataAdapter adapter, int index) { }

    private void RefreshCell(RectNode root, int index)
    {
        if (m_IsBinded && m_DataAdapter is { } adapter)
            OnRefresh(root, adapter, index);
    }
}
