/*
 * Kills the server under a running battle, starts another on the same data and port, and follows
 * the boxes that the game shows until a new battle begins. The game runs headless as a process of
 * its own, and the test learns of its state only by looking at its nodes.
 */
namespace Plonka.EndToEnd;

public sealed class BattleRestartTests
{
    private const string BattleButton = "Actions/BattleButton";

    /// <summary>
    /// With 0 the new server is started at once, without waiting for the game to notice. With 30
    /// the game has first said that nobody answers, and then waits half a minute more.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void A_player_whose_servers_restart_in_a_battle_finds_the_way_to_a_new_battle(int secondsAway)
    {
        using TemporaryFolder clientData = new(),
            serverData = new();
        using var first = new PlonkaProcess(["serve", "--data", serverData.Path, "--port", "0"]);
        var entry = first.WaitForLine("entry: ");
        using var game = new Game(clientData.Path, "--headless", "--server", entry);
        game.LogIn("Nova");
        game.Tap(BattleButton);
        game.WaitForBattle();

        first.Kill();
        if (secondsAway > 0)
        {
            game.WaitForText("the server does not answer");
            Thread.Sleep(TimeSpan.FromSeconds(secondsAway));
        }
        // Port 0 let the system choose the first time. The game knows only that address, so the
        // second server must take the very same port.
        using var second = new PlonkaProcess(["serve", "--data", serverData.Path, "--port", $"{new Uri(entry).Port}"]);
        second.WaitForLine("entry: ");

        // Whichever box the game shows, its button leads on, and the battle's own box never stands in the way.
        game.WaitUntil(
            () =>
            {
                // Checked on each look, not just at the end, so a box that shows up for a moment
                // between two looks can still be missed.
                Assert.DoesNotContain(game.Nodes, node => node.Text.Contains("connection to the battle"));
                if (Array.Find(game.Nodes, node => node.Is("LoginButton") && node.Pressable) is not null)
                    return true;
                // A tap only leads on to the next box, so the wait continues until the login
                // button can be pressed.
                if (Array.Find(game.Nodes, node => node.Text is "Log in again" or "OK") is { } button)
                    game.Call("Tap", $"{button.X},{button.Y}");
                return false;
            },
            "the login"
        );
        game.LogIn();
        game.Tap(BattleButton);
        game.WaitForBattle();

        Assert.Empty(game.Errors);
        game.Quit();
    }
}
