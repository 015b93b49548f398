namespace Plonka.EndToEnd;

public sealed class ServerRestartTests
{
    private const string BattleButton = "Actions/BattleButton";

    [Theory]
    [InlineData("Retry")]
    [InlineData("Log in again")]
    public void A_player_whose_server_is_restarted_finds_the_way_back_to_the_same_role(string choice)
    {
        using TemporaryFolder clientData = new(),
            serverData = new();
        using var first = Serve(serverData, port: 0);
        var entry = first.WaitForLine("entry: ");
        using var game = new Game(clientData.Path, "--headless", "--server", entry);
        game.LogIn("Nova");

        first.Kill();
        game.WaitForText("The connection was lost");
        using var second = Serve(serverData, new Uri(entry).Port);
        second.WaitForLine("entry: ");

        game.TapText(choice);
        if (choice == "Retry")
        {
            // The new server knows nothing of the old session.
            game.WaitForText("Your session has ended");
            game.TapText("OK");
        }

        game.LogIn();
        game.WaitForText("Nova");
        Assert.Single(game.Process.Lines, line => line.EndsWith("open create role page"));

        // A server that dies resets the connection, which is to be expected and no error.
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void A_player_whose_servers_restart_in_a_battle_finds_the_way_to_a_new_battle(int secondsAway)
    {
        using TemporaryFolder clientData = new(),
            serverData = new();
        using var first = Serve(serverData, port: 0);
        var entry = first.WaitForLine("entry: ");
        using var game = new Game(clientData.Path, "--headless", "--server", entry);
        game.LogIn("Nova");
        game.Tap(BattleButton);
        game.WaitForBattle();
        if (secondsAway > 0)
            game.WaitUntil(() => BossCountdown(game) is not null, "the countdown to the boss");

        first.Kill();
        if (secondsAway > 0)
        {
            game.WaitForText("the server does not answer");
            var countdown = BossCountdown(game);
            Thread.Sleep(TimeSpan.FromSeconds(secondsAway));

            // The battle stands still behind the box, and so does its countdown to the boss.
            Assert.Equal(countdown, BossCountdown(game));
        }
        using var second = Serve(serverData, new Uri(entry).Port);
        second.WaitForLine("entry: ");

        // Whichever box the game shows, its button leads on, and the battle's own box never stands in the way.
        game.WaitUntil(
            () =>
            {
                Assert.DoesNotContain(game.Nodes, node => node.Text.Contains("connection to the battle"));
                if (Array.Find(game.Nodes, node => node.Is("LoginButton") && node.Pressable) is not null)
                    return true;
                if (Array.Find(game.Nodes, node => node.Text is "Log in again" or "OK") is { } button)
                    game.Call("Tap", $"{button.X},{button.Y}");
                return false;
            },
            "the login"
        );
        game.LogIn();

        // The new server tells, once, that the battle its stop cut off did not count.
        game.WaitForText("It did not count");
        game.TapText("OK");
        game.WaitUntil(
            () => !Array.Exists(game.Nodes, node => node.Text.Contains("did not count")),
            "the box to close"
        );
        game.Tap(BattleButton);
        game.WaitForBattle();

        Assert.Empty(game.Errors);
        game.Quit();
    }

    private static string? BossCountdown(Game game) => Array.Find(game.Nodes, node => node.Is("BossTimer/Time"))?.Text;

    private static PlonkaProcess Serve(TemporaryFolder data, int port) =>
        new(["serve", "--data", data.Path, "--port", $"{port}"]);
}
