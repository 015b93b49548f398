using Plonka.Engine.Rendering;
using Plonka.Engine.Typography;

namespace QV;

// The main font. Its glyphs are painted as they are needed, so its atlas is the engine's and may be replaced.
public sealed partial class CommonResHolderModule
{
    private const string AlphaShaderName = "GUI/Text Alpha Shader";

    public Font? mainFont { get; private set; }

    /// <summary>Draws the font's glyphs among solid things: it tests and writes depth.</summary>
    public Material? mainFont3DMat { get; private set; }

    private static string fontHolderName => ResPath.GetPath("FontHolder.prefab", ResType.Font);

    private void ReadFont()
    {
        ForgetFont();
        if (ResourceMgr.S.GetResource<Node>(fontHolderName)?.GetComponent<FontHolder>() is not { } holder)
            return;

        mainFont = holder.font ?? Font.Default;
        GlyphAtlas.Rebuilt += RefreshMainFont;
        RefreshMainFont();
    }

    private void RefreshMainFont()
    {
        if (FindShader(AlphaShaderName) is not { } shader)
        {
            Debugger.LogError($"[CommonResHolderModule:RefreshMainFont] can not find shader: {AlphaShaderName}");
            return;
        }

        mainFont3DMat ??= new(shader);
        mainFont3DMat.MainTexture = GlyphAtlas.Texture;
        mainFont3DMat.SetFloat("_ZTest", (float)CompareFunction.Less);
        mainFont3DMat.SetFloat("_ZWrite", 1);
        mainFont3DMat.EnableKeyword("FONT_TEX_ENCODE");
        Font.LineSpacingRatio = UIHelper.GetLineSpacingRatio;
    }

    private void ForgetFont()
    {
        GlyphAtlas.Rebuilt -= RefreshMainFont;
        mainFont3DMat?.Destroy();
        (mainFont, mainFont3DMat) = (null, null);
    }
}
