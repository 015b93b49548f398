using System.Text.Json.Nodes;
using Plonka.Battle;
using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

/// <summary>The panels of a climb in a local tower battle that takes GM lines, so that waves can be cleared at once.</summary>
public sealed class TowerClimbingPanelTests : BattleTest
{
    private const int Tower = 10004;
    private const int TowerScene = 401;
    private const int FramesBetweenClears = 20;

    public TowerClimbingPanelTests()
    {
        var context = MatchModule.LocalContext(
            TowerScene,
            playerCount: 1,
            "PVEScene",
            BattleType.Activity_Mode_Tower_Climbing,
            $"{Tower}",
            allowsCheats: true
        );
        Kernel.CommandDynamic(CommandID.OnZorWorldLogged, [0L, 0, SimWorld.LocalMode, context.ToJsonString()]);
        WaitForFight();
        StepUntil(() => !UI.IsOpened(UIID.LoadingPanel));
        Players.UseGm("whoisyourdaddy");
    }

    [Fact]
    public void A_chosen_buff_flies_away_alone_and_reaches_the_battle_only_when_it_lands()
    {
        ClimbToOffer();
        var panel = WaitFor<MainActivityTowerClimbingSelectBuffPanel>();
        var offer = Buffs(Players.GetRandomBuffList);
        Assert.Equal(3, offer.Count);
        var cells = panel.Node.Find("Flight/Buffs")!;

        Tap(CentreOf(cells.GetChild(1)));
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => cells.GetChild(i).ActiveSelf));
        Assert.False(Shows(panel, "Heading"));

        StepFor(1.4f);
        Assert.True(UI.IsOpened(UIID.MainActivityTowerClimbingSelectBuffPanel));
        Assert.True(cells.GetChild(1).Find("Title")!.ActiveSelf && cells.GetChild(1).Find("Desc")!.ActiveSelf);
        Assert.Equal(offer, Buffs(Players.GetRandomBuffList));
        Assert.Empty(Buffs(Players.GetPlayerBuffGroup));

        StepFor(0.4f);
        StepUntil(() => Buffs(Players.GetPlayerBuffGroup).Count > 0);
        Assert.Equal([offer[1]], Buffs(Players.GetPlayerBuffGroup));
        Assert.False(UI.IsOpened(UIID.MainActivityTowerClimbingSelectBuffPanel));

        // The battle page shows the pick beside the monsters' boosts, not only the pause box.
        var held = WaitFor<TowerClimbingPvePanel>().Node.Find("Tower/Held")!;
        StepUntil(() => held.ActiveInHierarchy && held.ChildCount == 1);
        Assert.Equal(
            TDBuffGroupTable.GetData(offer[1])!.buffIcon,
            held.GetChild(0).Find("Icon")!.GetComponent<AsyncIcon>()!.iconName
        );
    }

    /// <summary>A drag still held as the offer opened let go over its middle card, which took that card for the player.</summary>
    [Fact]
    public void A_press_that_began_before_the_offer_chooses_nothing_on_it()
    {
        var unit = Give("soldier1001");
        Step(3);
        Send(
            InputEvent.MouseMove(CameraRoot.S!.primaryCamera!.WorldToScreen(Kernel.GetBornPos(unit)).XY),
            InputEvent.MouseDown()
        );
        var operate = UI.FindPanel<BattlePanel>()!.GetBattleOperatePage();
        Assert.Equal(unit, operate.selectedSoldier);
        ClimbToOffer();
        Step();
        Assert.Equal(ObjectID.zero, operate.selectedSoldier);
        var panel = WaitFor<MainActivityTowerClimbingSelectBuffPanel>();
        var offer = Buffs(Players.GetRandomBuffList);
        var cells = panel.Node.Find("Flight/Buffs")!;
        StepFor(0.5f);
        Send(InputEvent.MouseMove(CentreOf(cells.GetChild(1))), InputEvent.MouseUp());
        StepFor(0.2f);
        Assert.Equal([true, true, true], Enumerable.Range(0, 3).Select(i => cells.GetChild(i).ActiveSelf));
        // The unit goes back to its slot: the drop neither lands behind the offer nor says why it could not.
        Assert.True(Players.IsAtStage(unit));
        Assert.DoesNotContain(
            Canvas.FindVisibleGraphics().OfType<Text>(),
            label =>
                label.Value != "" && UI.FindPanel<FloatMessagePanel>() is { } toasts && label.Node.IsWithin(toasts.Node)
        );

        Tap(CentreOf(cells.GetChild(2)));
        StepUntil(() => Buffs(Players.GetPlayerBuffGroup).Count > 0);
        Assert.Equal([offer[2]], Buffs(Players.GetPlayerBuffGroup));
    }

    /// <summary>A refused drop's toast kept the battle's place, over the offer's cards, where the offer has clear room.</summary>
    [Fact]
    public void A_battle_toast_stands_clear_of_the_offers_words_and_cards()
    {
        // A toast of the field on show as the offer opens ends with it; one that comes after keeps clear of the cards.
        string refusal = "Msg_Soldier_Cannot_Merge".ToLanguage();
        ClimbToOffer(eachClear: () => FloatMessage.S.ShowMsg(refusal));
        var panel = WaitFor<MainActivityTowerClimbingSelectBuffPanel>();
        StepFor(0.5f);
        Assert.DoesNotContain(Canvas.FindVisibleGraphics().OfType<Text>(), label => label.Value == refusal);
        FloatMessage.S.ShowMsg(refusal);
        StepFor(0.3f);
        var toasts = UI.FindPanel<FloatMessagePanel>()!;
        var plate = (RectNode)
            toasts.Node.GetComponentsInChildren<Text>().Single(text => text.Node.ActiveInHierarchy).Node.Parent!;
        var covered = Canvas
            .FindVisibleGraphics()
            .Where(shown => shown.Node.IsWithin(panel.Node) && shown.Node.Name != "Shade")
            .Where(shown => shown is Text { Value: not "" } || shown.Node.GetComponent<Toggle>() is not null)
            .Where(shown => shown.RectNode.ScreenRect.Overlaps(plate.ScreenRect))
            .Select(shown => shown.Node.Path);
        Assert.Empty(covered);
    }

    [Theory]
    [InlineData("Window/Body/Buttons/Again")]
    [InlineData("Window/Body/Buttons/Quit")]
    [InlineData("Window/Close")]
    [InlineData(null)]
    public void However_the_pause_panel_closes_the_climb_goes_on(string? route)
    {
        var resumes = 0;
        Kernel.AddDynamicCommand(CommandID.OnResumeBattle, (_, _, _) => resumes++);
        var battlePage = WaitFor<TowerClimbingPvePanel>();

        Tap(battlePage, "Bar/Pause");
        var pause = WaitFor<MainActivityTowerClimbingSuspendPanel>();
        // A slot for every pick that the climb allows, and none taken yet.
        var slots = pause.Node.Find("Window/Body/Held/Buffs")!;
        Assert.Equal(Module<ActivityModeModule>().GetCanSelectBuffCount(Tower), slots.ChildCount);
        Assert.Equal(0, resumes);

        if (route is null)
            PressEscape();
        else
            Tap(pause, route);
        StepUntil(() => resumes == 1 && !UI.IsOpened(UIID.MainActivityTowerClimbingSuspendPanel));
    }

    [Fact]
    public void A_power_up_comes_after_every_third_boss_and_the_pause_box_says_when_the_next_comes()
    {
        Assert.Equal(("UI_TowerClimbing_FirstPowerUp".ToLanguageF(3), 0), Pause());

        // Every wave ends with its boss; the offers come as the wave after every third begins.
        List<int> offeredAt = [];
        for (var frame = 0; offeredAt.Count < 2; frame++)
        {
            Assert.True(
                frame < LongestBattle / Simulation.FrameTime,
                $"Offers came at waves {string.Join(", ", offeredAt)}."
            );
            if (UI.IsOpened(UIID.MainActivityTowerClimbingSelectBuffPanel))
            {
                offeredAt.Add(Battle.GetCurrentWave());
                // The wave's boss draw waits for the choice rather than cover it.
                for (var wait = 0; wait < 4 / FrameSeconds; wait++)
                {
                    Step();
                    Assert.False(UI.IsOpen(UIID.BattleStartPanel), "The boss draw covers the power-up choice.");
                }
                Players.SelectedRandomBuff(Buffs(Players.GetRandomBuffList)[0]);
                StepUntil(() => Buffs(Players.GetPlayerBuffGroup).Count == offeredAt.Count);
                UI.ClosePanel(UIID.MainActivityTowerClimbingSelectBuffPanel);
            }
            if (frame % FramesBetweenClears == 0)
                Players.UseGm("siteclear");
            Step(1, (float)Simulation.FrameTime.TotalSeconds);
        }

        Assert.Equal([4, 7], offeredAt);
        StepUntil(() => UI.IsOpen(UIID.BattleStartPanel));
        Assert.Equal(("UI_TowerClimbing_NextPowerUp".ToLanguageF(9), 2), Pause());
    }

    [Fact]
    public void A_pause_box_stands_above_the_boss_draw_and_a_draw_due_in_the_pause_waits_for_its_end()
    {
        var creatorChanges = 0;
        Kernel.AddDynamicCommand(CommandID.OnZorSceneCreatorChanged, (_, _, _) => creatorChanges++);
        ClearUntil(() => UI.IsOpened(UIID.BattleStartPanel), "No boss was drawn.");
        Tap(WaitFor<TowerClimbingPvePanel>(), "Bar/Pause");
        var pause = WaitFor<MainActivityTowerClimbingSuspendPanel>();
        Assert.True(SortingOf(pause) > SortingOf(WaitFor<BattleStartPanel>()), "The boss draw covers the pause box.");
        PressEscape();
        StepUntil(() => !UI.IsOpen(UIID.MainActivityTowerClimbingSuspendPanel) && !UI.IsOpen(UIID.BattleStartPanel));

        // The draw of a later wave comes a moment after the wave is called: a pause in that moment holds it back.
        var seen = creatorChanges;
        ClearUntil(() => creatorChanges > seen, "No later wave came.");
        // The tower's own show may stand over the pause button then; a window sent to the background pauses as well.
        Kernel.CommandDynamic(CommandID.OnNoticePausePveBattle);
        Assert.True(SortingOf(WaitFor<MainActivityTowerClimbingSuspendPanel>()) > ShowSorting());
        for (var frame = 0; frame < 4 / FrameSeconds; frame++)
        {
            Step();
            Assert.False(UI.IsOpen(UIID.BattleStartPanel), "The boss draw opens in the pause.");
        }
        PressEscape();
        StepUntil(() => UI.IsOpened(UIID.BattleStartPanel));
    }

    private static int SortingOf(AbstractPanel panel) => panel.Node.GetComponent<Canvas>()!.SortingOrder;

    private int ShowSorting() =>
        UI.FindPanel<MainActivityTowerClimbingBuffShowPanel>() is { } show ? SortingOf(show) : 0;

    private void ClearUntil(Func<bool> isDone, string failure)
    {
        for (var frame = 0; !isDone(); frame++)
        {
            Assert.True(frame < LongestBattle / Simulation.FrameTime, failure);
            if (frame % FramesBetweenClears == 0)
                Players.UseGm("siteclear");
            Step(1, (float)Simulation.FrameTime.TotalSeconds);
        }
    }

    /// <summary>What the pause box says of the power-ups to come, and how many slots it fills.</summary>
    private (string Next, int Held) Pause()
    {
        Tap(WaitFor<TowerClimbingPvePanel>(), "Bar/Pause");
        var pause = WaitFor<MainActivityTowerClimbingSuspendPanel>();
        var slots = pause.Node.Find("Window/Body/Held/Buffs")!;
        var held = Enumerable.Range(0, slots.ChildCount).Count(i => slots.GetChild(i).Find("Icon")!.ActiveSelf);
        var next = Shows(pause, "Window/Body/Held/Next") ? TextAt(pause, "Window/Body/Held/Next") : "";
        PressEscape();
        StepUntil(() => !UI.IsOpened(UIID.MainActivityTowerClimbingSuspendPanel));
        return (next, held);
    }

    [Fact]
    public void The_settlement_shows_the_wave_and_the_buffs_taken_and_leads_back_to_the_lobby_itself()
    {
        ClimbToOffer();
        var offer = Buffs(Players.GetRandomBuffList);
        Players.SelectedRandomBuff(offer[2]);
        StepUntil(() => Buffs(Players.GetPlayerBuffGroup).Count == 1);
        UI.ClosePanel(UIID.MainActivityTowerClimbingSelectBuffPanel);

        UI.OpenPanel(UIID.TowerClimbingSettlementPanel, false, 4);
        var settlement = WaitFor<TowerClimbingSettlementPanel>();
        Assert.Equal("UI_CurrentWave_Text".ToLanguageF(4), TextAt(settlement, "Sheet/Title/Wave"));
        var held = settlement.Node.Find("Sheet/Buffs/List")!;
        Assert.Equal(1, Enumerable.Range(0, held.ChildCount).Count(i => held.GetChild(i).ActiveSelf));
        Assert.True(Shows(settlement, "Sheet/Buttons/Retry"));

        // The rain of a lost climb falls behind its ribbon, not across the ribbon's words.
        var rain = settlement.Node.Find("Sheet/Title/Effect")!;
        var ribbon = settlement.Node.Find("Sheet/Title/Fail")!.GetComponent<Canvas>();
        Assert.NotNull(ribbon);
        StepUntil(() => rain.GetComponentsInChildren<Renderer>().Count > 0);
        Step(2);
        Assert.All(
            rain.GetComponentsInChildren<Renderer>(),
            drop => Assert.True(drop.SortingOrder < ribbon.SortingOrder)
        );

        // Not the way back of a level, which would open the levels' map.
        int? switchArguments = null;
        Kernel.AddDynamicCommand(CommandID.OnSwitchToLobbyScene, (_, _, args) => switchArguments ??= args.count);
        Tap(settlement, "Sheet/Buttons/Exit");
        StepUntil(() => switchArguments is not null);
        Assert.Equal(0, switchArguments);
    }

    [Fact]
    public void The_servers_result_opens_the_settlement_at_the_waves_cleared_and_a_restart_climbs_again()
    {
        // A result that comes while a buff is on offer, as after a reconnection, takes the offer down.
        ClimbToOffer();
        var onResult = Module<SettlementModule>().GetSettlementPanel(BattleType.Activity_Mode_Tower_Climbing)!;
        var matches = Module<MatchModule>();

        // The server repeats its message id first, then the new-best flag, the rewards, the waves and the restart.
        onResult(false, [3, 1, "", "7", 1]);
        Assert.False(UI.IsOpened(UIID.TowerClimbingSettlementPanel));
        Assert.True(matches.IsMatching);

        onResult(false, [3, 0, "", "7", 0]);
        var settlement = WaitFor<TowerClimbingSettlementPanel>();
        Assert.False(UI.IsOpen(UIID.MainActivityTowerClimbingSelectBuffPanel));
        Assert.Equal("UI_CurrentWave_Text".ToLanguageF(7), TextAt(settlement, "Sheet/Title/Wave"));
        Assert.True(Shows(settlement, "Sheet/Buttons/Retry"));
    }

    [Fact]
    public void The_corner_portrait_shows_the_boss_that_the_draw_names_from_the_call_to_its_fall()
    {
        var corner = WaitFor<TowerClimbingPvePanel>().Node.Find("Tower/Boss")!.GetComponent<AsyncIcon>()!;
        List<(int Wave, string Boss)> draws = [];
        Kernel.AddDynamicCommand(
            CommandID.OnZorSceneCreatorChanged,
            (_, _, args) =>
                draws.Add(
                    (
                        args.GetInt32(1),
                        TDCreatorDropboxTable.GetBossId(args.GetInt32(0), args.GetInt32(1), args.GetString(2))
                    )
                )
        );
        string HeadOf(string boss) => TDMonsterTable.GetData(boss)!.headIcon;

        // The first waves bring a different boss each, so a portrait a wave ahead would show.
        for (var frame = 0; Battle.GetCurrentWave() < 4; frame++)
        {
            Assert.True(frame < LongestBattle / Simulation.FrameTime, "The climb stopped calling waves.");
            if (draws.Count > 0 && draws[^1].Wave == Battle.GetCurrentWave())
                Assert.Equal((draws[^1].Wave, HeadOf(draws[^1].Boss)), (draws[^1].Wave, corner.iconName));
            if (frame % FramesBetweenClears == 0)
                Players.UseGm("siteclear");
            Step(1, (float)Simulation.FrameTime.TotalSeconds);
        }
        Assert.Equal(
            ["boss200002", "boss200003"],
            draws.Where(draw => draw.Wave < 4).Select(draw => draw.Boss).Distinct()
        );
    }

    [Fact]
    public void The_wave_counter_of_a_climb_has_no_total()
    {
        var page = WaitFor<TowerClimbingPvePanel>();
        for (var frame = 0; Battle.GetCurrentWave() < 2; frame++)
        {
            Assert.True(frame < LongestBattle / Simulation.FrameTime, "The first wave never ended.");
            if (frame % FramesBetweenClears == 0)
                Players.UseGm("siteclear");
            Step(1, (float)Simulation.FrameTime.TotalSeconds);
        }

        Assert.Equal($"{Battle.GetCurrentWave()}", TextAt(page, "Bar/Progress/Waves/Count"));
    }

    [Fact]
    public void The_towers_boss_show_stands_alone_without_the_battles_boss_banner()
    {
        var banner = WaitFor<CommonBattlePvePanel>().GetComponent<ClipPlayer>()!;
        for (var frame = 0; !UI.IsOpened(UIID.MainActivityTowerClimbingBuffShowPanel); frame++)
        {
            Assert.True(frame < LongestBattle / Simulation.FrameTime, "No boss was shown.");
            if (frame % FramesBetweenClears == 0)
                Players.UseGm("siteclear");
            Step(1, (float)Simulation.FrameTime.TotalSeconds);
        }
        PlayUntil(() => !UI.IsOpen(UIID.MainActivityTowerClimbingBuffShowPanel) || banner.IsPlaying);
        Assert.False(banner.IsPlaying);
    }

    /// <summary>
    /// The boosts shown before a boss ("...25% more / health."), the offer's cards ("...over / time.") and the battle
    /// page's list of boosts left a description's last word alone on its line. Before a boss each boost then took two
    /// lines in smaller type where a size a little smaller held it on one, as its neighbours are.
    /// </summary>
    [Fact]
    public void The_buffs_descriptions_leave_no_word_alone_on_their_last_lines()
    {
        var page = WaitFor<TowerClimbingPvePanel>();
        Tap(CentreOf(page.Node.Find("Tower/Buffs")));
        StepFor(0.3f);
        AssertEvenLines(page.Node, "BuffDesc");

        for (var frame = 0; !UI.IsOpened(UIID.MainActivityTowerClimbingBuffShowPanel); frame++)
        {
            Assert.True(frame < LongestBattle / Simulation.FrameTime, "No boss was shown.");
            if (frame % FramesBetweenClears == 0)
                Players.UseGm("siteclear");
            Step(1, (float)Simulation.FrameTime.TotalSeconds);
        }
        StepFor(0.2f);
        AssertEvenLines(WaitFor<MainActivityTowerClimbingBuffShowPanel>().Node, "BuffDesc", wraps: false);

        ClimbToOffer();
        StepFor(0.5f);
        AssertEvenLines(WaitFor<MainActivityTowerClimbingSelectBuffPanel>().Node, "Desc");
    }

    /// <summary>
    /// Every wrapped text of that name under the root ends with a line at least half as long as its longest, fits its
    /// node, and keeps its lines where its alignment puts them in the node. Some of them wrap, or else none does.
    /// </summary>
    private static void AssertEvenLines(Node root, string name, bool wraps = true)
    {
        var texts = root.GetComponentsInChildren<Text>()
            .Where(text => text.Node.Name == name && text.Node.ActiveInHierarchy)
            .ToList();
        Assert.NotEmpty(texts);
        Assert.Equal(wraps, texts.Any(text => text.Layout.Lines.Count > 1));
        foreach (var text in texts)
        {
            var (lines, box) = (text.Layout.Lines, text.RectNode.Rect);
            float longest = lines.Max(line => line.Width);
            Assert.True(lines[^1].Width >= longest / 2, $"'{text.Value}' ends {lines[^1].Width} wide of {longest}.");
            Assert.True(text.Layout.Size.Y <= box.Height + 0.5f, $"'{text.Value}' does not fit.");
            foreach (var line in lines)
                Assert.Equal(box.X + (box.Width - line.Width) * text.Alignment.Fraction.X, line.Left, 1f);
        }
    }

    /// <summary>Clears waves until the climb offers its first buffs.</summary>
    private void ClimbToOffer(Action? eachClear = null)
    {
        for (var frame = 0; !UI.IsOpened(UIID.MainActivityTowerClimbingSelectBuffPanel); frame++)
        {
            Assert.True(frame < LongestBattle / Simulation.FrameTime, "No buff was offered.");
            if (frame % FramesBetweenClears == 0)
            {
                Players.UseGm("siteclear");
                eachClear?.Invoke();
            }
            Step(1, (float)Simulation.FrameTime.TotalSeconds);
        }
    }

    private static List<int> Buffs(Action<List<int>?> read)
    {
        List<int> buffs = [];
        read(buffs);
        return buffs;
    }
}
