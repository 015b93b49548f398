using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Plonka.Server;

/// <summary>
/// Accepts connections within its <see cref="ConnectionLimits"/>, through a <see cref="Doorway"/>, and serves each in a
/// task of its own, whose failure ends that connection only. One that finds no place is closed, and one that sends
/// nothing soon after.
/// </summary>
public sealed class TcpService : IAsyncDisposable
{
    private readonly Socket _listening;
    private readonly Func<Socket, ConnectionSlot, Task> _serve;
    private readonly ServerLog _log;
    private readonly ConnectionLimiter _limiter;
    private readonly CancellationTokenSource _stopped = new();
    private readonly ConcurrentDictionary<Task, bool> _serving = [];
    private readonly Task _accepting;

    /// <summary>Takes over a socket of <see cref="Loopback.Listen"/>.</summary>
    /// <param name="isWhole">Whether what a client has sent holds its first message whole; by default any byte.</param>
    /// <param name="refuse">
    /// Tells a client that has spoken, with what it sent first, that the service has no room for it, before it is closed.
    /// </param>
    /// <param name="isPaused">
    /// Whether a first message that has come whole may take only a free place, and is refused as it stands where none is.
    /// </param>
    /// <param name="serve">
    /// Called once the client has sent its first bytes. Must end when the slot's <see cref="ConnectionSlot.Ended"/> is
    /// cancelled, give up on a first message that takes longer than <see cref="ConnectionSlot.FirstMessage"/>, and
    /// settle the slot once the client has shown who it is. The socket is closed behind it.
    /// </param>
    /// <param name="holdClock">
    /// The clock on which a place that the server holds for a while ends, as its other whiles of a login do; by default
    /// the system's, on which the service's own waits run.
    /// </param>
    public TcpService(
        Socket listening,
        Func<Socket, ConnectionSlot, Task> serve,
        ServerLog log,
        ConnectionLimits? limits = null,
        Func<ReadOnlySpan<byte>, bool>? isWhole = null,
        Action<Socket, ReadOnlySpan<byte>>? refuse = null,
        Func<ReadOnlySpan<byte>, bool>? isPaused = null,
        TimeProvider? holdClock = null
    )
    {
        (_listening, _serve, _log) = (listening, serve, log);
        _limiter = new(limits ?? new(), stopping: _stopped.Token, holdClock: holdClock);
        Port = Loopback.PortOf(listening);
        _accepting = Task.Run(
            new Doorway(
                listening,
                _limiter,
                Enter,
                isWhole ?? (bytes => !bytes.IsEmpty),
                refuse,
                log.Error,
                _stopped.Token,
                isPaused
            ).RunAsync
        );
    }

    public int Port { get; }

    /// <summary>The connections that hold a place.</summary>
    public int ConnectionCount => _limiter.Count;

    public async ValueTask DisposeAsync()
    {
        await _stopped.CancelAsync();
        await _accepting;
        _listening.Dispose();
        await Task.WhenAll(_serving.Keys);
    }

    private void Enter(Socket socket, ConnectionSlot slot)
    {
        slot.CloseOnEnd(socket.Dispose);
        slot.WatchUnread(() => socket.Available > 0);
        var serving = Task.Run(() => ServeAsync(socket, slot));
        _serving[serving] = true;
        _ = serving.ContinueWith(done => _serving.TryRemove(done, out _), TaskScheduler.Default);
    }

    private async Task ServeAsync(Socket socket, ConnectionSlot slot)
    {
        try
        {
            using (slot)
            using (socket)
            {
                await HearAsync(socket, slot);
                await _serve(socket, slot);
            }
        }
        catch (Exception ended)
            when (ended is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
            // The client is gone or too slow, or the service stops.
        }
        catch (Exception failure)
        {
            _log.Error($"A connection to port {Port} failed: {failure}");
        }
    }

    // Waits, without reading, for the client's first bytes; one that stays silent is closed.
    private async Task HearAsync(Socket socket, ConnectionSlot slot)
    {
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(slot.Ended);
        patience.CancelAfter(_limiter.Limits.FirstBytes);
        await socket.ReceiveAsync(Memory<byte>.Empty, SocketFlags.None, patience.Token);
    }
}
