namespace QV;

/// <summary>The player's recent versus battles, newest first.</summary>
public sealed class BattleRecordPanle : AbstractPanel
{
    [Serialized]
    private ScrollView m_RecordScrollView = null!;

    [Serialized]
    private Node m_HadNoRecordRoot = null!;

    private readonly List<BattleRecord> m_BattleDataList = [];

    /// <summary>The row whose tip was opened last.</summary>
    private int m_SelectIndex = -1;

    private float? m_ListHeight;

    public override void OnCreate() => m_RecordScrollView.onCellUpdate = OnCellUpDate;

    public override void OnOpen(object?[] args)
    {
        var list = (RectNode)m_RecordScrollView.Node;
        m_ListHeight ??= list.SizeDelta.Y;
        DialogWindow.GrowWithScreen(list, (RectNode)Node, m_ListHeight.Value);
        m_BattleDataList.Clear();
        m_Kernel.GetModule<BattleRecordModule>()!.GetBattleRecordData(m_BattleDataList);
        m_RecordScrollView.Refresh(m_BattleDataList.Count, resetPosition: true);
        m_HadNoRecordRoot.SetActive(m_BattleDataList.Count == 0);
    }

    private void OnCellUpDate(Node cell, int index) =>
        cell.GetComponent<BattleRecordCell>()?.RefreshRecord(m_BattleDataList[index], index, RefershCell);

    /// <summary>Only one tip is open at a time, and filling a row closes its tip.</summary>
    private void RefershCell(int index)
    {
        if (m_SelectIndex >= 0 && m_SelectIndex != index)
            m_RecordScrollView.RefillCell(m_SelectIndex);
        m_SelectIndex = index;
    }
}
