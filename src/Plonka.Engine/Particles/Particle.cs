namespace Plonka.Engine.Particles;

/// <summary>One particle, in the space that its system simulates in.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;

    /// <summary>Degrees, anticlockwise.</summary>
    public float Angle;

    /// <summary>Degrees per second.</summary>
    public float Spin;
    public float Age;
    public float Lifetime;

    /// <summary>From 0 at birth to 1.</summary>
    public readonly float Progress => Age / Lifetime;
}
