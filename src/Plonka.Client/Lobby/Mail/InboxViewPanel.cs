/*
 * Shows the mail whose id is passed on opening and redraws it whenever the mail record changes.
 * Draw looks the mail up again each time, stores it for the receive button and the reward cells,
 * and then fills the texts and rewards. Pressing receive only sends a request; the received mark
 * appears once the changed record triggers another Draw.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One mail with its attachments, which it takes at a press.</summary>
public sealed class InboxViewPanel : AbstractPanel
{
    private const string DateFormat = "yyyy-MM-dd";

    private readonly List<ItemGroup> m_ItemGroups = [];

    [Serialized]
    private Text m_TitleText = null!,
        m_SenderText = null!,
        m_GreetingText = null!,
        m_SendDateText = null!,
        m_ContentText = null!;

    [Serialized]
    private Node m_ReceiveRoot = null!,
        m_ReceivedMark = null!;

    [Serialized]
    private Button m_ReceiveButton = null!,
        m_OkButton = null!;

    [Serialized]
    private ScrollView m_RewardScrollView = null!;

    private InboxModule m_InboxModule = null!;
    /// <summary>
    /// The last mail that Draw accepted; the receive button takes its id from here at the moment of
    /// the press.
    /// </summary>
    private MailRecStructStr m_MailInfo = new();
    /// <summary>
    /// Read by RefreshRewardCell, so Draw sets it before the reward list is refreshed.
    /// </summary>
    private bool m_IsShowReceivedMark;

    public override void OnCreate()
    {
        m_InboxModule = m_Kernel.GetModule<InboxModule>()!;
        m_ReceiveButton.Clicked.Add(() => m_InboxModule.RequestReceiveSingleMailRewards(m_MailInfo.mail_Rec_Id));
        m_OkButton.Clicked.Add(CloseSelf);
        m_RewardScrollView.onCellUpdate = RefreshRewardCell;
    }

    public override void OnOpen(object?[] args)
    {
        // The first argument must be a long. With anything else the panel neither draws nor
        // listens for record changes.
        if (args is not [long mailId, ..])
            return;
        AddDynamicCommand(CommandID.OnMailRecChange, (_, _, _) => Draw(mailId));
        Draw(mailId);
    }

    private void Draw(long mailId)
    {
        var mail = m_InboxModule.GetSingleMailInfo(mailId);
        // A mail that is not in the record comes back as a record of defaults, whose sender name
        // is null. Returning here keeps the last drawn mail on screen, for instance when its row
        // is removed while the panel is open.
        if (string.IsNullOrEmpty(mail.mail_Rec_SenderName))
            return;

        m_MailInfo = mail;
        m_IsShowReceivedMark = mail.mail_Rec_ReceiveState == MailRewardReceiveState.Received;
        m_TitleText.Value = mail.Show(mail.mail_Rec_Title);
        m_ContentText.Value = mail.Show(mail.mail_Rec_Content);
        m_SenderText.Value = mail.Show(mail.mail_Rec_SenderName);
        DrawRewards(mail);
        // With rewards exactly one of these two nodes shows; without rewards both are hidden.
        m_ReceiveRoot.SetActive(mail.hasRewards && !m_IsShowReceivedMark);
        m_ReceivedMark.SetActive(mail.hasRewards && m_IsShowReceivedMark);
        m_GreetingText.Value = "Ui_Mail_CallSender_Text".ToLanguageF(
            m_Kernel.GetModule<PlayerInfoModule>()?.GetRoleName() ?? ""
        );
        m_SendDateText.Value = DateHelper.ConvertTimeToDate(mail.sendTime, DateFormat);
    }

    private void DrawRewards(MailRecStructStr mail)
    {
        if (!mail.hasRewards)
        {
            m_OkButton.Node.SetActive(true);
            m_RewardScrollView.Node.SetActive(false);
            return;
        }

        m_ItemGroups.Clear();
        // The rewards are separated by ";". Only parts that yield a group with a non-empty item id
        // are kept, so the cell count comes from m_ItemGroups and not from the number of parts.
        foreach (string part in mail.mail_Rec_Rewards!.Split(';'))
        {
            if (part.ToItemGroup() is { itemID.Length: > 0 } group)
                m_ItemGroups.Add(group);
        }
        m_RewardScrollView.Node.SetActive(true);
        m_RewardScrollView.Refresh(m_ItemGroups.Count, resetPosition: true);
    }

    private void RefreshRewardCell(Node cell, int index)
    {
        var group = m_ItemGroups[index];
        // The icon goes under the cell's "Icon" child, or under the cell itself if it has none.
        if (IconFactory.S.GetOrCreate(group.itemID, cell.Find("Icon") ?? cell) is not { } icon)
            return;
        icon.SetData(group.itemID, group.count, level: 1);
        icon.ShowClickTip(true);
        icon.SetReceiveState(m_IsShowReceivedMark);
    }
}
