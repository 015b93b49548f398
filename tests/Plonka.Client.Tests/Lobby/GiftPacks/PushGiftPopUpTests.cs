/*
 * Checks when a push gift pack pops up in the lobby. Both tests feed the modules a pack's record
 * and the lobby's ready event, and differ in what holds the pop-up back: a level below the pack's
 * condition, or a reward panel opened before it.
 */
namespace Plonka.Client.Tests;

public sealed class PushGiftPopUpTests : PlayerTest
{
    public PushGiftPopUpTests() =>
        StartAsPlayer(new BattleModule(), new MatchModule(), new CommonPopUpModule(), new PushGiftPackModule());

    [Fact]
    public void A_pack_heard_before_the_level_that_brings_it_waits_for_that_level()
    {
        var pack = TDPushgiftTable.GetData(1)!;
        Set("Level", pack.push_Condition - 1);
        AddRecord(PushGiftPackModule.PUSH_GIFT_REC_NAME, [pack.id, 0L, (int)PushGiftHasPopped.None]);
        Kernel.CommandDynamic(CommandID.OnSceneReady, [(int)SceneType.Lobby]);
        // Half a second without a pop-up shows that the pack is held and not merely slow.
        StepFor(0.5f);
        Assert.False(UIModule.S.IsOpen(UIID.SinglePushGiftPackPanel));

        // Nothing but the level changes here, so the level alone must bring up the pack recorded
        // earlier.
        Set("Level", pack.push_Condition);
        StepUntil(() => UIModule.S.IsOpen(UIID.SinglePushGiftPackPanel));
    }

    /// <summary>The flights of a battle's rewards end on their own: the pack comes then, not with the next tap.</summary>
    [Fact]
    public void A_pack_follows_the_flights_of_a_battle_s_rewards_without_a_tap()
    {
        var pack = TDPushgiftTable.GetData(1)!;
        Set("Level", pack.push_Condition);
        CommonResObtainPanel.AddRewardList(new("1", 40));
        CommonResObtainPanel.OpenObtainPanel();
        AddRecord(PushGiftPackModule.PUSH_GIFT_REC_NAME, [pack.id, 0L, (int)PushGiftHasPopped.None]);
        Kernel.CommandDynamic(CommandID.OnSceneReady, [(int)SceneType.Lobby]);

        StepUntil(() => UIModule.S.IsOpen(UIID.SinglePushGiftPackPanel));
        // No tap was sent, so the reward panel must have closed by itself.
        Assert.False(UIModule.S.IsOpen(UIID.CommonResObtainPanel));
    }
}
