/*
 * Fills one cell of the mailbox list and opens its mail when pressed. Refresh can run many times
 * on the same cell with different mails, so it stores the latest one and OnClick works from that.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One mail in the mailbox's list.</summary>
public sealed class MailCellPanel : KalderBehaviour
{
    [Serialized]
    private Node m_NotReadIcon = null!,
        m_ReadIcon = null!,
        m_AttentionDot = null!,
        m_GreyRoot = null!,
        m_BlueRoot = null!;

    [Serialized]
    private Text m_TitleText = null!,
        m_SenderText = null!,
        m_TimeShowText = null!;

    [Serialized]
    private Button m_ShowContentButton = null!;

    private MailRecStructStr m_MailInfo = new();
    private bool m_IsBound;

    public void Refresh(MailRecStructStr mail)
    {
        m_MailInfo = mail;
        // Bound once only, as another Add at each refresh would make a single press run OnClick
        // several times.
        if (!m_IsBound)
        {
            m_ShowContentButton.Clicked.Add(OnClick);
            m_IsBound = true;
        }

        bool attention = mail.needsAttention;
        m_AttentionDot.SetActive(attention);
        m_BlueRoot.SetActive(attention);
        m_GreyRoot.SetActive(!attention);

        // Send time and server time are in milliseconds, the table's keeping time in seconds: a
        // mail sent at 1,000,000 and kept for 60 has 30,000 left at 1,030,000.
        long left = TimeLeft(mail, m_Kernel.GetServerTimeStamp());
        // Adding one minute less a millisecond rounds up: 90,000 left becomes 149,999, which holds
        // two whole minutes, while exactly 60,000 becomes 119,999 and stays at one.
        if (left > 0)
            m_TimeShowText.Value = "Ui_Mail_OverdueTime_Text".ToLanguageF(
                // Whole minutes left are shown, so a mail of thirty days says so when it arrives.
                DateHelper.FormatUnitDayNoSecond(left + TimeSpan.MillisecondsPerMinute - 1)
            );

        m_TitleText.Value = mail.Show(mail.mail_Rec_Title);
        m_SenderText.Value = "Ui_Mail_Sender_Text".ToLanguageF(mail.Show(mail.mail_Rec_SenderName));
        // Only NoRead counts as unread, so the Null state gets the read icon.
        m_NotReadIcon.SetActive(mail.mail_Rec_ReadState == MailReadState.NoRead);
        m_ReadIcon.SetActive(mail.mail_Rec_ReadState != MailReadState.NoRead);
    }

    /// <summary>Milliseconds until the mail expires, by the table's keeping time.</summary>
    public static long TimeLeft(MailRecStructStr mail, long now) =>
        mail.sendTime + TDConstTable.QueryInt(ConstType.MailDelTime) * 1000L - now;

    private void OnClick()
    {
        if (m_MailInfo.mail_Rec_Id < 0)
            return;
        var inbox = m_Kernel.GetModule<InboxModule>();
        // Only an unread mail is reported to the server. The panel opens without waiting for the
        // answer, and the cell's icons follow when the record change rebuilds the list.
        if (m_MailInfo.mail_Rec_ReadState == MailReadState.NoRead)
            inbox?.RequestRedSingleMail(m_MailInfo.mail_Rec_Id);
        UIModule.S.OpenPanel(UIID.InboxViewPanel, m_MailInfo.mail_Rec_Id);
    }
}
