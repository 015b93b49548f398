using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;

namespace KalderEngine;

public static partial class NetUtil
{
    private const int MaxRequestSize = 16_384;
    private const int MaxAnswerSize = 102_400;
    private const int ReceiveSize = 16_384;
    private const int MaxReceives = 8;
    private const int SessionTimeoutMs = 2_000;
    private const int ConnectTimeoutMs = 5_000;
    private const int LengthPrefixSize = sizeof(int);

    /// <summary>
    /// Sends one request to a list server and waits for its answer: a text that ends in CR LF, or a big-endian length
    /// and a <see cref="QuickLZ"/> stream. It blocks, so call it on a worker thread. It never throws.
    /// </summary>
    public static bool RunTCPSession(string ip, int port, string request, out string answer, out string error)
    {
        Debugger.Assert(!string.IsNullOrEmpty(request));
        (answer, error) = ("", "");
        try
        {
            using var socket = ConnectBlocking(ip, port);
            error = SendRequest(socket, request) ?? ReceiveAnswer(socket, out answer) ?? "";
            if (error != "")
                Debugger.LogError(error);
        }
        catch (Exception exception)
        {
            error = $"{error}  Exception: {exception.Message}";
            Debugger.LogException(exception);
        }
        return error == "";
    }

    private static Socket ConnectBlocking(string host, int port)
    {
        var address = GetHostAddr(host, NetClient.isSupportIPV6);
        var socket = CreateSocket(address, ProtocolType.Tcp);
        try
        {
            socket.SendTimeout = socket.ReceiveTimeout = SessionTimeoutMs;
            var connecting = address is null ? socket.ConnectAsync(host, port) : socket.ConnectAsync(address, port);
            connecting.WaitAsync(TimeSpan.FromMilliseconds(ConnectTimeoutMs)).GetAwaiter().GetResult();
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Gives an error text, or null.</summary>
    private static string? SendRequest(Socket socket, string request)
    {
        var bytes = new byte[MaxRequestSize];
        var size = Encoding.UTF8.GetBytes(request, bytes);
        var sent = socket.Send(bytes.AsSpan(0, size));
        return sent < size ? $"[NetUtil:TCPSession]send size error, sended:{sent}, need send:{size}" : null;
    }

    /// <summary>Gives an error text, or null.</summary>
    private static string? ReceiveAnswer(Socket socket, out string answer)
    {
        var bytes = new byte[MaxAnswerSize];
        var size = 0;
        for (var receive = 0; receive < MaxReceives; receive++)
        {
            if (bytes.Length - size < ReceiveSize)
                throw new InvalidDataException("The list server's answer is too long.");

            size += socket.Receive(bytes.AsSpan(size, ReceiveSize));
            if (DecodeAnswer(bytes.AsSpan(0, size)) is { } text)
            {
                answer = text;
                return null;
            }
        }
        answer = "";
        return $"[NetUtil:TCPSession]recieve size error, recieve size:{size}";
    }

    /// <summary>Null while the answer is incomplete.</summary>
    internal static string? DecodeAnswer(ReadOnlySpan<byte> received)
    {
        if (!BinaryPrimitives.TryReadInt32BigEndian(received, out var length))
            return null;

        // No text starts with a zero byte, so a plausible length means a stream, even where a piece ends in CR LF.
        if (length is > 0 and <= MaxAnswerSize - LengthPrefixSize)
        {
            var stream = received[LengthPrefixSize..];
            return stream.Length < length ? null : Encoding.UTF8.GetString(QuickLZ.Decompress(stream[..length]));
        }
        return received.EndsWith("\r\n"u8) ? Encoding.UTF8.GetString(received) : null;
    }
}
