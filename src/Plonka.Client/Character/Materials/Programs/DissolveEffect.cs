/*
 * Swaps the model's materials for ones with the dissolve shader and drives their progress by time.
 * OnPlay pairs each working material with its original, and OnValidate copies the original's
 * values and the row's settings onto it. OnUpdate then writes just the progress, and OnStop gives
 * the model its own materials back.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Burns the model away along a noise texture, or backwards into being.</summary>
public sealed class DissolveEffect : CharEffectBase
{
    private readonly List<(Material Effect, Material Source)> m_EffectMaterials = [];

    public override void Reset2Cache()
    {
        base.Reset2Cache();
        m_EffectMaterials.Clear();
    }

    protected override void OnPlay()
    {
        m_Owner.ReplaceShader(ShaderHolder.S.Find(CharEffectResDefine.s_ModelDissolveEffect_DefaultShaderName));
        // Has to follow ReplaceShader, which makes the working materials anew; pairs taken earlier
        // would hold the old ones.
        m_EffectMaterials.AddRange(m_Owner.materials.Zip(m_Owner.originalMaterials));
        OnValidate();
    }

    protected override void OnStop(bool immediately)
    {
        m_Owner.ReleaseCached();
        m_EffectMaterials.Clear();
    }

    protected override void OnRestart() => m_Escaped = 0;

    protected override void OnUpdate(float deltaTime)
    {
        var parameters = row.dissolveParameters;
        m_Escaped += deltaTime;
        if (m_Escaped >= parameters.timeLength)
        {
            Finish();
            return;
        }

        // The burn may start late and end before the effect does. With a start of 1 and a length
        // of 2, second 1.5 gives 0.25, or 0.75 when played backwards.
        var progress = Maths.Clamp01(
            (m_Escaped - parameters.effectStartTime) / Math.Max(parameters.effectTimeLength, Maths.Tiny)
        );
        foreach (var (material, _) in m_EffectMaterials)
            material.SetFloat(CharShaderProp.DissolveTime, parameters.isForwardPlay ? progress : 1 - progress);
    }

    protected override void OnValidate()
    {
        var parameters = row.dissolveParameters;
        foreach (var (material, source) in m_EffectMaterials)
        {
            RenderHelper.CopyMatPropsCharNormal(source, material);
            material.SetTexture("_NoiseTex", CharEffectResDefine.FindTexture(parameters.noiseTexture));
            material.SetFloat("_NoiseTexScale", parameters.noiseScale);
            material.SetVector("_NoiseTexOffset", new(Rng.Value, Rng.Value, 0, 0));
            material.SetTexture("_BoaderRampTexture", CharEffectResDefine.FindTexture(parameters.borderTexture));
            material.SetFloat("_BoaderWidth", parameters.borderWidth);
            material.SetColor("_BoaderColor", parameters.borderColor);
            material.SetFloat("_BoaderColorScale", parameters.borderColorScale);
        }
        // Writes the progress again without moving the clock. It stays outside the loop because it
        // may finish the effect, which clears the list.
        OnUpdate(0);
    }
}
