using System.Net;

namespace Plonka.Server;

/// <summary>
/// How many connections one service holds at most, and how many of them one address. Far below the process's open-file
/// limit, which the game shares with its window and files.
/// </summary>
/// <param name="FirstBytes">How long a new connection may stay silent before it is closed.</param>
/// <param name="FirstMessage">How long a new connection may take to send its first whole request or frame.</param>
/// <param name="Grace">
/// How long a new connection keeps its place before it is judged on its first message: until then it cannot have shown
/// that it is slow, and a busy service may not have read what it sent yet.
/// </param>
public sealed record ConnectionLimits(int PerService = 1_000, int PerAddress = 500)
{
    public TimeSpan FirstBytes { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan FirstMessage { get; init; } = TimeSpan.FromSeconds(10);

    public TimeSpan Grace { get; init; } = TimeSpan.FromMilliseconds(250);
}

/// <summary>
/// Keeps a service's connections within its limits. A newcomer takes the place of the connection that has waited
/// longest for its first whole request or frame, of its own address or else of the one that holds the most; only when
/// none is left does it take that of a connection that has finished a request and waits for its next, the one idle
/// longest. A request whose body has not all come has not finished either, and goes first of all: its header was
/// read, so it has had its chance. A connection that came within the <see cref="ConnectionLimits.Grace"/>, or whose
/// bytes wait unread, has not had its chance yet and keeps its place: the newcomer waits for one to be judged, and
/// so the flood turns over no faster than the service reads it. A connection that is being answered, or that has
/// logged in, keeps its place, and a newcomer that finds every place so held is refused at once; one that has logged
/// in only for a while, as <see cref="ConnectionSlot.Hold"/> says, goes once that while is over, the one whose while
/// ended first: after every unfinished one that has had its chance, before one that has not yet. So a flood of
/// connections that never finish their first message, silent or slow, keeps turning itself over, while a real
/// client, which sends its request at once, gets it answered. A place is held until its connection has ended, so
/// that the handles stay within the limits too. Safe on any thread.
/// </summary>
/// <param name="stopping">
/// The service's own stop, which ends every place however it was taken: the token that an admission is given may be a
/// linked one of that connection's wait, disposed of once the wait is over, after which it would end nothing.
/// </param>
/// <param name="holdClock">
/// The clock on which a place held for a while (<see cref="ConnectionSlot.Hold"/>) ends: that of the server that holds
/// it, whose other whiles of a login run on it too. By default the limiter's own.
/// </param>
sealed class ConnectionLimiter(
    ConnectionLimits limits,
    TimeProvider? clock = null,
    CancellationToken stopping = default,
    TimeProvider? holdClock = null
)
{
    /// <summary>How long a newcomer waits for the connection whose place it takes to end, at most.</summary>
    private static readonly TimeSpan EndPatience = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a newcomer waits at most for a place that it may take: past it, it takes that of an idle connection if
    /// there is one, or is refused.
    /// </summary>
    private static readonly TimeSpan PlacePatience = TimeSpan.FromSeconds(1);

    /// <summary>How often a newcomer that waits looks again at the connections whose bytes wait unread.</summary>
    private static readonly TimeSpan UnreadLook = TimeSpan.FromMilliseconds(10);

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly TimeProvider _holdClock = holdClock ?? clock ?? TimeProvider.System;
    private readonly Lock _gate = new();
    private readonly Dictionary<IPAddress, Neighbours> _byAddress = [];
    private int _count;
    private long _admitted;

    // Completed, and replaced, when a place may have come free to take.
    private TaskCompletionSource _changed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ConnectionLimits Limits => limits;

    public int Count
    {
        get
        {
            lock (_gate)
                return _count;
        }
    }

    /// <summary>
    /// A place for a connection from this address, or null when every place that it could take is held by one that is
    /// being answered or has logged in, or none came free within its patience. A connection that gives up its place
    /// has ended when this returns.
    /// </summary>
    public async ValueTask<ConnectionSlot?> AdmitAsync(IPAddress address, CancellationToken stop)
    {
        var neighbourhood = Loopback.NeighbourhoodOf(address);
        var came = _clock.GetTimestamp();
        while (true)
        {
            ConnectionSlot? evicted;
            ConnectionSlot? taken = null;
            Task changed;
            var wake = TimeSpan.Zero;
            lock (_gate)
            {
                var own = _byAddress.GetValueOrDefault(neighbourhood);
                if ((own?.Count ?? 0) < limits.PerAddress && _count < limits.PerService)
                    return Take(neighbourhood, address, stop);
                var waited = _clock.GetElapsedTime(came);
                var look = new Look(
                    _clock.GetTimestamp(),
                    _holdClock.GetTimestamp(),
                    limits.Grace,
                    IsLast: waited >= PlacePatience
                );
                var (oldest, judged) = (own?.Count ?? 0) >= limits.PerAddress ? own!.Oldest(look) : Busiest(look);
                evicted = oldest;
                if (evicted is not null)
                {
                    evicted.Neighbours.Unlink(evicted);
                    evicted.GiveUp();
                    // Taken at once, one past the limits until the other has ended, so that the place it frees is
                    // this newcomer's and never another's who finds it free meanwhile. Until then no later newcomer
                    // may take it in turn: its connection, whose first message has come whole, is not served yet.
                    taken = Take(neighbourhood, address, stop);
                    taken.Neighbours.Unlink(taken);
                }
                else if (judged is not { } next || look.IsLast)
                    return null;
                else
                    wake = next < PlacePatience - waited ? next : PlacePatience - waited;
                changed = _changed.Task;
            }
            if (taken is null)
            {
                // Until the first of them may be judged, or a place may have come free.
                await changed.WaitAsync(wake, _clock, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                stop.ThrowIfCancellationRequested();
                continue;
            }

            // Outside the lock, as the connection's own end may run in the cancellation. One that does not end keeps
            // its handle, and so its place.
            try
            {
                evicted!.End();
                await evicted
                    .Released.WaitAsync(EndPatience, _clock, stop)
                    .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            }
            catch
            {
                taken.Dispose();
                throw;
            }
            if (stop.IsCancellationRequested || !evicted.Released.IsCompleted)
            {
                taken.Dispose();
                stop.ThrowIfCancellationRequested();
                return null;
            }
            Arrive(taken);
            return taken;
        }
    }

    // A place taken from another, once that one has ended: among the unfinished again, as if it came now.
    private void Arrive(ConnectionSlot slot)
    {
        lock (_gate)
        {
            if (slot.IsReleased || slot.IsEnding || slot.Node.List is not null)
                return;
            (slot.Order, slot.Came) = (++_admitted, _clock.GetTimestamp());
            slot.Neighbours.Unfinished.AddLast(slot.Node);
        }
    }

    /// <summary>
    /// A place that is free now, for a connection that has not sent anything yet: it takes no other connection's.
    /// </summary>
    public ConnectionSlot? TakeFree(IPAddress address, CancellationToken stop)
    {
        var neighbourhood = Loopback.NeighbourhoodOf(address);
        lock (_gate)
        {
            var own = _byAddress.GetValueOrDefault(neighbourhood)?.Count ?? 0;
            return own < limits.PerAddress && _count < limits.PerService ? Take(neighbourhood, address, stop) : null;
        }
    }

    private ConnectionSlot Take(IPAddress neighbourhood, IPAddress address, CancellationToken stop)
    {
        if (!_byAddress.TryGetValue(neighbourhood, out var neighbours))
            _byAddress[neighbourhood] = neighbours = new(neighbourhood, _clock);
        var slot = new ConnectionSlot(this, neighbours, address, stop, stopping)
        {
            Order = ++_admitted,
            Came = _clock.GetTimestamp(),
        };
        neighbours.Count++;
        neighbours.Unfinished.AddLast(slot.Node);
        _count++;
        return slot;
    }

    // Only addresses with a connection that may give up its place now, and those with an unfinished one first; when
    // there is none, how soon the first may be.
    private (ConnectionSlot? Oldest, TimeSpan? Judged) Busiest(Look look)
    {
        (ConnectionSlot? Slot, (bool, int) Rank)? busiest = null;
        TimeSpan? judged = null;
        foreach (var neighbours in _byAddress.Values)
        {
            var (oldest, next) = neighbours.Oldest(look);
            if (oldest is not null)
            {
                var rank = (oldest.Node.List != neighbours.Idle, neighbours.Count);
                if (busiest is null || rank.CompareTo(busiest.Value.Rank) > 0)
                    busiest = (oldest, rank);
            }
            else if (next < (judged ?? TimeSpan.MaxValue))
                judged = next;
        }
        return busiest is { } found ? (found.Slot, null) : (null, judged);
    }

    // A place may have come free to take.
    private void Change()
    {
        if (_changed.Task.IsCompleted)
            return;
        var changed = _changed;
        _changed = new(TaskCreationOptions.RunContinuationsAsynchronously);
        changed.SetResult();
    }

    // False once the place has gone to a newcomer: a newcomer takes it under this lock, so one that settles after
    // is told, and one that settles before keeps it.
    internal bool Settle(ConnectionSlot slot, bool isSettled)
    {
        lock (_gate)
        {
            if (slot.HasGivenWay)
                return false;
            if (isSettled && slot.Node.List is not null)
                slot.Neighbours.Unlink(slot);
            // Back among those that may give up their place, after every unfinished one, unless it has given it up
            // already.
            else if (!isSettled && slot.Node.List is null && !slot.IsReleased && !slot.IsEnding)
            {
                slot.Neighbours.Idle.AddLast(slot.Node);
                Change();
            }
            return true;
        }
    }

    // Among those that keep their places only for a while, in the order in which that while ends.
    internal void Hold(ConnectionSlot slot, TimeSpan time)
    {
        lock (_gate)
        {
            if (slot.IsReleased || slot.IsEnding || slot.HasGivenWay || slot.Node.List == slot.Neighbours.Unsent)
                return;
            slot.Neighbours.Unlink(slot);
            slot.HeldUntil = _holdClock.GetTimestamp() + (long)(time.TotalSeconds * _holdClock.TimestampFrequency);
            var held = slot.Neighbours.Held;
            var before = held.Last;
            while (before is not null && before.Value.HeldUntil > slot.HeldUntil)
                before = before.Previous;
            if (before is null)
                held.AddFirst(slot.Node);
            else
                held.AddAfter(before, slot.Node);
        }
    }

    // Among those whose bodies are still to come, in the order in which they came.
    internal void Unfinish(ConnectionSlot slot)
    {
        lock (_gate)
        {
            if (slot.IsReleased || slot.IsEnding || slot.HasGivenWay || slot.Node.List == slot.Neighbours.Unsent)
                return;
            slot.Neighbours.Unlink(slot);
            var unfinished = slot.Neighbours.Unsent;
            var before = unfinished.Last;
            while (before is not null && before.Value.Order > slot.Order)
                before = before.Previous;
            if (before is null)
                unfinished.AddFirst(slot.Node);
            else
                unfinished.AddAfter(before, slot.Node);
            Change();
        }
    }

    internal void Release(ConnectionSlot slot)
    {
        lock (_gate)
        {
            if (slot.IsReleased)
                return;

            slot.IsReleased = true;
            slot.Neighbours.Unlink(slot);
            slot.Neighbours.Count--;
            if (slot.Neighbours.Count == 0)
                _byAddress.Remove(slot.Neighbours.Address);
            _count--;
            Change();
        }
    }

    /// <summary>
    /// A newcomer's look for a place, at a moment on the limiter's clock and on that of the holds; the last one it takes
    /// before it gives up.
    /// </summary>
    internal readonly record struct Look(long Now, long HoldNow, TimeSpan Grace, bool IsLast);

    /// <summary>The places of one address, under the limiter's lock.</summary>
    internal sealed class Neighbours(IPAddress address, TimeProvider clock)
    {
        public readonly IPAddress Address = address;
        public int Count;

        /// <summary>Those that have not finished their first request or frame yet, in the order of their coming.</summary>
        public readonly LinkedList<ConnectionSlot> Unfinished = [];

        /// <summary>Those whose request's body is still to come, the oldest first.</summary>
        public readonly LinkedList<ConnectionSlot> Unsent = [];

        /// <summary>Those between two requests, the one idle longest first.</summary>
        public readonly LinkedList<ConnectionSlot> Idle = [];

        /// <summary>Those that keep their places only for a while, the one whose while ends first first.</summary>
        public readonly LinkedList<ConnectionSlot> Held = [];

        /// <summary>
        /// The connection that gives up its place now, or else how soon one of those that have not had their chance
        /// yet may be judged; neither when every place is held for good.
        /// </summary>
        public (ConnectionSlot? Oldest, TimeSpan? Judged) Oldest(Look look)
        {
            if (Unsent.First is { } unsent)
                return (unsent.Value, null);
            TimeSpan? judged = null;
            foreach (var slot in Unfinished)
            {
                // Every one after it came later still.
                var age = clock.GetElapsedTime(slot.Came, look.Now);
                if (age < look.Grace)
                {
                    judged = judged < look.Grace - age ? judged : look.Grace - age;
                    break;
                }
                // One whose bytes wait to be read has not had its chance yet, however many have come since: under
                // load the flood would turn a whole address over faster than a real client's first message, sent
                // at once, is read.
                if (!slot.HasUnread())
                    return (slot, null);
                judged = UnreadLook;
            }
            if (Held.First is { } held && held.Value.HeldUntil <= look.HoldNow)
                return (held.Value, null);
            // One that waits between requests goes only once the flood's newest have had their chance, unless the
            // newcomer can wait no longer.
            return judged is null || look.IsLast ? (Idle.First?.Value, judged) : (null, judged);
        }

        public void Unlink(ConnectionSlot slot)
        {
            if (slot.Node.List is { } list)
                list.Remove(slot.Node);
        }
    }
}

/// <summary>One connection's place in a service. Dispose of it when the connection has ended.</summary>
public sealed class ConnectionSlot : IDisposable
{
    private readonly ConnectionLimiter _limiter;

    // Not linked to the service's token, whose list of callbacks would grow with every connection that has ended.
    private readonly CancellationTokenSource _ended = new();
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenRegistration _stopping;
    private readonly CancellationTokenRegistration _serviceStopping;
    private Action? _closing;
    private Func<bool>? _unread;
    private Action? _givingUp;
    private volatile bool _hasGivenWay;

    internal ConnectionSlot(
        ConnectionLimiter limiter,
        ConnectionLimiter.Neighbours neighbours,
        IPAddress address,
        CancellationToken stop,
        CancellationToken serviceStop
    )
    {
        (_limiter, Neighbours, Address) = (limiter, neighbours, address);
        Node = new(this);
        _stopping = stop.UnsafeRegister(static slot => ((ConnectionSlot)slot!).End(), this);
        _serviceStopping = serviceStop.UnsafeRegister(static slot => ((ConnectionSlot)slot!).End(), this);
    }

    public IPAddress Address { get; }

    /// <summary>How long the client may take to send its first whole request or frame.</summary>
    public TimeSpan FirstMessage => _limiter.Limits.FirstMessage;

    /// <summary>Cancelled when the service stops, or when the place goes to a newer connection.</summary>
    public CancellationToken Ended => _ended.Token;

    /// <summary>The place went to a newer connection.</summary>
    public bool HasGivenWay => _hasGivenWay;

    // Under the limiter's lock.
    internal ConnectionLimiter.Neighbours Neighbours { get; }
    internal LinkedListNode<ConnectionSlot> Node { get; }
    internal bool IsReleased { get; set; }

    /// <summary>Until when, on the clock of the holds, a held place is the connection's own.</summary>
    internal long HeldUntil { get; set; }

    /// <summary>When the connection came, among those of its service.</summary>
    internal long Order { get; set; }

    /// <summary>When the connection came, on the limiter's clock.</summary>
    internal long Came { get; set; }
    internal bool IsEnding => _ended.IsCancellationRequested;

    internal Task Released => _released.Task;

    /// <summary>
    /// The client has finished a request, or shown who it is, and keeps its place until it leaves: false when the
    /// place has gone to a newer connection already, and the connection ends.
    /// </summary>
    public bool Settle() => _limiter.Settle(this, isSettled: true);

    /// <summary>
    /// The client's place may go to a newcomer again, as between the requests of one connection, but only after those
    /// of every connection that has not finished a request yet.
    /// </summary>
    public void Unsettle() => _limiter.Settle(this, isSettled: false);

    /// <summary>
    /// The client has sent a request's header, and its body is still to come: the place may go to a newcomer, before
    /// that of any connection that has not been read yet, in the order of their coming.
    /// </summary>
    public void Unfinish() => _limiter.Unfinish(this);

    /// <summary>
    /// The client holds its place only until a newcomer needs it: the place goes first of all, as that of a request
    /// whose body is still to come does.
    /// </summary>
    public void GiveWay() => _limiter.Unfinish(this);

    /// <summary>
    /// The client keeps its place for this long, and then only until a newcomer finds none: the place goes after those
    /// of every connection that has had its chance to finish its first message and has not, before those that are
    /// still within their grace or whose bytes wait unread, and before those between two requests. Settling again
    /// keeps it for good.
    /// </summary>
    public void Hold(TimeSpan time) => _limiter.Hold(this, time);

    // Under the limiter's lock, as its place goes to a newer connection.
    internal void GiveUp() => _hasGivenWay = true;

    public void Dispose()
    {
        _stopping.Dispose();
        _serviceStopping.Dispose();
        _limiter.Release(this);
        _released.TrySetResult();
    }

    /// <summary>
    /// Closes the connection's handle as soon as the slot ends, which then frees the place at once rather than when its
    /// task has wound up.
    /// </summary>
    public void CloseOnEnd(Action close)
    {
        _closing = close;
        if (_ended.IsCancellationRequested)
            End();
    }

    /// <summary>Tells the client why, as its place goes to a newer connection, before the connection is closed.</summary>
    public void OnGivingUp(Action tell) => _givingUp = tell;

    /// <summary>
    /// Tells whether the client has sent bytes that the service has not read yet: such a connection does not give up
    /// its place while it waits for its first message, as it has not been heard.
    /// </summary>
    public void WatchUnread(Func<bool> unread) => _unread = unread;

    internal bool HasUnread()
    {
        try
        {
            return _unread?.Invoke() ?? false;
        }
        catch (ObjectDisposedException)
        {
            return false;
        }
    }

    internal void End()
    {
        if (_hasGivenWay && Interlocked.Exchange(ref _givingUp, null) is { } tell)
            tell();
        _ended.Cancel();
        if (Interlocked.Exchange(ref _closing, null) is { } close)
        {
            close();
            _limiter.Release(this);
            _released.TrySetResult();
        }
    }
}
