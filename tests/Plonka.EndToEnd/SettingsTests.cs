namespace Plonka.EndToEnd;

public sealed class SettingsTests
{
    [Fact]
    public void The_quality_and_the_language_change_and_are_there_at_the_next_start()
    {
        using var data = new TemporaryFolder();
        using (var game = new Game(data.Path, "--headless"))
        {
            game.Tap("AccountInput");
            game.Call("Type", "Nova");
            OpenSettings(game, "Settings");
            game.WaitForText("Low");
            game.Tap("Quality");
            game.WaitForText("Medium");

            game.Tap("Language");
            TapText(game, "简体中文");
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

    private static void OpenSettings(Game game, string entry)
    {
        game.Tap("LoginButton");
        game.Tap("Menu");
        TapText(game, entry);
    }

    /// <summary>For controls that share their path with their siblings.</summary>
    private static void TapText(Game game, string text)
    {
        VisibleNode? last = null;
        game.WaitUntil(
            () =>
                Array.Find(game.Nodes, node => node.Pressable && node.Text == text) is { } found
                && found == Interlocked.Exchange(ref last, found),
            $"'{text}' at rest"
        );
        game.Call("Tap", $"{last!.X},{last.Y}");
    }
}
