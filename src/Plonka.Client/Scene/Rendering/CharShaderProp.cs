using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The properties of the character shaders that several effects use.</summary>
public static class CharShaderProp
{
    public static readonly PropertyId BaseColor = "_BaseColor";
    public static readonly PropertyId AlphaCut = "_AlphaCut";
    public static readonly PropertyId RimMulColor = "_RimMulColor";
    public static readonly PropertyId RimSize = "_RimSize";
    public static readonly PropertyId SrcBlend = "_SrcBlend";
    public static readonly PropertyId DstBlend = "_DstBlend";
    public static readonly PropertyId ZWrite = "_ZWrite";
    public static readonly PropertyId DissolveTime = "_DissolveTime";

    extension(Material material)
    {
        /// <summary>Blends by alpha. Depth is still written, so a model's far side does not show through its near one.</summary>
        public void MakeTransparent()
        {
            material.SetBlending(RenderQueueDefine.Transparent, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
            material.SetFloat(ZWrite, 1);
        }

        public void SetBlending(int renderQueue, BlendFactor source, BlendFactor target)
        {
            material.RenderQueue = renderQueue;
            material.SetFloat(SrcBlend, (float)source);
            material.SetFloat(DstBlend, (float)target);
        }
    }
}
