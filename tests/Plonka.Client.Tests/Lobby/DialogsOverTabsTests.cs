/*
 * Measures one tab icon of the main panel on screen, then opens each window in turn and compares
 * the bottom edge of its Window node with the icon's middle. Each opener returns its panel once it
 * is up, and the loop closes them before the next round, so that no window is measured among
 * another's leftovers. Screen y grows upward, so a larger YMin is a higher bottom edge.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

/// <summary>A window opened over the lobby leaves its tabs readable: the labels and the upper half of the icons show.</summary>
public sealed class DialogsOverTabsTests : OnlineTest
{
    public DialogsOverTabsTests() => LogIn();

    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void The_news_mail_and_credits_end_above_the_lobby_s_tabs(int width, int height)
    {
        // The size is set first, as the icon's middle is read once and is the limit for all three
        // windows.
        Screen.SetResolution(width, height);
        StepUntil(() => UI.FindPanel<MainPanel>() is { hasOpened: true });
        var icon = (RectNode)
            UI.FindPanel<MainPanel>()!.GetComponentInChildren<MainPanel_FuncButton>()!.Node.Find("Icon")!;
        float iconMiddle = icon.ScreenRect.Center.Y;

        foreach (
            var (name, open) in new (string, Func<AbstractPanel>)[]
            {
                ("News", () => Open<GameNoticePanel>(UIID.GameNoticePanel)),
                ("Mailbox", () => Open<InboxPanel>(UIID.InboxPanel)),
                (
                    "Credits over the settings",
                    () =>
                    {
                        Open<SettingPanel>(UIID.SettingPanel);
                        UI.OpenPanel(UIID.TermsofServicePanel, "", TermsofServicePanel.CreditsKey.ToLanguage());
                        return WaitFor<TermsofServicePanel>();
                    }
                ),
            }
        )
        {
            var window = (RectNode)open().Node.Find("Window")!;
            Step(1);
            Assert.True(
                window.ScreenRect.YMin > iconMiddle,
                $"{name} ends at {window.ScreenRect.YMin}, below the middle of the tabs' icons at {iconMiddle}"
            );
            // One list serves all rounds, so it also names panels that this round didn't open.
            foreach (
                var id in (UIID[])[UIID.TermsofServicePanel, UIID.SettingPanel, UIID.InboxPanel, UIID.GameNoticePanel]
            )
                UI.ClosePanel(id);
            Step();
        }
    }

    private T Open<T>(UIID id)
        where T : AbstractPanel
    {
        UI.OpenPanel(id);
        var panel = WaitFor<T>();
        Step();
        return panel;
    }
}
