using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Blends a texture over the model, as far as the progress says.</summary>
public sealed class ModelBlendTexEffect() : ModelRendererEffect(interpolator: 0)
{
    private static readonly PropertyId s_BaseGrayScale = "_BlendBaseGrayScale";
    private static readonly PropertyId s_Interpolate = "_BlendInterpolate";

    public Texture? blendTexture
    {
        get;
        set => Change(ref field, value);
    }

    public float blendColorScale
    {
        get;
        set => Change(ref field, value);
    } = 1;

    /// <summary>How much of the model's own colour is drained.</summary>
    public float baseColorGrayScale
    {
        get;
        set
        {
            field = value;
            UpdateEffectMaterials(refreshAll: false);
        }
    }

    protected override string defaultShaderName => CharEffectResDefine.s_ModelBlendTexEffect_DefaultShaderName;

    public override void LoadResources(Shader? shader) => base.LoadResources(m_Shader = shader);

    protected override void Configure(Material material, Material own)
    {
        RenderHelper.CopyMatPropsCharCombine(own, material);
        RenderHelper.CopyMatPropsCharNormal(own, material);
        material.SetTexture("_BlendTex", blendTexture);
        material.SetFloat("_BlendColorScale", blendColorScale);
    }

    protected override void WriteProgress(Material material, Material own)
    {
        material.SetFloat(s_BaseGrayScale, baseColorGrayScale);
        material.SetFloat(s_Interpolate, interpolator);
    }
}
