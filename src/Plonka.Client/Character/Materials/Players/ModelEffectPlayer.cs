using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Plays a model effect whenever it is enabled. Afterwards the effect stays on, at the target progress.</summary>
public abstract class ModelEffectPlayer<T>(float startProgress, float targetProgress) : KalderBehaviour
    where T : ModelRendererEffect, new()
{
    /// <summary>A little past the end, as a share of the time.</summary>
    private const float Overrun = 1.05f;

    protected T? m_Effect;

    private readonly ResLoader m_ResLoader = new();

    [Serialized]
    private float m_StartProgress = startProgress;

    [Serialized]
    private float m_TargetProgress = targetProgress;

    private bool m_IsSelfEffect;
    private bool m_IsFirstUpdate;
    private bool m_IsEffectPlaying;
    private float m_EffectStartTime;

    /// <summary>In seconds. With 0 the effect stays at its start.</summary>
    [field: Serialized]
    public float effectTime { get; set; } = 1.5f;

    /// <summary>Stops the progress where it is.</summary>
    public void FinishEffect() => m_IsEffectPlaying = false;

    protected virtual void SetUp(T effect) { }

    protected virtual void Begin(T effect) => effect.StartEffect();

    /// <summary>Hands the texture over now if it is loaded, and otherwise when it has arrived.</summary>
    protected void LoadTexture(string name, Action<Texture?> use)
    {
        m_ResLoader.AddRes(CharEffectResDefine.GetTexturePath(name), _ => use(CharEffectResDefine.FindTexture(name)));
        m_ResLoader.StartLoad();
    }

    protected override void OnSpawned()
    {
        m_IsSelfEffect = GetComponent<T>() is null;
        SetUp(m_Effect = Node.GetOrAddComponent<T>());
    }

    protected override void OnEnabled() => m_IsFirstUpdate = true;

    protected override void OnFrame()
    {
        if (!m_Effect.Exists())
            return;

        if (m_IsFirstUpdate && !m_IsEffectPlaying)
        {
            (m_IsEffectPlaying, m_EffectStartTime) = (true, Time.Elapsed);
            Begin(m_Effect);
        }
        m_IsFirstUpdate = false;
        if (!m_IsEffectPlaying)
            return;

        var passed = effectTime > 0 ? (Time.Elapsed - m_EffectStartTime) / effectTime : 0;
        m_Effect.interpolator = Maths.Lerp(m_StartProgress, m_TargetProgress, passed);
        m_IsEffectPlaying = passed <= Overrun;
    }

    protected override void OnDestroyed()
    {
        m_ResLoader.ReleaseAll();
        m_Effect?.FinishEffect();
        if (m_IsSelfEffect)
            m_Effect?.Destroy();
    }
}
