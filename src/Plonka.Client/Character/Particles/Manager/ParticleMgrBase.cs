namespace QV;

/// <summary>An effect's own clock, on its root: it drives the effect's animation and its modules, and can fade it out.</summary>
public abstract class ParticleMgrBase : Behaviour
{
    /// <summary>In the order of their updates. Without a list only the clock and the animation run.</summary>
    [Serialized]
    public List<ParticleBase?>? m_Partilces;

    /// <summary>Spares a template the list: it becomes every module below the root, in the order of the tree.</summary>
    [Serialized]
    public bool m_GatherModules;

    private readonly List<ParticleWrapMatAbstract> m_PartilcesWrapMats = [];
    private bool m_Fade;
    private float m_FadeDuration;
    private float m_FadeStartTime;

    static ParticleMgrBase() => Runtime.OnReset(() => isPlaying = true);

    /// <summary>Off, it freezes every manager.</summary>
    public static bool isPlaying { get; set; } = true;

    public List<ParticleBase?>? partilces => m_Partilces;

    /// <summary>The seconds since the effect was last activated or reset.</summary>
    public float totalTime { get; private set; }

    public float deltaTime { get; private set; }

    public bool isRunning { get; private set; }

    public void Pause() => isRunning = false;

    public void Resume() => isRunning = true;

    /// <summary>Rewinds the effect, which then stands still until it is activated or resumed.</summary>
    public void Reset()
    {
        OnReset();
        (m_Fade, m_FadeDuration, m_FadeStartTime) = (false, 0, 0);
        (isRunning, deltaTime, totalTime) = (false, 0, 0);
        ForEachModule(static module => module.OnPReset());
    }

    public void Dispose() => ForEachModule(static module => module.OnPDispose());

    /// <summary>Takes the alpha of every material wrapper from 1 to 0 in seconds of the effect's time.</summary>
    public void Fade(float duration) => (m_Fade, m_FadeDuration, m_FadeStartTime) = (true, duration, totalTime);

    public void UpdateDeltaTime() => deltaTime = Time.Delta;

    public void UpdateTotalTime() => totalTime += deltaTime;

    public void UpdateAll(float dt, float totalTime)
    {
        OnUpdateDirector(dt, totalTime);
        for (int i = 0; i < m_Partilces?.Count; i++)
        {
            if (m_Partilces[i] is { } module && IsPaCanUpdate(module))
                module.OnPUpdate(dt, totalTime);
        }
        UpdateFade(totalTime);
    }

    protected abstract void OnAwake();

    protected abstract void OnReset();

    protected abstract void OnUpdateDirector(float dt, float totalTime);

    protected virtual bool IsPaCanUpdate(ParticleBase module) => module.Exists();

    protected sealed override void OnSpawned()
    {
        if (m_GatherModules)
            m_Partilces = [.. GetComponentsInChildren<ParticleBase>(includeInactive: true)];
        if (m_Partilces is null)
            return;

        OnAwake();
        ForEachModule(static module => module.OnPAwake());
    }

    protected sealed override void OnEnabled()
    {
        (isRunning, totalTime) = (true, 0);
        if (m_Partilces is null)
            return;

        ForEachModule(static module => module.OnPEnable());
        UpdateAll(0, 0);
    }

    protected sealed override void OnDisabled()
    {
        isRunning = false;
        ForEachModule(static module => module.OnPDisable());
    }

    protected sealed override void OnFrame()
    {
        if (!isPlaying || !isRunning)
            return;

        UpdateDeltaTime();
        UpdateAll(deltaTime, totalTime);
        UpdateTotalTime();
    }

    // The modules below the root are destroyed before it, and still have to let go of what they hold.
    protected sealed override void OnDestroyed() => Dispose();

    private void ForEachModule(Action<ParticleBase> stage)
    {
        for (int i = 0; i < m_Partilces?.Count; i++)
        {
            if (m_Partilces[i] is { } module)
                Guard.Run(stage, module);
        }
    }

    private void UpdateFade(float now)
    {
        if (!isRunning || !m_Fade || m_FadeDuration == 0)
            return;

        if (m_PartilcesWrapMats.Count == 0)
            Node.GetComponentsInChildren(m_PartilcesWrapMats, includeInactive: true);

        float elapsed = now - m_FadeStartTime;
        m_Fade = elapsed <= m_FadeDuration;
        if (!m_Fade)
            return;

        foreach (ParticleWrapMatAbstract wrapper in m_PartilcesWrapMats)
            wrapper.Fade(Maths.Clamp01(1 - elapsed / m_FadeDuration));
    }
}
