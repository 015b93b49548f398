using System.Net;

namespace Plonka.Server;

/// <summary>
/// How many connections one service holds at most, and how many of them one address. Far below the process's open-file
/// limit, which the game shares with its window and files.
/// </summary>
/// <param name="FirstBytes">How long a new connection may stay silent before it is closed.</param>
/// <param name="FirstMessage">How long a new connection may take to send its first whole request or frame.</param>
public sealed record ConnectionLimits(int PerService = 1_000, int PerAddress = 500)
{
    public TimeSpan FirstBytes { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan FirstMessage { get; init; } = TimeSpan.FromSeconds(10);
}

/// <summary>
/// Keeps a service's connections within its limits. A newcomer takes the place of the connection that has waited
/// longest for its first whole request or frame, of its own address or else of the one that holds the most; only when
/// none is left does it take that of a connection that has finished a request and waits for its next, the one idle
/// longest. A request whose body has not all come has not finished either, and goes first of all: its header was
/// read, so it has had its chance, while a newer connection may not have been read yet. A connection that is being
/// answered, or that has logged in, keeps its place. So a flood of connections that
/// never finish their first message, silent or slow, keeps turning itself over, while a real client, which sends its
/// request at once and is the newest, gets it answered. A place is held until its connection has ended, so that the
/// handles stay within the limits too. Safe on any thread.
/// </summary>
sealed class ConnectionLimiter(ConnectionLimits limits)
{
    /// <summary>How long a newcomer waits for the connection whose place it takes to end, at most.</summary>
    private static readonly TimeSpan EndPatience = TimeSpan.FromSeconds(1);

    private readonly Lock _gate = new();
    private readonly Dictionary<IPAddress, Neighbours> _byAddress = [];
    private int _count;
    private long _admitted;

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
    /// being answered or has logged in. A connection that gives up its place has ended when this returns.
    /// </summary>
    public async ValueTask<ConnectionSlot?> AdmitAsync(IPAddress address, CancellationToken stop)
    {
        var neighbourhood = Loopback.NeighbourhoodOf(address);
        while (true)
        {
            ConnectionSlot? evicted;
            lock (_gate)
            {
                var own = _byAddress.GetValueOrDefault(neighbourhood);
                if ((own?.Count ?? 0) < limits.PerAddress && _count < limits.PerService)
                    return Take(neighbourhood, address, stop);
                evicted = (own?.Count ?? 0) >= limits.PerAddress ? own?.Oldest() : Busiest()?.Oldest();
                if (evicted is null)
                    return null;
                evicted.Neighbours.Unlink(evicted);
            }
            // Outside the lock, as the connection's own end may run in the cancellation. One that does not end keeps
            // its handle, and so its place.
            evicted.End();
            await evicted.Released.WaitAsync(EndPatience, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            stop.ThrowIfCancellationRequested();
            if (!evicted.Released.IsCompleted)
                return null;
        }
    }

    private ConnectionSlot Take(IPAddress neighbourhood, IPAddress address, CancellationToken stop)
    {
        if (!_byAddress.TryGetValue(neighbourhood, out var neighbours))
            _byAddress[neighbourhood] = neighbours = new(neighbourhood);
        var slot = new ConnectionSlot(this, neighbours, address, stop) { Order = ++_admitted };
        neighbours.Count++;
        neighbours.Unfinished.AddLast(slot.Node);
        _count++;
        return slot;
    }

    // Only addresses with a connection that may give up its place, and those with an unfinished one first.
    private Neighbours? Busiest()
    {
        Neighbours? busiest = null;
        foreach (var neighbours in _byAddress.Values)
        {
            if (neighbours.Oldest() is not null && (busiest is null || Rank(neighbours).CompareTo(Rank(busiest)) > 0))
                busiest = neighbours;
        }
        return busiest;

        static (bool, int) Rank(Neighbours neighbours) =>
            (neighbours.Unsent.Count + neighbours.Unfinished.Count > 0, neighbours.Count);
    }

    internal void Settle(ConnectionSlot slot, bool isSettled)
    {
        lock (_gate)
        {
            if (isSettled && slot.Node.List is not null)
                slot.Neighbours.Unlink(slot);
            // Back among those that may give up their place, after every unfinished one, unless it has given it up
            // already.
            else if (!isSettled && slot.Node.List is null && !slot.IsReleased && !slot.IsEnding)
                slot.Neighbours.Idle.AddLast(slot.Node);
        }
    }

    // Among those whose bodies are still to come, in the order in which they came.
    internal void Unfinish(ConnectionSlot slot)
    {
        lock (_gate)
        {
            if (slot.IsReleased || slot.IsEnding || slot.Node.List == slot.Neighbours.Unsent)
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
        }
    }

    /// <summary>The places of one address, under the limiter's lock.</summary>
    internal sealed class Neighbours(IPAddress address)
    {
        public readonly IPAddress Address = address;
        public int Count;

        /// <summary>Those that have not finished their first request or frame yet, the oldest first.</summary>
        public readonly LinkedList<ConnectionSlot> Unfinished = [];

        /// <summary>Those whose request's body is still to come, the oldest first.</summary>
        public readonly LinkedList<ConnectionSlot> Unsent = [];

        /// <summary>Those between two requests, the one idle longest first.</summary>
        public readonly LinkedList<ConnectionSlot> Idle = [];

        // One whose bytes wait to be read has not had its chance yet, however many have come since: under load the
        // flood turns a whole address over faster than a real client's first frame, sent at once, is read.
        public ConnectionSlot? Oldest() => Unsent.First?.Value ?? OldestRead() ?? Idle.First?.Value;

        private ConnectionSlot? OldestRead()
        {
            foreach (var slot in Unfinished)
            {
                if (!slot.HasUnread())
                    return slot;
            }
            return null;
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
    private Action? _closing;
    private Func<bool>? _unread;

    internal ConnectionSlot(
        ConnectionLimiter limiter,
        ConnectionLimiter.Neighbours neighbours,
        IPAddress address,
        CancellationToken stop
    )
    {
        (_limiter, Neighbours, Address) = (limiter, neighbours, address);
        Node = new(this);
        _stopping = stop.UnsafeRegister(static slot => ((ConnectionSlot)slot!).End(), this);
    }

    public IPAddress Address { get; }

    /// <summary>How long the client may take to send its first whole request or frame.</summary>
    public TimeSpan FirstMessage => _limiter.Limits.FirstMessage;

    /// <summary>Cancelled when the service stops, or when the place goes to a newer connection.</summary>
    public CancellationToken Ended => _ended.Token;

    // Under the limiter's lock.
    internal ConnectionLimiter.Neighbours Neighbours { get; }
    internal LinkedListNode<ConnectionSlot> Node { get; }
    internal bool IsReleased { get; set; }

    /// <summary>When the connection came, among those of its service.</summary>
    internal long Order { get; init; }
    internal bool IsEnding => _ended.IsCancellationRequested;

    internal Task Released => _released.Task;

    /// <summary>The client has finished a request, or shown who it is, and keeps its place until it leaves.</summary>
    public void Settle() => _limiter.Settle(this, isSettled: true);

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

    public void Dispose()
    {
        _stopping.Dispose();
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
        _ended.Cancel();
        if (Interlocked.Exchange(ref _closing, null) is { } close)
        {
            close();
            _limiter.Release(this);
            _released.TrySetResult();
        }
    }
}
