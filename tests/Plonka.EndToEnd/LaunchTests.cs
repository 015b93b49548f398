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

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
