/*
 * Checks how the bundle catalogue is parsed and how dependency lists of assets are kept. Bundle
 * cases feed text through ReadCatalogue and read the result for "a" from the AssetBundleDBMgr
 * singleton; asset cases fill AssetDBMgr directly.
 */
namespace Plonka.Client.Tests.Res;

public sealed class CatalogueTests : ResTest
{
    /// <summary>
    /// A repeated key loses its value: Size 5 then 7 gives 0. A last line without a line break is
    /// not counted, so Size:50 gives 0. An unknown key keeps what came before it and drops what
    /// follows.
    /// </summary>
    [Theory]
    [InlineData("a\n\tDepend:\tb\t\tc\n\tSize:500\n", "b c", 500, null)]
    [InlineData("\r\na\r\n\r\n\tSize:500\r\n\tDepend:b\r\n", "b", 500, null)]
    [InlineData("a\n\tDepend:\n\tSize:many\n", null, 0, null)]
    [InlineData("a\n\tDepend:b\n\tSize:50", "b", 0, null)]
    [InlineData("a\n\tSize:5\n\tDepend:b\n\tDepend:c", null, 5, null)]
    [InlineData("a\n\tDepend:b\n\tSize:5\n\tSize:7", "b", 0, null)]
    [InlineData("a\n\tDepend:b\n\tSize:5\na\n", null, 0, null)]
    [InlineData("a\n\tSize:5\n\tColour:red\n\tDepend:b\n", null, 5, "AssetBundleDBMgr Parse Error")]
    [InlineData("\tSize:1\na\n\tSize:5\n", null, 0, "AssetBundleDBMgr Parse assetbundledb.txt error ")]
    public void KeepsWhatCouldBeRead(string file, string? depends, int size, string? error)
    {
        ReadCatalogue(file);

        Assert.Equal(depends?.Split(' '), AssetBundleDBMgr.S.GetAssetBundleDepends("a"));
        Assert.Equal(size, AssetBundleDBMgr.S.GetAssetBundleSize("a"));
        Assert.True(AssetBundleDBMgr.S.IsLoaded(GlobalResLoadStage.InSplash));
        ExpectErrors(error is null ? [] : [error]);
    }

    [Fact]
    public void AnAssetCannotDependOnItself()
    {
        // One self-reference rejects the whole list, "b" included.
        AssetDBMgr.S.AddDepend("a", "b", "a");

        ExpectErrors("Recursive depend a");
        Assert.Equal([], AssetDBMgr.S.GetAssetDepends("a"));
    }

    /// <summary>
    /// The limit is 300 lists: at 301, entering a scene clears them.
    /// </summary>
    [Theory]
    [InlineData(300, true)]
    [InlineData(301, false)]
    public void ANewSceneForgetsTheListsOnlyWhenThereAreMany(int count, bool kept)
    {
        for (int i = 0; i < count; i++)
            AssetDBMgr.S.AddDepend($"asset{i}");
        Kernel.CommandDynamic(CommandID.OnSceneEntry);

        Assert.Equal(kept, AssetDBMgr.S.HasDepends("asset0"));
    }
}
