/*
 * Checks the batch loader that collects names with AddRes, loads them with StartLoad and reports
 * per name and for the whole. The constructor makes two assets, and _calls records the callbacks
 * so that their order can be compared. Each loader holds its own references, which ReleaseAll
 * gives back.
 */
namespace Plonka.Client.Tests.Res;

public sealed class ResLoaderTests : ResTest
{
    private readonly ResLoader _loader = new();
    private readonly List<string> _calls = [];
    private readonly string _a;
    private readonly string _b;

    public ResLoaderTests() => (_a, _b) = (AddAsset("a"), AddAsset("b"));

    [Fact]
    public void CallsBackPerNameAndForTheWholeBeforeTheLastName()
    {
        _loader.AddRes(_a, _calls.Add);
        _loader.AddRes(_b, _calls.Add);
        // Adding a name twice counts once: one reference, and progress 0.5 after one of two names.
        _loader.AddRes(_a);
        _loader.StartLoad(() => _calls.Add("all"));

        StepUntil(() => _calls.Count > 0);
        Assert.Equal(0.5f, _loader.progress);
        StepUntil(() => _loader.isFinish);
        Assert.Equal([_a, "all", _b], _calls);
        Assert.Equal(1, Loads.GetRes(_a)?.refCount);
    }

    [Fact]
    public void CallsBackAtOnceForWhatIsLoadedOrCanBe()
    {
        LoadRes(_a);
        // Already loaded, so the callback runs inside AddRes, without StartLoad.
        _loader.AddRes(_a, _calls.Add);
        Assert.Equal([_a], _calls);

        _loader.tryLoadSync = true;
        _loader.AddRes(_b);
        _loader.StartLoad(() => _calls.Add("all"));
        Assert.Equal([_a, "all"], _calls);
        Assert.Equal("b.txt", TextOf(_b));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACallbackMayRefillTheBatch(bool sync)
    {
        _loader.tryLoadSync = sync;
        _loader.AddRes(_a);
        // With sync loading this callback runs inside the outer StartLoad, so the batch is emptied
        // and refilled while that call is still active.
        _loader.StartLoad(() =>
        {
            _loader.ReleaseAll();
            _loader.AddRes(_b);
            _loader.StartLoad(() => _calls.Add("second"));
        });

        StepFor(3);
        Assert.Equal(["second"], _calls);
        Assert.Equal((null, "b.txt"), (TextOf(_a), TextOf(_b)));
    }

    [Fact]
    public void AReleasedBatchIsSilentAndLeavesNothingBehind()
    {
        _loader.AddRes(_a, _calls.Add);
        _loader.StartLoad(() => _calls.Add("all"));
        // One step leaves the load under way, so the release happens in the middle of it.
        Step();
        _loader.ReleaseAll();

        StepFor(3);
        Assert.Empty(_calls);
        Assert.Equal(0, Loads.resCount);
    }

    [Fact]
    public void ReplacingKeepsWhatIsStillWanted()
    {
        string c = AddAsset("c");
        var loader = LoadRes(_a, _b);

        loader.ReplaceResList([_b, c]);
        loader.StartLoad();

        Assert.False(loader.isFinish);
        // The dropped name is still known with 0 references, the shared one keeps its single
        // reference, and the new one gains one.
        Assert.Equal([0, 1, 1], new[] { _a, _b, c }.Select(name => Loads.GetRes(name)!.refCount));
        StepUntil(() => loader.isFinish);
    }
}
