/*
 * Drives a dissolve behaviour on the unit's model from the row's values. OnPlay loads and
 * configures it, OnUpdate moves its interpolator until the row's time is up, and OnStop unloads
 * it. No materials are kept here, so m_Effect is all that play, update and stop share.
 */
namespace QV;

/// <summary>Burns the model away along its height.</summary>
public sealed class AdvanceDissolveEffect : CharEffectBase
{
    /// <summary>A row with a smaller radius asks for the unit's height.</summary>
    private const float SmallestRadius = 0.01f;

    private ModelVerticalDissolveEffect? m_Effect;

    protected override void OnPlay()
    {
        var parameters = row.advanceDissolveParameters;
        m_Effect = m_Owner.LoadModelEffect<ModelVerticalDissolveEffect>(
            CharEffectResDefine.s_ModelVerticalDissolveEffect_DefaultShaderName
        );
        m_Effect.radius =
            parameters.radius < SmallestRadius
                ? m_Kernel.GetFloat(m_Owner.self, nameof(Prop.CollideHeight))
                : parameters.radius;
        m_Effect.centerPos = parameters.centerPos;
        m_Effect.isReverse = parameters.isReverse;
        m_Effect.noiseScale = parameters.noiseScale;
        m_Effect.noiseIntensity = parameters.noiseIntensity;
        m_Effect.noiseTexture = CharEffectResDefine.FindTexture(parameters.noiseTexture);
        m_Effect.boarderWidth = parameters.boarderWidth;
        m_Effect.boarderColor = parameters.boarderColor;
        m_Effect.boarderColorScale = parameters.boarderColorScale;
        m_Effect.boarderTexture = CharEffectResDefine.FindTexture(parameters.boarderTexture);
        m_Effect.interpolator = parameters.startProgress;
        m_Effect.StartEffect();
    }

    /// <summary>
    /// Unloads on a gentle stop too. The base class still counts the effect as running then, and
    /// the next update finds no behaviour and finishes it.
    /// </summary>
    protected override void OnStop(bool immediately)
    {
        m_Effect?.UnloadResources();
        m_Effect = null;
    }

    protected override void OnRestart() => m_Escaped = 0;

    protected override void OnUpdate(float deltaTime)
    {
        var parameters = row.advanceDissolveParameters;
        m_Escaped += deltaTime;
        // The end is checked first, so a timeLength of 0 never reaches the division. Going from
        // 0.2 to 1 over 2 seconds, 0.5 seconds in gives 0.4.
        if (m_Escaped >= parameters.timeLength || !m_Effect.Exists())
            Finish();
        else
            m_Effect.interpolator = Maths.Lerp(
                parameters.startProgress,
                parameters.targetProgress,
                m_Escaped / parameters.timeLength
            );
    }
}
