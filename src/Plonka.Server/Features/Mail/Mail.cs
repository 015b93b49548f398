/*
 * Keeps each player's mails in Letters. SendFromTable builds a letter from a table row and is
 * called at set-up, on level and season events, and by a GM command. Letters leave by eviction
 * from a full box, by expiry through DueAt and OnDue, or when the player deletes the finished
 * ones. Both take requests go through Take, which changes the letter's state and grants its
 * rewards, and then answer with ShowTaken.
 */
using System.Globalization;

namespace Plonka.Server.Features;

/// <summary>Published when a player's new season begins.</summary>
public sealed record SeasonBegan(int SeasonId);

/// <summary>The mailbox: mails that the server sends, which expire, and whose attachments are taken once.</summary>
public sealed class Mail : Feature
{
    /// <summary>A row of the client's mailbox, column for column.</summary>
    public sealed record Letter(
        long Id,
        double ExpiresAt,
        int Kind,
        string Title,
        string SentAt,
        string Flag,
        string Sender,
        string SenderName,
        string Content,
        string Attachments,
        int ReadState,
        int ReceiveState,
        long GameKey,
        string LocalId
    )
    {
        public bool IsRead => ReadState == Read;
        public bool HasUntaken => Attachments != "" && ReceiveState == NotTaken;
        /// <summary>
        /// Milliseconds of this size fit a double exactly, so the cast loses nothing.
        /// </summary>
        public DateTimeOffset Expiry => DateTimeOffset.FromUnixTimeMilliseconds((long)ExpiresAt);
    }

    public static readonly Record<Letter> Letters = new("mail_rec");

    /// <summary>
    /// Raised before each send, so a higher id means a later mail; the eviction order relies on
    /// that.
    /// </summary>
    private static readonly Property<long> LastId = new("LastMailId") { IsSent = false };

    // The texts of these are language keys; the other kind shows them as they stand.
    private const int KindOfKeys = 2;
    private const int NotRead = 1,
        Read = 2;
    private const int NoAttachment = 0,
        NotTaken = 1,
        Taken = 2;
    private const string SenderId = "system";

    /// <summary>
    /// Read at sending and stored as the letter's expiry, so a changed constant leaves mails
    /// already in the box alone.
    /// </summary>
    private TimeSpan Lifetime => TimeSpan.FromSeconds(Tables.Const.Int(ConstType.MailDelTime));

    protected internal override void SetUp(Player player) => SendFromTable(player, "welcome");

    [OnEvent]
    private void OnLevelReached(Player player, LevelReached reached)
    {
        // Both conditions must hold: a row with the right Level but an id without the prefix is
        // not sent. Several matching rows send a mail each.
        foreach (var row in Tables.ServerMail.Where(row => row.Id.StartsWith("level") && row.Level == reached.Level))
            SendFromTable(player, row.Id);
    }

    [OnEvent]
    private void OnSeasonBegan(Player player, SeasonBegan began) => SendFromTable(player, "season");

    /// <summary>Puts a mail of the table into the player's box; a full box drops its oldest mails first, taken ones before others.</summary>
    public void SendFromTable(Player player, string id)
    {
        if (Tables.ServerMail.Find(id) is not { } row)
            return;

        // At least 1, because with a limit of 0 the loop would go on into an empty box, where
        // First throws.
        var limit = Math.Max(Tables.Const.Int(ConstType.MailLimit), 1);
        while (Letters[player].Count >= limit)
        {
            // False sorts before true, so letters with nothing left to take go first, then the
            // lowest id. With a limit of 3 and letters 4 (untaken), 5 (taken) and 6 (untaken),
            // letter 5 goes; were all untaken, 4 would go, attachments included.
            var oldest = Letters[player].OrderBy(letter => letter.HasUntaken).ThenBy(letter => letter.Id).First();
            Letters[player].RemoveAll(letter => letter.Id == oldest.Id);
        }

        var mailId = ++LastId[player];
        Letters[player]
            .Add(
                new(
                    mailId,
                    (Now + Lifetime).ToUnixTimeMilliseconds(),
                    KindOfKeys,
                    row.Title,
                    Now.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture),
                    "",
                    SenderId,
                    row.Sender,
                    // The client cuts the text from its last ":" on, which leaves the key.
                    $"{row.Content}:{mailId}",
                    row.Reward,
                    NotRead,
                    row.Reward == "" ? NoAttachment : NotTaken,
                    0,
                    ""
                )
            );
    }

    /// <summary>
    /// The nullable cast lets Min return null for an empty box instead of throwing.
    /// </summary>
    protected internal override DateTimeOffset? DueAt(Player player) =>
        Letters[player].Select(letter => (DateTimeOffset?)letter.Expiry).Min();

    /// <summary>
    /// Expiry removes letters with untaken attachments too, without granting them.
    /// </summary>
    protected internal override void OnDue(Player player, DateTimeOffset due) =>
        Letters[player].RemoveAll(letter => letter.Expiry <= due);

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_WATCH_SINGLEMAIL)]
    private static Refusal? MarkRead(Player player, long mailId)
    {
        if (Letters[player].Find(letter => letter.Id == mailId) is not { } letter)
            return Refusal.NoSuchMail;
        // Marking a read letter again succeeds without writing the row.
        if (!letter.IsRead)
            Letters[player].Put(row => row.Id == mailId, letter with { ReadState = Read });
        return null;
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_GET_SINGLEMAIL_ITEM)]
    private Refusal? TakeOne(Player player, long mailId)
    {
        if (Letters[player].Find(letter => letter.Id == mailId) is not { } letter)
            return Refusal.NoSuchMail;
        if (!letter.HasUntaken)
            return Refusal.MailTaken;

        ShowTaken(player, Take(player, letter));
        return null;
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_GET_ALLEMAIL_ITEM)]
    private Refusal? TakeAll(Player player)
    {
        // Listed before taking, since Take replaces rows of the very record that this query walks.
        var untaken = Letters[player].Where(letter => letter.HasUntaken).ToList();
        if (untaken.Count == 0)
            return Refusal.MailTaken;

        ShowTaken(player, untaken.SelectMany(letter => Take(player, letter)).ToList());
        return null;
    }

    /// <summary>Keeps a mail until it is read and its attachments are taken.</summary>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_DELETE_ALLLEMAIL)]
    private static Refusal? DeleteRead(Player player)
    {
        if (!Letters[player].Any(IsDone))
            return Refusal.NoReadMail;

        Letters[player].RemoveAll(IsDone);
        return null;

        // A letter without attachments only has to be read. Taking also sets Read, so a taken
        // letter qualifies even if it was never opened.
        static bool IsDone(Letter letter) => letter.IsRead && !letter.HasUntaken;
    }

    private IReadOnlyList<Granted> Take(Player player, Letter letter)
    {
        // Marked before the grant, so whatever the grant sets off already finds the letter taken.
        // The record in hand is unchanged by this and still holds the attachments.
        Letters[player].Put(row => row.Id == letter.Id, letter with { ReadState = Read, ReceiveState = Taken });
        return Use<Rewards>().Grant(player, letter.Attachments);
    }

    private static void ShowTaken(Player player, IReadOnlyList<Granted> granted) =>
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_MAIL_APPENDIX_GET, Granted.ToText(granted));

    [Gm("sendmail")]
    private Refusal? SendByHand(Player player, string id)
    {
        // SendFromTable skips an unknown id silently, so the check here is what yields a refusal.
        if (Tables.ServerMail.Find(id) is null)
            return Refusal.NoSuchMail;
        SendFromTable(player, id);
        return null;
    }
}
