using System.Text;
using Plonka.Engine.Assets;

namespace Plonka.Client.Tests.Res;

/// <summary>The load manager alone, on small bundles that a test puts where downloads go.</summary>
public abstract class ResTest : ClientTest
{
    protected ResTest() => Start(Loads, AssetBundleDBMgr.S, AssetDBMgr.S, Quality, ResStrategyModule.S, Schedule);

    protected static ResLoadMgr Loads => ResLoadMgr.S;
    protected QualityModule Quality { get; } = new();
    protected ScheduleModule Schedule { get; } = new();

    /// <summary>Makes a bundle of text assets, each of which holds its own path, and gives its full name.</summary>
    protected static string AddBundle(string name, params string[] assets)
    {
        string path = name + ResPath.BundleSuffix;
        var entries = assets.Select(asset => new BundleEntry(asset, AssetKind.Text, Encoding.UTF8.GetBytes(asset)));
        Download(path, new BundleFile(path, [.. entries]).ToBytes());
        return path;
    }

    /// <summary>Gives the full name of an asset that is alone in a new bundle.</summary>
    protected static string AddAsset(string name) => $"{AddBundle(name, name + ".txt")} *";

    protected static void ReadCatalogue(string text)
    {
        Download(AssetBundleDBMgr.FileName, Encoding.UTF8.GetBytes(text));
        AssetBundleDBMgr.S.OnClean(GlobalResLoadStage.InSplash);
        AssetBundleDBMgr.S.OnStartLoad(GlobalResLoadStage.InSplash);
    }

    protected static string? TextOf(string fullName) => ResourceMgr.S.GetResource<TextAsset>(fullName)?.Text;
}
