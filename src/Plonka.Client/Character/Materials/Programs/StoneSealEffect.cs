/*
 * Blends a texture over the model and greys its base colour in step with the fade. SealEffect runs
 * the stages, SetUp supplies their times and the texture, and a gentle stop starts the fade-out.
 */
namespace QV;

/// <summary>Turns the model to grey stone.</summary>
public sealed class StoneSealEffect : SealEffect<ModelBlendTexEffect>
{
    /// <summary>A row with a fade no longer than this asks for none.</summary>
    private const float NoFade = 0.01f;

    protected override string shaderName => CharEffectResDefine.s_ModelBlendTexEffect_DefaultShaderName;

    protected override void SetUp(ModelBlendTexEffect effect)
    {
        var parameters = row.stoneSealParameters;
        SetTimes(parameters.maxFadeInTime, parameters.holdTime, parameters.maxFadeOutTime);
        // Has to follow SetTimes, which raises short fades to a minimum. At 0 the first update
        // goes straight to the hold, so Show never gets a division by 0.
        if (parameters.maxFadeInTime <= NoFade)
            m_FadeInTime = 0;
        if (parameters.maxFadeOutTime <= NoFade)
            m_FadeOutTime = 0;
        effect.blendTexture = CharEffectResDefine.FindTexture(parameters.blendTexture);
        effect.blendColorScale = parameters.blendColorScale;
    }

    protected override void OnStop(bool immediately)
    {
        if (immediately)
            Unload();
        else
            StartFadeOut();
    }

    protected override void Show(float progress)
    {
        base.Show(progress);
        m_Effect?.baseColorGrayScale = progress;
    }
}
