using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Plonka.Server.Wire;

namespace Plonka.Client.Tests;

/// <summary>
/// A game or match server on loopback that says only what the test tells it to, apart from echoing heartbeats. Each new
/// connection replaces the one before.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    public const string Host = "127.0.0.1";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stopped = new();
    private volatile Connection? _connection;

    public ScriptedServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public ConcurrentQueue<ClientMessage> Received { get; } = [];

    /// <summary>There is one as soon as a message has been received.</summary>
    public Connection Connection => _connection ?? throw new InvalidOperationException("No client has connected.");

    public void Send(params ServerMessage[] messages) => Array.ForEach(messages, Connection.Send);

    public void Dispose()
    {
        _stopped.Cancel();
        _listener.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!_stopped.IsCancellationRequested)
            _ = ServeAsync(await _listener.AcceptSocketAsync(_stopped.Token));
    }

    private async Task ServeAsync(Socket socket)
    {
        await using var connection = _connection = new Connection(socket);
        while (await connection.ReceiveAsync(_stopped.Token) is { } message)
            Received.Enqueue(message);
    }
}
