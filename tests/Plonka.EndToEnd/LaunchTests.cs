using System.Net;
using System.Net.Sockets;

namespace Plonka.EndToEnd;

public sealed class LaunchTests : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_first_start_reaches_the_login_panel()
    {
        using var game = new Game(_data.Path, "--headless");

        WaitForLogin(game);

        game.Quit();
    }

    [Fact]
    public void An_unreachable_server_gives_the_retry_box_until_it_is_there()
    {
        var port = FreePort();
        using var game = new Game(_data.Path, "--headless", "--server", $"http://127.0.0.1:{port}/");
        game.WaitForText("The server cannot be reached");

        using var server = new PlonkaProcess(["serve", "--data", _data.Path, "--port", $"{port}"]);
        server.WaitForLine("entry: ");
        game.Tap("Buttons/Center");

        WaitForLogin(game);
        game.Quit();
    }

    private static void WaitForLogin(Game game) => game.WaitForControl("LoginButton");

    /// <summary>
    /// A port that is free now, below the range that the system hands out to outgoing connections: while the server is
    /// not yet there, the game's own attempts to reach it, or any other program's connection, could else be given the
    /// port and hold it when the server comes to listen.
    /// </summary>
    private static int FreePort()
    {
        while (true)
        {
            var port = Random.Shared.Next(20_000, 32_000);
            using var listener = new TcpListener(IPAddress.Loopback, port);
            try
            {
                listener.Start();
                return port;
            }
            catch (SocketException)
            {
                // Taken: try another.
            }
        }
    }
}
