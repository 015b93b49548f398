/*
 * Runs one server and three headless clients to check that a battle survives the loss of a
 * player's client. Ann and Bob are matched, Bob's client is ended, and his second one logs in to
 * the same battle and wins when Ann gives up.
 */
namespace Plonka.EndToEnd;

public sealed class VersusTests : IDisposable
{
    private const string BattleButton = "Actions/BattleButton";

    private readonly TemporaryFolder _data = new();
    private readonly PlonkaProcess _server;

    public VersusTests() => _server = new(["serve", "--data", _data.Path]);

    public void Dispose()
    {
        // The server goes first, as it works in the folder deleted next.
        _server.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void Two_players_meet_and_get_opposite_results_although_one_is_killed_in_between()
    {
        using var ann = Start("Ann");

        // Bob's second client is started beforehand: on a busy machine an undefended home falls sooner than a game starts.
        using var bob = Start("Bob again");
        using (var killed = Start("Bob"))
        {
            bob.TypeName("Bob");
            ann.LogIn("Ann");
            killed.LogIn("Bob");

            // Both tap at once, since whoever waits for a few seconds gets a robot.
            var button = ann.WaitForControl(BattleButton);
            // Waits only until the button is there; Ann's coordinates serve both clients.
            killed.WaitForControl(BattleButton);
            Parallel.ForEach([ann, killed], game => game.Call("Tap", $"{button.X},{button.Y}"));
            ann.WaitForBattle();
            killed.WaitForBattle();
            ann.WaitForText("Bob");
            killed.WaitForText("Ann");
            Assert.Empty(killed.Errors);
        }

        // The name was typed beforehand, so one tap leads back into the battle.
        bob.Tap("LoginButton");
        bob.WaitForBattle();
        bob.WaitForText("Ann");

        ann.Tap("Top/GiveUp");
        ann.Tap("Buttons/Center");
        ann.WaitForText("Defeat");
        bob.WaitForText("Victory!");
        foreach (var game in (Game[])[ann, bob])
        {
            game.Tap("Buttons/Return");
            game.WaitForLobbyAfterBattle();
            game.Quit();
        }
    }

    /// <summary>
    /// Each client has its own folder, so Bob's return rests on the server alone.
    /// </summary>
    private Game Start(string folder) =>
        new(Path.Join(_data.Path, folder), "--headless", "--server", _server.WaitForLine("entry: "));
}
