/*
 * Accepts TCP connections on loopback and serves them side by side, each in a loop that collects
 * bytes up to a line feed, runs the line as a call through the delegate given to the constructor,
 * and writes the answer back. A connection awaits each answer before it looks at the next line, so
 * answers keep the order of the requests. Disposal cancels waiting reads and accepts, then gives
 * the connections a moment to finish.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plonka.Engine.Automation;

/// <summary>The kit's socket: one JSON object per line in each direction.</summary>
internal sealed class AutomationListener : IDisposable
{
    /// <summary>
    /// In bytes, 1,048,576: a connection whose unfinished line has reached this is closed, so the
    /// buffer cannot grow without end.
    /// </summary>
    private const int LongestLine = 1 << 20;

    private static readonly TimeSpan LastAnswerTime = TimeSpan.FromSeconds(1);

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly TcpListener _socket;
    private readonly Func<string, string, Task<string>> _run;
    private readonly CancellationTokenSource _closing = new();
    private readonly ConcurrentBag<Task> _connections = [];

    public AutomationListener(int port, Func<string, string, Task<string>> run)
    {
        _run = run;
        _socket = new(IPAddress.Loopback, port);
        _socket.Start();
        // Read back after the start, because only then is the port known when 0 was asked for.
        Port = ((IPEndPoint)_socket.LocalEndpoint).Port;
        _ = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Json);

    /// <summary>Lets answers that are on their way, such as that to "Quit", leave first.</summary>
    public void Dispose()
    {
        _closing.Cancel();
        _socket.Dispose();
        Task.WaitAll([.. _connections], LastAnswerTime);
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
                _connections.Add(ServeAsync(await _socket.AcceptTcpClientAsync(_closing.Token)));
        }
        catch (Exception exception) when (IsDisconnect(exception)) { }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        var line = new ArrayBufferWriter<byte>();
        var chunk = new byte[4096];
        try
        {
            client.NoDelay = true;
            var stream = client.GetStream();
            while (
                line.WrittenCount < LongestLine && await stream.ReadAsync(chunk, _closing.Token) is > 0 and var count
            )
            {
                for (var i = 0; i < count; i++)
                {
                    line.Write(chunk.AsSpan(i, 1));
                    if (chunk[i] != '\n')
                        continue;

                    // The write takes no cancellation token, so an answer can still leave after
                    // disposal has begun.
                    await stream.WriteAsync(Encoding.UTF8.GetBytes($"{await AnswerAsync(line.WrittenMemory)}\n"));
                    line.ResetWrittenCount();
                }
            }
        }
        catch (Exception exception) when (exception is JsonException || IsDisconnect(exception))
        {
            // A line that is not JSON ends the connection. That also turns away a web page that posts to this port.
        }
    }

    private async Task<string> AnswerAsync(ReadOnlyMemory<byte> line)
    {
        // Parsed outside the try so that broken JSON reaches ServeAsync and ends the connection,
        // while a failing call is answered with its message. The document reads from the line's
        // buffer, which may be reset only after this returns.
        using var request = JsonDocument.Parse(line);
        try
        {
            var name =
                Member(request.RootElement, "call") ?? throw new ArgumentException("The member 'call' is missing.");
            return ToJson(new { Ok = true, Text = await _run(name, Member(request.RootElement, "arg") ?? "") });
        }
        catch (Exception exception)
        {
            return ToJson(new { Ok = false, Error = exception.Message });
        }
    }

    /// <summary>
    /// Null if the request is no object or lacks the member; a number 5 is read as "5" and a JSON
    /// null as empty text.
    /// </summary>
    private static string? Member(JsonElement request, string name) =>
        request.ValueKind == JsonValueKind.Object && request.TryGetProperty(name, out var value)
            ? value.ToString()
            : null;

    /// <summary>
    /// ObjectDisposedException is an InvalidOperationException, so a socket closed by disposal ends
    /// the loops quietly too.
    /// </summary>
    private static bool IsDisconnect(Exception exception) =>
        exception is IOException or SocketException or OperationCanceledException or InvalidOperationException;
}
