/*
 * Runs a Connection over a real loopback socket. InitializeAsync joins _client to _server before
 * each test; the tests then write raw frames as the client and take messages from the server side
 * through Receive. A null message means that the connection has ended, and Failure then holds the
 * reason, or null after an orderly close.
 */
using System.Net;
using System.Net.Sockets;
using Plonka.Server.Wire;

namespace Plonka.Server.Tests.Wire;

public sealed class ConnectionTests : IAsyncLifetime
{
    private const string NoCode = "00000000000000000000000000000000";

    private readonly TcpClient _client = new();
    private Connection _server = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port. The listener is needed only until the one
        // socket is accepted.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        await _client.ConnectAsync((IPEndPoint)listener.LocalEndpoint);
        _server = new Connection(await listener.AcceptSocketAsync());
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task Heartbeats_are_echoed_and_a_close_delivers_the_last_words()
    {
        // The heartbeat 0B carries an EE stuffed with 00. It is answered with 23 and the same
        // stuffed bytes, and Receive does not hand it out: the first message to come is Ready.
        await Write("0B EE0001000000000000 EEEE | 06 EEEE | 08 EEEE");
        Assert.IsType<ClientMessage.Ready>(await Receive());

        // The order matters: what is sent before Close must still reach the client, and what is
        // sent after it must not appear in the bytes.
        _server.Send(ServerMessage.Terminate(1));
        _server.Close();
        _server.Send(ServerMessage.Logged());

        Assert.Null(await Receive());
        Assert.Null(_server.Failure);
        using var received = new MemoryStream();
        // The copy ends only when the server shuts its side, so this also shows that the socket
        // was closed.
        await _client.GetStream().CopyToAsync(received).WaitAsync(Patience.Limit);
        Hex.AssertEqual("23 EE0001000000000000 EEEE | 05 01000000 EEEE", received.ToArray());
    }

    [Theory]
    [InlineData("EEEE", "No client sends")]
    [InlineData("0B 01 EEEE", "malformed")]
    [InlineData($"01 {NoCode}{NoCode} 00000000 {NoCode} EEEE", "never offered")]
    [InlineData($"0D {NoCode} 05000000 EEEE | 0D {NoCode} 05000000 EEEE", "Serial 5")]
    public async Task Garbage_drops_the_client(string stream, string failure)
    {
        await Write(stream);

        // Messages ahead of the bad one may still arrive, so they are drained until null before
        // Failure is looked at.
        while (await Receive() is not null) { }

        Assert.Contains(failure, _server.Failure);
    }

    [Fact]
    public async Task A_wrong_code_under_a_new_key_drops_the_client()
    {
        _server.Rekey();
        await Write($"03 {NoCode} EEEE | 01 {NoCode}{NoCode} 00000000 {NoCode} EEEE");

        Assert.IsType<ClientMessage.ChooseRole>(await Receive());
        Assert.Null(await Receive());
        Assert.Contains("code of a RetEncode", _server.Failure);
    }

    [Fact]
    public async Task An_endless_frame_drops_the_client()
    {
        // Receiving starts first so that the server is reading while the bytes pour in. They are
        // all zero and so hold no EE EE.
        var receiving = Receive();
        await _client.GetStream().WriteAsync(new byte[2 * Frame.MaxClientFrame]);

        Assert.Null(await receiving);
        Assert.Contains($"No end of frame came within {Frame.MaxClientFrame} bytes.", _server.Failure);
    }

    [Fact]
    public async Task A_client_that_never_reads_is_dropped()
    {
        var receiving = Receive();
        var message = ServerMessage.Custom(1, new byte[100_000]);

        // The total goes far beyond the limit because the system's socket buffers swallow part of
        // it before anything counts as unsent.
        for (var sent = 0; sent < 16 * Connection.MaxUnsentBytes; sent += message.Bytes.Length)
            _server.Send(message);

        Assert.Null(await receiving);
        Assert.Contains("does not read", _server.Failure);
    }

    /// <summary>
    /// The time limit turns a hang into a failed test.
    /// </summary>
    private Task<ClientMessage?> Receive() => _server.ReceiveAsync().AsTask().WaitAsync(Patience.Limit);

    private ValueTask Write(string hex) => _client.GetStream().WriteAsync(Hex.Bytes(hex));
}
