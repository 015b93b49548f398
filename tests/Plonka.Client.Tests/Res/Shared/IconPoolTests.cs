/*
 * Checks how requests for icons by name share a load, call back and let the bundle go. The
 * constructor puts two bundles where downloads go before the modules start: the database that maps
 * the icon gem to the bundle gems, and that bundle with its prefab. Callbacks add their request
 * number to _served, so the list shows both who was served and in which order.
 */
using System.Text.Json.Nodes;
using Plonka.Engine.Assets;

namespace Plonka.Client.Tests.Res;

public sealed class IconPoolTests : ClientTest
{
    private readonly IconPoolModule _pool = new();
    private readonly List<int> _served = [];

    public IconPoolTests()
    {
        var fields = JsonNode.Parse("""{ "iconInfoList": [{ "iconName": "gem", "abName": "gems" }] }""")!.AsObject();
        var dataBase = AssetRecords.Write(ObjectRecord.Of(typeof(IconDataBase), fields));
        AddBundle(IconMgr.DataBasePath, new("icondatabase.asset", AssetKind.Data, dataBase));
        AddBundle("gems.assetbundle", new("gem.prefab", AssetKind.Template, AssetRecords.Write(new NodeRecord("gem"))));
        StartLoaded(_pool);
    }

    [Fact]
    public void RequestsShareOneLoadUntilTheLastIsReleased()
    {
        int first = _pool.Request("gem", _served.Add),
            dropped = _pool.Request("gem", _served.Add),
            second = _pool.Request("gem", _served.Add);
        // A request can be released once; the second try gives false. Released before the load
        // ends, it is never called back, while the two others still are.
        Assert.True(_pool.Release(dropped));
        Assert.False(_pool.Release(dropped));
        StepUntil(() => _served.Count > 0);

        // The icon is loaded by now, so the callback runs inside Request: no step lies between
        // this call and the check.
        int late = _pool.Request("gem", _served.Add);
        Assert.Equal([first, second, late], _served);

        _pool.Release(first);
        _pool.Release(second);
        // Gives an unload time to happen. The request made last still holds the icon, so its node
        // must remain; after its release the same wait sees the bundle gone.
        StepFor(4);
        Assert.Equal("gem", _pool.GetGameObject(late)?.Name);

        _pool.Release(late);
        StepFor(4);
        Assert.Null(ResLoadMgr.S.GetRes("gems.assetbundle"));
    }

    [Fact]
    public void AnUnknownIconCallsBackAtOnceWithNothingToShow()
    {
        // Even a failed request gets a number and its callback before Request returns, but it has
        // no node to give.
        int request = _pool.Request("nothing", _served.Add);

        Assert.Equal([request], _served);
        Assert.Null(_pool.GetGameObject(request));
        Assert.Contains("Can not find icon nothing", Warnings);
    }

    [Fact]
    public void AnIconAskedForWhileTheIconNamesReloadLoadsOnceTheyAreBack()
    {
        // A reset lets go of the icon names and loads them again, while the new screens already ask for icons.
        var stages = Kernel.GetModule<GlobalResMgrModule>()!;
        stages.CleanAllLoadedGobalRes();
        int early = _pool.Request("gem", _served.Add);
        StepFor(4);
        int second = _pool.Request("gem", _served.Add);
        // While the names are away, requests wait without a callback and without a warning that
        // the icon is unknown. Once the names are back they are served in the order they were
        // made.
        Assert.Empty(_served);

        stages.Load(GlobalResLoadStage.InSplash);
        StepUntil(() => _served.Count > 0);
        int late = _pool.Request("gem", _served.Add);

        Assert.Equal([early, second, late], _served);
        Assert.Equal("gem", _pool.GetGameObject(early)?.Name);
        Assert.DoesNotContain(Warnings, warning => warning.Contains("Can not find icon"));
    }

    private static void AddBundle(string path, BundleEntry entry) =>
        Download(path, new BundleFile(path, [entry]).ToBytes());
}
