using System.Runtime.InteropServices;

namespace Plonka.Engine.Particles;

/// <summary>Emits, moves and draws small pictures, all of them in one draw call. Disabling it removes them.</summary>
public sealed partial class ParticleSystem : EffectRenderer
{
    private const float ShortestDuration = 0.01f;

    /// <summary>Oldest first, which is the order of drawing.</summary>
    private readonly List<Particle> _particles = [];

    private float _time;
    private int _cyclesBegun;
    private bool _isEmitting;

    /// <summary>Unknown before the first step: an effect is often put in its place only after it was enabled.</summary>
    private Vector3? _lastPosition;

    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    public bool IsPaused { get; private set; }

    /// <summary>Whether there are particles, or more to come.</summary>
    public bool IsAlive => _isEmitting || _particles.Count > 0;

    private Vector3 Scale => Scaling == ParticleScaling.Hierarchy ? Node.WorldScale : Node.LocalScale;

    private Matrix4x4 EmitterToWorld =>
        Scaling == ParticleScaling.Hierarchy
            ? Node.LocalToWorld
            : Matrix4x4.CreateScale(Scale)
                * Matrix4x4.CreateFromQuaternion(Node.Rotation)
                * Matrix4x4.CreateTranslation(Node.Position);

    /// <summary>Goes on after a pause. A system that has died out starts over; one that is dying out is left to do so.</summary>
    public void Play()
    {
        IsPaused = false;
        if (!IsAlive)
            Restart();
    }

    public void Restart()
    {
        Clear();
        (_time, _cyclesBegun, _owed, _lastPosition) = (-Delay, 0, 0, null);
        (_isEmitting, IsPaused) = (true, false);
    }

    public void Pause() => IsPaused = true;

    /// <summary>Ends the emission; the particles live on.</summary>
    public void Stop() => _isEmitting = false;

    public void Clear() => _particles.Clear();

    /// <summary>Jumps ahead by seconds of the system's own time, in fixed steps, paused or not.</summary>
    public void Simulate(float seconds)
    {
        for (; seconds > 0 && IsAlive; seconds -= Time.FixedDelta)
            Step(MathF.Min(seconds, Time.FixedDelta));
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (AutoPlay)
            Restart();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Stop();
        Clear();
    }

    protected internal override void OnLateFrame()
    {
        if (IsAlive && !IsPaused && Time.Delta * SimulationSpeed is > 0 and var seconds)
            Step(seconds);
    }

    private void Step(float seconds)
    {
        if (_lastPosition is null)
        {
            _lastPosition = Node.Position;
            if (Prewarms)
                Simulate(Lifetime.Max);
        }

        var forces = GatherForces();
        var particles = CollectionsMarshal.AsSpan(_particles);
        var living = 0;
        foreach (ref var particle in particles)
            if (forces.Advance(ref particle, seconds))
                particles[living++] = particle;
        CollectionsMarshal.SetCount(_particles, living);

        _time += seconds;
        if (_isEmitting)
            EmitDue(seconds, forces);
        _lastPosition = Node.Position;
    }

    private ParticleForces GatherForces()
    {
        var gravity = -Vector3.Up * Gravity;
        return Space == EffectSpace.World
            ? new(gravity * MathF.Abs(Scale.X), Drag, Orbit, Node.Position, Node.Up)
            : new(Node.InverseTransformDirection(gravity), Drag, Orbit, Vector3.Zero, Vector3.Up);
    }
}
