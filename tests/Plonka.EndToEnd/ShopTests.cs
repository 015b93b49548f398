/*
 * Follows one advert from the shop's refresh box to its reward, and checks that the free refreshes
 * left fall from 2 to 1.
 */
namespace Plonka.EndToEnd;

public sealed class ShopTests
{
    [Fact]
    public void A_watched_advert_refreshes_the_featured_goods_and_counts_down_the_free_refreshes()
    {
        using var data = new TemporaryFolder();
        using var game = new Game(data.Path, "--headless");
        game.LogIn("Nova");
        game.TapText("Shop");

        game.TapText("Refresh");
        game.TapText("Watch a video: 2/2 left");
        game.WaitUntil(() => game.Panels.Contains("AdVideoPanel"), "the advert");
        game.WaitForText("Thanks for watching!");
        // The key is sent only after the thanks, once the advert counts as watched; the wait below
        // keeps the next tap from meeting its panel.
        game.Call("Key", "Escape");
        game.WaitUntil(() => !game.Panels.Contains("AdVideoPanel"), "the advert to close");

        // The count comes back from the server only once it has refreshed the goods.
        game.TapText("Refresh");
        game.WaitForText("Watch a video: 1/2 left");
        game.Quit();
    }
}
