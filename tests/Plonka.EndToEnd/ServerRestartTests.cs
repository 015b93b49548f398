namespace Plonka.EndToEnd;

public sealed class ServerRestartTests
{
    [Theory]
    [InlineData("Retry")]
    [InlineData("Log in again")]
    public void A_player_whose_server_is_restarted_finds_the_way_back_to_the_same_role(string choice)
    {
        using TemporaryFolder clientData = new(),
            serverData = new();
        using var first = new PlonkaProcess(["serve", "--data", serverData.Path, "--port", "0"]);
        var entry = first.WaitForLine("entry: ");
        using var game = new Game(clientData.Path, "--headless", "--server", entry);
        game.LogIn("Nova");

        first.Kill();
        game.WaitForText("The connection was lost");
        using var second = new PlonkaProcess(["serve", "--data", serverData.Path, "--port", $"{new Uri(entry).Port}"]);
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
}
