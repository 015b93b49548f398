using System.Net.Sockets;
using System.Security.Cryptography;

namespace Plonka.Server.Game;

/// <summary>Decides who may log in, keeps one session per account, and queues those who find the server full.</summary>
sealed class GameServer(Realm realm, LoginSecrets secrets, ServerOptions options) : IAsyncDisposable
{
    public const int Id = 1;

    private const int QueueId = 1;

    /// <summary>As many as the secrets that no login has shown yet.</summary>
    private const int MostGivingWay = 10_000;

    /// <summary>
    /// How long the account of a login that was dropped for its patience, or whose connection went to a newcomer once
    /// it had held it for a while, gives way to others at its next logins: its connection and its place in the game go
    /// to a newcomer who needs them, until it has made or chosen its role, and it waits behind them in the queue. Each
    /// drop begins it again, so logins that are only held never come first.
    /// </summary>
    public static readonly TimeSpan GiveWayTime = TimeSpan.FromMinutes(5);
    private const int WaitSecondsPerPlace = 30;

    /// <summary>
    /// How long an account that was told that the server is full takes only a connection that is free, and never one
    /// that another holds: a player reads why and presses again, while logins that come back at once would else take
    /// the connection of each held login whose hold is over before a newcomer. One that finds none free within it is
    /// told so again at once, and its pause begins again, so that such logins never take one while the server is
    /// full; once a connection is free, it is let in as anyone is.
    /// </summary>
    public static readonly TimeSpan RefusedPause = TimeSpan.FromMilliseconds(250);

    /// <summary>As many as the accounts whose pauses are remembered at once.</summary>
    private const int MostPausing = 10_000;

    /// <summary>
    /// How often the clients in the queue hear their places again, on the game's clock, though the queue has not moved:
    /// a client takes a long silence for a server that will not finish the login.
    /// </summary>
    public static readonly TimeSpan QueueNoticeInterval = TimeSpan.FromSeconds(10);

    private readonly (int Players, int Queue) _most = (options.MaxPlayers, options.MaxQueue);

    /// <summary>
    /// How long a login that has been let in keeps its connection for sure while its account has no role, a third of
    /// its patience: past it the connection goes to a newcomer who finds none, and its account gives way. A player
    /// makes a role in seconds, while logins that are only held, however many and however fast they come back, so turn
    /// over within this while of one another rather than within the whole patience. An account with a role is held
    /// for good.
    /// </summary>
    private TimeSpan HoldTime => options.LoginHold ?? options.LoginPatience / 3;

    // Taken before the realm's lock, never after it.
    private readonly Lock _gate = new();

    // Runs only while someone waits in the queue.
    private ITimer? _queueNotices;
    private bool _isTelling;

    // In the order of their logins, which is that of the queue.
    private readonly List<Session> _sessions = [];

    // What the last login of each account must show to come back.
    private readonly Dictionary<string, (int ConnectFlag, string Secret)> _tickets = [];

    // Until when each account that was dropped for its patience gives way to those that were not.
    private readonly Dictionary<string, DateTimeOffset> _gaveWayUntil = [];

    // When each account that was told the server is full was last turned away, on the clock's timestamps. Apart from
    // the sessions' lock, as the doorway asks it for each newcomer.
    private readonly Lock _pausingGate = new();
    private readonly Dictionary<string, long> _pausedAt = [];

    [ThreadStatic]
    private static byte[]? t_message;

    public bool IsFull
    {
        get
        {
            lock (_gate)
                return _sessions.Count(session => !session.IsQueued) >= _most.Players;
        }
    }

    /// <summary>Whether the login's frame has come whole.</summary>
    public static bool IsWhole(ReadOnlySpan<byte> bytes) => Frame.IndexOfTerminator(bytes) >= 0;

    /// <summary>
    /// Tells a client that finds no connection left for it that the server is full, as a login past the queue hears:
    /// it is not the network's fault, and the player may try again, after a pause.
    /// </summary>
    /// <param name="said">What the client sent first: its login, whose account then pauses.</param>
    public void Refuse(Socket socket, ReadOnlySpan<byte> said)
    {
        if (LoginIn(said) is { } login && HasSecret(login))
            Pause(login.Account);
        socket.Send(
            Frame.Of(ServerMessage.ErrorCode((int)ServerErrCode.MGS_ERR_QUEUE_FULL).Bytes.Span),
            SocketFlags.None,
            out _
        );
    }

    /// <summary>
    /// Whether a first frame is the login of an account that was told the server is full within its
    /// <see cref="RefusedPause"/>: it may take only a free connection, and is told so again where none is.
    /// </summary>
    public bool IsPaused(ReadOnlySpan<byte> said) =>
        LoginIn(said) is { } login && IsPausing(login.Account) && HasSecret(login);

    private bool HasSecret(ClientMessage.Login login) =>
        !login.IsReconnect && secrets.IsValid(login.Account, login.Password);

    // Only a pause that the account's own secret began or prolongs: another's login cannot keep it out.
    private void Pause(string account)
    {
        var now = options.Clock.GetTimestamp();
        lock (_pausingGate)
        {
            if (_pausedAt.Count >= MostPausing && !_pausedAt.ContainsKey(account))
            {
                foreach (var over in _pausedAt.Where(entry => !IsWithinPause(entry.Value, now)).ToList())
                    _pausedAt.Remove(over.Key);
                if (_pausedAt.Count >= MostPausing)
                    _pausedAt.Remove(_pausedAt.MinBy(entry => entry.Value).Key);
            }
            _pausedAt[account] = now;
        }
    }

    private bool IsPausing(string account)
    {
        lock (_pausingGate)
            return _pausedAt.TryGetValue(account, out var at) && IsWithinPause(at, options.Clock.GetTimestamp());
    }

    private bool IsWithinPause(long at, long now) => options.Clock.GetElapsedTime(at, now) < RefusedPause;

    /// <summary>The login that a first frame holds, or null for any other message, or a malformed one.</summary>
    private static ClientMessage.Login? LoginIn(ReadOnlySpan<byte> said)
    {
        var message = t_message ??= new byte[Frame.MaxClientFrame];
        if (Frame.IndexOfTerminator(said) < 0 || !Frame.TryUnstuff(said, message, out var length))
            return null;
        try
        {
            return ClientMessage.Read(message, length) as ClientMessage.Login;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    public async Task ServeAsync(Socket socket, ConnectionSlot slot)
    {
        await using var connection = new Connection(socket);
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(slot.Ended);
        patience.CancelAfter(slot.FirstMessage);
        if (await connection.ReceiveAsync(patience.Token) is ClientMessage.Login login)
        {
            // Its first frame has come whole: it keeps its place while the login is weighed, which may wait for the
            // lock under load, and gives it up again only if it is not let in.
            slot.Settle();
            patience.CancelAfter(options.LoginPatience);
            // A client that was not let in, or is asked whether to take over, answers on a new connection. This one
            // only gets to read what it was told, for as long as its patience lasts. One that is let in has the same
            // patience to make or choose its role once its turn has come, and none of it in the queue.
            var session = LogIn(connection, login, patience, slot);
            if (session is null)
                slot.Unsettle();
            await RunAsync(connection, session, patience.Token, slot);
        }

        if (connection.Failure is { } failure)
            options.Log.Info($"The game server dropped a client: {failure}");
    }

    /// <param name="session">Null for a client that was not let in, and only gets to read why.</param>
    /// <param name="slot">Ends as the service stops, or as the place goes to a newcomer.</param>
    private async Task RunAsync(
        Connection connection,
        Session? session,
        CancellationToken patience,
        ConnectionSlot slot
    )
    {
        var ended = slot.Ended;
        try
        {
            while (await connection.ReceiveAsync(patience) is { } message)
            {
                lock (_gate)
                    session?.Handle(message);
            }
        }
        catch (OperationCanceledException) when (session is not null && !ended.IsCancellationRequested)
        {
            // Its place goes to the next in the queue, and the client learns that it has to log in again, which it
            // reads before the connection ends.
            Leave(session, ServerErrCode.MGS_ERR_CLIENT_FLAG_INVALID, hasWaited: true);
            while (await connection.ReceiveAsync(ended) is not null) { }
        }
        finally
        {
            // One whose connection went to a newcomer before it had a role gives way as if its patience had run out.
            if (session is not null)
                Leave(session, reason: null, hasWaited: slot.HasGivenWay);
        }
    }

    /// <param name="hasWaited">Its patience ran out, and its account gives way for a while.</param>
    private void Leave(Session session, ServerErrCode? reason, bool hasWaited = false)
    {
        lock (_gate)
        {
            if (_sessions.Remove(session))
            {
                session.End(reason);
                if (hasWaited)
                    MarkWaited(session.Account);
                MoveQueue();
            }
        }
    }

    private void MarkWaited(string account)
    {
        var now = options.Clock.GetUtcNow();
        if (_gaveWayUntil.Count >= MostGivingWay && !_gaveWayUntil.ContainsKey(account))
        {
            foreach (var over in _gaveWayUntil.Where(entry => entry.Value <= now).Select(entry => entry.Key).ToList())
                _gaveWayUntil.Remove(over);
            if (_gaveWayUntil.Count >= MostGivingWay)
                _gaveWayUntil.Remove(_gaveWayUntil.MinBy(entry => entry.Value).Key);
        }
        _gaveWayUntil[account] = now + GiveWayTime;
    }

    private bool GivesWay(string account) =>
        _gaveWayUntil.TryGetValue(account, out var until) && until > options.Clock.GetUtcNow();

    private Session? LogIn(
        Connection connection,
        ClientMessage.Login login,
        CancellationTokenSource patience,
        ConnectionSlot slot
    )
    {
        // Outside the lock, which every player's every message takes.
        var hasSecret = !login.IsReconnect && secrets.IsValid(login.Account, login.Password);
        lock (_gate)
        {
            var place = _sessions.FindIndex(session => session.Account == login.Account);
            if (Check(login, hasSecret, hasPlace: place >= 0) is { } error)
            {
                if (error == ServerErrCode.MGS_ERR_QUEUE_FULL)
                    Pause(login.Account);
                connection.Send(ServerMessage.ErrorCode((int)error));
                connection.Close();
                return null;
            }
            if (place >= 0 && !login.IsReconnect && !login.IsTakeOver)
            {
                connection.Send(ServerMessage.Logged());
                return null;
            }

            var connectFlag = RandomNumberGenerator.GetInt32(1, int.MaxValue);
            _tickets[login.Account] = (connectFlag, login.Password);
            connection.Rekey();
            connection.Send(ServerMessage.ServerInfo(connectFlag));
            var givesWay = GivesWay(login.Account);
            var session = new Session(realm, connection, login.Account, patience, options.LoginPatience)
            {
                Language = login.Language,
                GivesWay = givesWay,
                // An account without a role may lose its connection to a newcomer until it has made one: at once if
                // it gives way, else once it has held it for a while in the game.
                OnChoosing = givesWay ? null : () => slot.Hold(HoldTime),
                OnSettling = slot.Settle,
            };
            // A client that loses its connection to a newcomer is told that there is no room, as a login past the
            // queue is, and not left to think the network failed.
            slot.OnGivingUp(() =>
            {
                Pause(login.Account);
                connection.SayLast(ServerMessage.ErrorCode((int)ServerErrCode.MGS_ERR_QUEUE_FULL));
            });
            // Before it hears that it is let in, so that a newcomer who comes right after finds its connection.
            if (givesWay && !session.HasRole)
                slot.GiveWay();
            return Seat(session, place, login.IsReconnect);
        }
    }

    private ServerErrCode? Check(ClientMessage.Login login, bool hasSecret, bool hasPlace)
    {
        if (login.Version != MessageCodec.Version)
            return ServerErrCode.MGS_ERR_VERSION;
        if (login.IsReconnect)
            return HasTicket(login) ? null : ServerErrCode.MGS_ERR_CLIENT_FLAG_INVALID;
        if (!hasSecret)
            return ServerErrCode.CAS_ERR_ACCOUNT_PSWD;

        // A login that gives way finds room in the queue only past those that do not; one that does not takes the
        // place of the last that gives way.
        var givesWay = GivesWay(login.Account);
        var isQueueFull =
            _sessions.Count(session => session.IsQueued && (givesWay || !session.GivesWay)) >= _most.Queue;
        return IsFull && isQueueFull && !hasPlace ? ServerErrCode.MGS_ERR_QUEUE_FULL : null;
    }

    private bool HasTicket(ClientMessage.Login login) =>
        _tickets.TryGetValue(login.Account, out var ticket)
        && ticket.ConnectFlag == login.ConnectFlag
        && LoginSecrets.AreEqual(ticket.Secret, login.Password);

    /// <summary>A session that replaces another keeps that one's place, in the game or in the queue.</summary>
    private Session Seat(Session session, int place, bool isReconnect)
    {
        var wasAdmitted = place >= 0 && !_sessions[place].IsQueued;
        if (place >= 0)
        {
            _sessions[place].End(ServerErrCode.MGS_ERR_REPEAT_LOGIN);
            _sessions[place] = session;
        }
        else
            _sessions.Add(session);

        // A reconnecting client shows the game, and has nowhere to show a queue.
        if (wasAdmitted || isReconnect)
            session.Admit(isReconnect);
        MoveQueue();
        return session;
    }

    /// <summary>
    /// Lets in the queue while there is room, those that give way last. A login that does not give way takes the
    /// place of one that does and has no role yet, in the game, or in a full queue: that one hears that the server is
    /// full.
    /// </summary>
    private void MoveQueue()
    {
        foreach (var session in Queue().ToList())
        {
            if (
                IsFull
                && !session.GivesWay
                && _sessions.Find(other => other.GivesWay && other.IsChoosingRole && !other.HasRole) is { } other
            )
                Drop(other);
            if (IsFull)
                break;
            session.Admit(isResuming: false);
        }
        while (Queue().Skip(_most.Queue).LastOrDefault() is { GivesWay: true } over)
            Drop(over);
        TellQueue();

        void Drop(Session yielding)
        {
            _sessions.Remove(yielding);
            Pause(yielding.Account);
            yielding.End(ServerErrCode.MGS_ERR_QUEUE_FULL);
        }
    }

    // In the order of their turns.
    private IEnumerable<Session> Queue() =>
        _sessions.Where(session => session.IsQueued).OrderBy(session => session.GivesWay);

    private void TellQueue()
    {
        var position = 0;
        foreach (var session in Queue())
            session.Send(ServerMessage.Queue(QueueId, ++position, position * WaitSecondsPerPlace));
        if (position > 0 != _isTelling && _queueNotices is { } timer)
        {
            _isTelling = position > 0;
            var period = _isTelling ? QueueNoticeInterval : Timeout.InfiniteTimeSpan;
            timer.Change(period, period);
        }
    }

    /// <summary>Begins to tell the queue its places from time to time.</summary>
    public GameServer Start()
    {
        _queueNotices = options.Clock.CreateTimer(
            _ =>
            {
                lock (_gate)
                    TellQueue();
            },
            null,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
        return this;
    }

    public async ValueTask DisposeAsync()
    {
        if (_queueNotices is { } timer)
            await timer.DisposeAsync();
    }
}
