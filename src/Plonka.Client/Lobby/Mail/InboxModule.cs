/*
 * Reads mail from the main player's mail record on demand and keeps no copy, so each query
 * reflects the rows as they are at that moment. A change to the record arrives through a late
 * hook, which marks the mail red point and then sends OnMailRecChange, the command on which open
 * panels redraw. The request methods only send a custom message and return nothing, so callers see
 * a result through the record or a reward message. OnInit comes before all of this, since it
 * fetches the modules and registers the hooks.
 */
namespace QV;

/// <summary>The mailbox: reads the server's mail record, sends the four mail requests and keeps the mail badge.</summary>
public sealed class InboxModule : ILogicModule
{
    public const string m_MailRecName = "mail_rec";
    private const string MailRecChangeHook = "InboxModule:MailRecChange";
    private const int RewardSound = 5;

    private RedPointModule? m_RedPointModule;
    private AudioModule? m_AudioModule;
    private LanguageModule? m_LanguageModule;

    /// <summary>
    /// Looked up on each access, not cached, and it can be null; every reader checks for that
    /// itself.
    /// </summary>
    private IRecord? record => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), m_MailRecName);

    protected override void OnInit()
    {
        m_RedPointModule = m_Kernel.GetModule<RedPointModule>();
        m_AudioModule = m_Kernel.GetModule<AudioModule>();
        m_LanguageModule = m_Kernel.GetModule<LanguageModule>();

        // The record hook hangs on the player object, so it is added only once the main player is
        // ready. It finds its handler by the name in MailRecChangeHook, which both registrations
        // must share.
        m_Kernel.AddEventHook(
            "MainPlayer",
            LogicEvent.OnMainPlayerReady,
            (self, _, _) => m_Kernel.AddRecLateHook(self, m_MailRecName, MailRecChangeHook)
        );
        m_Kernel.RegisterRecLateHook(MailRecChangeHook, (_, _) => OnMailRecChange());

        m_RedPointModule?.Register(RedPointType.Mails, HasTaskRedPoint);
        m_RedPointModule?.SetHookRecord(RedPointType.Mails, m_MailRecName);
        if (PanelEntrance.CanOpen(UIID.InboxPanel))
            m_RedPointModule?.Bind(RedPointType.MainPanelSet, RedPointType.Mails);
        // Either panel is enough for this link, so it can exist without the Mails link above when
        // only the notice panel can open.
        if (PanelEntrance.CanOpen(UIID.InboxPanel) || PanelEntrance.CanOpen(UIID.GameNoticePanel))
            m_RedPointModule?.Bind(RedPointType.Battle, RedPointType.MainPanelSet);

        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_MAIL_APPENDIX_GET, OnReceiveRewards);
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_MAIL_APPENDIX_FINAL_GET,
            (_, _, args) => BoxRewardShowPanel.AddBoxInfo(args.GetString(0), isOpen: false)
        );
    }

    public void RequestRedSingleMail(long mailId) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_WATCH_SINGLEMAIL, [mailId]);

    public void RequestReceiveSingleMailRewards(long mailId) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GET_SINGLEMAIL_ITEM, [mailId]);

    public void RequestReceiveAllRewards() => m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_GET_ALLEMAIL_ITEM);

    public void RequestDelHadReadMails() => m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_DELETE_ALLLEMAIL);

    /// <summary>Newest first. Without the record the list is left as it is.</summary>
    public void GetAllMails(List<MailRecStructStr> mails)
    {
        if (record is not { } mailRec)
            return;

        mails.Clear();
        for (int row = 0; row < mailRec.rowCount; row++)
            mails.Add(ReadMailInfo(mailRec, row));
        // A mail sent at 2000 comes before one sent at 1000. A send time that does not parse
        // counts as 0 and sinks to the end, and mails with equal times have no fixed order, as
        // List.Sort is not stable.
        mails.Sort(static (a, b) => b.sendTime.CompareTo(a.sendTime));
    }

    /// <summary>A record of defaults when there is no such mail.</summary>
    public MailRecStructStr GetSingleMailInfo(long mailId) =>
        record is { } mailRec && mailRec.FindInt64((int)MailRecStr.Mail_Rec_Id, mailId) is >= 0 and var row
            ? ReadMailInfo(mailRec, row)
            : new();

    /// <summary>
    /// Narrower than the red point: an unread mail without rewards does not count here.
    /// </summary>
    public bool IshHadRewardCanReceive() =>
        Rows().Any(mail => mail.hasRewards && mail.mail_Rec_ReceiveState == MailRewardReceiveState.NoReceive);

    public bool HasTaskRedPoint(RedPointType type) =>
        type == RedPointType.Mails && Rows().Any(mail => mail.needsAttention);

    /// <summary>
    /// Lazy, so a caller using Any stops reading at the first match, and each enumeration reads the
    /// record again.
    /// </summary>
    private IEnumerable<MailRecStructStr> Rows()
    {
        if (record is not { } mailRec)
            yield break;
        for (int row = 0; row < mailRec.rowCount; row++)
            yield return ReadMailInfo(mailRec, row);
    }

    /// <summary>
    /// The values are passed by position, so their order must follow the constructor of
    /// MailRecStructStr, not merely the column names.
    /// </summary>
    private MailRecStructStr ReadMailInfo(IRecord mailRec, int row)
    {
        // Translated before the cut below, so the suffix is sought in the translated text. Only
        // the last colon counts: "Note: hello:12" becomes "Note: hello", and a text without a
        // colon stays whole.
        string content = Translate(mailRec.GetString(row, (int)MailRecStr.Mail_Rec_Content));
        return new(
            mailRec.GetInt64(row, (int)MailRecStr.Mail_Rec_Id),
            mailRec.GetDouble(row, (int)MailRecStr.Mail_Rec_OverdueTime),
            mailRec.GetInt(row, (int)MailRecStr.Mail_Rec_Type),
            Translate(mailRec.GetString(row, (int)MailRecStr.Mail_Rec_Title)),
            mailRec.GetString(row, (int)MailRecStr.Mail_Rec_SendTime),
            mailRec.GetString(row, (int)MailRecStr.Mail_Rec_Flag),
            mailRec.GetString(row, (int)MailRecStr.Mail_Rec_Sender),
            mailRec.GetString(row, (int)MailRecStr.Mail_Rec_SenderName),
            // The server ends every content with a suffix behind a ":".
            content.LastIndexOf(':')
                is >= 0
                    and var colon
                ? content[..colon]
                : content,
            mailRec.GetString(row, (int)MailRecStr.Mail_Rec_Rewards),
            (MailReadState)mailRec.GetInt(row, (int)MailRecStr.Mail_Rec_ReadState),
            (MailRewardReceiveState)mailRec.GetInt(row, (int)MailRecStr.Mail_Rec_ReceiveState),
            mailRec.GetInt64(row, (int)MailRecStr.Mail_Rec_GameKey),
            mailRec.GetString(row, (int)MailRecStr.Mail_Rec_LocalMailId)
        );
    }

    /// <summary>
    /// The raw text stands in when there is no language module or it returns null.
    /// </summary>
    private string Translate(string text) => m_LanguageModule?.GetTranslateContent(text) ?? text;

    private void OnMailRecChange()
    {
        // Marked before the command goes out, so listeners run with the red point already dirty.
        m_RedPointModule?.SetDirty(RedPointType.Mails);
        m_Kernel.CommandDynamic(CommandID.OnMailRecChange);
    }

    private void OnReceiveRewards(ObjectID self, ObjectID sender, IVarList args)
    {
        string rewards = args.GetString(0);
        // An empty reward string opens no panel and plays no sound.
        if (rewards.IsNullOrEmpty())
            return;
        LotteryActivityRewardShowPanel.ShowRewards(rewards);
        m_AudioModule?.PlayEffSound(RewardSound);
    }
}
