namespace Plonka.Engine.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>Starts over whenever it is enabled.</summary>
    [field: Serialized]
    public bool AutoPlay { get; set; } = true;

    /// <summary>Seconds before the first cycle.</summary>
    [field: Serialized]
    public float Delay { get; set; }

    /// <summary>The seconds of one cycle of emission.</summary>
    [field: Serialized]
    public float Duration { get; set; } = 1;

    [field: Serialized]
    public bool Loops { get; set; }

    /// <summary>Starts as if it had been running for a particle's lifetime.</summary>
    [field: Serialized]
    public bool Prewarms { get; set; }

    /// <summary>How fast its time passes.</summary>
    [field: Serialized]
    public float SimulationSpeed { get; set; } = 1;

    [field: Serialized]
    public EffectSpace Space { get; set; }

    [field: Serialized]
    public ParticleScaling Scaling { get; set; }

    /// <summary>Particles at the start of each cycle.</summary>
    [field: Serialized]
    public int Burst { get; set; }

    /// <summary>Particles per second.</summary>
    [field: Serialized]
    public float EmissionRate { get; set; }

    [field: Serialized]
    public int MaxParticles { get; set; } = 256;

    [field: Serialized]
    public EmitterShape Shape { get; set; }

    /// <summary>How far from the middle a particle starts, in all shapes but the box.</summary>
    [field: Serialized]
    public Interval Radius { get; set; }

    /// <summary>The degrees between a cone's axis and its side.</summary>
    [field: Serialized]
    public float Spread { get; set; } = 25;

    [field: Serialized]
    public Vector3 BoxSize { get; set; } = Vector3.One;

    [field: Serialized]
    public Interval Lifetime { get; set; } = 1;

    [field: Serialized]
    public Interval Speed { get; set; }

    [field: Serialized]
    public Interval StartSize { get; set; } = 1;

    [field: Serialized]
    public Interval StartAngle { get; set; }

    /// <summary>Degrees per second.</summary>
    [field: Serialized]
    public Interval Spin { get; set; }

    /// <summary>Each particle gets one of them; white if there are none.</summary>
    [field: Serialized]
    public Color[] Colors { get; set; } = [];

    /// <summary>A factor, from time 0 at birth to 1.</summary>
    [field: Serialized]
    public Curve? SizeOverLife { get; set; }

    /// <inheritdoc cref="SizeOverLife"/>
    [field: Serialized]
    public Gradient? ColorOverLife { get; set; }

    /// <summary>Acceleration towards the world's down.</summary>
    [field: Serialized]
    public float Gravity { get; set; }

    /// <summary>Slows particles down: one flies its speed divided by the drag, and no farther.</summary>
    [field: Serialized]
    public float Drag { get; set; }

    /// <summary>Degrees per second around the node's up axis.</summary>
    [field: Serialized]
    public float Orbit { get; set; }

    [field: Serialized]
    public ParticleFacing Facing { get; set; }

    /// <summary>A particle's width, which lies along its motion if it faces that, over its height.</summary>
    [field: Serialized]
    public float Aspect { get; set; } = 1;
}
