namespace Plonka.Server.Features;

/// <summary>The announcements in force, their pages, and which of them the player has opened.</summary>
public sealed class Notices : Feature
{
    /// <summary>One announcement in force; the client counts the unread for its badges.</summary>
    public sealed record Seen(int NoticeId, bool IsRead, int Type);

    public static readonly Record<Seen> Record = new("notice_rec");

    // The language numbers of the client's login.
    private const int ChineseSimplified = 40;

    protected internal override void OnEntering(Player player) => Follow(player);

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_GET_NOTICE_REC)]
    private void List(Player player)
    {
        Follow(player);
        VarList reply = [];
        foreach (var notice in InForce())
        {
            var isRead = Record[player].Any(seen => seen.NoticeId == notice.Id && seen.IsRead);
            reply = reply < notice.Id < (isRead ? 1 : 0) < notice.Type < notice.Icon < notice.Title < notice.Summary;
            reply = reply < (TimeOf(notice.Start) ?? default).ToUnixTimeMilliseconds();
            reply = reply < (TimeOf(notice.End) ?? DateTimeOffset.MaxValue).ToUnixTimeMilliseconds() < notice.Page;
        }
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_NOTICE_REC, reply);
    }

    /// <summary>Answers the page in the player's language, and counts the announcement as read.</summary>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_GET_NOTICE)]
    private Refusal? Open(Player player, int noticeId)
    {
        if (InForce().FirstOrDefault(notice => notice.Id == noticeId) is not { } notice)
            return Refusal.NoSuchNotice;
        if (PageOf(notice, player.Language) is not { } page)
            return Refusal.NoSuchNotice;

        Follow(player);
        if (Record[player].Find(seen => seen.NoticeId == noticeId) is { IsRead: false } seen)
            Record[player].Put(row => row.NoticeId == noticeId, seen with { IsRead = true });
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_NOTICE, noticeId, QuickLZ.Store(page));
        return null;
    }

    /// <summary>The record lists exactly the announcements in force, keeping what the player has read.</summary>
    private void Follow(Player player)
    {
        var inForce = InForce().ToList();
        Record[player].RemoveAll(seen => !inForce.Any(notice => notice.Id == seen.NoticeId));
        foreach (var notice in inForce.Where(notice => !Record[player].Any(seen => seen.NoticeId == notice.Id)))
            Record[player].Add(new(notice.Id, IsRead: false, notice.Type));
    }

    private IEnumerable<NoticeRow> InForce() =>
        Tables.Notice.Where(notice => TimeOf(notice.Start) <= Now && !(TimeOf(notice.End) <= Now));

    private byte[]? PageOf(NoticeRow notice, int language)
    {
        var code = language == ChineseSimplified ? "zh" : "en";
        return ReadPage(code) ?? ReadPage("en");

        byte[]? ReadPage(string code) =>
            notice.Page.All(char.IsAsciiLetterOrDigit) ? Realm.ReadPackage($"notice/{notice.Page}.{code}.xml") : null;
    }

    private DateTimeOffset? TimeOf(string cell) => cell == "" ? null : Use<Season>().TimeOf(cell);

    /// <summary>Changes when the next announcement starts or ends, so that the badges follow.</summary>
    protected internal override DateTimeOffset? DueAt(Player player) =>
        Tables
            .Notice.SelectMany(notice => new[] { TimeOf(notice.Start), TimeOf(notice.End) })
            .Where(moment => moment > Now)
            .Min();

    protected internal override void OnDue(Player player, DateTimeOffset due) => Follow(player);
}
