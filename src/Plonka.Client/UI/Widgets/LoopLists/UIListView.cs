namespace QV;

/// <summary>A loop list that holds its records and hands each to the fill callback.</summary>
public sealed class UIListView : ListView
{
    private IReadOnlyList<IData?> m_DataList = [];
    private Run<RectNode, IData, int>? m_OnUpdateDelegate;

    /// <param name="template">A page's own layout of an item, which becomes a child of the list's item template.</param>
    public bool Init(Run<RectNode, IData, int>? onUpdateDelegate, Node? template = null)
    {
        if (onUpdateDelegate is null)
        {
            Debugger.LogWarning("UIListView Init error, onUpdateDelegate can't be null");
            return false;
        }

        m_OnUpdateDelegate = onUpdateDelegate;
        if (template.Exists() && prefabGameObject.Exists())
        {
            template.SetParent(prefabGameObject, keepWorldPlacement: false);
            template.SetActive(true);
        }
        cellUpdateDelegate = OnCellRender_Data;
        prefabGameObject.SafeSetActive(false);
        return true;
    }

    public void RefillCellsForDataList(IReadOnlyList<IData?>? dataList)
    {
        m_DataList = dataList ?? [];
        totalCount = m_DataList.Count;
        if (totalCount > 0)
            RefillCells();
    }

    public void OnCellRender_Data(RectNode root, int index)
    {
        if (index >= 0 && index < m_DataList.Count && m_DataList[index] is { } data)
            m_OnUpdateDelegate?.Invoke(root, data, index);
    }
}
