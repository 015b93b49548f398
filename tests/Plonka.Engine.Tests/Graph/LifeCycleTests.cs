/*
 * Checks which callbacks the engine makes on a component, and in what order, as nodes are spawned,
 * moved, run and destroyed. The nested Probe notes each callback in the static Calls list under
 * its node's name; a test acts on the nodes or runs frames, then compares what Taken returns.
 * Taken empties the list, so each comparison covers only what happened since the one before.
 */
namespace Plonka.Engine.Tests.Graph;

public sealed class LifeCycleTests : EngineTest
{
    private static readonly List<string> Calls = [];

    /// <summary>
    /// The list is static and outlives the instance that xUnit makes for each test, so it is
    /// emptied here.
    /// </summary>
    public LifeCycleTests() => Calls.Clear();

    [Fact]
    public void CallbacksRunInOrderFromSpawnToDestruction()
    {
        var node = new Node("a");
        // Switched off before the probe is added, the node holds back even the spawn callback
        // until it becomes active.
        node.SetActive(false);
        var probe = node.AddComponent<Probe>();
        Assert.Equal("", Taken());

        node.SetActive(true);
        Assert.Equal("a.spawn a.enable", Taken());

        // 0.05 s is long enough for two fixed steps; both come after the start and before the
        // frame.
        Frames(seconds: 0.05f);
        Assert.Equal("a.start a.fixed a.fixed a.frame a.late", Taken());

        node.Destroy();
        Assert.True(probe.Exists());
        // Destroy only marks the node, which lives on through this frame's callbacks and goes at
        // its end. A frame of no length makes no fixed step.
        Frames(seconds: 0f);
        Assert.Equal("a.frame a.late a.disable a.destroy", Taken());
        Assert.False(probe.Exists() || node.Exists());
        Assert.Empty(Scenes.Roots);
    }

    [Fact]
    public void ActivityIsInheritedAndFollowsReparenting()
    {
        var hidden = new Node("hidden");
        hidden.SetActive(false);
        var child = new Node("a", new Node("shown"));
        child.AddComponent<Probe>();
        Taken();

        child.SetParent(hidden);
        Assert.Equal((true, false, "a.disable"), (child.ActiveSelf, child.ActiveInHierarchy, Taken()));
        Assert.Null(hidden.GetComponentInChildren<IComparable>());
        Assert.Same(child, hidden.Find("a"));

        hidden.SetActive(true);
        Assert.Equal("a.enable", Taken());

        // A node cannot go under its own descendant; the attempt is reported as a failure and does
        // not throw here.
        hidden.SetParent(child);
        ClaimFailure("Cannot move");
    }

    [Fact]
    public void AThrowingOrDestructiveCallbackDoesNotDisturbTheOthers()
    {
        var probes = "abcd".Select(name => new Node($"{name}").AddComponent<Probe>()).ToArray();
        // Gets the start callbacks out of the way, so that the next frame shows only its own
        // calls.
        Frames(seconds: 0f);
        Taken();
        probes[0].During = () => throw new InvalidOperationException("boom");
        // Node b removes itself and c in the middle of the frame pass: c is gone before its turn
        // and gets no frame call, while d still gets its own. Node a, which threw, still gets its
        // late call.
        probes[1].During = () =>
        {
            probes[1].Node.DestroyNow();
            probes[2].Node.DestroyNow();
        };

        Frames(seconds: 0f);

        Assert.Equal("a.frame b.frame b.disable b.destroy c.disable c.destroy d.frame a.late d.late", Taken());
        ClaimFailure("boom");
    }

    [Fact]
    public void QuittingComesBeforeAnyDestruction()
    {
        new Node("a").AddComponent<Probe>();
        new Node("b").AddComponent<Probe>();
        Taken();

        Runtime.Shutdown();

        Assert.Equal("a.quit b.quit a.disable a.destroy b.disable b.destroy", Taken());
    }

    [Fact]
    public void LoadingASceneKeepsOnlyTheSurvivors()
    {
        var template = Node.NewTemplate("lobby");
        // The probe in the template notes no spawn of its own: the single one found below comes
        // from the loaded scene.
        new Node("a", template).AddComponent<Probe>();
        Scenes.Register("lobby", template);
        _ = new Node("old");
        _ = new Node("kept") { SurvivesSceneLoads = true };

        // An unknown scene is done at once without success, while a known one needs frames to
        // finish.
        var (unknown, load) = (Scenes.Load("nowhere"), Scenes.Load("lobby"));
        Assert.False(load.IsDone);
        Frames(2);

        Assert.Equal((true, false, true), (unknown.IsDone, unknown.Succeeded, load.Succeeded));
        Assert.Equal(["kept", "a"], Scenes.Roots.Select(root => root.Name));
        Assert.Single(Calls, "a.spawn");
        ClaimFailure("nowhere");
    }

    [Fact]
    public void APrivateMethodCanBeCalledByName()
    {
        var node = new Node("a");
        node.AddComponent<Probe>();

        // The argument has to fit the parameter: Note takes a string, so the call with 5 finds no
        // match and returns false.
        Assert.Equal((true, false), (node.CallByName("Note", "hello"), node.CallByName("Note", 5)));
        Assert.Equal("a.hello", Calls[^1]);
    }

    private static string Taken()
    {
        var calls = string.Join(' ', Calls);
        Calls.Clear();
        return calls;
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Runs after the frame call is noted, so the call is listed even if this throws.
        /// </summary>
        public Action? During { get; set; }

        protected internal override void OnSpawned() => Note("spawn");

        protected internal override void OnEnabled() => Note("enable");

        protected internal override void OnStarted() => Note("start");

        protected internal override void OnFixedStep() => Note("fixed");

        protected internal override void OnFrame()
        {
            Note("frame");
            During?.Invoke();
        }

        protected internal override void OnLateFrame() => Note("late");

        protected internal override void OnDisabled() => Note("disable");

        protected internal override void OnDestroyed() => Note("destroy");

        protected internal override void OnQuitting() => Note("quit");

        private void Note(string call) => Calls.Add($"{Name}.{call}");
    }
}
