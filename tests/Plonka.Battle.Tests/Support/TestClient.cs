/*
 * Drives a battle world through the static ZorImport entries and records what comes back. The
 * constructor gives the entries a local system whose callbacks answer from this object, creates
 * the world, gives it a network that queues outgoing bytes in Sent, and hooks events and commands
 * so that their names land in Heard. Call Ready next, or Fighting, which calls Ready itself; after
 * that Update moves the private clock and the world together. Heard, Errors, Sent and Mirrors fill
 * up from callbacks while an entry is running.
 */
using System.Text.Json.Nodes;
using static Plonka.Battle.ZorImport;

namespace Plonka.Battle.Tests;

/// <summary>A host that reaches its world through the entries alone, and writes down what it hears.</summary>
sealed class TestClient
{
    /// <summary>The entries keep their host in statics, so the tests that make clients take turns.</summary>
    public const string Collection = "Entries";

    /// <summary>
    /// The world's clock in milliseconds. It starts at zero and moves in Update alone, so a test
    /// decides how much time the battle sees.
    /// </summary>
    private long _now;

    public TestClient(BattleSetup setup, int seat = 0, int workMode = SimWorld.LocalMode, string? frames = null)
        : this(ContextOf(setup, seat, frames), workMode) { }

    public TestClient(string context, int workMode = SimWorld.LocalMode)
    {
        var system = ClientLocalSystem_New(this);
        ClientLocalSystem_SetCreateLocalGameObjectCallback(system, (_, id, script) => CreateMirror(id, script));
        ClientLocalSystem_SetFileExistsCallback(system, (_, path) => ReadData(path) is not null);
        // The size and read callbacks count on the file being there: for a path that the exists
        // callback denies, the null result would throw here.
        ClientLocalSystem_SetGetFileSizeCallback(system, (_, path) => ReadData(path)!.Length);
        ClientLocalSystem_SetReadFileCallback(
            system,
            (_, path, buffer, size) =>
            {
                // Copies the whole file whatever size says, so the buffer must hold at least the
                // file's length.
                ReadData(path)!.CopyTo(buffer, 0);
                return size;
            }
        );
        ClientLocalSystem_SetGetTimeTicksCallback(system, _ => _now);
        ClientLocalSystem_SetLogErrorCallback(system, (_, text) => Errors.Add(text));
        // The system is set before the world is made, so that whatever the world asks of its host
        // during creation is answered by this client.
        GameWorld_SetLocalSystem(system);
        LogicDll_SetLocalSystem(system);
        World = GameWorld_New(7, workMode, context, LogicCreator_New());
        Kernel = GameWorld_GetKernel(World);

        var network = ClientNetwork_New(null);
        ClientNetwork_SetSendToServerCallBack(
            network,
            (_, data, size) =>
            {
                // The range makes a new array of just the message's bytes, so a queued message
                // does not change if the buffer is used again.
                Sent.Enqueue(data[..size]);
                return true;
            }
        );
        GameWorld_SetNetwork(World, network);
        foreach (var type in new[] { "Scene", "Player", "NpcCreator", "CommonNpc", "SkillEffect" })
        {
            // OnSetForward is left out, so it never shows up in Heard. The other names are written
            // as type, dot, id, in the order the hooks run.
            foreach (var id in Enum.GetValues<ZorLogicEvent>().Where(id => id != ZorLogicEvent.OnSetForward))
                Kernel_AddEventHook(Kernel, type, (int)id, null, (_, _, _) => Heard.Add($"{type}.{id}"), 0);
            foreach (var id in Enum.GetValues<ZorCommandID>())
                Kernel_AddCommandHook(Kernel, type, (int)id, null, (_, _, _) => Heard.Add($"{type}.{id}"), 0);
        }
    }

    public SimWorld World { get; }
    public SimKernel Kernel { get; }
    public Simulation Battle => World.Battle!;
    public List<string> Heard { get; } = [];
    public List<string> Errors { get; } = [];
    public Queue<byte[]> Sent { get; } = [];
    /// <summary>
    /// The last position set for each living mirror. An entry starts at the zero vector when its
    /// mirror is created and goes when the mirror destroys itself.
    /// </summary>
    public Dictionary<ObjectID, Vector3D> Mirrors { get; } = [];

    public TestClient Ready()
    {
        GameWorld_Start(World);
        Kernel_SceneReady(Kernel);
        Kernel_SceneShown(Kernel);
        return this;
    }

    /// <summary>Ready, and on to the fight, whose start cards this screen says are gone as soon as its first boss is drawn.</summary>
    public TestClient Fighting()
    {
        Ready();
        var hasSaid = false;
        while (Battle.State != BattleSceneState.LevelStateFighting)
        {
            // A wave number above zero marks the first wave. The flag keeps the message to one,
            // although the loop passes here again on later ticks.
            if (!hasSaid && Battle.Waves.Number > 0)
            {
                Custom(ZorCustomID.OnShowRDCard, (int)InViewKind.Field);
                hasSaid = true;
            }
            Update(Simulation.TickMilliseconds);
        }
        return this;
    }

    /// <summary>
    /// Moves the clock before each world update, so the update sees the new time. Update(50, 3)
    /// makes three updates and moves the clock by 150; with times at zero or below nothing happens.
    /// </summary>
    public void Update(int milliseconds, int times = 1)
    {
        for (; times > 0; times--)
        {
            _now += milliseconds;
            GameWorld_Update(World);
        }
    }

    public void Custom(ZorCustomID custom, params SimValue[] arguments)
    {
        var list = VarList_New();
        list.Fill(arguments);
        Kernel_Custom(Kernel, (int)custom, list);
    }

    public void On(string type, ZorCommandID id, Action<ObjectID, SimList> hook, int priority = 0) =>
        Kernel_AddCommandHook(Kernel, type, (int)id, null, (_, self, arguments) => hook(self, arguments), priority);

    /// <summary>Gives what is heard during an action.</summary>
    public string[] Listen(Action action)
    {
        // Clears what was heard earlier, so the result holds the action's own names. The result is
        // a copy, which later events do not extend.
        Heard.Clear();
        action();
        return [.. Heard];
    }

    private static string ContextOf(BattleSetup setup, int seat, string? frames)
    {
        var context = JsonNode.Parse(setup.ToJson())!;
        // The seat is an index into the setup's players, while the context wants that player's
        // role id. An index outside the list throws.
        context["LocalPlayer"] = setup.Players[seat].RoleId;
        context["FrameReplay"] = frames;
        return context.ToJsonString();
    }

    private HostMirror CreateMirror(ObjectID id, string script)
    {
        var mirror = ClientLocalGameObject_New(id);
        // Add throws on an id that still has a mirror, so creating an object twice without
        // destroying it in between does not pass unnoticed.
        Mirrors.Add(id, default);
        ClientLocalGameObject_SetSetParentCallBack(mirror, (_, _) => Heard.Add($"{script}.SetParent"));
        ClientLocalGameObject_SetSetPostionCallBack(mirror, (_, position) => Mirrors[id] = position);
        ClientLocalGameObject_SetDestroySelfCallBack(mirror, _ => Mirrors.Remove(id));
        return mirror;
    }
}
