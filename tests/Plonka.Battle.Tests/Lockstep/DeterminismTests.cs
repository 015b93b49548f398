using System.Text.Json.Nodes;
using static Plonka.Battle.ZorImport;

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

        Assert.Equal(1903987897914275580UL, battle.StateHash());
    }

    /// <summary>
    /// A robot that plays for a person, from the GM line, through a change of speed, a pause, a climb's picks and the
    /// client's reconnection: the record that the client keeps replays the battle that its server ran, frame by frame.
    /// </summary>
    [Theory]
    [InlineData(BattleType.SeasonBattle)]
    [InlineData(BattleType.Activity_Mode_Tower_Climbing)]
    [InlineData(BattleType.SingleChallenge)]
    public void A_battle_that_a_robot_plays_for_a_person_replays_frame_by_frame(BattleType type)
    {
        var setup = type switch
        {
            BattleType.SeasonBattle => new BattleSetup(type, VersusScene, 9, [Person(1), RobotTrials.Robot(Fair)]),
            BattleType.Activity_Mode_Tower_Climbing => TowerClimbTests.Climb,
            _ => new(type, FirstLevel, 3, [Person(1)]),
        };
        var server = new LockstepHost(Content, setup with { AllowsCheats = true });
        var client = new TestClient(server.Battle.Setup, 0, SimWorld.OnlineMode).Ready();
        List<ulong> hashes = [];
        (int Frame, ZorCustomID Custom, SimValue[] Arguments)[] script =
        [
            (60, OnGM, ["ai 2"]),
            (300, OnBattleSpeedUp, [SimValue.Of((Fixed)2)]),
            (500, OnPauseBattle, [1]),
            (520, OnPauseBattle, [0]),
            (700, OnGM, ["ai 3"]),
        ];
        for (var isRunning = true; isRunning; )
        {
            while (client.Sent.TryDequeue(out var payload))
                server.Receive(0, payload);
            foreach (var (_, custom, arguments) in script.Where(step => step.Frame == hashes.Count))
                client.Custom(custom, arguments);
            if (hashes.Count == 1200)
            {
                server.Leave(0);
                client = new TestClient(server.Battle.Setup, 0, SimWorld.OnlineMode).Ready();
            }
            // A climb's pick waits for the person, whom the robot leaves it to.
            if (server.Battle.Sides[0].Player.Record(ZorRec.RandomInitBuffRec) is { Rows: > 0 } offer)
                client.Custom(OnSelectSkillBuff, offer[0, 0]);

            isRunning = server.Advance();
            hashes.Add(server.Battle.StateHash());
            while (server.TakePayload(0) is { } payload)
                ZorImport.MessageHandle_ProcessServerMessage(
                    ZorImport.GameWorld_GetMessageHandle(client.World),
                    payload,
                    payload.Length
                );
            client.Update(Simulation.TickMilliseconds);
        }
        client.Update(Simulation.TickMilliseconds, times: 20);

        var file = ZorImport.Kernel_GetFrameInputInfo(client.Kernel).Split('\n');
        var replay = new Simulation(Content, BattleSetup.Parse(file[1], 0));
        var log = InputLog.Parse(file[2]);
        Assert.Equal(hashes.Count, log.Frames);
        Assert.NotNull(server.Battle.Sides[0].Robot);
        Assert.All(
            hashes.Index(),
            frame =>
            {
                log.PlayFrame(replay);
                Assert.Equal(frame, (frame.Index, replay.StateHash()));
            }
        );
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
        // The start cards go at once, and the fight begins once the shows and the boss's draw are over.
        var arena = Content.FindArena(VersusScene)!;
        var opening = (arena.ShowTime + arena.CardShowTime + arena.BossDrawTime) / 1000 + 1;
        (ZorCustomID, SimValue[], int Seconds)[] script =
        [
            (OnShowRDCard, [(int)InViewKind.Field], opening),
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

        Assert.Equal((opening + 9 + 3 + 4 + 2 * (5 + 20)) * 1000, bare.Now);
        Assert.All(
            [client.Battle, viewer.Battle, Replay.Play(Content, file)],
            battle => Assert.Equal((bare.Frame, bare.StateHash()), (battle.Frame, battle.StateHash()))
        );
    }

    /// <summary>
    /// A log replays its battle only under the rules it was played under, since a change of rules, as that nobody plays
    /// before the fight, makes other battles of the same inputs: one of other rules, or from before replays said which,
    /// is refused by name, where it used to show a battle that was never played.
    /// </summary>
    [Theory]
    [InlineData(null, "of an older version")]
    [InlineData("1.8", "rules 1.8,")]
    public void A_replay_of_other_rules_is_refused_by_name(string? rules, string complaint)
    {
        var battle = Begin(Training);
        battle.Sides[0].Do(OnSummonSoldier);
        battle.Run(5);
        var (instance, context, frames) = Replay.Write(0, battle).Split('\n') is [var a, var b, var c, ..]
            ? (a, JsonNode.Parse(b)!.AsObject(), c)
            : throw new InvalidDataException();
        context.Remove("RulesVersion");
        if (rules is not null)
            context["RulesVersion"] = rules;

        var fault = Assert.Throws<InvalidDataException>(() =>
            Replay.Play(Content, $"{instance}\n{context.ToJsonString()}\n{frames}\n")
        );
        Assert.Contains(complaint, fault.Message);
        context["FrameReplay"] = frames;
        var viewer = new TestClient(context.ToJsonString()).Ready();
        viewer.Update(100);
        GameWorld_Delete(viewer.World);
        Assert.Contains(complaint, Assert.Single(viewer.Errors));
    }
}
