/*
 * Plays the real game twice over one data folder, to check that a card upgrade outlives a restart.
 * The first run upgrades the card and quits; the second opens the same folder and looks for the
 * new level and its bonus. Both runs reach the cards through OpenCards.
 */
namespace Plonka.EndToEnd;

[Collection(RealWindow.Collection)]
public sealed class CardTests : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_newcomer_upgrades_a_card_and_finds_it_so_at_the_next_start()
    {
        using (var game = OpenCards("Nova"))
        {
            game.TapText("Pip");
            game.TapText("Upgrade");
            game.WaitForText("Level 2");
            game.WaitForText("250");
            game.Quit();
        }

        using (var game = OpenCards(name: null))
        {
            game.WaitForText("Lv 2");
            game.WaitForText("Group bonus: attack +0.2%");
            game.Quit();
        }
    }

    private Game OpenCards(string? name)
    {
        Game game = new(_data.Path, "--size", "450x800");
        game.LogIn(name);
        game.TapText("Cards");
        return game;
    }
}
