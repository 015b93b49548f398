namespace Plonka.Engine.Particles;

/// <summary>Draws the particles of the system on its node towards a target, where each arrives as its life ends.</summary>
public sealed class ParticleMagnet : Component
{
    [field: Serialized]
    public Node? Target { get; set; }
}
