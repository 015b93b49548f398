namespace QV;

public enum NoticeType
{
    Activity = 1,
    System = 2,
}

/// <summary>The columns of the server's notice record, which drives the badges.</summary>
public enum NoticeRecCol
{
    OpenedNoticeID = 0,
    IsRead = 1,
    NoticeType = 2,
}

/// <summary>One announcement of the list. Pooled: <see cref="Reset"/> empties it.</summary>
public sealed class NoticeData
{
    public int ID { get; set; } = -1;
    public bool IsRead { get; set; }
    public int NoticeType { get; set; } = -1;
    public string Icon { get; set; } = "";
    public string Title { get; set; } = "";
    public string Content { get; set; } = "";
    public long StartTime { get; set; }
    public long EndTime { get; set; }
    public string Xml { get; set; } = "";
    public bool cacheFlag { get; set; }

    public void Reset()
    {
        (ID, IsRead, NoticeType) = (-1, false, -1);
        (Icon, Title, Content, Xml) = ("", "", "", "");
        (StartTime, EndTime) = (0, 0);
    }
}
