/*
 * Lists the debug log's records and shows the full text of the one chosen. Refresh has DebugModule
 * read the log file into m_Logs, and FilterLogs copies the records whose toggle is on into
 * m_ShowLogs. Cells, clicks and the copy button all index m_ShowLogs, so the selection is valid
 * only until the next filtering. Changing a toggle filters the records already read and does not
 * read the file again.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The records of the debug log, read anew whenever the tab is chosen, with a filter for each kind.</summary>
public sealed class GmPanel_LogPage : AbstractPage, IRefreshUI
{
    /// <summary>
    /// Lies outside every list position, so no cell matches it in FillCell and the copy button does
    /// nothing.
    /// </summary>
    private const int NoRecord = -1;

    private readonly List<DebugModule.LogEntry> m_Logs = [];

    [Serialized]
    private Toggle m_FilerInfoToggle = null!;

    [Serialized]
    private Toggle m_FilerWaringToggle = null!;

    [Serialized]
    private Toggle m_FilerErrorToggle = null!;

    [Serialized]
    private Sprite m_InfoIcon = null!;

    [Serialized]
    private Sprite m_WaringIcon = null!;

    [Serialized]
    private Sprite m_ErrorIcon = null!;

    [Serialized]
    private Node m_DescRoot = null!;

    [Serialized]
    private Text m_LogDesc = null!;

    [Serialized]
    private Button m_CopyBtn = null!;

    [Serialized]
    private SingleScrollView m_ScrollView = null!;

    private List<DebugModule.LogEntry> m_ShowLogs = [];
    private int m_CurrentSelectIndex = NoRecord;

    public override void OnCreate()
    {
        foreach (Toggle filter in new[] { m_FilerInfoToggle, m_FilerWaringToggle, m_FilerErrorToggle })
            filter.Changed.Add(_ => FilterLogs());
        m_CopyBtn.Clicked.Add(OnCopyBtnClick);
        m_ScrollView.onCellUpdate = FillCell;
    }

    public void Refresh()
    {
        // The counts cover all records that were read, whatever the filters hide. Without an open
        // log file the call returns zeros and leaves m_Logs as it was.
        m_Kernel.GetModule<DebugModule>()!.GetLogList(m_Logs, out int infos, out int warnings, out int errors);
        UIHelper.SetAllChildrenTextInfo(m_FilerInfoToggle.Node, $"{infos}");
        UIHelper.SetAllChildrenTextInfo(m_FilerWaringToggle.Node, $"{warnings}");
        UIHelper.SetAllChildrenTextInfo(m_FilerErrorToggle.Node, $"{errors}");
        FilterLogs();
    }

    /// <summary>Shows the newest records. It drops the selection, whose position would now mean another record.</summary>
    public void FilterLogs()
    {
        m_CurrentSelectIndex = NoRecord;
        m_DescRoot.SetActive(false);
        // Keeps the file's order, oldest first. The list and the cleared selection must both be in
        // place before the scroll view is refreshed, because FillCell reads them.
        m_ShowLogs = m_Logs.FindAll(log => LookOf(log.logType).filter.IsOn);
        m_ScrollView.Refresh(m_ShowLogs.Count);
        m_ScrollView.VerticalNormalizedPosition = 0;
    }

    public void OnLogCellClick(int index)
    {
        // A click on the selected record changes nothing; it does not deselect it.
        if (index == m_CurrentSelectIndex || index < 0 || index >= m_ShowLogs.Count)
            return;

        m_CurrentSelectIndex = index;
        m_DescRoot.SetActive(true);
        m_LogDesc.Value = m_ShowLogs[index].desc;
        // Draws the cells again so that the mark moves from the old record to the new one.
        m_ScrollView.Refill();
    }

    public void OnCopyBtnClick()
    {
        if (m_CurrentSelectIndex == NoRecord)
            return;

        Clipboard.Text = m_ShowLogs[m_CurrentSelectIndex].desc;
        FloatMessage.S.ShowMsg("copy success");
    }

    /// <summary>
    /// Every kind other than error and warning falls to the information toggle and icon, which
    /// matches how GetLogEntry classes untagged records.
    /// </summary>
    private (Toggle filter, Sprite icon) LookOf(LogKind kind) =>
        kind switch
        {
            LogKind.Error => (m_FilerErrorToggle, m_ErrorIcon),
            LogKind.Warning => (m_FilerWaringToggle, m_WaringIcon),
            _ => (m_FilerInfoToggle, m_InfoIcon),
        };

    private void FillCell(RectNode cell, int index)
    {
        cell.Find("Clip/Title")!.GetComponent<Text>()!.Value = m_ShowLogs[index].title;
        cell.Find("Icon")!.GetComponent<Image>()!.Sprite = LookOf(m_ShowLogs[index].logType).icon;
        cell.Find("Select")!.SetActive(index == m_CurrentSelectIndex);
        cell.GetComponent<Button>()!.Clicked.SetListener(() => OnLogCellClick(index));
    }
}
