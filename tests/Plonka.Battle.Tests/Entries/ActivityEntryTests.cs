/*
 * Checks the order in which two kinds of activity battle announce their phases. Each test drives a
 * TestClient with commands and updates, then compares what it heard, cut down to Announcements,
 * with an exact sequence, so a missing, repeated or swapped announcement fails.
 */
namespace Plonka.Battle.Tests;

[Collection(TestClient.Collection)]
public class ActivityEntryTests
{
    /// <summary>
    /// Whatever is not listed here is filtered out before comparing, so a new announcement goes
    /// unchecked until it is added.
    /// </summary>
    private static readonly string[] Announcements =
    [
        "Scene.OnRDModeSelectCard",
        "Scene.OnRDModePlayerSelected",
        "Scene.OnRDModeSelectCardEnd",
        "Scene.OnCardShowStart",
        "Scene.OnClimbTowerShowStart",
        "Scene.OnClimbTowerShowEnd",
        "Player.OnRandomSkillBuffList",
    ];

    [Fact]
    public void The_pick_phase_opens_announces_every_pick_and_closes_before_the_shows()
    {
        var setup = new BattleSetup(BattleType.Activity_Mode_RD, VersusScene, 3, [Person(1), RobotTrials.Robot(Fair)])
        {
            SceneParams = "10003",
        };
        var client = new TestClient(setup).Ready();
        client.Update(100);
        client.Custom(OnSelectRDCard, 0, 1);
        client.Custom(OnSelectRDCard, 1, 0);
        // Two picks were sent but four are expected to be announced; these updates leave time for
        // the rest and for the closing.
        client.Update(100, times: 200);

        Assert.Equal(
            [
                "Scene.OnRDModeSelectCard",
                .. Enumerable.Repeat("Scene.OnRDModePlayerSelected", 4),
                "Scene.OnRDModeSelectCardEnd",
                "Scene.OnCardShowStart",
            ],
            client.Heard.Where(Announcements.Contains)
        );
        Assert.Empty(client.Errors);
    }

    [Fact]
    public void A_climb_shows_its_boss_wave_and_then_offers_buffs_to_the_player()
    {
        var client = new TestClient(TowerClimbTests.Climb).Ready();
        // The limit of 600 rounds keeps a climb that never reaches wave 4 from looping for ever;
        // the assertions then judge what was heard.
        for (var seconds = 0; client.Battle.Waves.Number < 4 && seconds < 600; seconds++)
        {
            client.Custom(OnGM, "siteclear");
            client.Update(100, times: 10);
        }

        Assert.Equal(
            ["Scene.OnClimbTowerShowStart", "Scene.OnClimbTowerShowEnd", "Player.OnRandomSkillBuffList"],
            client.Heard.Where(Announcements.Contains)
        );
        Assert.Empty(client.Errors);
    }
}
