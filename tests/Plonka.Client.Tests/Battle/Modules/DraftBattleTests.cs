using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

/// <summary>A limit-card battle against the robot, through its pick phase.</summary>
public sealed class DraftBattleTests : BattleTest
{
    private const int Draft = 10003;

    private static ActivityModeModule Modes => Module<ActivityModeModule>();

    [Fact]
    public void A_player_who_drops_in_the_pick_phase_comes_back_to_the_picks_already_made()
    {
        Road.Gm("additem 1 5000");
        Road.Sync();
        Modes.JoinActivity(Draft);
        StepUntil(() => Modes.HasJoinedActivity(Draft));
        Module<MatchModule>().StartBattleMatch(BattleType.Activity_Mode_RD, [Draft]);
        Road.Sync();
        Clock.Advance(Server.Features.Battles.RobotDelay);
        WaitUntil(() => Battle.isAtBattleScene);
        StepUntil(() => !SceneModule.isSwitching);
        PlayUntil(() => UI.IsOpened(UIID.MainActivityLimitCardSelectPanel));

        List<LimitCardRandomCardData> pairs = [];
        Players.GetLimitCardRandomCards(pairs);
        var first = pairs[0];
        WaitFor<MainActivityLimitCardSelectPanel>().Node.Find("Pick/Pair/Right")!.GetComponent<Toggle>()!.IsOn = true;
        PlayUntil(() => Players.GetLimitCardChosenColumn(first.row) == 1);

        var lost = Simulation;
        Kernel.DisconnectZorGame();
        WaitUntil(() => Kernel.FindHeartBeat(Kernel.GetWorld(), "ZorLoginModule:OnHBReconnectZor"));
        StepUntil(() => !Battle.isAtBattleScene);
        WaitUntil(() => Battle.isAtBattleScene);
        StepUntil(() => !SceneModule.isSwitching);
        PlayUntil(() => Simulation != lost && Simulation.Frame > lost.Frame);

        var panel = WaitFor<MainActivityLimitCardSelectPanel>();
        Assert.Equal(1, Players.GetLimitCardChosenColumn(first.row));
        Assert.Equal(
            [first.y.cardID, pairs[1].x.cardID],
            new[] { "Ours/Slots/Slot1/CardIconRoot", "Pick/Pair/Left" }.Select(path => CardAt(panel, path))
        );

        // The next pick is the second pair's, and the battle takes it.
        panel.Node.Find("Pick/Pair/Left")!.GetComponent<Toggle>()!.IsOn = true;
        PlayUntil(() => Players.GetLimitCardChosenColumn(pairs[1].row) == 0);
    }

    private static string? CardAt(AbstractPanel panel, string path) =>
        panel.Node.Find(path) is { ActiveInHierarchy: true } root
            ? root.GetComponentInChildren<ItemIcon>()?.itemData.data?.id
            : null;
}
