using System.Diagnostics;
using Plonka.Battle;
using Plonka.Engine.UI;
using Plonka.Tests;

namespace Plonka.Client.Tests;

/// <summary>A player who is logged in and in the lobby, and can start battles as the game's buttons do.</summary>
public abstract class BattleTest : OnlineTest
{
    protected const int FirstLevel = 1001;
    protected const int TrainingScene = 301;
    protected const int WeakRobot = 1;

    protected static readonly TimeSpan LongestBattle = TimeSpan.FromMinutes(10);

    protected BattleTest()
    {
        Options = Options with { Seed = 1 };
        Rng.Seed(1);
        Module<QualityModule>().InitQuality();
        LogIn();
    }

    protected static BattleModule Battle => Module<BattleModule>();

    protected static ZorPlayerModule Players => Module<ZorPlayerModule>();

    protected static SceneGridModule Grid => Module<SceneGridModule>();

    protected static BattleOperateModule Drags => Module<BattleOperateModule>();

    protected static Simulation Simulation => World.zorGameWorld!.simulation!;

    protected static bool IsFighting => Module<ZorSceneModule>().GetSceneState() == BattleSceneState.LevelStateFighting;

    protected static bool IsInLobby =>
        Module<SceneLoadModule>() is { currentSceneType: SceneType.Lobby } scenes && !scenes.IsSwitching();

    /// <summary>The mirrors of all units on both halves.</summary>
    protected static List<ObjectID> Units => MirrorsOf(ZorClass.CommonNpc);

    protected static List<ObjectID> MirrorsOf(string className)
    {
        var children = new VarList();
        Kernel.GetChildList(Kernel.GetZorScene(), children);
        return [.. children.Select(child => child.objectValue).Where(id => Kernel.GetScript(id) == className)];
    }

    /// <summary>The controls along the foot of a battle that are on show, as they lie on the screen.</summary>
    protected static IEnumerable<(string Name, Rect Rect)> BattleControls(BattlePanel battle) =>
        new[] { "Summon", "Legend", "Population", "Recycle" }
            .Select(name => (name, Node: battle.Node.Find($"BattleOperatePage/Root/{name}") as RectNode))
            .Where(control => control.Node is { ActiveInHierarchy: true })
            .Select(control => (control.name, control.Node!.ScreenRect));

    /// <summary>The middle of a cell of the local player's field.</summary>
    protected static Vector3 Cell(int x, int z) =>
        TDPvpSceneTable
            .GetData(Battle.GetZorSceneId())!
            .GetPlayerWorldPosByGrid(Players.localPos, SceneGridDefine.gridSize, x, z);

    /// <summary>In a local battle: puts a soldier of that card on the stage.</summary>
    protected static ObjectID Give(string cardId, int star = 1)
    {
        var before = Units;
        Players.UseGm($"soldier {cardId} 1 {star}");
        return Units.Except(before).Single();
    }

    /// <summary>Ends when the fight begins. Operations take effect at once in such a battle.</summary>
    protected void StartTraining()
    {
        Module<MatchModule>().EnterLocalBattle(TrainingScene, WeakRobot, 2, "PVPScene", BattleType.Client_Training, "");
        WaitForFight();
    }

    /// <summary>Ends when the fight begins. Without another person a versus battle gets a robot.</summary>
    protected void StartMatch(BattleType type, params VarList args)
    {
        Module<MatchModule>().StartBattleMatch(type, args);
        Road.Sync();
        if (Module<MatchModule>().IsMatching)
            Clock.Advance(Server.Features.Battles.RobotDelay);
        WaitForFight();
    }

    /// <summary>
    /// Runs frames until the reconnect has put a new world in place of the lost one. The old scene's end and the new
    /// one's start may come in one frame, when a busy machine reads their messages together, so no frame need be seen
    /// between the two battles.
    /// </summary>
    protected void StepUntilReplaced(Simulation lost) =>
        StepUntil(() => World.zorGameWorld?.simulation is { } next && next != lost);

    protected void WaitForFight()
    {
        WaitUntil(() => Battle.isAtBattleScene);
        StepUntil(() => !SceneModule.isSwitching);
        PlayUntil(() => IsFighting);
    }

    /// <summary>
    /// Runs a frame for each tick of the battle. Time waits for a match server that lags, so that a slow machine plays much
    /// the same battle.
    /// </summary>
    protected void PlayUntil(Func<bool> condition)
    {
        const int LongestLag = 3 * Simulation.FramesPerSecond;
        var battle = Simulation;
        for (var frame = battle.Frame; !condition(); frame++)
        {
            Assert.True(frame < LongestBattle / Simulation.FrameTime, "The condition never held.");
            Step(1, (float)Simulation.FrameTime.TotalSeconds);
            WaitUntil(() => condition() || (battle.Outcome is null && battle.Frame > frame - LongestLag));
        }
    }

    /// <summary>
    /// Runs a frame for each tick of the battle, each in step with the match server: what the test then reads or taps
    /// meets the server's battle where it stands, however late a busy machine delivers the messages between the two.
    /// </summary>
    protected void PlayInStepUntil(Func<bool> condition)
    {
        var battle = Simulation;
        HoldInStep(battle);
        for (var frame = battle.Frame; !condition(); frame++)
        {
            Assert.True(frame < LongestBattle / Simulation.FrameTime, "The condition never held.");
            Step(1, (float)Simulation.FrameTime.TotalSeconds);
            HoldInStep(battle);
        }
    }

    /// <summary>
    /// Holds the game's time, and the server's battle with it, still until the match server has taken all that the
    /// client sent and the client holds every frame that the server has run, which it may be yet to play: its idea of the
    /// server's time is then the server's, and what it sent is played in the server's next frame, as on an idle machine.
    /// </summary>
    protected void HoldInStep() => HoldInStep(Simulation);

    /// <summary>Only the connection is pumped meanwhile: the screens run no frame, so what they time by frames is kept.</summary>
    private void HoldInStep(Simulation battle)
    {
        var waited = Stopwatch.StartNew();
        while (battle.Outcome is null && !IsInStepWithServer(battle))
        {
            if (Patience.IsSpent(waited))
                Assert.Fail(
                    $"The match server and the client never heard each other. The log ends with:\n{string.Join('\n', Logged.TakeLast(20))}"
                );
            World.zorGameWorld!.network.Pump();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Also true when the battle has no match to follow: a local one, one whose connection is down, or one whose world
    /// is yet to hear from the match.
    /// </summary>
    private bool IsInStepWithServer(Simulation battle)
    {
        var world = World.zorGameWorld;
        if (world?.simulation != battle || !world.network.isConnected || world.receivedFrames == 0)
            return true;

        var role = Module<PlayerInfoModule>().GetRoleId();
        return Servers.Started.Result.Get<Server.Features.Battles>().MatchProgressOf(role) is not { } match
            || (world.receivedFrames >= match.Frame && match.Taken >= world.network.payloadsSent);
    }

    protected void ReturnToLobby()
    {
        Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene);
        StepUntil(() => IsInLobby);
    }
}
