using System.Collections.Concurrent;
using System.Net.Sockets;

namespace Plonka.Server;

/// <summary>Accepts connections and serves each in a task of its own, whose failure ends that connection only.</summary>
public sealed class TcpService : IAsyncDisposable
{
    private static readonly TimeSpan AcceptRetryDelay = TimeSpan.FromMilliseconds(100);

    private readonly Socket _listening;
    private readonly Func<Socket, CancellationToken, Task> _serve;
    private readonly ServerLog _log;
    private readonly CancellationTokenSource _stopped = new();
    private readonly ConcurrentDictionary<Task, bool> _serving = [];
    private readonly Task _accepting;

    /// <summary>Takes over a socket of <see cref="Loopback.Listen"/>.</summary>
    /// <param name="serve">Must end when the token is cancelled. The socket is closed behind it.</param>
    public TcpService(Socket listening, Func<Socket, CancellationToken, Task> serve, ServerLog log)
    {
        (_listening, _serve, _log) = (listening, serve, log);
        Port = Loopback.PortOf(listening);
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public async ValueTask DisposeAsync()
    {
        await _stopped.CancelAsync();
        await _accepting;
        _listening.Dispose();
        await Task.WhenAll(_serving.Keys);
    }

    private async Task AcceptAsync()
    {
        while (!_stopped.IsCancellationRequested)
        {
            try
            {
                var socket = await _listening.AcceptAsync(_stopped.Token);
                var serving = Task.Run(() => ServeAsync(socket));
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

    private async Task ServeAsync(Socket socket)
    {
        try
        {
            using (socket)
                await _serve(socket, _stopped.Token);
        }
        catch (Exception ended) when (ended is OperationCanceledException or SocketException or IOException)
        {
            // The client is gone or too slow, or the service stops.
        }
        catch (Exception failure)
        {
            _log.Error($"A connection to port {Port} failed: {failure}");
        }
    }
}
