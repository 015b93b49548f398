/*
 * Opens the two waiting panels and steps time past their thresholds, comparing what is visible,
 * what takes the pointer and whether the panel is still open.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class WaitingPanelTests : ScreenTest
{
    /// <summary>
    /// The timeout is passed as an object: the float 3 closes the panel, the float 0 means no
    /// timeout, and the integer 3 is not taken as one.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(0f, true)]
    [InlineData(3, true)]
    public void Only_a_longer_wait_is_seen_and_only_a_float_is_a_timeout(object timeout, bool stays)
    {
        UI.OpenPanel(UIID.WaitingPanel, "Test", null, timeout);
        var panel = WaitFor<WaitingPanel>();
        var shade = panel.Node.Find("Bg")!.GetComponent<Image>()!;

        StepFor(0.4f);
        Assert.False(Shows(panel, "Spinner") || shade.Color.A > 0);
        // The shade takes hits while it is still transparent.
        Assert.Same(shade.Node, EventSystem.HitTest(Screen.Size / 2).Node);
        StepFor(0.2f);
        Assert.True(Shows(panel, "Spinner") && shade.Color.A > 0);
        // 3.1 seconds have now passed, just over the timeout of 3.
        StepFor(2.5f);
        Assert.Equal(stays, UI.IsOpen(UIID.WaitingPanel));
    }

    [Fact]
    public void The_login_button_takes_the_place_of_the_spinner_after_two_seconds()
    {
        UI.OpenPanel(UIID.WaitingLoginBtnPanel);
        var panel = WaitFor<WaitingLoginBtnPanel>();
        var spinner = panel.Node.Find("Spinner")!.GetComponent<Image>()!;

        Assert.Equal((false, 1f), (Shows(panel, "Login"), spinner.Color.A));
        StepFor(2.1f);
        Assert.Equal((true, 0f), (Shows(panel, "Login"), spinner.Color.A));
    }
}
