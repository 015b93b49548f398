namespace Plonka.Battle.Tests;

[Collection(TestClient.Collection)]
public class DeterminismTests
{
    private static readonly BattleSetup Training = new(
        BattleType.Client_Training,
        VersusScene,
        42,
        [Person(5), RobotTrials.Robot(Strong)]
    );

    /// <summary>The number comes from another process. When the rules or their tables change on purpose, so does it.</summary>
    [Fact]
    public void A_known_battle_has_its_known_hash()
    {
        var battle = Begin(Training);
        battle.Sides[0].Do(OnGM, "ai 2");
        battle.Run(90);

        Assert.Equal(8900394024985497540UL, battle.StateHash());
    }

    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(1000)]
    public void A_hosted_battle_at_any_frame_rate_equals_a_bare_one_and_its_replays(int frameMilliseconds)
    {
        var bare = new Simulation(Content, Training);
        bare.MarkReady(0);
        var client = new TestClient(Training).Ready();
        (ZorCustomID, SimValue[], int Seconds)[] script =
        [
            (OnSummonSoldier, [], 9),
            (OnCreateSoldierInScene, [0, At(2, 5)], 3),
            (OnPauseBattle, [1], 2),
            (OnSummonSoldier, [], 1),
            (OnPauseBattle, [0], 4),
            (OnBattleSpeedUp, [SimValue.Of((Fixed)2)], 5),
            (OnGM, ["ai 3"], 20),
            (OnQuitBattle, [], 1),
        ];
        foreach (var (custom, arguments, seconds) in script)
        {
            Assert.Null(bare.Apply(0, custom, arguments));
            bare.Run(seconds);
            client.Custom(custom, arguments);
            client.Update(frameMilliseconds, times: seconds * 1000 / frameMilliseconds);
        }

        var file = ZorImport.Kernel_GetFrameInputInfo(client.Kernel);
        var viewer = new TestClient(Training, frames: file.Split('\n')[2]).Ready();
        viewer.Custom(OnQuitBattle);
        viewer.Update(1000, times: 60);

        Assert.Equal((9 + 3 + 4 + 2 * (5 + 20)) * 1000, bare.Now);
        Assert.All(
            [client.Battle, viewer.Battle, Replay.Play(Content, file)],
            battle => Assert.Equal((bare.Frame, bare.StateHash()), (battle.Frame, battle.StateHash()))
        );
    }
}
