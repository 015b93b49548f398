using Plonka.Engine.Particles;

namespace QV;

/// <summary>Marks a particle system as part of the effect. The system keeps its own time and restarts itself.</summary>
public sealed class ParticleWrapParticleSystem : ParticleBase
{
    [Serialized]
    public ParticleSystem? m_PS;

    public void ResetPSState() { }
}
