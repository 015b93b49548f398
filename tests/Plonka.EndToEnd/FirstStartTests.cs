using System.Diagnostics;
using Plonka.Tests;

namespace Plonka.EndToEnd;

[Collection(RealWindow.Collection)]
public sealed class FirstStartTests : IDisposable
{
    private static readonly TimeSpan LongestGoodbye = TimeSpan.FromSeconds(2);

    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_newcomer_types_a_name_and_is_remembered_at_the_second_start()
    {
        string playerId;
        using (var game = Start())
        {
            var window = new RealWindow(game);
            window.Click("AccountInput");
            window.Type("Nova");
            game.WaitForText("Nova");
            window.Click("LoginButton");
            game.WaitForLobby();
            game.WaitForText("Nova");
            playerId = ReadPlayerId(game);
            Assert.Empty(game.Errors);

            var goodbye = Stopwatch.StartNew();
            window.Close();
            Assert.Equal(0, game.Process.WaitForExit());
            Assert.InRange(goodbye.Elapsed, TimeSpan.Zero, Patience.Of(LongestGoodbye));
        }

        using (var game = Start())
        {
            game.WaitForText("Nova");
            var window = new RealWindow(game);
            window.Click("AccountInput");
            window.Press("Return");
            game.WaitForLobby();
            Assert.Equal(playerId, ReadPlayerId(game));
            game.Quit();
        }
    }

    [Fact]
    public void Every_control_stays_on_the_screen_when_the_window_is_resized()
    {
        using var game = Start();
        var window = new RealWindow(game);

        Resize("ServerButton", "AccountInput", "LoginButton");
        game.TypeName("Nova");
        window.Click("LoginButton");
        game.WaitForLobby();
        Resize("Header/Row/Menu", "Tabs/Battle", "MainPanel/Pages");
        window.Click("Header/Row/Menu");
        game.WaitForText("Settings");
        game.Quit();

        // The last control is one that lies in the middle.
        void Resize(params string[] controls)
        {
            foreach (var (width, height) in ((int, int)[])[(600, 800), (360, 780), (900, 500)])
            {
                window.Resize(width, height);
                game.WaitUntil(
                    () => game.Nodes.Any(node => node.Is(controls[^1]) && Math.Abs(node.X - width / 2f) < 2),
                    $"a layout for {width}x{height}"
                );
                Assert.All(
                    controls.Select(game.WaitForControl),
                    node =>
                    {
                        Assert.InRange(node.X, node.W / 2, width - node.W / 2);
                        Assert.InRange(node.Y, node.H / 2 - 1, height - node.H / 2);
                    }
                );
            }
        }
    }

    private static string ReadPlayerId(Game game)
    {
        game.Tap("Header/Row/Menu");
        game.TapText("Settings");
        return game.WaitFor(node => node.Is("PlayerId"), "the player's id").Text;
    }

    private Game Start() => new(_data.Path, "--size", "450x800");
}
