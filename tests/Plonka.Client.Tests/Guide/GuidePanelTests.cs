using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Guide;

/// <summary>The overlay over the real lobby: its skip button, and the chain that goes on after a skip.</summary>
public sealed class GuidePanelTests : OnlineTest
{
    public GuidePanelTests() => LogIn();

    [Fact]
    public void A_darkened_lobby_step_offers_its_skip_only_after_the_wait_and_the_chain_goes_on()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        float wait = TDConstTable.QueryFloat(ConstType.TimeOfPassGuide, 0);
        UI.OpenPanel(UIID.GuidePanel, 304, 0);
        var panel = WaitFor<GuidePanel>();
        StepUntil(() => panel.triggerObj is not null);

        StepFor(wait - 1);
        Assert.False(panel.isSkipShown);
        StepFor(2);
        Assert.True(panel.isSkipShown);

        // It reads as the lobby's side buttons beside it do: its label at their size, on two lines at most.
        var label = panel.Node.Find("Root/Skip")!.GetComponentsInChildren<Text>().Single();
        var patrol = UI.FindPanel<MainPanel>()!
            .Node.GetComponentsInChildren<Text>()
            .Single(text => text.Value == "Func_HangUp".ToLanguage());
        Assert.Equal(patrol.Layout.FontSize, label.Layout.FontSize);
        Assert.InRange(label.Layout.Lines.Count, 1, 2);

        var guides = Module<GuideModule>();
        Dispatch.Click(panel.Node.Find("Root/Skip/Face")!);
        Assert.Equal(304, Module<ConfigModule>().GetInt(ConfigKey.LastCompletedSerialGuide));
        Assert.Equal(305, guides.currentSerialGuide);
        StepUntil(() => UI.FindPanel<GuidePanel>()?.shownRow?.guideId == 305);
    }

    [Fact]
    public void Professor_Pod_enters_and_talks_with_his_effects_and_leaves_without_his_sparkles()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        List<(int guide, int step)> finished = [];
        Kernel.AddDynamicCommand(
            CommandID.FinishPlayGuideEndAction,
            (_, _, args) => finished.Add((args.GetInt32(0), args.GetInt32(1)))
        );
        UI.OpenPanel(UIID.GuidePanel, 304, 0);
        var panel = WaitFor<GuidePanel>();
        var row = panel.shownRow!;
        var view = panel.Node.GetComponentsInChildren<AvatarShow>().Single();
        List<UIParticleEffect> Playing(string ids) =>
            view
                .Node.GetComponentsInChildren<UIParticleEffect>()
                .Where(effect => effect.effectPesistID != 0 && ids.Split(',').Contains($"{effect.effectID}"))
                .ToList();

        // The entry effect comes with the model, the sparkles once the entry action has ended.
        StepUntil(() => Playing(row.effect).Count > 0);
        StepUntil(() => Playing(row.effectIdIdle).Count > 0);

        Kernel.CommandDynamic(CommandID.PlayGuideEndAction);
        StepUntil(() => Playing(row.effectIdAway).Count > 0);
        Assert.Empty(Playing(row.effectIdIdle));
        Assert.Empty(finished);
        StepUntil(() => finished.Count > 0);
        Assert.Equal([(304, 0)], finished);
    }

    /// <summary>304 waits for a tap anywhere after its protection; 305, which follows it, for a press on Battle.</summary>
    [Fact]
    public void Only_a_step_that_waits_for_a_tap_says_so_and_only_once_the_tap_counts()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        UI.OpenPanel(UIID.GuidePanel, 304, 0);
        var panel = WaitFor<GuidePanel>();
        StepUntil(() => panel.isTextShown);
        Assert.False(panel.isTapCueShown);
        StepFor(panel.shownRow!.protectTime + 0.2f);
        Assert.True(panel.isTapCueShown);

        Kernel.CommandDynamic(CommandID.RefreshGuideOnOpen, [305, 0]);
        StepUntil(() => panel.shownRow?.guideId == 305);
        StepFor(TDGuideTable.GetData(304, 0)!.protectTime + 1);
        Assert.False(panel.isTapCueShown);
    }

    /// <summary>305 lifts Battle over the mask; the hand that points at it is drawn above it, not under it.</summary>
    [Fact]
    public void The_hand_is_drawn_above_the_button_it_points_at()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        UI.OpenPanel(UIID.GuidePanel, 305, 0);
        var panel = WaitFor<GuidePanel>();
        StepUntil(() => panel.triggerObj is not null);
        var button = UIHelper.FindPanelObj(TDGuideTable.GetData(305, 0)!.frontItem)!;
        StepUntil(() => button.GetComponent<Canvas>() is not null);
        Step(2);

        var hand = Canvas.Above(panel.Node.Find("Root/AreaRoot/Area/Tap/Hand")!)!;
        Assert.True(hand.SortingOrder > button.GetComponent<Canvas>()!.SortingOrder);
    }
}
