using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class LoadingModuleTests : ScreenTest
{
    private static LoadingModule Loading => Kernel.GetModule<LoadingModule>()!;

    [Fact]
    public void The_screen_outlives_a_switch_shows_progress_and_picks_the_next_tip_as_it_closes_once()
    {
        var (pictured, closing) = (
            Listen(CommandID.OnLoadingPanelOpenCompleted),
            Listen(CommandID.OnStartCloseLoading)
        );
        UI.OpenPanel(UIID.WaitingPanel);
        Loading.OpenLoading(antiJam: false);
        var panel = WaitFor<LoadingPanel>();
        StepUntil(() => pictured.Count > 0);

        Loading.ClearPanelWhenSwitch();
        // Written as the launch's bar writes it, rounded down: 100% only once the work is done.
        foreach (var (progress, shown) in new[] { (0.64f, "64%"), (0.999f, "99%"), (1.5f, "100%") })
        {
            Loading.progress = progress;
            Assert.Equal(shown, TextAt(panel, "Progress"));
        }
        Assert.False(UI.IsOpen(UIID.WaitingPanel));
        StepFor(6);
        Assert.True(UI.IsOpen(UIID.LoadingPanel));

        Assert.Null(Loading.loadingData);
        Loading.CloseLoading();
        Loading.CloseLoading();
        Assert.Single(closing);
        Assert.NotNull(Loading.loadingData);
    }

    /// <summary>A tip that wraps evens out its lines, as tips and toasts do, where "with gold." stood alone.</summary>
    [Fact]
    public void Every_tip_that_wraps_leaves_no_short_last_line()
    {
        var wrapped = new HashSet<string>();
        for (var shown = 0; shown < 16; shown++)
        {
            Loading.OpenLoading(antiJam: false);
            var tip = WaitFor<LoadingPanel>().Node.Find("Tip")!.GetComponent<Text>()!;
            var lines = tip.Layout.Lines;
            if (lines.Count > 1 && wrapped.Add(tip.Value))
            {
                Assert.True(
                    lines[^1].Width >= lines.Max(line => line.Width) / 2,
                    $"\"{tip.Value}\" ends with a line {lines[^1].Width} wide, the longest {lines.Max(line => line.Width)}."
                );
            }
            Loading.CloseLoading();
            StepUntil(() => !UI.IsOpen(UIID.LoadingPanel));
        }
        Assert.NotEmpty(wrapped);
    }

    [Fact]
    public void A_battle_that_never_starts_does_not_jam_the_screen()
    {
        Loading.OpenLoading(antiJam: true);
        WaitFor<LoadingPanel>();
        StepFor(5);

        Assert.False(UI.IsOpen(UIID.LoadingPanel));
        Assert.Equal("UI_Enter_Battle_Error".ToLanguage(), TextAt(WaitFor<FloatErrorPanel>(), "Bg"));
    }

    /// <summary>
    /// A busy client's switch may end within moments, while the screen stays up for the battle to catch up: the battle
    /// has started, and the screen neither calls it failed nor closes over it.
    /// </summary>
    [Fact]
    public void A_battle_whose_scene_has_come_is_never_called_failed()
    {
        var opened = Listen(CommandID.OnPanelOpen);
        Loading.OpenLoading(antiJam: true);
        WaitFor<LoadingPanel>();
        StepFor(1);
        Kernel.CommandDynamic(CommandID.OnSceneSwitchStart);
        Step();
        Kernel.CommandDynamic(CommandID.OnSceneSwitchEnd);
        StepFor(12);

        Assert.True(UI.IsOpen(UIID.LoadingPanel));
        Assert.DoesNotContain(opened, args => args.GetInt32(0) == (int)UIID.FloatErrorPanel);
    }
}
