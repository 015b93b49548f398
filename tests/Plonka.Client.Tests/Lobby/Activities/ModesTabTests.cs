namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The Modes tab of the lobby, left and come back to.</summary>
public sealed class ModesTabTests : OnlineTest
{
    public ModesTabTests()
    {
        LogIn();
        Road.Gm("setlevel 2");
        Road.Sync();
        StepUntil(() => Lobby.FindPage<MainActivityModePage>() is { hasOpened: true });
        // The level's notice and the pack it offers stand over the lobby until they are closed.
        UIID[] popUps = [UIID.LevelUpPanel, UIID.SinglePushGiftPackPanel, UIID.MultyPushGiftPackPanel];
        StepUntil(() => UI.IsOpen(UIID.LevelUpPanel));
        for (float quiet = 0; quiet < 2; quiet = popUps.Any(UI.IsOpen) ? 0 : quiet + 0.25f)
        {
            Array.ForEach(popUps, popUp => UI.ClosePanel(popUp));
            StepFor(0.25f);
        }
    }

    private static MainPanel Lobby => UI.FindPanel<MainPanel>()!;

    /// <summary>A mode's screen, open when the player goes to another tab, has closed when he comes back.</summary>
    [Fact]
    public void The_modes_tab_comes_back_to_its_list_not_to_the_last_mode()
    {
        Tap(Lobby, "Bottom/Tabs/Events");
        var page = Lobby.FindPage<MainActivityModePage>()!;
        StepUntil(() => Lobby.currentPage == page);
        var mirror = page
            .Node.GetComponentsInChildren<MainActivityModePage_PlayModeCell>()
            .First(cell => cell.Node.ActiveInHierarchy && cell.playMode is MainActivityPlayMode_Mirror);
        mirror.playMode!.OpenNextPanel();
        StepUntil(() => page.IsPageOpened(UIID.MainActivityMirrorModePage));

        Tap(Lobby, "Bottom/Tabs/Battle");
        StepFor(1);
        Tap(Lobby, "Bottom/Tabs/Events");
        StepFor(1);

        Assert.False(page.IsPageAttached(UIID.MainActivityMirrorModePage), "The mirror's screen is still there.");
        Assert.True(mirror.Node.ActiveInHierarchy);
    }
}
