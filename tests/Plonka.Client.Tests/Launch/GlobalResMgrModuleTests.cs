/*
 * Tests the loading of global resources in stages, where a participant starts only after those it
 * depends on. Two fake participants stand in for real ones: Dependent names the slow one as its
 * dependency, and a load ends only when Finish says so. The tests request or clean stages, step,
 * and read from Started who was asked to load.
 */
using static QV.GlobalResLoadStage;

namespace Plonka.Client.Tests.Launch;

public sealed class GlobalResMgrModuleTests : ClientTest
{
    private readonly GlobalResMgrModule _stages = new();
    private readonly Participant _slow = new();
    private readonly Dependent _dependent;

    /// <summary>
    /// The dependent module is registered first, so the order of registration alone would start it
    /// too early.
    /// </summary>
    public GlobalResMgrModuleTests() => Start(_stages, _dependent = new(_slow), _slow);

    [Fact]
    public void AParticipantWaitsForThoseItDependsOn()
    {
        _stages.Load(InSplash);
        // A stage requested during another is refused with a warning and not queued, which is why
        // it is requested again below.
        _stages.Load(BeforeLogin);
        Step(3);
        Assert.Equal([InSplash], _slow.Started);
        Assert.Empty(_dependent.Started);
        Assert.Equal(["GlobalResMgrModule is working, cur stage: InSplash, request stage: BeforeLogin"], Warnings);

        Finish(InSplash);
        _stages.Load(BeforeLogin);
        Assert.True(_stages.IsLoaded(InSplash));
        Assert.False(_stages.IsLoaded(BeforeLogin));

        // Asking about the finished stage has not stopped this one.
        Finish(BeforeLogin);
        Assert.Equal([InSplash, BeforeLogin], _dependent.Started);
    }

    [Fact]
    public void CleaningStopsALoad()
    {
        _stages.Load(InSplash);
        Step();
        _stages.Clean(InSplash);
        // The slow participant now reports loaded, but the load was dropped, so the one waiting
        // for it must not start.
        Finish(InSplash);

        Assert.Empty(_dependent.Started);
        Assert.False(_stages.IsLoaded(InSplash));
    }

    [Fact]
    public void TheLastStageStartsWithTheFirstSceneOfEachSession()
    {
        EnterGame();
        Finish(BeforeSceneReady);
        Assert.True(_stages.IsLoaded(BeforeSceneReady));
        // Entering a game again does not reload the stage; only Reset lets the next entry start it
        // once more.
        EnterGame();
        Step();
        Assert.Single(_slow.Started);

        _stages.Reset();
        Assert.False(_stages.IsLoaded(BeforeSceneReady));
        EnterGame();
        Step();
        Assert.Equal(2, _slow.Started.Count);
    }

    private void Finish(GlobalResLoadStage stage)
    {
        // Both are marked at once, so the dependent one counts as loaded as soon as it has
        // started. The steps leave time for the stage to move on from one to the other.
        _slow.Loaded.Add(stage);
        _dependent.Loaded.Add(stage);
        Step(3);
    }

    private class Participant : ILogicModule, IGlobalResModule
    {
        public List<GlobalResLoadStage> Started { get; } = [];
        public HashSet<GlobalResLoadStage> Loaded { get; } = [];

        public void OnStartLoad(GlobalResLoadStage stage) => Started.Add(stage);

        public bool IsLoaded(GlobalResLoadStage stage) => Loaded.Contains(stage);

        public void OnClean(GlobalResLoadStage stage) => Loaded.Remove(stage);

        public virtual IGlobalResModule[]? OnCollectDepends(GlobalResLoadStage stage) => null;
    }

    private sealed class Dependent(Participant other) : Participant
    {
        public override IGlobalResModule[] OnCollectDepends(GlobalResLoadStage stage) => [other];
    }
}
