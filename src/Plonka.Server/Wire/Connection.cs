using System.Net.Sockets;
using System.Threading.Channels;

namespace Plonka.Server.Wire;

/// <summary>
/// The server's end of one client's socket. One task loops over <see cref="ReceiveAsync"/> until it gives null, and
/// then disposes; any thread may send or close. Heartbeats and re-keying are dealt with here. A client that sends
/// garbage or stops reading is dropped, and <see cref="Failure"/> says why.
/// </summary>
public sealed class Connection : IAsyncDisposable
{
    internal const int MaxUnsentBytes = 8 << 20;
    private const int ChunkSize = 4_096;

    // A client that learns of a close drops the messages that it has not handled yet, so the last ones get time to
    // arrive. This is network time, which the game's clock does not speed up or stop.
    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(2);

    private readonly NetworkStream _stream;
    private readonly FrameCutter _frames = new(ChunkSize, Frame.MaxClientFrame);
    private readonly byte[] _chunk = new byte[ChunkSize];
    private readonly byte[] _message = new byte[Frame.MaxClientFrame];
    private readonly CodeChecker _codes = new();
    private readonly Channel<byte[]> _unsent = Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
    private readonly CancellationTokenSource _ended = new();
    private readonly Task _sending;
    private long _unsentBytes;
    private volatile bool _isClosing;
    private string? _failure;

    /// <summary>Takes over a connected socket.</summary>
    public Connection(Socket socket)
    {
        socket.NoDelay = true;
        _stream = new NetworkStream(socket, ownsSocket: true);
        _sending = SendQueuedAsync();
    }

    /// <summary>Why the client was dropped; null while it is connected and after an ordinary close by either side.</summary>
    public string? Failure => Volatile.Read(ref _failure);

    /// <summary>Whether the client has answered a <see cref="Rekey"/>, so that its codes are checked.</summary>
    public bool IsKeyed => _codes.IsKeyed;

    /// <summary>The next message, or null when the connection has ended. Only a cancellation throws.</summary>
    public async ValueTask<ClientMessage?> ReceiveAsync(CancellationToken cancellation = default)
    {
        try
        {
            while (!_ended.IsCancellationRequested)
            {
                if (TakeMessage() is { } message)
                    return message;

                var count = await _stream.ReadAsync(_chunk, cancellation).ConfigureAwait(false);
                if (count == 0)
                    break;
                if (!_isClosing)
                    _frames.Append(_chunk, 0, count);
            }
        }
        catch (InvalidDataException garbage)
        {
            Drop(garbage.Message);
        }
        catch (Exception exception) when (IsDisconnect(exception))
        {
            // The same as the end of the stream.
        }
        End();
        return null;
    }

    /// <summary>Queues the message and returns at once. After a close it does nothing.</summary>
    public void Send(ServerMessage message)
    {
        if (_isClosing)
            return;

        var frame = Frame.Of(message.Bytes.Span);
        if (Interlocked.Add(ref _unsentBytes, frame.Length) > MaxUnsentBytes)
            Drop("The client does not read what it is sent.");
        else
            _unsent.Writer.TryWrite(frame);
    }

    /// <summary>Offers the client a new key. From its answer on, a message with a wrong code drops it.</summary>
    public void Rekey() => Send(_codes.NewKey());

    /// <summary>
    /// Stops taking and sending messages. What is queued still leaves, and <see cref="ReceiveAsync"/> gives null as
    /// soon as the client hangs up, or after two seconds.
    /// </summary>
    public void Close()
    {
        BeginClosing();
        _ = EndAfterLingerAsync();
    }

    /// <summary>
    /// Stops sending, and writes this last message at once unless another is still on its way, which it would cut
    /// into: for a connection that is about to be closed under it.
    /// </summary>
    public void SayLast(ServerMessage message)
    {
        BeginClosing();
        if (Interlocked.Read(ref _unsentBytes) != 0)
            return;
        try
        {
            // Never waits on a client that does not read.
            _stream.Socket.Blocking = false;
            _stream.Socket.Send(Frame.Of(message.Bytes.Span), SocketFlags.None, out _);
        }
        catch (Exception gone) when (gone is ObjectDisposedException or SocketException)
        {
            // Closed already.
        }
    }

    /// <summary>Ends the connection at once, whatever is still queued.</summary>
    public async ValueTask DisposeAsync()
    {
        End();
        await _sending.ConfigureAwait(false);
    }

    private ClientMessage? TakeMessage()
    {
        while (!_isClosing && _frames.TryCut(out var frame))
        {
            if (frame.Length > Frame.MaxClientFrame || !Frame.TryUnstuff(frame, _message, out var length))
                throw new InvalidDataException($"A frame has {frame.Length} bytes.");

            var message = ClientMessage.Read(_message, length);
            if (message is ClientMessage.Coded coded)
                _codes.Check(coded);

            if (message is ClientMessage.Heartbeat heartbeat)
                Send(ServerMessage.Heartbeat(heartbeat.Time));
            else if (message is not ClientMessage.RetEncode)
                return message;
        }
        return null;
    }

    private async Task SendQueuedAsync()
    {
        try
        {
            await foreach (var frame in _unsent.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                await _stream.WriteAsync(frame).ConfigureAwait(false);
                Interlocked.Add(ref _unsentBytes, -frame.Length);
            }
        }
        catch (Exception exception) when (IsDisconnect(exception))
        {
            // The client's last messages may still wait to be read; the receiving loop finds the end behind them.
            _unsent.Writer.TryComplete();
        }
    }

    private async Task EndAfterLingerAsync()
    {
        await Task.Delay(Linger, _ended.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        End();
    }

    private void Drop(string failure)
    {
        Interlocked.CompareExchange(ref _failure, failure, null);
        End();
    }

    private void BeginClosing()
    {
        _isClosing = true;
        _unsent.Writer.TryComplete();
    }

    private void End()
    {
        BeginClosing();
        _ended.Cancel();
        _stream.Dispose();
    }

    private static bool IsDisconnect(Exception exception) => exception is IOException or ObjectDisposedException;
}
