using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The textures and shaders of the material effects.</summary>
public static class CharEffectResDefine
{
    public const string s_CommonTexture_Noise = "chareff_noise";
    public const string s_CommonTexture_WhiteNoise = "chareff_whitenoise";
    public const string s_CommonTexture_FireRamp = "chareff_fireramp";
    public const string s_CommonTexture_MagicRamp = "chareff_magicramp";
    public const string s_CommonTexture_IceBlendTex = "chareff_ice";
    public const string s_CommonTexture_StoneBlendTex = "chareff_stone";

    public const string s_ModelBlendTexEffect_DefaultShaderName = "Quorvel/Character/Effect/BlendTex";
    public const string s_ModelSilhouetteEffect_DefaultShaderName = "Quorvel/Character/Effect/Silhouette";
    public const string s_ModelDissolveEffect_DefaultShaderName = "Quorvel/Character/Effect/Dissolve";
    public const string s_ModelVerticalDissolveEffect_DefaultShaderName = "Quorvel/Character/Effect/PositionalDissolve";

    /// <summary>Those that are always loaded, and so the ones that a row of the program effect table can name.</summary>
    public static IReadOnlyList<string> commonTextures { get; } =
    [
        s_CommonTexture_Noise,
        s_CommonTexture_WhiteNoise,
        s_CommonTexture_FireRamp,
        s_CommonTexture_MagicRamp,
        s_CommonTexture_IceBlendTex,
        s_CommonTexture_StoneBlendTex,
    ];

    public static string GetTexturePath(string name) => ResPath.GetPath(name, ResType.Texture);

    /// <summary>Null unless it is loaded.</summary>
    public static Texture? FindTexture(string name) => ResourceMgr.S.GetResource<Texture>(GetTexturePath(name));
}
