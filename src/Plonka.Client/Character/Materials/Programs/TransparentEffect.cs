/*
 * Fades the alpha of the unit's materials from the row's start value to its middle one, and later
 * on to its end value. OnPlay records blending, colour and shadow modes before it changes them,
 * FadingCharEffect calls Show with the progress, and an immediate stop writes the records back. A
 * gentle stop fades out first, and the update that ends the fade then stops it immediately.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Makes the model see-through.</summary>
public sealed class TransparentEffect : FadingCharEffect
{
    private const float LeastShadowAlpha = 0.5f;

    private readonly List<RendererWrapper> m_RendererWrappers = [];
    private readonly List<MaterialWrapper> m_MaterialWrappers = [];

    public override void Reset2Cache()
    {
        base.Reset2Cache();
        m_RendererWrappers.Clear();
        m_MaterialWrappers.Clear();
    }

    protected override void OnPlay()
    {
        var parameters = row.transparentParameters;
        (m_FadeInTime, m_HoldTime, m_FadeOutTime) = (
            parameters.fadeInTime,
            parameters.holdTime,
            parameters.fadeOutTime
        );
        foreach (var renderer in m_Owner.renderers)
            m_RendererWrappers.Add(new(renderer, renderer.ShadowCasting));
        foreach (var material in m_Owner.materials)
        {
            // The wrapper reads the blending values as it is made, so it has to come before
            // MakeTransparent.
            m_MaterialWrappers.Add(new(material));
            material.MakeTransparent();
        }
        OnUpdate(0);
    }

    protected override void OnStop(bool immediately)
    {
        // A gentle stop during the fade-out is ignored, since starting that stage again would jump
        // back to full progress.
        if (immediately)
        {
            m_RendererWrappers.ForEach(saved => saved.renderer.ShadowCasting = saved.originalShadowCastMode);
            m_MaterialWrappers.ForEach(saved => saved.Restore());
            Reset2Cache();
        }
        else if (m_Stage != Stage.FadeOut)
            StartFadeOut();
    }

    protected override void Show(float progress)
    {
        var parameters = row.transparentParameters;
        // Progress 1 means fadeInAlpha in each stage, and only the far end differs. With a
        // startAlpha of 1 and a fadeInAlpha of 0.2, a progress of 0.5 gives 0.6, which keeps the
        // shadow, and 0.75 gives 0.4, which turns it off.
        var outerAlpha = m_Stage == Stage.FadeOut ? parameters.fadeOutAlpha : parameters.startAlpha;
        var alpha = Maths.Lerp(outerAlpha, parameters.fadeInAlpha, progress);
        foreach (var (renderer, original) in m_RendererWrappers)
            renderer.ShadowCasting = alpha >= LeastShadowAlpha ? original : ShadowCasting.Off;

        // Tints are written to the same colour, with full alpha: keep their hue, and take the alpha back.
        foreach (var saved in m_MaterialWrappers)
            saved.material.SetColor(
                CharShaderProp.BaseColor,
                saved.material.GetColor(CharShaderProp.BaseColor).WithAlpha(alpha)
            );
    }

    private readonly record struct RendererWrapper(Renderer renderer, ShadowCasting originalShadowCastMode);

    /// <summary>
    /// Holds the live material beside copies of its values, so that Restore can undo changes made
    /// to that same object.
    /// </summary>
    private readonly struct MaterialWrapper(Material source)
    {
        private readonly int m_RenderQueue = source.RenderQueue;
        private readonly BlendFactor m_SrcBlend = (BlendFactor)source.GetFloat(CharShaderProp.SrcBlend);
        private readonly BlendFactor m_DstBlend = (BlendFactor)source.GetFloat(CharShaderProp.DstBlend);
        private readonly float m_ZWrite = source.GetFloat(CharShaderProp.ZWrite);
        private readonly Color m_MainColor = source.GetColor(CharShaderProp.BaseColor);

        public Material material { get; } = source;

        public void Restore()
        {
            material.SetBlending(m_RenderQueue, m_SrcBlend, m_DstBlend);
            material.SetFloat(CharShaderProp.ZWrite, m_ZWrite);
            material.SetColor(CharShaderProp.BaseColor, m_MainColor);
        }
    }
}
