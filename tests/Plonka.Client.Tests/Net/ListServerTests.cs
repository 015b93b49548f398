/*
 * Runs the server list request of NetUtil against a loopback listener that plays the server for
 * one connection, and checks how the answer is decoded. A test hands Ask the raw reply bytes; Ask
 * serves them from a second thread while RunTCPSession works on the calling one, and returns its
 * result with both out values. The other tests call the decoder, the address parser and the
 * decompressor directly, without a socket.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plonka.Client.Tests.Net;

public sealed class ListServerTests : ClientTest
{
    private const string List = "{\"ServerList\":\r\n[]}\r\n";

    private static readonly byte[] Text = Encoding.UTF8.GetBytes(List);
    private static readonly byte[] Stream = QuickLZ.Store(Text);
    /// <summary>
    /// The stream follows its own length, given in four bytes with the highest first. Casting the
    /// length to one byte holds only while the stream is shorter than 256 bytes.
    /// </summary>
    private static readonly byte[] Compressed = [0, 0, 0, (byte)Stream.Length, .. Stream];

    [Fact]
    public void Both_forms_of_answer_are_read()
    {
        Assert.Equal((true, List, ""), Ask(Text));
        Assert.Equal((true, List, ""), Ask(Compressed));
    }

    [Fact]
    public void A_compressed_answer_is_incomplete_also_where_a_piece_ends_like_a_text()
    {
        for (var length = 0; length < Compressed.Length; length++)
            Assert.Null(NetUtil.DecodeAnswer(Compressed.AsSpan(0, length)));
    }

    [Theory]
    [InlineData("61626364 65", "recieve size error, recieve size:5")]
    [InlineData("00000003 4503FF", "  Exception: The QuickLZ stream is corrupt")]
    public void A_bad_answer_gives_an_error_text(string hex, string expected)
    {
        var (isAnswered, answer, error) = Ask(Hex.Bytes(hex));

        Assert.Equal((false, ""), (isAnswered, answer));
        Assert.Contains(expected, error);
        Assert.Single(TakeErrors());
    }

    [Theory]
    [InlineData("10.0.0.1:7001", "10.0.0.1", 7001)]
    [InlineData("host:x", "host", 0)]
    [InlineData(":7001", "", 0)]
    [InlineData("host", "", 0)]
    public void Addresses_are_split_at_the_colon(string text, string ip, int port) =>
        Assert.Equal((ip, port), (new NetAddress(text).ip, new NetAddress(text).port));

    [Fact]
    public void A_compressed_message_keeps_its_id_byte() =>
        Assert.Equal([31, .. Text], QuickLZForKalder.decompress([31, .. Stream]));

    private static (bool, string, string) Ask(byte[] reply)
    {
        // Port 0 lets the system pick a free port, so LocalEndpoint tells the real one only after
        // Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var request = new byte[8];
        var server = new Thread(() =>
        {
            using var client = listener.AcceptTcpClient();
            // The reply waits for all eight bytes of the request; disposing the client afterwards
            // ends the stream.
            client.GetStream().ReadExactly(request);
            client.GetStream().Write(reply);
        })
        {
            IsBackground = true,
        };
        server.Start();

        var isAnswered = NetUtil.RunTCPSession(
            "127.0.0.1",
            ((IPEndPoint)listener.LocalEndpoint).Port,
            "svrlist\n",
            out var answer,
            out var error
        );

        Assert.Equal("svrlist\n"u8, request);
        return (isAnswered, answer, error);
    }
}
