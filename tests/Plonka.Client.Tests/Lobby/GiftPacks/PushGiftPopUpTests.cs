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
        StepFor(0.5f);
        Assert.False(UIModule.S.IsOpen(UIID.SinglePushGiftPackPanel));

        Set("Level", pack.push_Condition);
        StepUntil(() => UIModule.S.IsOpen(UIID.SinglePushGiftPackPanel));
    }
}
