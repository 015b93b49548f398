using Plonka.Engine.Rendering;
using Plonka.Engine.Tweening;

namespace QV;

/// <summary>Breaks the stone shell off a hero: a first crack, then slowly the rest. It never ends by itself.</summary>
public sealed class UnlockHeroEffect : CharEffectBase
{
    private const float CrackSeconds = 0.05f;
    private const float CrackProgress = 0.395f;
    private const float CrumbleSeconds = 5.25f;

    private static readonly PropertyId s_MaxHeight = "_StoneMaxHeight";
    private static readonly PropertyId s_FlyDirection = "_StoneFlyDirection";
    private static readonly PropertyId s_Threshold = "_StoneDissolutionThreshold";

    private bool m_IsPlaying;

    protected override void OnPlay()
    {
        m_IsPlaying = true;
        if (m_Owner.selfAvatar is not { } model)
            return;

        // The materials hold both for a model at the origin, and the shader works in world space.
        foreach (var material in m_Owner.materials)
        {
            material.SetFloat(s_MaxHeight, material.GetFloat(s_MaxHeight) + model.Position.Y);
            material.SetVector(
                s_FlyDirection,
                new(model.TransformDirection(material.GetVector(s_FlyDirection).AsVector3()), 0)
            );
        }
        OnUpdate(0);
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (!m_IsPlaying)
            return;

        m_Escaped += deltaTime;
        m_IsPlaying = m_Escaped < CrackSeconds + CrumbleSeconds;
        var progress =
            m_Escaped < CrackSeconds
                ? CrackProgress * Ease.InQuint.Evaluate(m_Escaped / CrackSeconds)
                : Maths.Lerp(CrackProgress, 1, (m_Escaped - CrackSeconds) / CrumbleSeconds);
        foreach (var material in m_Owner.materials)
            material.SetFloat(s_Threshold, progress);
    }
}
