namespace QV;

/// <summary>A module of an effect. It does nothing by itself: the effect's <see cref="ParticleMgrBase"/> calls its stages.</summary>
public class ParticleBase : Behaviour
{
    [Serialized]
    public ParticleMgr? m_ParticleMgr;

    public virtual void OnPAwake() { }

    public virtual void OnPEnable() { }

    public virtual void OnPDisable() { }

    /// <param name="totalTime">The effect's own time before this frame.</param>
    public virtual void OnPUpdate(float dt, float totalTime) { }

    public virtual void OnPDispose() { }

    /// <summary>The effect goes back to its pool.</summary>
    public virtual void OnPReset() { }
}
