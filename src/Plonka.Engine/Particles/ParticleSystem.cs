namespace Plonka.Engine.Particles;

public enum ParticleScaling
{
    /// <summary>Only the system's own node scales it.</summary>
    Local,

    /// <summary>Its ancestors scale it too.</summary>
    Hierarchy,
}

/// <summary>An emitter of particles. So far it holds its settings and emits nothing.</summary>
public sealed class ParticleSystem : Behaviour
{
    [field: Serialized]
    public ParticleScaling Scaling { get; set; }

    /// <summary>Particles per second.</summary>
    [field: Serialized]
    public float EmissionRate { get; set; }
}
