/*
 * Keeps whether the effect shows, how fast its particles run and which camp's look it has. The
 * setters store a value and apply it to the node if there is one; Attach applies the stored values
 * when the node arrives.
 */
using Plonka.Engine.Particles;

namespace QV;

// Whether and how the effect shows.
public sealed partial class EffectResourceItem
{
    private float m_Speed = 1;

    public bool visible
    {
        get;
        set
        {
            field = value;
            effectObject?.SetActive(value);
        }
    } = true;

    /// <summary>Of its particles, not of its life. It starts as the battle's.</summary>
    public float speed
    {
        get => m_Speed;
        set
        {
            if (value == m_Speed)
                return;

            m_Speed = value;
            RefreshSpeed();
        }
    }

    /// <summary>Off, an effect with a camp look shows its enemy parts.</summary>
    public bool isSameCamp
    {
        get;
        set
        {
            field = value;
            ApplyCamp();
        }
    } = true;

    /// <summary>
    /// Empty without a node, so the loops over it need no check of their own.
    /// </summary>
    private Node[] parts => effectObject is null ? [] : m_EffectPool.GetChildrenList(m_EffectRequestID) ?? [];

    private ParticleSystem[] particleSystems =>
        effectObject is null ? [] : m_EffectPool.GetParticleSystemList(m_EffectRequestID) ?? [];

    public void RefreshSpeed()
    {
        foreach (ParticleSystem system in particleSystems)
            system.SimulationSpeed = m_Speed;
    }

    public void ClearTrail()
    {
        foreach (TrailRenderer trail in m_EffectPool.GetTrailRendererList(m_EffectRequestID) ?? [])
            trail.Clear();
    }

    /// <summary>
    /// Reset2Cache calls this after the node and the row are gone, so the setters only store their
    /// defaults here.
    /// </summary>
    private void ResetLook() => (visible, isSameCamp, m_Speed) = (true, true, 1);

    private void ApplyLayer()
    {
        foreach (Node part in parts)
        {
            // Parts on the blocking layer keep it; the others take the parent's, so callers must
            // make sure that there is a parent.
            if (part.Layer != Layer.PARTICLE_BLOCK)
                part.Layer = m_CacheParent!.Layer;
        }
    }

    private void ApplyCamp()
    {
        if (data is not { campEffect: not 0 })
            return;

        foreach (Node part in effectObject?.GetComponentInChildren<ParticleCampInfo>(true)?.m_EnemyCampObjs ?? [])
            part.SetActive(!isSameCamp);
    }
}
