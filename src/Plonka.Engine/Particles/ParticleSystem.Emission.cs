namespace Plonka.Engine.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>The fraction of a particle that the rate has earned so far.</summary>
    private float _owed;

    /// <summary>Each particle is born at its own moment within the step, so a stream stays even at any frame rate.</summary>
    private void EmitDue(float seconds, in ParticleForces forces)
    {
        var cycle = MathF.Max(Duration, ShortestDuration);
        var end = Loops ? _time : MathF.Min(_time, cycle);
        for (; _cyclesBegun * cycle < end; _cyclesBegun++)
        {
            var firstTurn = Rng.Value;
            for (var index = 0; index < Burst; index++)
                Emit(firstTurn + (float)index / Burst, _time - _cyclesBegun * cycle, seconds, forces);
        }

        _owed += MathF.Max(end - MathF.Max(_time - seconds, 0), 0) * EmissionRate;
        while (_owed >= 1 && EmissionRate > 0)
            Emit(Rng.Value, _time - end + --_owed / EmissionRate, seconds, forces);

        _isEmitting = Loops || _time < cycle;

        // An endless system counts from its current cycle, or its clock would grow too coarse for a frame.
        if (_cyclesBegun > 1)
            (_time, _cyclesBegun) = (_time - (_cyclesBegun - 1) * cycle, 1);
    }

    /// <param name="turn">Where around the shape's axis, in whole turns.</param>
    private void Emit(float turn, float age, float stepSeconds, in ParticleForces forces)
    {
        if (_particles.Count >= MaxParticles)
            return;

        var (position, direction) = PickStart(turn);
        var particle = new Particle
        {
            Position = position,
            Velocity = direction * Speed.Pick(),
            Color = Colors.Length > 0 ? Colors[Rng.Range(0, Colors.Length)] : Color.White,
            Size = StartSize.Pick(),
            Angle = StartAngle.Pick(),
            Spin = Spin.Pick(),
            Lifetime = Lifetime.Pick(),
        };
        if (Space == EffectSpace.World)
        {
            var toWorld = EmitterToWorld;
            toWorld.Translation = Vector3.Lerp(Node.Position, _lastPosition!.Value, Maths.Clamp01(age / stepSeconds));
            particle.Position = Vector3.Transform(particle.Position, toWorld);
            particle.Velocity = Vector3.TransformNormal(particle.Velocity, toWorld);
        }

        if (forces.Advance(ref particle, age))
            _particles.Add(particle);
    }

    private (Vector3 Position, Vector3 Direction) PickStart(float turn)
    {
        if (Shape == EmitterShape.Box)
            return ((new Vector3(Rng.Value, Rng.Value, Rng.Value) - new Vector3(0.5f)) * BoxSize, Vector3.Up);

        var (sin, cos) = float.SinCosPi(2 * turn);
        var outwards = Shape switch
        {
            EmitterShape.Sphere => Rng.OnUnitSphere,
            EmitterShape.Wheel => new(cos, sin, 0),
            _ => new Vector3(cos, 0, sin),
        };
        if (Shape != EmitterShape.Cone)
            return (outwards * Radius.Pick(), outwards);

        var (lean, rise) = MathF.SinCos(Spread * Maths.DegToRad * MathF.Sqrt(Rng.Value));
        return (outwards * Radius.Pick(), outwards * lean + Vector3.Up * rise);
    }
}
