/*
 * Checks the resource manager from the request to the release: name matching, failures,
 * dependencies, start order, limits per frame, delayed release and low memory. Tests create
 * bundles and assets on the fly, load them by full name and step the loop, since loading and
 * release are spread over frames and seconds. Loads counts references; a resource whose count
 * drops to zero stays for a while unless it is a scene or memory runs low.
 */
using System.Text;
using Plonka.Engine.Assets;

namespace Plonka.Client.Tests.Res;

public sealed class ResLoadMgrTests : ResTest
{
    /// <summary>
    /// "*" works only when the bundle holds a single asset. Otherwise case is ignored and a part is
    /// enough: "WO" fits both Two.txt and word.txt, and the one listed first wins.
    /// </summary>
    [Theory]
    [InlineData("*", "One.txt", "One.txt")]
    [InlineData("*", "one.txt two.txt", null)]
    [InlineData("WO", "one.txt Two.txt word.txt", "Two.txt")]
    [InlineData("three", "one.txt", null)]
    public void MatchesAnAssetByAPartOfItsName(string asked, string assets, string? found)
    {
        string name = $"{AddBundle("a", assets.Split(' '))} {asked}";
        LoadRes(name);

        Assert.Equal(found, TextOf(name));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void MissingAndCorruptFilesCallTheirWaitersBack()
    {
        Download("corrupt.assetbundle", [1, 2, 3]);
        string[] names = ["missing.assetbundle *", "corrupt.assetbundle *", "Resources/missing"];
        LoadRes(names);

        Assert.All(names, name => Assert.Null(ResourceMgr.S.GetResource(name)));
        ExpectErrors("missing.assetbundle", "corrupt.assetbundle");
        Assert.Equal(5, Warnings.Count());
        Step();
        Assert.False(Loads.isLoading);
    }

    /// <summary>
    /// The exception comes from OnStart or from the first OnUpdate. The extra Update shows that a
    /// finished resource does not call its listener again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStepThatThrowsFinishesTheResource(bool inStart)
    {
        var res = new FaultyRes(inStart);
        int calls = 0;
        res.AddResLoadFinishListener(_ => calls++);

        res.Start(trySync: false);
        res.Update();
        res.Update();

        ExpectErrors("Broken");
        Assert.Equal((true, 1), (res.isFinish, calls));
    }

    [Fact]
    public void DependenciesLoadFirstAndGoWithTheirLastUser()
    {
        string asset = AddAsset("config/a"),
            shared = AddBundle("config/shared"),
            extra = AddAsset("config/extra");
        // The catalogue links bundle to bundle, AddDepend links asset to asset; both kinds must be
        // ready before the callback for the asset runs.
        ReadCatalogue($"config/a.assetbundle\n\tDepend:{shared}\n");
        AssetDBMgr.S.AddDepend(asset, extra);
        bool wereReady = false;
        Loads.LoadRes(asset, _ => wereReady = Loads.IsResLoadFinished(shared) && TextOf(extra) is not null);
        var second = LoadRes(asset);
        var loaded = ResourceMgr.S.GetResource(asset);
        Assert.True(wereReady);

        second.ReleaseAll();
        StepFor(3);
        // Five resources: two assets, their two bundles and the shared bundle. The first load
        // still holds a reference after the second loader lets go.
        Assert.Equal(5, Loads.resCount);

        Loads.ReleaseResList([asset], null);
        // The last release does not unload at once; the asset is still readable until time passes.
        Assert.NotNull(TextOf(asset));
        StepFor(1.1f);
        Assert.Equal(0, Loads.resCount);
        Assert.Null(TextOf(asset));
        Assert.False(loaded.Exists());
    }

    [Fact]
    public void ACircleOfDependenciesIsReportedAndBroken()
    {
        string a = AddBundle("a"),
            b = AddBundle("b");
        ReadCatalogue($"{a}\n\tDepend:{b}\n{b}\n\tDepend:{a}\n");

        // Each bundle waits for the other, so the load could not end unless the circle were
        // broken.
        LoadRes(a);

        ExpectErrors($"Recursive depend {a}");
    }

    [Fact]
    public void StartsByPriorityWithinTheLimitsOfTheQuality()
    {
        TestTables.Load(TDQualityTable.metaData, "Id", "Fast");
        Quality.graphicQuality = QualityType.Fast;
        string[] late = [.. Enumerable.Range(0, 8).Select(i => AddBundle($"character/{i}"))];
        string[] early = [AddBundle("texture/a"), AddBundle("texture/b")];
        List<string> order = [];
        // Characters are requested first, yet both textures must finish before them. By the second
        // step 8 of 10 are done: 2 textures and 6 characters.
        foreach (string name in late.Concat(early))
            Loads.LoadRes(name, order.Add);

        Step(2);
        Assert.Equal([.. early, .. late[..6]], order);
        StepUntil(() => order.Count == 10);
    }

    [Fact]
    public void FinishesOneAssetInAFrameUnlessWorkingHard()
    {
        string[] names = [.. Enumerable.Range(0, 3).Select(i => AddAsset($"a{i}"))];
        int FramesWithAnEnd()
        {
            HashSet<int> frames = [];
            foreach (string name in names)
                Loads.LoadRes(name, _ => frames.Add(Time.FrameCount));
            // Finished names are not enough: ReleaseAll is refused while isLoading holds.
            // Releasing makes the next run load the same names afresh.
            StepUntil(() => names.All(Loads.IsResLoadFinished) && !Loads.isLoading);
            Loads.ReleaseAll();
            return frames.Count;
        }

        Assert.Equal(3, FramesWithAnEnd());
        Schedule.SetHardWork(true);
        Assert.Equal(1, FramesWithAnEnd());
    }

    [Fact]
    public void ScenesGoAtOnceAndOtherKindsOneEachSecond()
    {
        var loader = LoadRes(AddBundle("scene/a"), AddBundle("texture/a"), AddBundle("texture/b"));
        Step();

        loader.ReleaseAll();
        // The scene goes at once, 3 to 2. After 1.1 seconds one texture has gone too, and
        // texture/b is still waiting.
        Assert.Equal(2, Loads.resCount);
        StepFor(1.1f);
        Assert.Equal(1, Loads.resCount);
        Assert.NotNull(Loads.GetRes("texture/b.assetbundle"));
    }

    [Fact]
    public void LowMemoryIsHeededEveryTenSecondsAndTheBackgroundAlways()
    {
        var raised = Listen(CommandID.OnLowMemory);
        var loader = LoadRes(AddAsset("a"), AddAsset("b"));
        // More than ten seconds must pass before the first notice is heeded. The one 5 seconds
        // later is ignored, while going to the background raises the command regardless.
        StepFor(11);
        loader.ReleaseAll();

        Runtime.NotifyLowMemory();
        Assert.Equal(0, Loads.resCount);
        StepFor(5);
        Runtime.NotifyLowMemory();
        Assert.Single(raised);
        World.Background();
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void NothingStartsWhilePausedAndNothingIsReleasedWhileLoading()
    {
        string name = AddBundle("a");
        Loads.isPause = true;
        Loads.LoadRes(name, null);
        Step(5);
        Assert.False(Loads.isLoading);

        Loads.isPause = false;
        Step();
        // The refusal must leave the load untouched: the dump still lists it with one reference.
        Loads.ReleaseAll();
        ExpectErrors("Res is loading, can not release all");

        var dump = new StringBuilder();
        Loads.Dump(dump);
        Assert.Contains($"Begin LoadingResList ########\n{name} ref:1 time:", dump.ToString());
    }

    [Fact]
    public void ARedirectionAppliesFromTheNextCreation()
    {
        string name = AddAsset("a");
        LoadRes(name);
        Step();
        Loads.SetRedirectedAssetBundle("a.assetbundle", AddBundle("b", "b.txt"));
        // The resource already exists, so this load reuses it and the redirection shows only after
        // ReleaseAll.
        LoadRes(name);
        Assert.Equal("a.txt", TextOf(name));

        Loads.ReleaseAll();
        LoadRes(name);
        Assert.Equal("b.txt", TextOf(name));
    }

    private sealed class FaultyRes(bool inStart) : BaseRes("faulty")
    {
        protected override void OnStart(bool trySync)
        {
            if (inStart)
                OnUpdate();
        }

        protected override void OnUpdate() => throw new AssetException("Broken");
    }
}
