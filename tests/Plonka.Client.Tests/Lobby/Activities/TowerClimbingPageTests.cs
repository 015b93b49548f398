using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The tower's hub over a climb that the test writes into the player's records.</summary>
public sealed class TowerClimbingPageTests : ScreenTest
{
    private const int Tower = 10004;
    private const long Never = -1;

    public TowerClimbingPageTests()
    {
        // Rewards at waves 1, 2 and 3.
        TestTables.Load(
            TDPlayActiveTable.metaData,
            "Id|Title|Reward|TotalTimes|FailTimes|NumberLimit",
            $"{Tower}|Mode_Tower_Title|1,1,10;2,1,20;3,2,5|0|0|0"
        );
        Record(BusinessActivityDefine.BUSINESS_ACTIVITY_REC, ActivityRow());
    }

    public static TheoryData<int, int, RewardState[], float, bool> Climbs =>
        new()
        {
            // Each reward in its own chest, and only the next one in order can be taken.
            // The bar ends under the middle of the last chest reached: the middle one of three stands at its centre.
            { 2, 1, [RewardState.Received, RewardState.CanReceive, RewardState.Unreceived], 0.5f, true },
            { 3, 0, [RewardState.CanReceive, RewardState.Unreceived, RewardState.Unreceived], 1, false },
            { 0, 0, [RewardState.Unreceived, RewardState.Unreceived, RewardState.Unreceived], 0, true },
            // At the last reward's wave, or past it, there is nothing left to climb for.
            { 3, 2, [RewardState.Received, RewardState.Received, RewardState.CanReceive], 1, false },
            { 7, 3, [RewardState.Received, RewardState.Received, RewardState.Received], 1, false },
        };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void Every_reward_has_a_chest_whose_state_follows_the_best_wave_and_the_claims(
        int bestWave,
        int claimed,
        RewardState[] states,
        float progress,
        bool isBattleShown
    )
    {
        Record(ActivityModeModule.ActivityModeRec, [Tower, bestWave, 0, claimed]);
        var page = Attach<MainActivityTowerClimbingPage>(UIID.MainActivityTowerClimbingPage, Tower);

        var chests = Chests(page);
        Assert.Equal(states, chests.Select(chest => chest.rewardState));
        Assert.Equal([1, 2, 3], chests.Select(chest => chest.rewardData.NeedWinIndex));
        Assert.Equal(progress, page.GetComponentInChildren<QVProgressBar>()!.progress, 3);
        Assert.Equal(isBattleShown, Shows(page, "Root/Climb/Battle"));
        Assert.Equal(!states.Contains(RewardState.CanReceive), page.canMatch);
        Assert.Equal($"{bestWave}", TextAt(page, "Root/Body/Banner/Best/Wave"));

        // A chest that can be taken says so where its mark stood; the others keep their mark.
        Assert.Equal(
            states.Select(state => state == RewardState.CanReceive),
            chests.Select(chest => Shows(chest, "Chest/Claim"))
        );
        Assert.Equal(
            states.Select(state => state != RewardState.CanReceive),
            chests.Select(chest => Shows(chest, "Win"))
        );

        // Once the top is reached the words in the button's place say so, and send the player to what waits.
        Assert.Equal(!isBattleShown, Shows(page, "Root/Climb/Done"));
        if (!isBattleShown)
            Assert.Equal(
                (page.canMatch ? "UI_TowerClimbing_AllReached" : "UI_TowerClimbing_TopClaim").ToLanguage(),
                TextAt(page, "Root/Climb/Done")
            );
    }

    [Theory]
    [InlineData(12, 1, RewardState.Received, RewardState.CanReceive)]
    [InlineData(3, 0, RewardState.Unreceived, RewardState.Unreceived)]
    public void Rewards_far_apart_each_have_a_chest_in_order(
        int bestWave,
        int claimed,
        RewardState first,
        RewardState second
    )
    {
        var page = AttachFarApart(bestWave, claimed);

        var chests = Chests(page);
        Assert.Equal([5, 10, 15], chests.Select(chest => chest.rewardData.NeedWinIndex));
        Assert.Equal(["5 waves", "10 waves", "15 waves"], chests.Select(chest => TextAt(chest, "Win")));
        Assert.Equal([first, second, RewardState.Unreceived], chests.Select(chest => chest.rewardState));
    }

    /// <summary>
    /// The chests stand side by side under the bar: a reached wave fills it to the middle of its chest, and a wave on
    /// the way fills that share of the way from the one chest's middle (or the bar's start) to the next one's.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1, 0f)]
    [InlineData(12, 1, 2, 0.4f)]
    [InlineData(3, -1, 0, 0.6f)]
    public void The_bar_ends_under_the_middle_of_the_chests_as_far_as_the_best_wave_goes(
        int bestWave,
        int fromChest,
        int toChest,
        float share
    )
    {
        const float Tolerance = 2;
        var page = AttachFarApart(bestWave, claimed: 0);
        Step();

        var bar = page.GetComponentInChildren<QVProgressBar>()!;
        var track = ((RectNode)bar.Node).ScreenRect;
        var chests = Chests(page);
        float MiddleOf(int chest) => chest < 0 ? track.X : CentreOf(chests[chest].Node).X;
        float from = MiddleOf(fromChest);
        Assert.Equal(from + share * (MiddleOf(toChest) - from), track.X + bar.progress * track.Width, Tolerance);
    }

    [Fact]
    public void A_climb_is_refused_while_a_reached_reward_waits_and_starts_once_it_is_taken()
    {
        Record(ActivityModeModule.ActivityModeRec, [Tower, 2, 1, 1]);
        var page = Attach<MainActivityTowerClimbingPage>(UIID.MainActivityTowerClimbingPage, Tower);
        var matches = Kernel.GetModule<MatchModule>()!;

        Tap(page, "Root/Climb/Battle");
        string refusal = "Select_Card_Mode_Please_Receive_Reward".ToLanguage();
        StepUntil(() => Canvas.FindVisibleGraphics().OfType<Text>().Any(label => label.Value == refusal));
        Assert.False(matches.IsMatching);

        // The claim arrives: the chest is taken and the next climb may begin.
        Kernel.FindRecord(Player, ActivityModeModule.ActivityModeRec)!.SetInt(0, 3, 2);
        Kernel.CommandDynamic(CommandID.OnReceiveReward, [(int)CommonRewardSource.CRT_ACITIVITY_TOWER, ""]);
        Step();
        Assert.Equal(RewardState.Received, Chests(page)[1].rewardState);
        Assert.True(page.canMatch);
        Tap(page, "Root/Climb/Battle");
        Assert.True(matches.IsMatching);
    }

    [Fact]
    public void A_tap_on_a_chest_s_claim_label_takes_its_reward()
    {
        Record(ActivityModeModule.ActivityModeRec, [Tower, 2, 0, 1]);
        var page = Attach<MainActivityTowerClimbingPage>(UIID.MainActivityTowerClimbingPage, Tower);
        int? claimed = null;
        Chests(page)[1].OnGetReward = wave => claimed = wave;

        Tap(Chests(page)[1], "Chest/Claim");
        Assert.Equal(2, claimed);
    }

    [Fact]
    public void Taking_the_last_reward_ends_the_run_and_closes_the_hub()
    {
        Record(ActivityModeModule.ActivityModeRec, [Tower, 3, 0, 2]);
        Attach<MainActivityTowerClimbingPage>(UIID.MainActivityTowerClimbingPage, Tower);
        var host = WaitFor<FloatMessagePanel>();

        // Any reward that arrives, not only a tower's, asks whether the run still holds.
        Kernel.CommandDynamic(CommandID.OnReceiveReward, [(int)CommonRewardSource.CRT_ACTIVITY_SELECT_CARD, ""]);
        Step();
        Assert.True(host.IsPageOpened(UIID.MainActivityTowerClimbingPage));

        Kernel.FindRecord(Player, ActivityModeModule.ActivityModeRec)!.SetInt(0, 3, 3);
        Kernel.CommandDynamic(CommandID.OnReceiveReward, [(int)CommonRewardSource.CRT_ACITIVITY_TOWER, ""]);
        StepUntil(() => !host.IsPageOpened(UIID.MainActivityTowerClimbingPage));
    }

    /// <summary>The hub of a tower whose rewards lie five waves apart.</summary>
    private MainActivityTowerClimbingPage AttachFarApart(int bestWave, int claimed)
    {
        TestTables.Load(
            TDPlayActiveTable.metaData,
            "Id|Title|Reward|TotalTimes|FailTimes|NumberLimit",
            $"{Tower}|Mode_Tower_Title|5,1,10;10,1,20;15,2,5|0|0|0"
        );
        Record(ActivityModeModule.ActivityModeRec, [Tower, bestWave, 0, claimed]);
        return Attach<MainActivityTowerClimbingPage>(UIID.MainActivityTowerClimbingPage, Tower);
    }

    private static List<MainAcvitityRewardCell> Chests(MainActivityTowerClimbingPage page) =>
        [
            .. page
                .Node.Find("Root/Body/Rewards/Chests")!
                .GetComponentsInChildren<MainAcvitityRewardCell>(includeInactive: true)
                .Where(chest => chest.Node.ActiveInHierarchy),
        ];

    /// <summary>The columns up to the finish time: id, state, type, look, name, start and finish.</summary>
    private static VarList ActivityRow() =>
        [Tower, (int)BusinessActivityState.Doing, (int)BusinessActivityType.BA_TYPE_CLIMB_TOWER, 0, "", Never, Never];

    private static void Record(string name, VarList row)
    {
        var record =
            Kernel.FindRecord(Player, name) ?? Kernel.AddRecord(Player, name, [.. row.Select(cell => cell.type)])!;
        Assert.True(record.AddRow(row));
    }
}
