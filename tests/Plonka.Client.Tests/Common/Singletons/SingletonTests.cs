/*
 * Checks when the two kinds of singleton are made, initialised and dropped. Reading S is what
 * finds or creates an instance, so the order of the reads matters in each test.
 */
namespace Plonka.Client.Tests.Common.Singletons;

public class SingletonTests : ClientTest
{
    [Fact]
    public void APlainSingletonIsInitialisedOnceAndForgottenWithTheEngine()
    {
        var first = Plain.S;
        // OnSingletonInit reads S itself, so the instance must be set before it runs; a single
        // entry shows that it ran once.
        Assert.Equal([first], Plain.S.seenAtInit);

        Runtime.Reset();
        Assert.NotSame(first, Plain.S);
    }

    [Fact]
    public void ABehaviourIsFoundOrMadeButNotWhileQuitting()
    {
        var placed = new Node("Anywhere").AddComponent<Placed>();
        Assert.Same(placed, Placed.S);
        // A component found in the scene is adopted without OnSingletonInit; only one that S
        // creates gets it.
        Assert.False(placed.isInitialised);

        placed.Node.DestroyNow();
        var outer = new Node("Outer");
        // The attribute's path reuses the existing "Outer" node and adds just "Inner".
        Assert.True(Placed.S is { isInitialised: true, Node.Path: "Outer/Inner" });
        Assert.Same(outer, Placed.S.Node.Parent);
        Assert.True(Unplaced.S?.Node is { Path: "Singleton of Unplaced", SurvivesSceneLoads: true });

        Start();
        Runtime.Shutdown();
        // After the shutdown S gives null instead of leaving a new node behind.
        Assert.Null(Placed.S);
        Assert.Empty(Scenes.Roots);
    }

    private sealed class Plain : QV.TSingleton<Plain>
    {
        public readonly List<Plain> seenAtInit = [];

        protected override void OnSingletonInit() => seenAtInit.Add(S);
    }

    [TMonoSingleton("Outer/Inner")]
    private sealed class Placed : TMonoSingleton<Placed>
    {
        public bool isInitialised;

        protected override void OnSingletonInit() => isInitialised = true;
    }

    private sealed class Unplaced : TMonoSingleton<Unplaced>;
}
