namespace QV;

/// <summary>The columns of the mailbox record.</summary>
public enum MailRecStr
{
    Mail_Rec_Id = 0,
    Mail_Rec_OverdueTime = 1,
    Mail_Rec_Type = 2,
    Mail_Rec_Title = 3,
    Mail_Rec_SendTime = 4,
    Mail_Rec_Flag = 5,
    Mail_Rec_Sender = 6,
    Mail_Rec_SenderName = 7,
    Mail_Rec_Content = 8,
    Mail_Rec_Rewards = 9,
    Mail_Rec_ReadState = 10,
    Mail_Rec_ReceiveState = 11,
    Mail_Rec_GameKey = 12,
    Mail_Rec_LocalMailId = 13,
}

/// <summary>How a mail's texts are shown.</summary>
public enum MailContentReadType
{
    ShowSeverContent = 1,
    ReadLocalRectContent = 2,
}

public enum MailReadState
{
    Null = 0,
    NoRead = 1,
    HadRead = 2,
}

public enum MailRewardReceiveState
{
    Null = 0,
    NoReceive = 1,
    Received = 2,
}

/// <summary>One mail, as the mailbox record holds it, with the title and content in the player's language.</summary>
public sealed record MailRecStructStr(
    long mail_Rec_Id = 0,
    double mail_Rec_OverdueTime = 0,
    int mail_Rec_Type = 0,
    string? mail_Rec_Title = null,
    string? mail_Rec_SendTime = null,
    string? mail_Rec_Flag = null,
    string? mail_Rec_Sender = null,
    string? mail_Rec_SenderName = null,
    string? mail_Rec_Content = null,
    string? mail_Rec_Rewards = null,
    MailReadState mail_Rec_ReadState = MailReadState.Null,
    MailRewardReceiveState mail_Rec_ReceiveState = MailRewardReceiveState.Null,
    long mail_Rec_GameKey = 0,
    string? mail_Rec_LocalMailId = null
)
{
    public bool isServerText => mail_Rec_Type == (int)MailContentReadType.ShowSeverContent;

    public bool needsAttention =>
        mail_Rec_ReadState == MailReadState.NoRead || mail_Rec_ReceiveState == MailRewardReceiveState.NoReceive;

    public bool hasRewards => !string.IsNullOrEmpty(mail_Rec_Rewards);

    /// <summary>Milliseconds since 1970; 0 for a time that is not a number.</summary>
    public long sendTime => long.TryParse(mail_Rec_SendTime, out long time) ? time : 0;

    /// <summary>A text as sent, or the language text of its key.</summary>
    public string Show(string? text) => isServerText ? text ?? "" : (text ?? "").ToLanguage();
}
