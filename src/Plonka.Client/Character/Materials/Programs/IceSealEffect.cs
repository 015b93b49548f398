namespace QV;

/// <summary>Grows a shell of ice over the model, from its feet up.</summary>
public sealed class IceSealEffect : SealEffect<ModelSilhouetteEffect>
{
    private const float ThinnestShell = 0.05f;
    private const float ThickestShell = 0.1f;
    private const float Raggedness = 0.25f;

    protected override string shaderName => CharEffectResDefine.s_ModelSilhouetteEffect_DefaultShaderName;

    protected override void SetUp(ModelSilhouetteEffect effect)
    {
        var parameters = row.iceSealParameters;
        SetTimes(parameters.maxFadeInTime, parameters.holdTime, parameters.maxFadeOutTime);
        effect.mainTexture = CharEffectResDefine.FindTexture(CharEffectResDefine.s_CommonTexture_IceBlendTex);
        effect.dissolutionNoiseTex = CharEffectResDefine.FindTexture(CharEffectResDefine.s_CommonTexture_WhiteNoise);
        effect.silhouetterEnlarge = Math.Max(ThinnestShell, tallness * ThickestShell);
        effect.dissolutionRadius = height;
        effect.dissolutionSpaceMirror = 1;
        effect.dissolutionNoiseScale = 1;
        effect.dissolutionNoiseIntensity = Raggedness;
    }

    /// <summary>A gentle stop only skips ahead, so it does not end an endless hold.</summary>
    protected override void OnStop(bool immediately)
    {
        if (immediately)
            Unload();
        else
            m_Escaped = Math.Max(m_Escaped, m_FadeInTime + m_HoldTime);
    }
}
