using System.Net;
using System.Net.Sockets;
using Plonka.Tests;

namespace Plonka.Client.Tests.Net;

public sealed class NetClientTests : ClientTest, NetClient.INetListener
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly NetClient _client = new();
    private readonly List<byte> _frames = [];
    private readonly List<string> _closes = [];
    private readonly List<string> _heard = [];
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private Action<byte>? _onFrame;

    public NetClientTests()
    {
        _listener.Start();
        _client.SetListener(this);
    }

    private int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    [Theory]
    [InlineData(11, 10)]
    [InlineData(100, 20)]
    public void A_burst_is_spread_over_updates_in_order(int count, int atOnce)
    {
        using var server = Connect();
        SendFrames(server, count);

        _client.Update();
        Assert.Equal(atOnce, _frames.Count);

        UpdateUntil(() => _frames.Count == count);
        Assert.Equal(Enumerable.Range(0, count).Select(number => (byte)number), _frames);
    }

    // Until its first bytes come a server cannot tell a client from a silent connection, so what is queued before the
    // main thread's update has seen the connect leaves as soon as the socket is up: from the connect itself when it
    // was queued before, from the send when the socket is up already. The listener still hears all on its own thread.
    [Fact]
    public void Frames_queued_before_the_first_update_leave_at_once_and_in_order_with_the_later_ones()
    {
        _client.Connect("127.0.0.1", Port);
        _client.Send([1, 2], 0, 2);
        using var server = _listener.AcceptSocket();
        Assert.Equal([1, 2], Receive(server, 2));

        _client.Send([3], 0, 1);
        Assert.Equal([3], Receive(server, 1));

        server.Send(Frame.Of([7]));
        _client.Send([4], 0, 1);
        UpdateUntil(() => _frames.Count == 1);
        _client.Send([5], 0, 1);
        _client.Send([6], 0, 1);
        _client.Update();

        Assert.Equal([4, 5, 6], Receive(server, 3));
        Assert.Equal(["connected", "frame 7"], _heard);
        server.Close();
        UpdateUntil(() => _client.IsClosed);
        Assert.Equal(["connected", "frame 7", "closed"], _heard);
    }

    [Fact]
    public void A_failing_listener_goes_on_and_a_closing_one_stops()
    {
        using var server = Connect();
        SendFrames(server, 3);
        _onFrame = number =>
        {
            if (number == 0)
                throw new InvalidOperationException("boom");
            _client.Close("enough");
        };

        _client.Update();
        _client.Close("again");
        _client.Connect("127.0.0.1", Port);

        Assert.Equal([0, 1], _frames);
        Assert.Equal(["enough"], _closes);
        ExpectErrors("boom", "[Net Error]NetClient can't connect again.");
    }

    // A server's last words before it hangs up, or before its reset as it closes on bytes it has not read, come in one
    // read with the end: more than one update takes, and all of them before the close.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_that_came_before_a_close_are_handled_before_it(bool isReset)
    {
        const int count = 30;
        using var server = Connect();
        if (isReset)
        {
            _client.Send([9], 0, 1);
            _client.Flush();
            StepUntil(() => server.Available > 0);
        }
        server.Send([.. Enumerable.Range(0, count).SelectMany(number => Frame.Of([(byte)number]))]);
        if (isReset)
            server.Close();
        else
            server.Shutdown(SocketShutdown.Send);
        StepUntil(() => _client.hasEnded);

        _client.Update();
        Assert.Equal(10, _frames.Count);
        Assert.Empty(_closes);
        UpdateUntil(() => _client.IsClosed);

        Assert.Equal(Enumerable.Range(0, count).Select(number => (byte)number), _frames);
        var closed = Assert.Single(_closes);
        Assert.Contains(isReset ? "10054" : "Server close the connect.", closed);
    }

    [Fact]
    public void A_paused_client_reads_nothing_and_can_still_be_closed()
    {
        _client.Pause();
        using var server = Connect();
        server.Send([1, 0xEE, 0xEE]);
        _client.Send([9], 0, 1);
        _client.Update();
        Assert.Equal(1, server.Receive(new byte[1]));
        Assert.Equal(0, _client.waitingFrames);

        _client.Resume();
        UpdateUntil(() => _frames.Count == 1);
        _client.Pause();
        _client.Close("done");

        Assert.Equal(0, server.Receive(new byte[1]));
    }

    [Fact]
    public void A_refused_connect_closes_with_the_socket_error()
    {
        using var deaf = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        deaf.Bind(new IPEndPoint(IPAddress.Loopback, 0));

        _client.Connect("localhost", ((IPEndPoint)deaf.LocalEndPoint!).Port);
        UpdateUntil(() => _client.IsClosed);

        // A server that is not there is to be expected: one warning, and no error.
        Assert.StartsWith("[Net Info]LogNetException errorCode:10061 ", Assert.Single(_closes));
        Assert.Single(Warnings, warning => warning.Contains("ConnectionRefused (10061)"));
    }

    [Fact]
    public void Writing_to_a_server_that_has_gone_closes_with_a_warning_and_no_error()
    {
        // A paused client reads nothing, so only its writes can learn that the server is gone.
        _client.Pause();
        using (Connect()) { }

        UpdateUntil(() =>
        {
            _client.Send([9], 0, 1);
            return _client.IsClosed;
        });

        Assert.Single(_closes);
        Assert.Single(Warnings, warning => warning.Contains("[Net Info]"));
    }

    [Fact]
    public async Task An_endless_frame_ends_in_a_disconnect()
    {
        using var server = Connect();

        var flooding = server.SendAsync(new byte[2 << 20]);
        UpdateUntil(() => _client.IsClosed);
        await Task.WhenAny(flooding);

        ExpectErrors($"No end of frame came within {Frame.MaxServerMessage} bytes.");
    }

    public override void Dispose()
    {
        _client.Close("The test is over.");
        _listener.Dispose();
        base.Dispose();
    }

    void NetClient.INetListener.OnRecieve(byte[] data)
    {
        Heard($"frame {data[0]}");
        _frames.Add(data[0]);
        _onFrame?.Invoke(data[0]);
    }

    void NetClient.INetListener.OnConnect() { }

    void NetClient.INetListener.OnConnected() => Heard("connected");

    void NetClient.INetListener.OnClose(string reason)
    {
        Heard("closed");
        _closes.Add(reason);
    }

    // Names what the listener heard, and on which thread when it is not the one that updates the client.
    private void Heard(string what) =>
        _heard.Add(Environment.CurrentManagedThreadId == _mainThread ? what : $"{what} off the main thread");

    /// <summary>Waits for the bytes to come, without an update of the client.</summary>
    private static byte[] Receive(Socket server, int count)
    {
        var received = new List<byte>();
        var chunk = new byte[64];
        Patience.Until(
            () =>
            {
                while (received.Count < count && server.Available > 0)
                    received.AddRange(
                        chunk.AsSpan(
                            0,
                            server.Receive(chunk, Math.Min(chunk.Length, count - received.Count), SocketFlags.None)
                        )
                    );
                return received.Count == count;
            },
            () => $"{received.Count} of {count} bytes came."
        );
        return [.. received];
    }

    private Socket Connect()
    {
        _client.Connect("127.0.0.1", Port);
        UpdateUntil(() => _client.isConnected);
        var server = _listener.AcceptSocket();
        server.ReceiveTimeout = (int)Patience.Limit.TotalMilliseconds;
        return server;
    }

    private void SendFrames(Socket server, int count)
    {
        server.Send([.. Enumerable.Range(0, count).SelectMany(number => Frame.Of([(byte)number]))]);
        StepUntil(() => _client.waitingFrames == count);
    }

    private void UpdateUntil(Func<bool> condition) =>
        StepUntil(() =>
        {
            _client.Update();
            return condition();
        });
}
