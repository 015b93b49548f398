namespace Plonka.EndToEnd;

[Collection(RealWindow.Collection)]
public sealed class EscapeTests
{
    [Fact]
    public void Each_press_closes_the_top_panel_and_no_other()
    {
        using var game = Game.OfPicture("SettingsLanguage");
        var window = new RealWindow(game);

        foreach (var top in (string[])["SettingLanguagePanel", "SettingPanel"])
        {
            var open = game.Panels;
            Assert.Equal(top, open[^1]);
            window.Press("Escape");
            game.WaitUntil(() => !game.Panels.Contains(top), $"{top} close");
            Assert.Equal(open[..^1], game.Panels);
        }
        game.Quit();
    }
}
