/*
 * Checks the resources that the whole client shares: shaders, the common atlas, fonts and the
 * particle database. One test drops and reloads them for each language the package lists, going
 * through the load stages by hand; the other damages two bundles before the start and checks that
 * the errors are reported and loading still ends.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.Typography;

namespace Plonka.Client.Tests.Res;

public sealed class SharedResourceTests : ClientTest
{
    private const string TextShader = "GUI/Text Alpha Shader";

    private readonly CommonResHolderModule _holder = new();

    [Fact]
    public void ThePackageHasShadersAtlasesAndAFontForEveryLanguage()
    {
        StartLoaded(_holder);
        string atlas = ResPath.GetPath("Common", ResType.UIAtlas);
        LoadRes(atlas);
        Assert.NotNull(ResourceMgr.S.Instantiate(atlas)?.GetComponent<SpritesDataHolder>());
        Assert.True(ResLoadMgr.S.GetRes("ui/atlas/common.assetbundle")?.memoryCost > 0);

        // As a change of language and an update both do: drop everything, and load it again.
        var stages = Kernel.GetModule<GlobalResMgrModule>()!;
        var languages = Kernel.GetModule<LanguageModule>()!;
        languages.InitMultiLanguageList();
        Assert.NotEmpty(languages.multiLanguageList);
        foreach (string language in languages.multiLanguageList)
        {
            // Waits out loads under way, so that nothing arrives after the clean-up and spoils the
            // checks that font and shader are gone.
            StepUntil(() => !ResLoadMgr.S.isLoading);
            stages.CleanAllLoadedGobalRes();
            ResLoadMgr.S.ReleaseAll();
            Assert.Null(_holder.mainFont);
            Assert.Null(ShaderHolder.S.Find(TextShader));

            // Without the game's own reset, the test alone decides when the stage loads again.
            languages.SetForceLanguage(language, isResetGame: false);
            stages.Load(GlobalResLoadStage.InSplash);
            StepUntil(() => stages.IsLoaded(GlobalResLoadStage.InSplash));

            Assert.NotNull(_holder.mainFont);
            Assert.Same(Shader.Find(TextShader), _holder.mainFont3DMat?.Shader);
            // The font's 3D material must draw from the shared glyph atlas, and with the shader
            // that was just reloaded, not one kept from the previous round.
            Assert.Same(GlyphAtlas.Texture, _holder.mainFont3DMat?.MainTexture);
        }
        Assert.Empty(Warnings);
    }

    [Fact]
    public void DamagedSharedBundlesAreReportedAndTheStagesStillEnd()
    {
        foreach (string bundle in new[] { "depend/shader_utils.assetbundle", ParticleResMgr.DataBasePath })
            Download(bundle, [0]);

        StartLoaded(_holder);

        ExpectErrors(
            "particledatabase",
            "Can not load particle database",
            "shader_utils",
            "ShaderContainer GameObject error, depend/shader_utils",
            "WarmupShaderVariantCollection error, depend/shader_utils"
        );
        // The shader is still found by name although the bundle of shaders could not be read.
        Assert.NotNull(_holder.FindShader(TextShader));
        Assert.Equal("", ParticleResMgr.S.GetABFullPath("spark", 0));
    }
}
