using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Plonka.Tests;
using Xunit.Abstractions;

namespace Plonka.EndToEnd;

public sealed class FloodTests(ITestOutputHelper output)
{
    // Well past what each service holds, and kept up: every connection that the servers close is opened again.
    private const int Connections = 4_000;
    private static readonly TimeSpan Length = TimeSpan.FromSeconds(15);

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_kept_up_flood_of_idle_connections_leaves_a_player_in_the_lobby_and_lets_newcomers_in(int addresses)
    {
        using var data = new TemporaryFolder();
        using var game = new Game(data.Path, "--headless");
        game.LogIn("Nova");
        var entry = game.Process.WaitForLine("AppConfig serverConfigUrl ");
        var (list, gamePort) = WireClient.FindPorts(entry);

        var flood = new Flood([new Uri(entry).Port, list, gamePort], addresses, Connections);
        var (slowestAnswer, slowestLogin, mostHandles) = (TimeSpan.Zero, TimeSpan.Zero, 0);
        var flooding = Stopwatch.StartNew();
        for (var round = 0; flooding.Elapsed < Length; round++)
        {
            Thread.Sleep(500);
            mostHandles = Math.Max(mostHandles, Directory.GetFiles($"/proc/{game.Process.Id}/fd").Length);
            var watch = Stopwatch.StartNew();
            WireClient.Get(entry).Dispose();
            slowestAnswer = Max(slowestAnswer, watch.Elapsed);
            if (round % 4 == 3)
            {
                watch.Restart();
                WireClient.Play(entry, $"Newcomer{round}").Dispose();
                slowestLogin = Max(slowestLogin, watch.Elapsed);
            }
        }
        flood.Dispose();
        output.WriteLine(
            $"{flood.Opened} opened; slowest answer {slowestAnswer}, slowest login {slowestLogin}; {mostHandles} handles"
        );

        // Both texts show only when the server is lost.
        Assert.DoesNotContain(game.Process.Lines, line => line.Contains("heartbeat timeout"));
        Assert.DoesNotContain(game.Nodes, node => node.Text.Contains("connection"));
        Assert.True(flood.Opened > Connections, $"The flood opened only {flood.Opened} connections.");
        Assert.True(slowestAnswer < Patience.Of(TimeSpan.FromSeconds(1)), $"The slowest answer took {slowestAnswer}.");
        Assert.True(slowestLogin < Patience.Of(TimeSpan.FromSeconds(5)), $"The slowest login took {slowestLogin}.");
        Assert.True(mostHandles < 2_500, $"The game held {mostHandles} handles.");
        Assert.Empty(game.Errors);

        static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;
    }

    /// <summary>
    /// Idle connections from one address or spread over those after 127.0.0.1, each opened again as soon as the server
    /// has closed it. One thread of its own keeps them, so that the test's own requests do not wait behind the flood.
    /// </summary>
    private sealed class Flood : IDisposable
    {
        private readonly int[] _ports;
        private readonly int _addresses;
        private readonly Socket?[] _sockets;
        private readonly Dictionary<Socket, int> _places = [];
        private readonly Thread _thread;
        private readonly byte[] _buffer = new byte[1_024];
        private volatile bool _isStopped;

        public Flood(int[] ports, int addresses, int count)
        {
            (_ports, _addresses, _sockets) = (ports, addresses, new Socket?[count]);
            _thread = new(Keep) { IsBackground = true, Name = "Flood" };
            _thread.Start();
        }

        public int Opened { get; private set; }

        public void Dispose()
        {
            _isStopped = true;
            _thread.Join();
            foreach (var socket in _sockets)
                socket?.Dispose();
        }

        private void Keep()
        {
            for (var index = 0; index < _sockets.Length; index++)
                Open(index);
            while (!_isStopped)
            {
                // A refused or reset connection is readable too.
                var heard = _sockets.OfType<Socket>().ToList();
                Socket.Select(heard, null, null, 100_000);
                foreach (var socket in heard)
                {
                    if (IsOver(socket))
                        Open(_places[socket]);
                }
            }
        }

        private void Open(int index)
        {
            if (_sockets[index] is { } old)
            {
                _places.Remove(old);
                old.Dispose();
            }
            var from = _addresses == 1 ? IPAddress.Loopback : IPAddress.Parse($"127.0.0.{2 + index % _addresses}");
            var socket = _sockets[index] = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            _places[socket] = index;
            socket.Blocking = false;
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                socket.Connect(new IPEndPoint(IPAddress.Loopback, _ports[index % _ports.Length]));
                Opened++;
            }
            catch (SocketException pending)
                when (pending.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
            {
                // The usual for a socket that does not block.
                Opened++;
            }
            catch (SocketException)
            {
                // Tried again when the flood next looks.
            }
        }

        // Whether the server has closed the connection, or refused it.
        private bool IsOver(Socket socket)
        {
            try
            {
                return socket.Receive(_buffer) == 0;
            }
            catch (SocketException failure)
            {
                return failure.SocketErrorCode != SocketError.WouldBlock;
            }
        }
    }
}
