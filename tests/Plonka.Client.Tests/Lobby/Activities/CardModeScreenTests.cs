using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The card modes' screens over a run that the records describe, as the server would leave them.</summary>
public sealed class CardModeScreenTests : ScreenTest
{
    private const int Draft = 10090;
    private const int LateRewards = 10091;
    private const int Received = 3;

    public CardModeScreenTests() =>
        TestTables.Load(
            TDPlayActiveTable.metaData,
            "Id|Title|EnterDesc|Consumption|Reward|TotalTimes|FailTimes",
            $"{Draft}|Mode_SelectCard_Title|Mode_SelectCard_Enter|1,300|2,1,100;4,2,5|4|0",
            $"{LateRewards}|Mode_SelectCard_Title|Mode_SelectCard_Enter|1,300|5,1,100;6,2,5|6|3"
        );

    [Fact]
    public void Chests_sit_on_the_wins_that_earn_them_and_a_reached_one_holds_back_the_next_battle()
    {
        SetRun(Draft, wins: 2, losses: 0, received: 0);
        var page = Attach<MainActivitySelectCardEnterPage>(UIID.MainActivitySelectCardEnterPage, Draft);
        var chests = ChestsOf(page);

        Assert.Equal([false, true, false, true], chests.Select(chest => chest.Node.Find("Chest")!.ActiveSelf));
        Assert.Equal(
            [(2, RewardState.CanReceive), (4, RewardState.Unreceived)],
            new[] { chests[1], chests[3] }.Select(chest => (chest.rewardData.NeedWinIndex, chest.rewardState))
        );
        // Each chest says what it takes and how much it gives, and the tip of one not reached yet what is left to do.
        Assert.Equal(
            [("2 wins", "×100"), ("4 wins", "×5")],
            new[] { chests[1], chests[3] }.Select(chest => (TextAt(chest, "Win"), TextAt(chest, "Chest/Count")))
        );
        Assert.Equal("Reach 4 wins to earn it", TextAt(chests[3], "Tip/Bubble/Need"));
        var bar = page.Node.GetComponentInChildren<QVProgressBar>()!;
        Assert.Equal(0.5f, bar.progress);
        // Each chest stands over the point that the bar fills to when its reward is reached.
        Assert.All(
            new[] { (chests[1], 0.5f), (chests[3], 1f) },
            chest => Assert.Equal(chest.Item2, ShareAlong((RectNode)bar.Node, (RectNode)chest.Item1.Node), 0.01f)
        );
        // Without a loss limit the losses never end the run.
        Assert.True(Shows(page, "Root/Body/Battle"));

        foreach (string button in new[] { "Root/Body/Battle", "Root/Body/Side/Surrender" })
        {
            Tap(page, button);
            StepUntil(() => Says("Select_Card_Mode_Please_Receive_Reward".ToLanguage()));
        }
        Assert.False(page.Node.GetComponentInChildren<MainActivityMatchPage>()!.isMatching);
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));

        // The claim's answer: a reward of another mode redraws nothing, this mode's does.
        Kernel.FindRecord(Player, ActivityModeModule.ActivityModeRec)!.SetInt(0, Received, 1);
        Kernel.CommandDynamic(CommandID.OnReceiveReward, [(int)CommonRewardSource.CRT_RDBATTLE_REWARD, ""]);
        Step();
        Assert.Equal(RewardState.CanReceive, chests[1].rewardState);
        Kernel.CommandDynamic(CommandID.OnReceiveReward, [(int)CommonRewardSource.CRT_ACTIVITY_SELECT_CARD, ""]);
        Step();
        Assert.Equal(RewardState.Received, chests[1].rewardState);

        Tap(page, "Root/Body/Side/Surrender");
        WaitFor<MsgBoxPanel>();
    }

    /// <summary>Where its own place lay, the refusal crossed the run's "2 of 6 wins" line.</summary>
    [Fact]
    public void A_refused_battle_s_toast_keeps_clear_of_the_hub_s_words_buttons_and_bar_in_every_shape()
    {
        SetRun(LateRewards, wins: 5, losses: 1, received: 0);
        var page = Attach<MainActivityLimitCardEnterPage>(UIID.MainActivityLimitCardEnterPage, LateRewards);
        List<string> faults = [];
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(675, 1200), (648, 1404), (900, 1200)])
        {
            Screen.SetResolution(width, height);
            StepFor(1);
            Tap(page, "Root/Body/Battle");
            var error = WaitFor<FloatErrorPanel>();
            StepFor(0.3f);
            var plate = ((RectNode)error.Node.Find("Bg")!).ScreenRect;
            faults.AddRange(
                ShownBelow(error.Node)
                    .Where(shown => shown.ScreenRect.Overlaps(plate))
                    .Select(shown => $"{width}x{height}: the toast lies over {shown.Path}")
            );
            UI.ClosePanel(UIID.FloatErrorPanel);
            Step();
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>A run ended by its losses showed its record and nothing below: no word, no way on.</summary>
    [Theory]
    [InlineData(1, 0, "")]
    [InlineData(5, 0, "Select_Card_Mode_Please_Receive_Reward")]
    public void An_ended_run_says_so_and_offers_a_new_entry_at_its_cost(int wins, int received, string waiting)
    {
        SetRun(LateRewards, wins, losses: 3, received);
        var page = Attach<MainActivityLimitCardEnterPage>(UIID.MainActivityLimitCardEnterPage, LateRewards);

        Assert.False(Shows(page, "Root/Body/Battle"));
        Assert.True(Says("ErrorCode_0x00150006".ToLanguage()));
        Assert.Equal(waiting.Length > 0, Shows(page, "Root/Body/Over/Note"));
        if (waiting.Length > 0)
            Assert.Equal(waiting.ToLanguage(), TextAt(page, "Root/Body/Over/Note"));
        Assert.Equal("300", TextAt(page, "Root/Body/Over/Again/Face/Cost/Count"));

        Tap(page, "Root/Body/Over/Again");
        if (waiting.Length > 0)
        {
            // The reward is taken before a new entry can put it out of reach.
            StepUntil(() => Says(waiting.ToLanguage()));
            Assert.False(UI.IsOpen(UIID.MainActivitySelectCardJoinPanel));
        }
        else
            Assert.Equal("300", TextAt(WaitFor<MainActivitySelectCardJoinPanel>(), "Window/Body/Join/Face/Cost/Count"));
    }

    [Fact]
    public void The_join_panel_shows_every_reward_whatever_its_win_the_first_in_detail_and_the_cost()
    {
        UI.OpenPanel(UIID.MainActivitySelectCardJoinPanel, LateRewards);
        var panel = WaitFor<MainActivitySelectCardJoinPanel>();

        var chests = ChestsOf(panel);
        Assert.All(chests, chest => Assert.True(chest.Node.Find("Chest")!.ActiveSelf));
        Assert.Equal([5, 6], chests.Select(chest => chest.rewardData.NeedWinIndex));
        Assert.True(chests[0].Node.GetComponentInChildren<Toggle>()!.IsOn);
        Assert.Equal(
            "UI_MainActivitySelectCardModePage_RewardTip".ToLanguageF(5),
            TextAt(panel, "Window/Body/Detail/Need")
        );
        Assert.True(Shows(panel, "Window/Body/Join/Face/Cost"));
        Assert.Equal("300", TextAt(panel, "Window/Body/Join/Face/Cost/Count"));
    }

    [Fact]
    public void A_track_places_its_rewards_by_their_wins_and_a_tower_by_their_order()
    {
        (int[] Wins, int Slots, bool EverySlot, int[] Placed)[] cases =
        [
            ([2, 4], 4, false, [-1, 0, -1, 1]),
            ([2, 4], 2, false, [-1, 0]),
            ([5, 10, 15], 3, true, [0, 1, 2]),
            ([1, 1], 2, false, [0, -1]),
            ([1, 2], 4, false, [0, 1, -1, -1]),
        ];
        foreach (var (wins, slots, everySlot, placed) in cases)
        {
            List<ActivityWinRewardData> rewards = [.. wins.Select(win => new ActivityWinRewardData(win, new()))];
            Assert.Equal(placed, ActivityRewardTrack.Place(rewards, slots, everySlot));
        }
    }

    [Fact]
    public void A_track_fills_to_each_reached_chest_and_part_way_toward_the_next()
    {
        (int[] Marks, int Reached, float Fill)[] cases =
        [
            // Short of the first mark: the share of the way to it, where the bar stood empty before.
            ([5, 10, 15], 3, 0.2f),
            ([5, 6], 1, 0.1f),
            ([5, 10, 15], 0, 0),
            // On a mark the bar stands at that chest's point, past the last it is full.
            ([2, 4], 2, 0.5f),
            ([1, 2, 3], 2, 2 / 3f),
            ([5, 10, 15], 12, (2 + 2 / 5f) / 3),
            ([5, 10, 15], 40, 1),
            // Two rewards on one mark share it.
            ([1, 1], 1, 1),
            ([], 3, 0),
        ];
        foreach (var (marks, reached, fill) in cases)
            Assert.Equal(fill, ActivityRewardTrack.Fill(marks, reached), 3);
    }

    [Fact]
    public void Picks_left_at_time_over_follow_each_other_whatever_is_still_moving()
    {
        var timing = new LimitCardPickTiming(Total: 4);
        Assert.Equal([4f, 8f], timing.Schedule(2, isFlying: true, isAppearing: false));
        Assert.Equal([1f, 5f], timing.Schedule(2, isFlying: false, isAppearing: true));
        Assert.Equal([0f, 4f, 8f], timing.Schedule(3, isFlying: false, isAppearing: false));
        Assert.Equal([0f, 0f], new LimitCardPickTiming(0).Schedule(2, isFlying: true, isAppearing: true));
        Assert.Empty(timing.Schedule(0, isFlying: true, isAppearing: false));
    }

    private static void SetRun(int activity, int wins, int losses, int received)
    {
        VarList row = [activity, wins, losses, received];
        var runs =
            Kernel.FindRecord(Player, ActivityModeModule.ActivityModeRec)
            ?? Kernel.AddRecord(Player, ActivityModeModule.ActivityModeRec, [.. row.Select(cell => cell.type)])!;
        Assert.True(runs.AddRow(row));
    }

    private static List<MainAcvitityRewardCell> ChestsOf(AbstractPage page) =>
        [.. page.Node.GetComponentsInChildren<MainAcvitityRewardCell>()];

    /// <summary>How far along the bar the middle of the node stands, from 0 at its left end to 1 at its right.</summary>
    private static float ShareAlong(RectNode bar, RectNode node)
    {
        Rect at = node.RectIn(bar);
        return (at.Center.X - bar.Rect.Min.X) / bar.Rect.Width;
    }

    /// <summary>The words, buttons and bars on show, but those of the toast's own panel.</summary>
    private static IEnumerable<RectNode> ShownBelow(Node toasts) =>
        Canvas
            .FindVisibleGraphics()
            .Where(shown => !shown.Node.IsWithin(toasts))
            .Where(shown =>
                shown is Text { Value: not "" }
                || shown.Node.GetComponent<Button>() is not null
                || shown.Node.GetComponent<QVProgressBar>() is not null
            )
            .Select(shown => shown.RectNode);

    private static bool Says(string text) =>
        Canvas.FindVisibleGraphics().OfType<Text>().Any(label => label.Value == text);
}
