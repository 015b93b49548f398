/*
 * Exercises a battle through entry functions such as GameWorld_Start and Kernel_GetRecord: its
 * opening and end, soldiers, hooks, map queries and unusable contexts. A test builds a TestClient
 * from a setup or a raw context, brings it to the needed state with Ready or Fighting, sends
 * operations with Custom and passes time with Update. It then looks at Heard, Mirrors and Errors,
 * or at what Listen caught during a single action. Many expectations are whole sequences, so
 * reordering the battle's events breaks them even if the end state is the same.
 */
using static Plonka.Battle.ZorImport;

namespace Plonka.Battle.Tests;

[Collection(TestClient.Collection)]
public class EntryTests
{
    /// <summary>
    /// A person and a robot, for the tests that need a second side.
    /// </summary>
    private static readonly BattleSetup Training = new(
        BattleType.Client_Training,
        VersusScene,
        1,
        [Person(5), new(1235566, "Player 5", "") { Robot = Fair }]
    );
    /// <summary>
    /// One person and no robot, which keeps an opponent's events out of the exact sequences below.
    /// </summary>
    private static readonly BattleSetup Empty = new(BattleType.EMPTY_SACENE, VersusScene, 1, [Person(5)]);

    [Fact]
    public void A_versus_battle_opens_and_ends_in_the_order_the_client_needs()
    {
        var client = new TestClient(Training);
        // Expected twice, one run after the other: the first home has entered before the second is
        // created.
        string[] home = ["CommonNpc.OnCreate", "CommonNpc.SetParent", "CommonNpc.OnEntry"];

        Assert.Equal(
            [
                "Scene.OnCreate",
                "Player.OnCreate",
                "Player.OnCreate",
                "NpcCreator.OnCreate",
                "NpcCreator.OnCreate",
                .. home,
                .. home,
                "Scene.OnFinishCreateScene",
            ],
            client
                .Listen(() => GameWorld_Start(client.World))
                .Where(heard => home.Contains(heard) || heard.Contains("Create"))
        );
        // The battle must wait for Kernel_SceneReady: sixty updates before it may not produce a
        // single event.
        Assert.Empty(client.Listen(() => client.Update(1000, times: 60)));
        // The robot is set up with 1235566, yet the RoleId of its player must read 0.
        Assert.Equal(0, Kernel_GetInt64(client.Kernel, client.Battle.Sides[1].Player.Id, (int)ZorProp.RoleId));

        Kernel_SceneReady(client.Kernel);
        client.Update(1000);
        // Its start cards go before the battle's own time for the fight, which then keeps to that time.
        client.Custom(OnShowRDCard, (int)InViewKind.Field);
        client.Update(1000, times: 7);
        client.Custom(OnQuitBattle);
        // What Listen caught is no longer in Heard, so the list begins with OnSceneReady although
        // Scene.OnCreate came earlier. OnLevelResult must come last, after the quit.
        Assert.Equal(
            [
                "OnSceneReady",
                "OnBattleVersion",
                "OnBattleSpeedUp",
                "OnShowStart",
                "OnShowEnd",
                "OnCardShowStart",
                "OnCardShowEnd",
                "OnSceneCreatorChanged",
                "OnSceneLevelStateChanged",
                "OnSceneLevelStateChanged",
                "OnLevelResult",
            ],
            client
                .Heard.Where(heard => heard.StartsWith("Scene.On") && !heard.Contains("Effect"))
                .Select(heard => heard["Scene.".Length..])
        );
        Assert.Equal(
            5,
            Record_GetRows(
                Kernel_GetRecord(client.Kernel, client.Battle.Sides[0].Player.Id, (int)ZorRec.CombatRecordRec)!
            )
        );
        Assert.Empty(client.Errors);
    }

    [Fact]
    public void Summoning_placing_and_merging_keep_the_stage_record_in_step_with_their_commands()
    {
        var client = new TestClient(Empty).Fighting();
        var (kernel, player) = (client.Kernel, client.Battle.Sides[0].Player.Id);
        // Fetched once and read again after later commands, so the handle has to show the record's
        // current rows.
        var stage = Kernel_GetRecord(kernel, player, (int)ZorRec.SummonSoldierListRec)!;
        // Writing the record's changes into Heard puts them in one sequence with the commands,
        // which is how the assertions below can tell which came first. Declaring only names the
        // hook; the next call attaches it to this player's record.
        Kernel_DeclareRecHook(
            kernel,
            "stage",
            null,
            (_, _, _, change, row, _, _) => client.Heard.Add($"change {change} row {row}")
        );
        Kernel_AddRecHook(kernel, player, (int)ZorRec.SummonSoldierListRec, "stage");
        // Runs while the reset is being delivered and reads column 3 of the slot that the command
        // names. The soldier's id must still be there, so the row may change only after this
        // command.
        client.On(
            "Player",
            ZorCommandID.OnSoldierGridReset,
            (_, arguments) =>
                client.Heard.Add($"slot names it: {!Record_GetObjectID(stage, VarList_GetInt(arguments, 0), 3).isZero}")
        );

        // The row changes after the soldier has entered but before the player's commands, so a
        // handler of those commands already finds the new soldier in the record.
        Assert.Equal(
            [
                "CommonNpc.OnCreate",
                "CommonNpc.SetParent",
                "CommonNpc.OnEntry",
                "change 4 row 0",
                "Player.OnSoldierGridChange",
                "Player.OnSoldierCreated",
                "Player.OnSoldierSummoned",
            ],
            client.Listen(() => client.Custom(OnRequestSolider, Pip))
        );
        client.Custom(OnRequestSolider, Pip);
        // The two summons filled rows 0 and 1, and column 3 holds the soldiers' ids.
        var (first, second) = (Record_GetObjectID(stage, 0, 3), Record_GetObjectID(stage, 1, 3));

        Assert.Equal(
            ["Player.OnSoldierGridReset", "slot names it: True", "change 4 row 1", "Player.OnCreateSoldierInScene"],
            client.Listen(() => client.Custom(OnCreateSoldierInScene, 1, new Vector3D(1.3f, 0, 0.2f)))
        );
        // The point asked for was (1.3, 0, 0.2), but the soldier stands at (1, 0, 0.5). The
        // kernel's property and the client's mirror must both hold the adjusted point.
        Assert.Equal(new Vector3D(1, 0, 0.5f), Kernel_GetVector(kernel, second, (int)ZorProp.BornPos));
        Assert.Equal(new Vector3D(1, 0, 0.5f), client.Mirrors[second]);

        // Both soldiers leave before the merged one enters, and the player hears of the merge
        // last.
        Assert.Equal(
            ["CommonNpc.OnLeave", "CommonNpc.OnLeave", "CommonNpc.OnEntry", "Player.OnSoldierMerged"],
            client
                .Listen(() => client.Custom(OnGMMergeSoldier, 0, first, -1, second, "soldier1002_2"))
                .Where(heard => heard.EndsWith("Leave") || heard.EndsWith("Entry") || heard.EndsWith("Merged"))
        );
        // Both halves must be false: the second soldier is gone from the kernel, and the first
        // from the client's mirrors.
        Assert.False(Kernel_Exists(kernel, second) || client.Mirrors.ContainsKey(first));
    }

    [Fact]
    public void Hooks_run_by_priority_survive_a_faulty_one_and_may_send_operations()
    {
        var client = new TestClient(Empty).Fighting();
        List<int> order = [];
        // Registered ahead of the hook with priority -1 that must run before it, so the order of
        // registration cannot pass for that of priority.
        client.On("Player", ZorCommandID.OnSoldierSummoned, (_, _) => order.Add(5), priority: 5);
        // The exception must end up as the one logged error and not keep the other hooks from
        // running.
        client.On("Player", ZorCommandID.OnSoldierSummoned, (_, _) => throw new InvalidOperationException("broken"));
        client.On(
            "Player",
            ZorCommandID.OnSoldierSummoned,
            (_, arguments) =>
            {
                order.Add(-1);
                // Sends an operation while the summon's own command is still being delivered.
                // Argument 0 is the slot to place from.
                client.Custom(OnCreateSoldierInScene, VarList_GetInt(arguments, 0), At(0, 5));
            },
            priority: -1
        );

        client.Custom(OnSummonSoldier);

        Assert.Equal([-1, 5], order);
        Assert.Contains("broken", Assert.Single(client.Errors));
        Assert.Equal(1, client.Battle.Sides[0].Population);
    }

    [Fact]
    public void A_property_hook_gets_the_old_value_until_it_is_removed()
    {
        var client = new TestClient(Empty).Ready();
        var (kernel, player, spirit) = (client.Kernel, client.Battle.Sides[0].Player.Id, (int)ZorProp.SP);
        List<int> olds = [];
        // Attaching goes by name and fails until the hook is declared. Once attached, the same
        // name is refused a second time on the same property.
        Assert.False(Kernel_AddPropHook(kernel, player, spirit, "sp"));
        Kernel_DeclarePropHook(kernel, "sp", null, (_, _, _, old) => olds.Add(Var_IntVal(old)));
        Assert.True(Kernel_AddPropHook(kernel, player, spirit, "sp"));
        Assert.False(Kernel_AddPropHook(kernel, player, spirit, "sp"));

        client.Custom(OnGM, "prop SP,7");
        client.Custom(OnGM, "prop SP,7");
        client.Custom(OnGM, "prop SP,9");
        Assert.True(Kernel_RemovePropHook(kernel, player, spirit, "sp"));
        client.Custom(OnGM, "prop SP,11");

        // Going from StartSp to 7 reports StartSp, 7 to 7 is no change and reports nothing, and 7
        // to 9 reports 7. The hook is removed before 11 is set, so 9 never appears.
        Assert.Equal([Content.FindArena(VersusScene)!.Row.StartSp, 7], olds);
        Assert.False(Kernel_FindPropHook(kernel, player, spirit, "sp"));
    }

    [Theory]
    [InlineData("CommonNpc", ZorLogicEvent.OnCreate)]
    [InlineData("SkillEffect", ZorLogicEvent.OnEntry)]
    [InlineData("CommonNpc", ZorLogicEvent.OnLeave)]
    public void Closing_inside_an_update_destroys_every_mirror_once(string type, ZorLogicEvent moment)
    {
        var client = new TestClient(Training).Ready();
        // No count can be -1, so the assertion also fails if OnDestroy never runs.
        var mirrorsAtTheEnd = -1;
        // Closes the world from inside one of its own events. The mirrors must be gone by the time
        // the scene's OnDestroy is heard, where the hook below counts them and then deletes the
        // world.
        Kernel_AddEventHook(client.Kernel, type, (int)moment, null, (_, _, _) => GameWorld_Close(client.World), 0);
        Kernel_AddEventHook(
            client.Kernel,
            "Scene",
            (int)ZorLogicEvent.OnDestroy,
            null,
            (_, _, _) =>
            {
                mirrorsAtTheEnd = client.Mirrors.Count;
                GameWorld_Delete(client.World);
            },
            0
        );

        client.Update(1000, times: 60);

        Assert.Equal(0, mirrorsAtTheEnd);
        Assert.Empty(client.Mirrors);
        // IndexOf finds the first occurrence, so its being the last entry proves that OnDestroy
        // was heard once and nothing after it.
        Assert.Equal(client.Heard.Count - 1, client.Heard.IndexOf("Scene.OnDestroy"));
        Assert.Empty(client.Errors);
    }

    [Fact]
    public void Map_queries_answer_alike_on_both_sides()
    {
        var kernel = new TestClient(Training).Ready().Kernel;
        (Vector3D, Ground, bool)[] cases =
        [
            (At(0, 5), Ground.Open, true),
            (At(3, 6), Ground.Highland, true),
            (At(3, 0), Ground.Blocked, false),
            (At(1, 8), Ground.NotPlaceable, true),
            (At(15, 0), Ground.Open, false),
        ];
        // Each point is tried as given and again 38 further along x, on the other side: (0, 5) and
        // (38, 5) must answer alike. Only highland lies above zero. Ground and walking are
        // separate answers: (1, 8) can be walked but not built on, while (15, 0) is open yet
        // cannot be walked.
        foreach (var (point, ground, canWalk) in cases)
        foreach (var place in new[] { point, point with { x = point.x + 38 } })
            Assert.Equal(
                ((int)ground, canWalk, ground == Ground.Highland),
                (Kernel_GetMapType(kernel, place), Kernel_CanWalk(kernel, place), Kernel_GetY(kernel, place) > 0)
            );
    }

    /// <summary>
    /// The cases run from text that cannot be read at all to well-formed JSON with a wrong player
    /// count, scene, soldier or replay. The second value is a fragment that the logged error must
    /// contain.
    /// </summary>
    [Theory]
    [InlineData("", "damaged")]
    [InlineData("""{"PlayerCount":"two"}""", "damaged")]
    [InlineData("""{"PlayerCount":3}""", "3 players")]
    [InlineData("""{"PlayerCount":1,"SceneID":-1}""", "scene -1")]
    [InlineData(
        """{"PlayerCount":1,"SceneID":201,"PlayerInfo0":"{\"SelectedSoldierList\":\"monster100001,1\"}"}""",
        "monster100001"
    )]
    [InlineData("""{"PlayerCount":1,"SceneID":201,"FrameReplay":"???"}""", "frames")]
    public void A_bad_context_is_logged_and_gives_a_world_in_which_nothing_happens(string context, string complaint)
    {
        // Even a bad context gives a world that takes calls, so getting ready, summoning, updating
        // and deleting must all pass without an exception.
        var client = new TestClient(context).Ready();
        client.Custom(OnSummonSoldier);
        client.Update(100);
        GameWorld_Delete(client.World);

        // Single also proves that the calls after the failed creation logged no error of their
        // own.
        Assert.Contains(complaint, Assert.Single(client.Errors));
        Assert.Empty(client.Heard);
    }
}
