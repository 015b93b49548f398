/*
 * Loads the behaviour T onto the model and lets the stages of FadingCharEffect drive its
 * interpolator. A subclass fills in the behaviour in SetUp and sets the stage times there, as the
 * first update reads them. Its OnStop has to call Unload, which nothing here does.
 */
namespace QV;

/// <summary>Seals a unit through a behaviour on its model. Small units fade faster than tall ones.</summary>
public abstract class SealEffect<T> : FadingCharEffect
    where T : ModelRendererEffect, new()
{
    private const float FullHeight = 3;
    private const float ShortestFadeIn = 0.5f;
    private const float ShortestFadeOut = 0.35f;

    protected T? m_Effect;

    protected abstract string shaderName { get; }

    protected float height => m_Kernel.GetFloat(m_Owner.self, nameof(Prop.CollideHeight));

    /// <summary>From 0 to 1 with the height.</summary>
    protected float tallness => Maths.Clamp01(height / FullHeight);

    protected abstract void SetUp(T effect);

    protected void SetTimes(float maxFadeInTime, float holdTime, float maxFadeOutTime)
    {
        // A unit of height 1.5 has a tallness of 0.5, so a longest fade-in of 2 seconds becomes 1,
        // and one of 0.6 is raised from 0.3 to 0.5.
        m_FadeInTime = Math.Max(ShortestFadeIn, tallness * maxFadeInTime);
        m_HoldTime = holdTime;
        m_FadeOutTime = Math.Max(ShortestFadeOut, tallness * maxFadeOutTime);
    }

    protected void Unload()
    {
        m_Effect?.UnloadResources();
        m_Effect = null;
    }

    protected override void OnPlay()
    {
        m_Effect = m_Owner.LoadModelEffect<T>(shaderName);
        SetUp(m_Effect);
        OnUpdate(0);
        // The update above can already finish the effect, when its stages have no length, and
        // Unload then leaves m_Effect null.
        m_Effect?.StartEffect();
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (m_Effect.Exists())
            base.OnUpdate(deltaTime);
        else
            Finish();
    }

    protected override void Show(float progress) => m_Effect?.interpolator = progress;
}
