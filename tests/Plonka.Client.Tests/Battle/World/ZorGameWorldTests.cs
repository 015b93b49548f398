/*
 * Runs a local battle inside the client's world and checks both what the client mirrors of it and
 * how it closes. The constructor starts a probe whose OnStart registers hooks on the battle as it
 * begins, so a test must add its own hooks before it calls CreateWorld or CreateFightingWorld.
 * Those hooks fill _player and append to _heard, whose order the tests compare. Steps then carry
 * the battle and its mirror forward.
 */
using Plonka.Battle;

namespace Plonka.Client.Tests.Battle;

public sealed class ZorGameWorldTests : ClientTest
{
    private static readonly string Level = new BattleSetup(
        BattleType.Client_Training,
        1001,
        7,
        [new(5, "Ann", "")]
    ).ToJson();

    private readonly BattleProbe _probe = new();
    private readonly List<string> _heard = [];
    /// <summary>
    /// Filled by the OnCreate hook once a battle has made its player, so it is of use only after
    /// the world is created.
    /// </summary>
    private ObjectID _player;

    public ZorGameWorldTests()
    {
        Start(_probe);
        // Tests extend this with += and never with =, since replacing it would leave _player
        // unset.
        _probe.OnStart = battle => battle.AddEventHook("Player", ZorLogicEvent.OnCreate, (self, _) => _player = self);
        _probe.OnStop = () => _heard.Add($"closed with kernel: {_probe.Battle is not null}");
    }

    /// <summary>
    /// Valid only while a battle runs. Checks made after the close read _probe.Battle itself, which
    /// is null by then.
    /// </summary>
    private IZorKernel Battle => _probe.Battle!;

    [Fact]
    public void A_local_battle_is_mirrored_takes_operations_and_leaves_nothing_behind()
    {
        var unit = ObjectID.zero;
        _probe.OnStart += battle =>
        {
            // The hook is handed the old value and reads the new one from the battle, so a rise
            // from 0 to 1 is heard as "Int32 0>1".
            battle.DeclarePropHook(
                "spent",
                (self, id, old) => _heard.Add($"{old.type} {old.intValue}>{battle.GetInt(self, id)}")
            );
            battle.DeclareRecHook("stage", (_, _, op, row, _, _) => _heard.Add($"stage {op} {row}"));
            // The first argument of the command is the created soldier, kept to find its twin on
            // the client.
            battle.AddCustomHook(
                "Player",
                (int)ZorCommandID.OnCreateSoldierInScene,
                (_, args) => unit = args.GetObject(0)
            );
        };
        CreateFightingWorld();
        Assert.Equal(Battle.GetScene(), Kernel.GetZorScene());
        // The names declared in OnStart are tied to the player here, which has to wait until the
        // player exists.
        Assert.True(Battle.AddPropHook(_player, ZorProp.SummonTimes, "spent"));
        Assert.True(Battle.AddRecHook(_player, ZorRec.SummonSoldierListRec, "stage"));
        var summons = Battle.GetInt(_player, ZorProp.SummonTimes);

        Battle.Custom(ZorCustomID.OnSummonSoldier, new());
        Assert.Contains($"Int32 {summons}>{summons + 1}", _heard);
        Assert.Contains("stage 4 0", _heard);
        // Row 0 is the row the hook has just reported; its column 3 holds the ID that the soldier
        // later has in the scene.
        var staged = Battle.GetRecord(_player, ZorRec.SummonSoldierListRec)!.GetObject(0, 3);
        Assert.Null(Battle.GetRecord(_player, ZorRec.WaveCreator));

        var place = new ZorVarList();
        place.AddInt(0);
        place.AddVector(new(0, 0, 0.5f));
        Battle.Custom(ZorCustomID.OnCreateSoldierInScene, place);
        Step();
        var twin = Kernel.GetLocalObject<LocalGameObject>(unit)!.node;
        var at = Battle.GetPosition(unit);
        Assert.Equal((staged, Kernel.GetZorScene()), (unit, Kernel.GetParent(unit)));
        // The ground position comes from the battle, while the third coordinate must be the 0.5
        // that was passed in.
        Assert.Equal(new Vector3(at.x, at.y, 0.5f), twin.Position);

        // Drops what the summons added, so that the exact comparison below sees only what closing
        // adds.
        _heard.Clear();
        Assert.True(Kernel.DestroyZorWorld());
        Step();
        Assert.Equal(["closed with kernel: True"], _heard);
        Assert.Equal((null, ObjectID.zero, false), (_probe.Battle, Kernel.GetZorScene(), twin.Exists()));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Map_queries_take_the_ground_plane_and_vectors_are_rounded_to_fixed_point()
    {
        CreateFightingWorld();
        Assert.True(
            World.zorGameWorld!.zorKernel.GetMapBound(out var left, out var top, out var right, out var bottom)
        );
        // The top edge is the larger number, which is why top + 1 in the next check lies off the
        // map.
        Assert.Equal((Battle.GetMapTileColSize(), Battle.GetMapTileRowSize()), (right - left, top - bottom));
        Assert.Equal((true, false), (Battle.CanWalk(0, 0.5f), Battle.CanWalk(0, top + 1)));

        var list = new ZorVarList();
        // One fixed-point unit is 1/65536. The second number is about 0.498 units and becomes 0;
        // the third is about -0.655 units and becomes -1, where cutting off the fraction would
        // have given 0.
        list.AddVector(new(1.5f, 0.0000076f, -0.00001f));
        Assert.Equal(new Vector3D(1.5f, 0, -1f / 65_536), list.GetVector(0));
    }

    [Fact]
    public void Hooks_may_throw_and_may_close_the_battle_while_it_runs_or_closes()
    {
        _probe.OnStart += battle =>
        {
            battle.AddEventHook(
                "Scene",
                ZorLogicEvent.OnSceneReady,
                (_, _) => throw new InvalidOperationException("Oops")
            );
            // Closes the battle from within one of its own commands; the player's OnDestroy hook
            // then asks for the same again while the closing is under way.
            battle.AddCommandHook("Scene", ZorCommandID.OnSceneLevelStateChanged, (_, _) => Kernel.DestroyZorWorld());
            battle.AddEventHook("Player", ZorLogicEvent.OnDestroy, (_, _) => Kernel.DestroyZorWorld());
            battle.AddEventHook(
                "Scene",
                ZorLogicEvent.OnDestroy,
                (_, _) => _heard.Add($"scene gone: {_probe.Battle is not null}")
            );
        };
        // CreateFightingWorld would not do here, as it goes on reading the battle that a hook may
        // already have closed.
        CreateWorld();
        Battle.SceneReady();
        StepUntil(() => World.zorGameWorld is null);

        // The exact list also proves that the nested closing requests stop the battle just once,
        // after the scene's own hook has run.
        Assert.Equal(["scene gone: True", "closed with kernel: True"], _heard);
        Assert.Equal(ObjectID.zero, Kernel.GetZorScene());
        ExpectErrors("Oops");
    }

    [Fact]
    public void A_mirror_that_the_framework_has_destroyed_no_longer_reaches_its_pooled_object()
    {
        CreateFightingWorld();
        // The framework's world is replaced while the battle still runs, so the late
        // DestroyZorWorld must leave the player who entered afterwards alone.
        World.sceneFactory.BuildNewWorld();
        var player = EnterGame();

        StepFor(2);
        Kernel.DestroyZorWorld();
        Assert.Equal(player, Kernel.GetMainPlayer());
    }

    [Fact]
    public void A_folder_search_names_the_packaged_folders_and_files()
    {
        // The file found does not end in the suffix asked for, so the suffix does not narrow this
        // search.
        var found = World.zorLocalSystem!.implement.Search("", suffix: ".none");

        Assert.Contains("config", found.Folders);
        Assert.Contains("logic_class.xml", found.Files);
    }

    private static void CreateWorld() =>
        Kernel.CreateZorWorld(0, 1, SimWorld.LocalMode, Level, false, ZorLogLevel.Warning);

    /// <summary>
    /// Readies the scene and steps until the scene object's level state says fighting, because the
    /// battle takes frames to get there.
    /// </summary>
    private void CreateFightingWorld()
    {
        CreateWorld();
        Battle.SceneReady();
        StepUntil(() =>
            Battle.GetInt(Battle.GetScene(), ZorProp.LevelState) == (int)BattleSceneState.LevelStateFighting
        );
    }
}
