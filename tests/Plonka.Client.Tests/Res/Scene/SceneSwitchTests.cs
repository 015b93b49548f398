/*
 * Drives scene switches from the command to their last step and checks what is raised, logged,
 * loaded and let go. The constructor starts the modules, fills a two-row scene table, puts an
 * arena bundle where downloads go and records the lobby commands as they come. A test then enters
 * the game, sends a switch command, mostly through Switch, which steps until the switcher is idle,
 * and reads Scenes, ResLoadMgr and the step names taken from the log. SetUpModule takes part in
 * the switch as a module it must wait for, so a test can hold the switch open.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Res;

public sealed class SceneSwitchTests : ClientTest
{
    /// <summary>
    /// The log line of a starting step has the step's name right after this mark, so Steps can cut
    /// the line here.
    /// </summary>
    private const string StepMark = "[WorkNode::Start]";

    /// <summary>
    /// Serves twice: the constructor listens for these commands, and the first lobby switch must
    /// raise them in just this order.
    /// </summary>
    private static readonly CommandID[] LobbyCommands =
    [
        CommandID.OnDestroyZorScene,
        CommandID.OnSceneSwitchStart,
        CommandID.OnEngineSceneLoaded,
        CommandID.OnSceneReady,
        CommandID.OnSceneSwitchEnd,
    ];

    private readonly SceneLoadModule _switcher = new();
    private readonly SetUpModule _setUp = new();
    private readonly List<CommandID> _raised = [];

    public SceneSwitchTests()
    {
        StartLoaded(_switcher, new SceneModule(), new SceneLoadPostProcessModule(), _setUp);
        // Steps is read from the log, so informational lines have to get through.
        Debugger.logLevel = LogLevel.Info;
        // Row 1 names the arena as its resource and leaves the scene name blank, so no map step
        // runs for it. Row 2 takes the same arena as its scene but names a map file that is not
        // there, which gives the error on missing.json.
        TestTables.Load(
            TDPvpSceneTable.metaData,
            "Id|ClientResouce|ClientSceneName",
            "1|arena|",
            "2|missing.json|arena"
        );
        // The child named Ground is the sign by which the tests tell whether the arena stands.
        var arena = AssetRecords.Write(new NodeRecord("arena") { Children = [new("Ground")] });
        Download(
            "scene/arena.assetbundle",
            new BundleFile(
                "scene/arena.assetbundle",
                [new("scene/arena.scene", AssetKind.Scene, arena, true)]
            ).ToBytes()
        );
        foreach (var command in LobbyCommands)
            Kernel.AddDynamicCommand(command, (_, _, _) => _raised.Add(command));
    }

    /// <summary>
    /// Takes what follows the mark, in the order logged. The log grows through the whole test, so
    /// after a second switch only the tail belongs to it.
    /// </summary>
    private string[] Steps =>
        [.. Logged.Where(line => line.Contains(StepMark)).Select(line => line.Split(StepMark)[1])];

    [Fact]
    public void TheFirstSwitchRunsTheFullChainAndTheNextToTheSameKindOnlyItsEnd()
    {
        EnterGame();
        var ready = Listen(CommandID.OnSceneReady);

        Switch(CommandID.OnSwitchToLobbyScene);
        Assert.Equal(LobbyCommands, _raised);
        Assert.Equal("lobby", Scenes.Current);
        Assert.Equal(
            "Prepare LoadNull GC ScenePreLoad LoadSceneRes LoadEngineScene EngineSceneLoaded LoadGlobalRes SceneLoadPostProcess CloseLoading End",
            string.Join(' ', Steps)
        );
        var effects = SceneModule.effectContainer;
        Assert.Equal("SceneContainerRoot", effects?.Parent?.Name);

        Switch(CommandID.OnSwitchToLobbyScene, [2, "level"]);
        // The first End closes the earlier switch; the second switch added just EngineSceneLoaded
        // and End, as the lobby already stood.
        Assert.Equal(["End", "EngineSceneLoaded", "End"], Steps[^3..]);
        Assert.Same(effects, SceneModule.effectContainer);
        // A switch sent without arguments still reports one, the number 0. The second passes its
        // own two on, so the count is 2 and the first is 2.
        Assert.Equal([(1, 0), (2, 2)], ready.Select(args => (args.count, args.GetInt32(0))));
    }

    [Fact]
    public void ABattleSceneReplacesTheLobbyAndGoesWithItsBundle()
    {
        EnterGame();
        Switch(CommandID.OnSwitchToLobbyScene);

        Switch(CommandID.OnSwitchToBattleScene, [1]);
        Assert.NotNull(Scenes.Find("Ground"));
        // The lobby's bundle goes once a scene of another kind has replaced it, and the arena's
        // goes likewise on the way back.
        Assert.Null(ResLoadMgr.S.GetRes("scene/lobby.assetbundle"));
        Assert.DoesNotContain("LoadBattleSceneMap", Steps);

        Switch(CommandID.OnSwitchToLobbyScene);
        Assert.Null(Scenes.Find("Ground"));
        Assert.Null(ResLoadMgr.S.GetRes("scene/arena.assetbundle"));
    }

    [Fact]
    public void ASwitchLetsGoAtOnceOfWhatNobodyHoldsOnceTheNewSceneStands()
    {
        EnterGame();
        var picture = AssetRecords.Write(new TextureRecord(new Texture(2, 2).EncodePng(), Repeats: false));
        string[] pictures = ["texture/kept.assetbundle", "texture/dropped.assetbundle"];
        foreach (var bundle in pictures)
        {
            Download(bundle, new BundleFile(bundle, [new("p.png", AssetKind.Texture, picture)]).ToBytes());
            ResLoadMgr.S.LoadRes(bundle, null);
        }
        StepUntil(() => pictures.All(ResLoadMgr.S.IsResLoadFinished));
        // Takes away the hold on the second picture only. After the switch the first must still be
        // there and the second gone, which is the pair true and false, in the order of the array.
        ResLoadMgr.S.ReleaseResList([pictures[1]], null);

        Switch(CommandID.OnSwitchToLobbyScene);
        Assert.Equal([true, false], pictures.Select(bundle => ResLoadMgr.S.GetRes(bundle) is not null));
    }

    [Fact]
    public void AnUnknownSceneIsRefusedAndAMissingMapDoesNotStopTheSwitch()
    {
        EnterGame();
        // Sent directly, since Switch demands that a switch has begun, and id 9 has no row in the
        // table.
        Kernel.CommandDynamic(CommandID.OnSwitchToBattleScene, [9]);
        ExpectErrors("create scene failed, sceneId:9");
        Assert.Equal(SceneType.None, _switcher.currentSceneType);

        Switch(CommandID.OnSwitchToBattleScene, [2]);
        ExpectErrors("scene/gridmap/map/missing.json");
        Assert.Equal("arena", Scenes.Current);
    }

    [Fact]
    public void ASwitchWaitsForTheModulesDropsOtherRequestsAndEndsWithAReset()
    {
        EnterGame();
        // Keeps the lobby switch waiting at SceneLoadPostProcess, so the battle request arrives
        // while it runs. That the context still says Lobby shows the request was dropped and not
        // queued.
        _setUp.isComplete = false;
        Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene);
        Kernel.CommandDynamic(CommandID.OnSwitchToBattleScene, [1]);
        StepFor(3);

        Assert.Equal("SceneLoadPostProcess", Steps[^1]);
        Assert.Equal(SceneType.Lobby, _setUp.Context?.sceneSwitchType);
        Assert.True(SceneModule.isSwitching);

        // Ends the unfinished switch: the kind goes back to None and the lobby's bundle is let go,
        // although the End step never ran.
        _switcher.Reset();
        Assert.Equal((false, SceneType.None), (_switcher.IsSwitching(), _switcher.currentSceneType));
        Assert.Null(ResLoadMgr.S.GetRes("scene/lobby.assetbundle"));
    }

    /// <summary>
    /// The loader is updated by hand, so one Update shows one advance. The finished preload counts
    /// for 0.8; the post process has the other 0.2 and its module reports 0.5, which gives 0.8 +
    /// 0.5 × 0.2 = 0.9. Completion makes it 1.
    /// </summary>
    [Fact]
    public void ProgressFollowsTheWeights()
    {
        var loader = new SceneLoader(new("lobby") { resLoader = new(), varList = [] });
        _switcher.AddNode(loader, NodeType.ScenePreLoad);
        _switcher.AddNode(loader, NodeType.SceneLoadPostProcess);
        _setUp.isComplete = false;
        loader.Start();

        loader.Update();
        Assert.Equal(0.8f, loader.GetProgress(), 3);
        loader.Update();
        Assert.Equal(0.9f, loader.GetProgress(), 3);
        _setUp.isComplete = true;
        loader.Update();
        Assert.Equal((true, 1f), (loader.IsComplete(), loader.GetProgress()));
    }

    [Fact]
    public void TheContainersNeedTheServersSceneAndGoWithIt()
    {
        // Sent before EnterGame, when there is no server scene to hang the containers on, so it
        // ends in an error.
        Kernel.CommandDynamic(CommandID.OnEngineSceneLoaded);
        ExpectErrors("Scene local object is null");

        EnterGame();
        Kernel.CommandDynamic(CommandID.OnEngineSceneLoaded);
        Assert.NotNull(SceneModule.hudContainer);

        var destroyed = Listen(CommandID.OnSceneDestroy);
        // Entering again replaces the first server scene, which must be destroyed exactly once and
        // take its containers along.
        EnterGame();
        Step();
        Assert.Single(destroyed);
        Assert.Null(SceneModule.hudContainer);
    }

    /// <summary>
    /// Requires that the switch begins within the command itself, then steps to its end. It does
    /// not suit a request that is refused, nor a switch held open by SetUpModule.
    /// </summary>
    private void Switch(CommandID command, IVarList? args = null)
    {
        Kernel.CommandDynamic(command, args);
        Assert.True(_switcher.IsSwitching());
        StepUntil(() => !_switcher.IsSwitching());
    }

    /// <summary>
    /// Lets the switch pass by default. With isComplete false it holds the switch in its post
    /// process at a steady half, and Context keeps what the switch handed over last.
    /// </summary>
    private sealed class SetUpModule : ILogicModule, ISceneLoadPostProcess
    {
        public bool isComplete { get; set; } = true;
        public float progress => 0.5f;
        public SceneContext? Context { get; private set; }

        public void OnPostProcess(SceneContext context) => Context = context;
    }
}
