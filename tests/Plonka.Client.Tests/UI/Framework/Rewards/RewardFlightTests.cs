/*
 * Checks the icons that fly from a gain to its counter in the top bar, and the counting up that
 * follows. Gains are queued on `CommonResObtainPanel`, which shows them batch by batch and sends
 * `OnObtainShowEnd` when the queue is done. The bar must be attached first, because the flights
 * look up their targets in it. The table loaded in the constructor fixes the number of icons, the
 * radius and the flight time on which the expected counts and positions rest.
 */
namespace Plonka.Client.Tests;

public sealed class RewardFlightTests : ScreenTest
{
    /// <summary>
    /// The table names a target from its panel down; inside the attached page the same node is
    /// found as "Bar/Gold/Icon".
    /// </summary>
    private const string Bar = "FloatMessagePanel/CommonTopPage/Bar";
    private static readonly Vector3 Origin = new(10, -200, 0);

    public RewardFlightTests() =>
        TestTables.Load(
            TDResourcesGettingTable.metaData,
            "ItemId|ItemIcon|FrontItem|IconNum|Radius|FlyTime",
            $"item10000|item_gold|{Bar}/Gold/Icon|10|80|0.3",
            $"item10300|flight_exp|{Bar}/Exp/Icon|10|80|0.3"
        );

    /// <summary>
    /// Both ends are left out of the values. From 100 to 110 the step is 1, giving 101 to 109; to
    /// 130 it is 2, giving 102 to 128; to 400 it is 20, giving 120 to 380. The 14 values and the
    /// goal itself make fifteen steps.
    /// </summary>
    [Theory]
    [InlineData(110, 9, 101, 109)]
    [InlineData(130, 14, 102, 128)]
    [InlineData(400, 14, 120, 380)]
    public void A_counter_rises_in_at_most_fifteen_steps(long goal, int count, long first, long last)
    {
        long[] shown = [.. CountUp.Between(100, goal)];
        Assert.Equal((count, first, last), (shown.Length, shown[0], shown[^1]));
    }

    [Fact]
    public void Flights_go_last_queued_first_to_their_counters()
    {
        var bar = Attach<CommonTopPage>(UIID.CommonTopPage);
        var ended = Listen(CommandID.OnObtainShowEnd);
        // Only the last call opens the panel, so all three gains are queued before any icon flies.
        CommonResObtainPanel.AddResource(Origin, "1", 500, isOpen: false);
        CommonResObtainPanel.AddResource(default, "1", 5, isOpen: false);
        CommonResObtainPanel.AddResource(Origin, "1", 3, isOpen: true);
        var panel = WaitFor<CommonResObtainPanel>();
        // Searched anew at each call, since icons come and go as the batches change.
        List<ResourceObtainScript> Icons() => panel.GetComponentsInChildren<ResourceObtainScript>();

        // The gain queued last goes first, and an amount of 3 makes three icons.
        Assert.Equal(3, Icons().Count);
        var last = Icons()[^1];
        Assert.Equal(ItemType.Currency_Type_Gold, last.ItemType);
        // The last icon starts one radius above the origin: -200 + 80 = -120.
        Assert.Equal(0, Vector2.Distance(new(10, -120), last.FirstPosition.XY), 0.01f);
        // The target is kept in the panel's own space, so it is turned into a world position
        // before it is compared with the counter.
        Assert.Equal(
            0,
            Vector2.Distance(
                bar.Node.Find("Bar/Gold/Icon")!.Position.XY,
                panel.Node.TransformPoint(last.TargetPosition).XY
            ),
            0.01f
        );

        StepFor(1.1f);
        // The 500 gold fly as ten icons, the table's limit. The end is not told between batches,
        // only after the last one.
        Assert.Equal((10, 0), (Icons().Count, ended.Count));
        StepFor(1.2f);
        Assert.Equal((0, 1), (Icons().Count, ended.Count));

        // With its last icon landed the panel has nothing more to show, and lets go of the lobby.
        Step();
        Assert.False(UI.IsOpen(UIID.CommonResObtainPanel));
    }

    /// <summary>
    /// A gain in a popup (a rename, a box of the top layer) flies over it, and over the bar it flies to; a box that opens
    /// during the flights asks something, so they land at once rather than cover it.
    /// </summary>
    [Fact]
    public void Flights_go_over_popups_and_the_bar_and_land_before_a_later_box()
    {
        var bar = Attach<CommonTopPage>(UIID.CommonTopPage);
        UI.OpenTopPanel(UIID.RenamePanel);
        var popup = WaitFor<RenamePanel>();
        CommonResObtainPanel.AddResource(Origin, "1", 3, isOpen: true);
        CommonResObtainPanel.AddResource(Origin, "1", 5, isOpen: true);
        var flights = WaitFor<CommonResObtainPanel>();
        Step(2);

        // Among siblings the higher index is drawn later, and so on top.
        int Place(AbstractPage page) => UI.GetSiblingIndex(page.panelID);
        Assert.True(Place(flights) > Place(popup), "The flights go under the popup.");
        Assert.True(Place(flights) > Place(bar), "The flights go under the bar.");
        Assert.True(UI.IsOpen(UIID.CommonResObtainPanel), "The popup that gave the gain ended its flights.");

        // Listening starts only now, so the single message counted below comes from the flights
        // that the box cut short, one for the whole queue.
        var ended = Listen(CommandID.OnObtainShowEnd);
        MsgBox.S.Show("Title", "A box opened during the flight");
        WaitFor<MsgBoxPanel>();
        StepUntil(() => !UI.IsOpen(UIID.CommonResObtainPanel));
        Assert.Single(ended);
        Assert.True(UI.IsPanelActive(UIID.MsgBoxPanel));
    }

    [Fact]
    public void The_bar_holds_its_experience_during_a_flight_and_then_counts_up()
    {
        SetProgress(level: 2, exp: 3);
        var bar = Attach<CommonTopPage>(UIID.CommonTopPage);
        string Exp() => TextAt(bar, "Bar/Exp/Progress");
        Assert.Equal("3/20", Exp());

        // The origin has to be given before the experience changes, as the bar holds back its
        // number only for a gain that is going to fly.
        CommonResObtainPanel.AddOrigainsPos(Origin);
        SetProgress(level: 2, exp: 13);
        WaitFor<CommonResObtainPanel>();
        Assert.Equal("3/20", Exp());
        // 8 lies strictly between 3 and 13, so a bar that jumped straight to the end would never
        // show it and the wait would fail.
        StepUntil(() => Exp() == "8/20");
        StepUntil(() => Exp() == "13/20");

        // At the table's last level there is no next goal, so the text is MAX whatever the
        // experience.
        SetProgress(TDPlayerLevelUpTable.count, exp: 0);
        Assert.Equal("MAX", Exp());
    }

    [Fact]
    public void Battle_rewards_are_dropped_without_the_battle_button()
    {
        Attach<CommonTopPage>(UIID.CommonTopPage);
        CommonResObtainPanel.AddRewardList(new("1", 5));
        var ended = Listen(CommandID.OnObtainShowEnd);
        CommonResObtainPanel.OpenObtainPanel();
        // The end is told even though the reward has no button to fly to, so whoever waits for it
        // can go on.
        StepUntil(() => ended.Count == 1);
        Step();
        Assert.False(UI.IsOpen(UIID.CommonResObtainPanel));

        // The dropped reward has left the queue, and opening with an empty queue shows no panel at
        // all.
        CommonResObtainPanel.OpenObtainPanel();
        Assert.False(UI.IsOpen(UIID.CommonResObtainPanel));
    }

    /// <summary>
    /// Sets both values before the one command, so the bar never reads a new level with the old
    /// experience.
    /// </summary>
    private void SetProgress(int level, long exp)
    {
        Kernel.SetInt(Player, PlayerInfoDefine.ROLE_LEVEL, level);
        Kernel.SetInt64(Player, PlayerInfoDefine.EXP, exp);
        Kernel.CommandDynamic(CommandID.OnMainPlayerExpChanged);
    }
}
