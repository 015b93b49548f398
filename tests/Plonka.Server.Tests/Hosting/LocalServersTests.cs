using System.Net.Sockets;

namespace Plonka.Server.Tests.Hosting;

public sealed class LocalServersTests : HostedTest
{
    [Fact]
    public void Garbage_on_any_port_drops_that_connection_only()
    {
        using var player = WireClient.Play(Entry, "Ann");
        var (list, game) = WireClient.FindPorts(Entry);
        var random = new Random(1);

        foreach (var port in (int[])[new Uri(Entry).Port, list, game])
        {
            using var silent = WireClient.Connect(port);
            for (var round = 0; round < 30; round++)
            {
                var garbage = new byte[random.Next(8, 40_000)];
                random.NextBytes(garbage);
                garbage[0] = (byte)round;
                AssertDropped(port, [.. garbage, .. Frame.Terminator, .. "\r\n\r\n"u8]);
            }
            WireClient.Play(Entry, $"Guest{port}").Dispose();
        }

        AssertPlaying(player);
    }

    [Fact]
    public void A_restart_keeps_the_ports_that_running_clients_know()
    {
        var ports = WireClient.FindPorts(Entry);
        Stop();
        using var squatter = Loopback.ListenPreferring(ports.List);

        Assert.NotEqual(Loopback.PortOf(squatter), WireClient.FindPorts(Entry).List);
        Assert.Equal(ports.Game, WireClient.FindPorts(Entry).Game);
    }

    [Fact]
    public void A_taken_port_is_reported_and_leaves_the_folder_free()
    {
        using var taken = Loopback.Listen();

        var failure = Assert.Throws<ServerStartException>(() =>
            LocalServers.Start(Options with { EntryPort = Loopback.PortOf(taken) })
        );

        Assert.Contains("Cannot listen", failure.Message);
        WireClient.Play(Entry, "Ann").Dispose();
    }

    private static void AssertDropped(int port, byte[] garbage)
    {
        using var socket = WireClient.Connect(port);
        try
        {
            socket.Send(garbage);
            while (socket.Receive(new byte[1_024]) > 0) { }
        }
        catch (SocketException reset) when (reset.SocketErrorCode != SocketError.TimedOut)
        {
            // The server hung up with garbage still unread.
        }
    }
}
