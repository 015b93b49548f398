/*
 * Shows the mailbox from one list that Build refills through InboxModule, sorts for display and
 * hands to the scroll view, whose cells read it by index. Build runs on opening and again on each
 * OnMailRecChange. The bulk buttons only send requests, so their outcome appears when the record
 * changes.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The mailbox: every mail, those that need attention first, with the two bulk buttons.</summary>
public sealed class InboxPanel : AbstractPanel
{
    private readonly List<MailRecStructStr> m_MailInfoList = [];

    [Serialized]
    private Text m_MailNumText = null!;

    [Serialized]
    private Button m_DelReadButton = null!,
        m_ReceiveAllButton = null!;

    [Serialized]
    private ScrollView m_MailScrollView = null!;

    [Serialized]
    private Node m_EmptyRoot = null!;

    private InboxModule m_InboxModule = null!;

    public override void OnCreate()
    {
        m_InboxModule = m_Kernel.GetModule<InboxModule>()!;
        m_MailScrollView.onCellUpdate = (cell, index) =>
            cell.GetComponent<MailCellPanel>()?.Refresh(m_MailInfoList[index]);
        m_DelReadButton.Clicked.Add(() =>
        {
            if (m_MailInfoList.Count > 0)
                m_InboxModule.RequestDelHadReadMails();
        });
        m_ReceiveAllButton.Clicked.Add(() =>
        {
            // Asks the module, which reads the record afresh, rather than going by the list on
            // display.
            if (m_InboxModule.IshHadRewardCanReceive())
                m_InboxModule.RequestReceiveAllRewards();
        });
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnMailRecChange, (_, _, _) => Build());
        Build();
    }

    private void Build()
    {
        m_InboxModule.GetAllMails(m_MailInfoList);
        // Replaces the newest-first order from GetAllMails: an unread mail sent at 1000 now
        // precedes a settled one sent at 2000. It must come before the scroll view's refresh,
        // because the cells look up their mail by index.
        m_MailInfoList.Sort(ComparePanelOrder);
        m_MailNumText.Value = "Ui_MailNum_Text".ToLanguageF(
            m_MailInfoList.Count,
            TDConstTable.QueryInt(ConstType.MailLimit)
        );
        // Resetting the position means that a record change also scrolls the list back to its
        // start.
        m_MailScrollView.Refresh(m_MailInfoList.Count, resetPosition: true);
        m_EmptyRoot.SetActive(m_MailInfoList.Count == 0);
    }

    /// <summary>What needs attention first, then newest first.</summary>
    public static int ComparePanelOrder(MailRecStructStr a, MailRecStructStr b) =>
        a.needsAttention != b.needsAttention ? (a.needsAttention ? -1 : 1) : b.sendTime.CompareTo(a.sendTime);
}
