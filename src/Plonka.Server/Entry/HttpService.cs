using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Plonka.Server.Entry;

/// <summary>
/// Kestrel without the web host around it, which would slow the start, take over the process's signals and let the
/// environment add addresses. Its connections are kept within the service's <see cref="ConnectionLimits"/>.
/// </summary>
sealed class HttpService(
    KestrelServer server,
    RequestDelegate answer,
    ServerLog log,
    ConcurrentDictionary<string, ConnectionSlot> slots
) : IHttpApplication<HttpContext>, IAsyncDisposable
{
    private const string SlotKey = "Plonka.ConnectionSlot";

    /// <summary>A player's client asks again at once, so an idle connection is kept only briefly.</summary>
    private static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(10);

    public static async Task<HttpService> StartAsync(
        Socket listening,
        RequestDelegate answer,
        ServerLog log,
        ConnectionLimits limits
    )
    {
        var options = new KestrelServerOptions { AddServerHeader = false };
        var slots = new ConcurrentDictionary<string, ConnectionSlot>();
        // A backstop only: the listener below admits no more than the limits, one connection at a time.
        options.Limits.MaxConcurrentConnections = 2L * limits.PerService;
        options.Limits.RequestHeadersTimeout = limits.FirstMessage;
        options.Limits.KeepAliveTimeout = KeepAlive;
        options.Limits.MinRequestBodyDataRate = new(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
        options.Limits.MinResponseDataRate = new(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
        options.Listen(
            listening.LocalEndPoint!,
            endpoint =>
            {
                endpoint.Protocols = HttpProtocols.Http1;
                endpoint.Use(next => connection => ServeWithinLimitsAsync(next, connection, limits, slots));
            }
        );
        var listeners = new LimitedListeners(listening, new ConnectionLimiter(limits), log);
        var server = new KestrelServer(Options.Create(options), listeners, NullLoggerFactory.Instance);
        var service = new HttpService(server, answer, log, slots);
        await server.StartAsync(service, CancellationToken.None);
        return service;
    }

    // Each connection carries the place that the listener found for it. One that says nothing soon is closed.
    private static async Task ServeWithinLimitsAsync(
        ConnectionDelegate next,
        ConnectionContext connection,
        ConnectionLimits limits,
        ConcurrentDictionary<string, ConnectionSlot> slots
    )
    {
        if (connection.Items[SlotKey] is not ConnectionSlot slot)
        {
            connection.Abort();
            return;
        }
        try
        {
            if (!await HearAsync(connection, slot, limits.FirstBytes))
            {
                // Nothing is left to send: its handle goes with its place.
                connection.Abort();
                return;
            }
            slots[connection.ConnectionId] = slot;
            try
            {
                await next(connection);
            }
            finally
            {
                slots.TryRemove(connection.ConnectionId, out _);
            }
        }
        finally
        {
            HoldUntilClosed(connection, slot);
        }
    }

    // Kestrel closes the socket only once it has wound the connection up, which a busy machine may put off well
    // after its last request: the place is the connection's until then, so that the handles stay within the limits.
    private static void HoldUntilClosed(ConnectionContext connection, ConnectionSlot slot)
    {
        if (connection.ConnectionClosed.CanBeCanceled)
            connection.ConnectionClosed.UnsafeRegister(static slot => ((ConnectionSlot)slot!).Dispose(), slot);
        else
            slot.Dispose();
    }

    // Waits for the first bytes, and leaves them to be read.
    private static async Task<bool> HearAsync(ConnectionContext connection, ConnectionSlot slot, TimeSpan patience)
    {
        using var waiting = CancellationTokenSource.CreateLinkedTokenSource(slot.Ended);
        waiting.CancelAfter(patience);
        try
        {
            var input = connection.Transport.Input;
            var read = await input.ReadAsync(waiting.Token);
            input.AdvanceTo(read.Buffer.Start);
            if (read.Buffer.IsEmpty)
                return false;
        }
        catch (Exception gone) when (gone is OperationCanceledException or IOException or ConnectionResetException)
        {
            return false;
        }
        return true;
    }

    /// <summary>
    /// Admits each connection within the limits through a <see cref="Doorway"/>, before Kestrel reads from it: its own
    /// loop accepts as fast as it can, and would let a flood hold handles past them while the connections that it
    /// displaced were still ending.
    /// </summary>
    private sealed class LimitedListeners(Socket listening, ConnectionLimiter limiter, ServerLog log)
        : IConnectionListenerFactory
    {
        public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellation) =>
            ValueTask.FromResult<IConnectionListener>(new Listener(listening, limiter, log));

        private sealed class Listener : IConnectionListener
        {
            private readonly CancellationTokenSource _stopped = new();
            private readonly SocketConnectionContextFactory _contexts = new(new(), NullLogger.Instance);
            private readonly Channel<ConnectionContext> _admitted = Channel.CreateUnbounded<ConnectionContext>();
            private readonly Task _accepting;

            public Listener(Socket listening, ConnectionLimiter limiter, ServerLog log)
            {
                EndPoint = listening.LocalEndPoint!;
                var doorway = new Doorway(
                    listening,
                    limiter,
                    Enter,
                    HasHeader,
                    refuse: null,
                    log.Error,
                    _stopped.Token
                );
                _accepting = Task.Run(doorway.RunAsync);
            }

            public EndPoint EndPoint { get; }

            private static bool HasHeader(ReadOnlySpan<byte> bytes) => bytes.IndexOf("\r\n\r\n"u8) >= 0;

            public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellation)
            {
                try
                {
                    return await _admitted.Reader.ReadAsync(cancellation);
                }
                catch (Exception over) when (over is OperationCanceledException or ChannelClosedException)
                {
                    // The service stops.
                    return null;
                }
            }

            private void Enter(Socket socket, ConnectionSlot slot)
            {
                socket.NoDelay = true;
                var connection = _contexts.Create(socket);
                // Kestrel's abort closes the socket there and then.
                slot.CloseOnEnd(connection.Abort);
                connection.Items[SlotKey] = slot;
                if (!_admitted.Writer.TryWrite(connection))
                {
                    slot.Dispose();
                    connection.Abort();
                }
            }

            public async ValueTask UnbindAsync(CancellationToken cancellation)
            {
                await _stopped.CancelAsync();
                await _accepting;
                _admitted.Writer.TryComplete();
                // Those that Kestrel has not taken yet.
                while (_admitted.Reader.TryRead(out var connection))
                {
                    (connection.Items[SlotKey] as ConnectionSlot)?.Dispose();
                    connection.Abort();
                    await connection.DisposeAsync();
                }
            }

            public async ValueTask DisposeAsync()
            {
                await UnbindAsync(CancellationToken.None);
                _contexts.Dispose();
                _stopped.Dispose();
            }
        }
    }

    /// <summary>Tells once when the body has been read to its end, or to its announced length.</summary>
    private sealed class BodyWatch(Stream body, long? length, Action onEnd) : Stream
    {
        private Action? _onEnd = onEnd;
        private long _read;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) =>
            Heard(body.Read(buffer, offset, count), count);

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellation = default) =>
            Heard(await body.ReadAsync(buffer, cancellation), buffer.Length);

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellation) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellation).AsTask();

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        private int Heard(int read, int asked)
        {
            _read += read;
            if (read == 0 && asked > 0 || _read >= length)
                Interlocked.Exchange(ref _onEnd, null)?.Invoke();
            return read;
        }
    }

    public HttpContext CreateContext(IFeatureCollection features) => new DefaultHttpContext(features);

    // A request under way keeps its place once it has all come; between requests the connection may give it up again,
    // after every connection that has not finished its first. One whose body is still to come has not finished: it
    // gives way as an unfinished header does, so that bodies that trickle in cannot hold every place.
    public async Task ProcessRequestAsync(HttpContext context)
    {
        var slot = slots.GetValueOrDefault(context.Connection.Id);
        if (context.Features.Get<IHttpRequestBodyDetectionFeature>() is { CanHaveBody: true } && slot is not null)
        {
            slot.Unfinish();
            context.Request.Body = new BodyWatch(
                context.Request.Body,
                context.Request.ContentLength,
                () => slot.Settle()
            );
        }
        else
            slot?.Settle();
        try
        {
            await answer(context);
        }
        finally
        {
            slot?.Unsettle();
        }
    }

    public void DisposeContext(HttpContext context, Exception? exception)
    {
        // The query is left out: it may hold a token.
        if (exception is not (null or OperationCanceledException))
            log.Error($"The entry server failed on {context.Request.Path}: {exception}");
    }

    /// <summary>Does not wait for downloads that are under way.</summary>
    public async ValueTask DisposeAsync() => await server.StopAsync(new CancellationToken(canceled: true));
}
