using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plonka.Client.Tests;

/// <summary>The raw text that a server sends, and whether it then falls silent instead of hanging up.</summary>
public sealed record HttpAnswer(string Text, bool Stalls = false)
{
    /// <summary>Sent after the text.</summary>
    public byte[] Binary { get; init; } = [];

    public static HttpAnswer Silence { get; } = new("", Stalls: true);

    /// <summary>Resets the connection without a word, as a server that has no room for it.</summary>
    public static HttpAnswer Reset { get; } = new("") { Resets = true };

    public bool Resets { get; init; }

    /// <summary>With a declared length above the body's, the answer is an incomplete one.</summary>
    public static HttpAnswer Ok(string body, int? declaredLength = null) =>
        new(
            $"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {declaredLength ?? Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}"
        );

    public static HttpAnswer Ok(byte[] body) => Ok("", body.Length) with { Binary = body };

    public static HttpAnswer Status(string status) =>
        new($"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Length: 0\r\n\r\n");
}

/// <summary>A loopback HTTP server that gives each connection the next of its answers, however broken.</summary>
public sealed class ScriptedHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentBag<TcpClient> _peers = [];

    public ScriptedHttpServer(params HttpAnswer[] answers)
        : this(answers.Select<HttpAnswer, Func<string, HttpAnswer>>(answer => _ => answer)) { }

    /// <summary>Answers any number of requests, each by its path.</summary>
    public ScriptedHttpServer(Func<string, HttpAnswer> answerTo)
        : this(Enumerable.Repeat(answerTo, int.MaxValue)) { }

    private ScriptedHttpServer(IEnumerable<Func<string, HttpAnswer>> answers)
    {
        _listener.Start();
        Url = $"http://{_listener.LocalEndpoint}/";
        Task.Run(() => Serve(answers));
    }

    public string Url { get; }

    /// <summary>The first line of each request so far.</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    public void Dispose()
    {
        _listener.Dispose();
        foreach (var peer in _peers)
            peer.Dispose();
    }

    private async Task Serve(IEnumerable<Func<string, HttpAnswer>> answers)
    {
        foreach (var answerTo in answers)
        {
            var peer = await _listener.AcceptTcpClientAsync();
            _peers.Add(peer);
            var reader = new StreamReader(peer.GetStream());
            var request = await reader.ReadLineAsync();
            while (await reader.ReadLineAsync() is { Length: > 0 }) { }

            var answer = answerTo(request?.Split(' ', '?').ElementAtOrDefault(1) ?? "");
            Requests.Enqueue(request ?? "");
            if (answer.Resets)
            {
                peer.Client.LingerState = new(enable: true, seconds: 0);
                peer.Dispose();
                continue;
            }
            await peer.GetStream().WriteAsync((byte[])[.. Encoding.UTF8.GetBytes(answer.Text), .. answer.Binary]);
            if (!answer.Stalls)
                peer.Client.Shutdown(SocketShutdown.Send);
        }
    }
}
