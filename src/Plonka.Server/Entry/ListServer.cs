/*
 * Compares the first eight bytes of a connection with the request line and, if they match, writes
 * an answer that was built once in the constructor. A different request gets no bytes back.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Plonka.Server.Entry;

/// <summary>Tells the game server's address to whoever sends the one request line, and hangs up.</summary>
sealed class ListServer(int gamePort)
{
    private static readonly byte[] Request = [.. "svrlist\n"u8];

    /// <summary>
    /// The member names become the JSON keys, so renaming one changes what clients read.
    /// </summary>
    private readonly byte[] _answer = Encoding.UTF8.GetBytes(
        JsonSerializer.Serialize(
            new
            {
                ServerList = new[]
                {
                    new
                    {
                        ServerId = GameServer.Id,
                        Address = Loopback.Host,
                        Port = gamePort,
                    },
                },
            }
        ) + "\r\n"
    );

    /// <summary>Whether the request line has come.</summary>
    public static bool IsWhole(ReadOnlySpan<byte> bytes) => bytes.Contains((byte)'\n');

    public async Task ServeAsync(Socket socket, ConnectionSlot slot)
    {
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(slot.Ended);
        // One time limit covers both the read and the write.
        patience.CancelAfter(slot.FirstMessage);
        // The stream does not own the socket, so closing the socket stays with the caller.
        await using var stream = new NetworkStream(socket);

        var request = new byte[Request.Length];
        // Throws if the client closes before eight bytes have come, or when patience runs out.
        await stream.ReadExactlyAsync(request, patience.Token);
        if (request.SequenceEqual(Request))
            await stream.WriteAsync(_answer, patience.Token);
    }
}
