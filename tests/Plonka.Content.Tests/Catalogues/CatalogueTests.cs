/*
 * Checks the lookups by which game code finds packaged icons, particles and shaders. A test
 * installs a few sources, starts the manager concerned with OnStartLoad, and asks it for a path
 * made of a bundle file and an asset name. The path is then compared, or split and loaded to see
 * that it leads to the right object. Install must come before OnStartLoad, as the managers look
 * things up in the installed package.
 */
using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content.Tests.Catalogues;

public sealed class CatalogueTests : ContentTest
{
    private static readonly string Picture = Svg("""width="30" height="20" """);

    [Fact]
    public void AnIconIsFoundByNameAndHasASpriteOfItsOwnSize()
    {
        Install(("texture/icon/items/Gem.svg", Picture));
        IconMgr.S.OnStartLoad(GlobalResLoadStage.InSplash);

        // The manager returns bundle and asset in one string, so it is split and the bundle part
        // is put under the packaged assets folder before loading.
        var (bundle, asset) = ResPath.Split(IconMgr.S.GetIconSpriteHolderResFullPath("Gem"));
        var holder = Bundle.Load(AppPaths.PackagedAssets + bundle)?.LoadAsset<Node>(asset!);
        var sprite = holder?.GetComponent<SpriteHolder>()?.sprite;

        Assert.NotNull(sprite);
        Assert.Equal("Gem", sprite.Name);
        // The rectangle counts texture pixels, so it is scaled back by the sprite's density. A
        // picture drawn at twice the density would have a 60 by 40 rectangle and still come out as
        // 30 by 20.
        Assert.Equal(new(30, 20), sprite.Rect.Size * Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit);
    }

    /// <summary>
    /// The folders differ but the name gem is the same, and lookups go by name alone. The error is
    /// placed at the later path and names the earlier one.
    /// </summary>
    [Fact]
    public void TwoIconsCannotShareAName() =>
        AssertOneError(
            "texture/icon/b/gem.svg(1)",
            "texture/icon/a/gem.svg is also named gem",
            ("texture/icon/a/gem.svg", Picture),
            ("texture/icon/b/gem.svg", Picture)
        );

    [Fact]
    public void AQualityWithoutAFormOfItsOwnUsesTheNextBetter()
    {
        const string Template = """<RawImage texture="smoke" />""";
        Install(
            ("texture/smoke.svg", Picture),
            ("particle/Puff.prefab.xml", Template),
            ("particle/Puff_low.prefab.xml", Template)
        );
        var particles = ParticleResMgr.S;
        particles.OnStartLoad(GlobalResLoadStage.InSplash);

        const string High = "particle/puff.assetbundle Puff.prefab";
        // Quality 0 is the best and 2 the lowest. Quality 1 has no file here, so it falls back to
        // the plain Puff, while 2 finds Puff_low.
        Assert.Equal(
            [High, High, "particle/puff_low.assetbundle Puff_low.prefab"],
            Enumerable.Range(0, 3).Select(quality => particles.GetABFullPath("Puff", quality))
        );
        Assert.Equal(["texture/smoke.assetbundle"], AssetDBMgr.S.GetAssetDepends(High));
        Assert.Equal("", particles.GetABFullPath("Puff_low", 0));
    }

    [Theory]
    [InlineData("depend/shader_scene.bundle/sky.shader", "depend/shader_scene")]
    [InlineData("anywhere/sky.shader", "depend/shader_other")]
    public void EveryShaderIsListedInAContainer(string source, string bundle)
    {
        Install((source, "@shader Test/Sky\n@pass\n@fragment\nvoid main() {}\n"));

        var container = LoadBundle(bundle).LoadAsset<Node>("ShaderContainer")?.GetComponent<ShaderContainer>();
        Assert.NotNull(container?.Find("Test/Sky"));
    }
}
