/*
 * Changes the quality and the language in one run of the game, then starts it again on the same
 * folder and expects both to have been kept. The first game quits before the second starts.
 */
namespace Plonka.EndToEnd;

public sealed class SettingsTests
{
    [Fact]
    public void The_quality_and_the_language_change_and_are_there_at_the_next_start()
    {
        using var data = new TemporaryFolder();
        using (var game = new Game(data.Path, "--headless"))
        {
            game.TypeName("Nova");
            OpenSettings(game, "Settings");
            game.WaitForText("Low");
            game.Tap("Quality");
            game.WaitForText("Medium");

            game.Tap("Language");
            game.TapText("简体中文");
            game.Tap("Ok");
            OpenSettings(game, "设置");
            game.WaitForText("均衡");
            game.Quit();
        }

        using var again = new Game(data.Path, "--headless");
        OpenSettings(again, "设置");
        again.WaitForText("均衡");
        again.Tap("Account");
        again.Tap("Ok");
        again.WaitForControl("LoginButton");
        again.Quit();
    }

    /// <summary>
    /// Logs in first, so the game must be at its login. The entry is the menu's text in the current
    /// language.
    /// </summary>
    private static void OpenSettings(Game game, string entry)
    {
        game.LogIn();
        game.Tap("Menu");
        game.TapText(entry);
    }
}
