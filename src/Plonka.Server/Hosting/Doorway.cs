using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Plonka.Server;

/// <summary>
/// Accepts the connections of one listening socket as fast as they come, so that a flood never fills the system's
/// queue of connections that wait to be accepted: a full queue drops a newcomer's first packet, and its connection then
/// waits a second or more for the retry. A newcomer whose first request or frame has not come whole takes only a free
/// place and never that of another connection; when there is none, it waits aside for the rest of it, up to a second
/// once part has come, or up to <see cref="SilencePatience"/> while nothing has.
/// A newcomer that has sent it whole, as a real client does at once, looks for a place as
/// <see cref="ConnectionLimiter.AdmitAsync"/> finds one, aside if it has to wait. At most <see cref="MostWaiting"/> wait
/// aside at once: past that the one that has waited longest with part of its first message is closed, or else the one
/// that has waited longest without a whole message, or else the one that has waited longest, so that the handles stay
/// within the limits and what waits aside. Each is judged by what has come on its socket, whether or not its own task
/// has looked at it yet, and one whose first message has come whole is told that there is no room. One that has sent
/// nothing yet goes after those that have sent part: a game client writes its first frame as soon as it has connected,
/// which a busy machine may yet put off, while a flood that never finishes keeps sending part.
/// </summary>
/// <param name="enter">Takes over a connection that has its place.</param>
/// <param name="isWhole">Whether what a client has sent holds its whole first request or frame.</param>
/// <param name="refuse">
/// Tells a connection that has spoken, with what it sent first, that there is no room for it; it is closed behind it.
/// </param>
/// <param name="log">Takes a line for each connection that could not be taken in.</param>
/// <param name="isPaused">
/// Whether a first message that has come whole may take only a place that is free now, and never another's: that of
/// a client that was refused a moment ago and is back at once. Where none is free, it is refused as it stands.
/// </param>
sealed class Doorway(
    Socket listening,
    ConnectionLimiter limiter,
    Action<Socket, ConnectionSlot> enter,
    Func<ReadOnlySpan<byte>, bool> isWhole,
    Action<Socket, ReadOnlySpan<byte>>? refuse,
    Action<string> log,
    CancellationToken stop,
    Func<ReadOnlySpan<byte>, bool>? isPaused = null
)
{
    public const int MostWaiting = 128;

    private static readonly TimeSpan AcceptRetryDelay = TimeSpan.FromMilliseconds(100);

    /// <summary>How long a newcomer that has sent part of its first message may wait aside for the rest.</summary>
    private static readonly TimeSpan HearingPatience = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a newcomer that has sent nothing yet may wait aside, unless a connection with a place may stay silent
    /// for less: a game client writes its first frame as soon as it has connected, which a busy machine may yet put
    /// off, and it cannot be told from a silent flood until then.
    /// </summary>
    private static readonly TimeSpan SilencePatience = TimeSpan.FromSeconds(5);

    /// <summary>How often one that has sent part of its first message looks again at what has come.</summary>
    private static readonly TimeSpan UnreadLook = TimeSpan.FromMilliseconds(10);

    /// <summary>A real client's first request or frame fits in it many times over.</summary>
    private const int PeekSize = 16 << 10;

    [ThreadStatic]
    private static byte[]? t_peeked;

    [ThreadStatic]
    private static byte[]? t_unread;

    /// <summary>How long a connection that was told that there is no room is kept open for the words to arrive.</summary>
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(2);

    private readonly Lock _gate = new();
    private int _lingering;

    // Those pushed out whose tasks are still to tell them that there is no room, under the lock.
    private int _telling;

    // The oldest first.
    private readonly LinkedList<Waiting> _waiting = [];

    /// <summary>Ends when the service stops, once nothing waits aside any longer.</summary>
    public async Task RunAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket accepted;
            try
            {
                accepted = await listening.AcceptAsync(stop);
            }
            catch (Exception failure) when (failure is SocketException or OperationCanceledException)
            {
                // A client gave up before it was accepted, or the process is out of handles for the moment.
                await Task.Delay(AcceptRetryDelay, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                continue;
            }
            try
            {
                Admit(accepted);
            }
            catch (Exception failure) when (failure is not OperationCanceledException || !stop.IsCancellationRequested)
            {
                // What one connection meets ends that connection only, and gives back any place it took: the service
                // goes on accepting the others.
                Drop(accepted, failure);
            }
        }
        Task[] left;
        lock (_gate)
            left = [.. _waiting.Select(waiting => waiting.Task)];
        await Task.WhenAll(left).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    /// <summary>The connections that wait aside, for a place or for their first bytes.</summary>
    public int WaitingCount
    {
        get
        {
            lock (_gate)
                return _waiting.Count;
        }
    }

    private static IPAddress AddressOf(Socket socket) =>
        socket.RemoteEndPoint is IPEndPoint remote ? remote.Address : IPAddress.None;

    private void Admit(Socket socket)
    {
        var address = AddressOf(socket);
        if (!IsWhole(socket))
        {
            if (limiter.TakeFree(address, stop) is { } free)
                Hand(socket, free);
            else
                WaitAside(socket, CancellationTokenSource.CreateLinkedTokenSource(stop), address, admitting: null);
            return;
        }
        if (IsPaused(socket))
        {
            Enter(socket, limiter.TakeFree(address, stop));
            return;
        }
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(stop);
        var admitting = limiter.AdmitAsync(address, cancel.Token);
        if (admitting.IsCompletedSuccessfully)
        {
            cancel.Dispose();
            Enter(socket, admitting.Result);
        }
        else
            WaitAside(socket, cancel, address, admitting);
    }

    // A place that the connection took is its own until its serving begins, and freed if that fails.
    private void Hand(Socket socket, ConnectionSlot slot)
    {
        try
        {
            enter(socket, slot);
        }
        catch
        {
            slot.Dispose();
            throw;
        }
    }

    private void Drop(Socket socket, Exception failure)
    {
        log($"A connection could not be taken in: {failure.GetType().Name}: {failure.Message}");
        socket.Close(timeout: 0);
    }

    private void Enter(Socket socket, ConnectionSlot? slot)
    {
        if (slot is not null)
            Hand(socket, slot);
        else if (refuse is null)
            socket.Close(timeout: 0);
        else
            Refuse(socket);
    }

    // With what the client sent taken, so that the words are not lost behind a reset, and kept open for a while: a
    // client that learns of a close drops what it has not handled yet. At most as many as may wait aside linger so.
    private void Refuse(Socket socket)
    {
        try
        {
            var said = Peek(socket);
            var unread = t_unread ??= new byte[PeekSize];
            while (Available(socket) > 0 && socket.Receive(unread) > 0) { }
            refuse!(socket, said);
        }
        catch (Exception gone) when (gone is SocketException or ObjectDisposedException)
        {
            socket.Close(timeout: 0);
            return;
        }
        if (Interlocked.Increment(ref _lingering) > MostWaiting)
        {
            Interlocked.Decrement(ref _lingering);
            socket.Close();
        }
        else
            _ = LingerAsync(socket);
    }

    // Until the client hangs up, as it does once it has read why.
    private async Task LingerAsync(Socket socket)
    {
        try
        {
            using var patience = CancellationTokenSource.CreateLinkedTokenSource(stop);
            patience.CancelAfter(Linger);
            var rest = new byte[256];
            while (await socket.ReceiveAsync(rest, SocketFlags.None, patience.Token) > 0) { }
        }
        catch (Exception ended) when (ended is OperationCanceledException or SocketException or ObjectDisposedException)
        { }
        finally
        {
            socket.Close();
            Interlocked.Decrement(ref _lingering);
        }
    }

    private void WaitAside(
        Socket socket,
        CancellationTokenSource cancel,
        IPAddress address,
        ValueTask<ConnectionSlot?>? admitting
    )
    {
        var waiting = new Waiting(socket, cancel);
        Waiting? pushedOut = null;
        lock (_gate)
        {
            if (_waiting.Count >= MostWaiting)
            {
                // Judged by what has come, not only by what its own task has seen: on a busy machine one whose
                // first message came whole may not have been looked at since it was silent or part.
                pushedOut =
                    _waiting.FirstOrDefault(other => IsHeardPart(other) && !IsHeardWhole(other))
                    ?? _waiting.FirstOrDefault(other => !IsHeardWhole(other))
                    ?? _waiting.First!.Value;
                _waiting.Remove(pushedOut.Node);
                // Before its task can have left: those to be told why are counted until their task has told them,
                // and past as many as may wait aside the rest are closed with no word.
                if (pushedOut.IsWhole && _telling < MostWaiting)
                {
                    pushedOut.IsTelling = true;
                    _telling++;
                }
            }
            waiting.Node = _waiting.AddLast(waiting);
        }
        // One that is closed with no word is closed here and now: its own task may not run again for a while on a
        // busy machine, and the handles of all that were pushed out meanwhile would stay open beyond what waits
        // aside. One that is told why is told by its task, while as many as may wait aside wait so for theirs.
        pushedOut?.PushOut(isClosed: !pushedOut.IsTelling);
        waiting.Task = WaitAsync(waiting, address, admitting);
    }

    // Each is seen whole once at most, so that however many wait aside a newcomer looks at few sockets.
    private bool IsHeardWhole(Waiting waiting) => waiting.IsWhole || (waiting.IsWhole = IsWhole(waiting.Socket));

    // What has come stays unread while it waits aside, so one seen to have sent something has sent it for good: its
    // own task may not have looked yet on a busy machine, and the silent one that would go in its place may be a game
    // client that has yet to write its first frame. Each is asked once at most, by the first newcomer that looks past
    // it, which came after it: however many wait aside, a newcomer asks few sockets.
    private static bool IsHeardPart(Waiting waiting) =>
        waiting.IsPart || (waiting.HasSpoken ??= Available(waiting.Socket) > 0);

    private async Task WaitAsync(Waiting waiting, IPAddress address, ValueTask<ConnectionSlot?>? admitting)
    {
        var socket = waiting.Socket;
        try
        {
            if (admitting is null)
            {
                if (await HearAsync(waiting, address) is { } free)
                {
                    Leave(waiting);
                    Hand(socket, free);
                    return;
                }
                if (IsPaused(socket))
                {
                    Leave(waiting);
                    Enter(socket, limiter.TakeFree(address, stop));
                    return;
                }
                admitting = limiter.AdmitAsync(address, waiting.Cancel.Token);
            }
            waiting.IsWhole = true;
            var slot = await admitting.Value;
            Leave(waiting);
            Enter(socket, slot);
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested && (waiting.IsWhole || IsWhole(socket)))
        {
            // Pushed out by newer ones once its first message has come, whether or not it had been looked at: it is
            // told that there is no room, as if none had come free.
            Leave(waiting);
            Enter(socket, null);
        }
        catch (Exception ended) when (ended is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            socket.Close(timeout: 0);
        }
        catch (Exception failure)
        {
            Drop(socket, failure);
        }
        finally
        {
            Leave(waiting);
            waiting.Cancel.Dispose();
            if (waiting.IsTelling)
            {
                lock (_gate)
                    _telling--;
            }
        }
    }

    // Before its socket is read, by whoever serves it or by a refusal: looking at those that wait aside peeks at
    // their sockets, which would wait for bytes that another has taken.
    private void Leave(Waiting waiting)
    {
        lock (_gate)
        {
            if (waiting.Node.List is not null)
                _waiting.Remove(waiting.Node);
        }
    }

    /// <summary>
    /// Waits until the first message has come whole, which returns null, or a place has come free for it.
    /// </summary>
    /// <exception cref="OperationCanceledException">Its patience ran out with no place free, or it was pushed out.</exception>
    /// <exception cref="SocketException">The client hung up.</exception>
    private async Task<ConnectionSlot?> HearAsync(Waiting waiting, IPAddress address)
    {
        // One that has sent part of it may wait only a second from its coming.
        using var hearing = CancellationTokenSource.CreateLinkedTokenSource(waiting.Cancel.Token);
        var silence = limiter.Limits.FirstBytes;
        hearing.CancelAfter(silence < SilencePatience ? silence : SilencePatience);
        var (socket, came) = (waiting.Socket, Stopwatch.GetTimestamp());
        try
        {
            while (!IsWhole(socket))
            {
                if (limiter.TakeFree(address, stop) is { } free)
                    return free;
                if (Available(socket) > 0)
                {
                    if (!waiting.IsPart)
                    {
                        waiting.IsPart = true;
                        var left = HearingPatience - Stopwatch.GetElapsedTime(came);
                        hearing.CancelAfter(left > TimeSpan.Zero ? left : TimeSpan.Zero);
                    }
                    await Task.Delay(UnreadLook, hearing.Token);
                }
                else
                {
                    await socket.ReceiveAsync(Memory<byte>.Empty, SocketFlags.None, hearing.Token);
                    // The end of the stream wakes it too.
                    if (Available(socket) == 0)
                        throw new SocketException((int)SocketError.ConnectionReset);
                }
            }
        }
        catch (OperationCanceledException) when (!waiting.Cancel.IsCancellationRequested)
        {
            // Its patience ran out: a place that has come free meanwhile is still its own, and one whose message has
            // come whole meanwhile, unlooked at, looks for a place as any whole one does.
            if (limiter.TakeFree(address, stop) is { } free)
                return free;
            return IsWhole(socket) ? null : throw new OperationCanceledException();
        }
        return null;
    }

    // Looks at what has come without taking it, and without waiting: a socket's own reads queue behind a wait for its
    // bytes that its task has begun, which a busy machine may be slow to end, so the system is asked directly.
    private bool IsWhole(Socket socket) => Peek(socket) is { IsEmpty: false } said && isWhole(said);

    private bool IsPaused(Socket socket) => isPaused is not null && isPaused(Peek(socket));

    /// <summary>What has come on the socket so far, up to <see cref="PeekSize"/>, in a buffer of the thread's own.</summary>
    private static ReadOnlySpan<byte> Peek(Socket socket)
    {
        var available = Available(socket);
        if (available == 0)
            return [];
        var peeked = t_peeked ??= new byte[PeekSize];
        try
        {
            var count = (int)recv(socket.SafeHandle, peeked, Math.Min(available, peeked.Length), PeekNow);
            return count > 0 ? peeked.AsSpan(0, count) : [];
        }
        catch (ObjectDisposedException)
        {
            return [];
        }
    }

    // MSG_PEEK | MSG_DONTWAIT.
    private const int PeekNow = 0x2 | 0x40;

    [DllImport("libc")]
    private static extern nint recv(SafeHandle socket, byte[] buffer, nint length, int flags);

    private static int Available(Socket socket)
    {
        try
        {
            return socket.Available;
        }
        catch (Exception gone) when (gone is SocketException or ObjectDisposedException)
        {
            return 0;
        }
    }

    private sealed class Waiting(Socket socket, CancellationTokenSource cancel)
    {
        public readonly Socket Socket = socket;
        public readonly CancellationTokenSource Cancel = cancel;
        public LinkedListNode<Waiting> Node = null!;
        public Task Task = Task.CompletedTask;
        public volatile bool IsWhole;

        /// <summary>It was pushed out once its message had come whole, and its task tells it why.</summary>
        public bool IsTelling;

        /// <summary>It has been seen to have sent part of its first message and not the rest.</summary>
        public volatile bool IsPart;

        /// <summary>
        /// Whether something had come on it when one looking for a waiter to push out asked, looked at by its own task
        /// or not; null until asked. Under the doorway's lock.
        /// </summary>
        public bool? HasSpoken;

        // Outside the doorway's lock: its wait may have ended meanwhile, and disposed of its token.
        public void PushOut(bool isClosed)
        {
            try
            {
                Cancel.Cancel();
            }
            catch (ObjectDisposedException) { }
            if (isClosed)
                Socket.Close(timeout: 0);
        }
    }
}
