namespace Plonka.Engine.Particles;

/// <summary>What moves a system's particles, in the space that they are simulated in.</summary>
internal readonly record struct ParticleForces(Vector3 Gravity, float Drag, float Orbit, Vector3 Center, Vector3 Axis)
{
    private const float LeastDrag = 0.01f;

    /// <summary>Solved exactly, so that a particle takes the same way at any frame rate. Answers whether it still lives.</summary>
    public bool Advance(ref Particle particle, float seconds)
    {
        if (Drag < LeastDrag)
        {
            particle.Position += (particle.Velocity + Gravity * (seconds / 2)) * seconds;
            particle.Velocity += Gravity * seconds;
        }
        else
        {
            var (terminal, kept) = (Gravity / Drag, MathF.Exp(-Drag * seconds));
            particle.Position += terminal * seconds + (particle.Velocity - terminal) * ((1 - kept) / Drag);
            particle.Velocity = terminal + (particle.Velocity - terminal) * kept;
        }

        if (Orbit != 0)
        {
            var turn = Quaternion.AroundAxis(Axis, Orbit * seconds);
            particle.Position = Center + turn.Rotate(particle.Position - Center);
            particle.Velocity = turn.Rotate(particle.Velocity);
        }

        particle.Angle += particle.Spin * seconds;
        particle.Age += seconds;
        return particle.Age < particle.Lifetime;
    }
}
