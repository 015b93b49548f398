namespace Plonka.Engine.Particles;

public enum EffectSpace
{
    /// <summary>Moves with the node.</summary>
    Local,

    /// <summary>Stays behind when the node moves.</summary>
    World,
}

public enum ParticleScaling
{
    /// <summary>Only the system's own node scales it.</summary>
    Local,

    /// <summary>Its ancestors scale it too.</summary>
    Hierarchy,
}

/// <summary>Where particles start and which way they fly, in the space of the system's node.</summary>
public enum EmitterShape
{
    /// <summary>Outwards in all directions.</summary>
    Sphere,

    /// <summary>From a level disc upwards, leaning out by up to the spread.</summary>
    Cone,

    /// <summary>Outwards in the level plane. A burst is spaced evenly.</summary>
    Ring,

    /// <summary>As <see cref="Ring"/>, but upright, as the interface is.</summary>
    Wheel,

    /// <summary>From anywhere in a box upwards.</summary>
    Box,
}

public enum ParticleFacing
{
    /// <summary>Parallel to the picture.</summary>
    Camera,

    /// <summary>Shows its face, with the texture's right side ahead in the direction of flight.</summary>
    Motion,

    /// <summary>Lies in the level plane of the system's node.</summary>
    Ground,
}
