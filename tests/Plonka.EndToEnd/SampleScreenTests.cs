/*
 * Drives the Sample picture through the real window's mouse and keyboard, waiting after most steps
 * for the text or control that shows the screen has answered.
 */
namespace Plonka.EndToEnd;

[Collection(RealWindow.Collection)]
public sealed class SampleScreenTests
{
    [Fact]
    public void The_sample_screen_answers_the_real_mouse_and_keyboard()
    {
        using var game = Game.OfPicture("Sample");
        var window = new RealWindow(game);

        window.Click("Dialog/Body/Row/Upgrade");
        game.WaitForText("12,080");

        window.Click("Member2");
        window.Wheel(3);
        game.WaitForControl("Member5");

        window.Click("Name");
        window.Type("Nova");
        game.WaitForText("Nova");
        // The wait above lets the typed name arrive before the dialog closes and greets with it.
        window.Click("Close");
        game.WaitForText("Welcome, Nova!");

        Assert.Empty(game.Errors);
    }
}
