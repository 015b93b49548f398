using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Plonka.Server;

/// <summary>
/// Accepts connections within its <see cref="ConnectionLimits"/> and serves each in a task of its own, whose failure
/// ends that connection only. One that finds no place is closed at once, and one that sends nothing soon after.
/// </summary>
public sealed class TcpService : IAsyncDisposable
{
    private static readonly TimeSpan AcceptRetryDelay = TimeSpan.FromMilliseconds(100);

    private readonly Socket _listening;
    private readonly Func<Socket, ConnectionSlot, Task> _serve;
    private readonly ServerLog _log;
    private readonly ConnectionLimiter _limiter;
    private readonly CancellationTokenSource _stopped = new();
    private readonly ConcurrentDictionary<Task, bool> _serving = [];
    private readonly Task _accepting;

    /// <summary>Takes over a socket of <see cref="Loopback.Listen"/>.</summary>
    /// <param name="serve">
    /// Called once the client has sent its first bytes. Must end when the slot's <see cref="ConnectionSlot.Ended"/> is
    /// cancelled, give up on a first message that takes longer than <see cref="ConnectionSlot.FirstMessage"/>, and
    /// settle the slot once the client has shown who it is. The socket is closed behind it.
    /// </param>
    public TcpService(
        Socket listening,
        Func<Socket, ConnectionSlot, Task> serve,
        ServerLog log,
        ConnectionLimits? limits = null
    )
    {
        (_listening, _serve, _log) = (listening, serve, log);
        _limiter = new(limits ?? new());
        Port = Loopback.PortOf(listening);
        _accepting = Task.Run(AcceptAsync);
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

    // One connection at a time: a newcomer is admitted, and one that it displaces or that finds no place is closed,
    // before the next is accepted. So a flood waits in the system's queue, and the handles stay within the limits.
    private async Task AcceptAsync()
    {
        while (!_stopped.IsCancellationRequested)
        {
            try
            {
                var socket = await _listening.AcceptAsync(_stopped.Token);
                if (await _limiter.AdmitAsync(AddressOf(socket), _stopped.Token) is not { } slot)
                {
                    socket.Close(timeout: 0);
                    continue;
                }
                slot.CloseOnEnd(socket.Dispose);
                slot.WatchUnread(() => socket.Available > 0);
                var serving = Task.Run(() => ServeAsync(socket, slot));
                _serving[serving] = true;
                _ = serving.ContinueWith(done => _serving.TryRemove(done, out _), TaskScheduler.Default);
            }
            catch (Exception failure) when (failure is SocketException or OperationCanceledException)
            {
                // A client gave up before it was accepted, or the process is out of handles for the moment.
                await Task.Delay(AcceptRetryDelay, _stopped.Token)
                    .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            }
        }
    }

    private static IPAddress AddressOf(Socket socket) =>
        socket.RemoteEndPoint is IPEndPoint remote ? remote.Address : IPAddress.None;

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
