/*
 * Checks on a loaded client that an atlas's short name leads to a prefab that can be instantiated
 * and a bundle with a memory cost.
 */
namespace Plonka.Client.Tests.Res;

public sealed class PackageResourceTests : ClientTest
{
    public PackageResourceTests() => StartLoaded();

    [Fact]
    public void LoadsAnAtlasByItsShortName()
    {
        string name = ResPath.GetPath("Common", ResType.UIAtlas);
        LoadRes(name);

        Assert.NotNull(ResourceMgr.S.Instantiate(name)?.GetComponent<SpritesDataHolder>());
        Assert.True(ResLoadMgr.S.GetRes("ui/atlas/common.assetbundle")?.memoryCost > 0);
    }
}
