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

        game.WaitUntil(() => IsAtLogin(game), "the login panel");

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
        game.WaitUntil(RetriedIntoLogin, "the login panel");

        game.Quit();

        // The first tap may come while the box is still popping in.
        bool RetriedIntoLogin()
        {
            if (Array.Find(game.Nodes, node => node.Text == "Retry") is { } retry)
                game.Call("Tap", $"{retry.X},{retry.Y}");
            return IsAtLogin(game);
        }
    }

    private static bool IsAtLogin(Game game) => game.Process.Output.Contains("Open_Login_Panel_Node");

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
