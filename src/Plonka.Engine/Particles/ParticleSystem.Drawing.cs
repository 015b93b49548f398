/*
 * Turns the living particles into quads and measures the box that holds them. Both Bounds and
 * Build call Place once for what all particles share, then Shown for each one's world centre and
 * size, so scale, size curve and magnet act alike on the box and the triangles. Nothing computed
 * here is written back to the particles.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Particles;

public sealed partial class ParticleSystem
{
    public override Bounds Bounds
    {
        get
        {
            if (IsEmpty)
                return new(Node.Position, default);

            var placement = Place();
            var (min, max) = (Vector3.PositiveInfinity, Vector3.NegativeInfinity);
            foreach (ref readonly var particle in Particles)
            {
                var (center, size) = Shown(particle, placement);
                // Half the width plus half the height is no less than half the diagonal, so the
                // box holds the quad at any angle. Size 2 and aspect 3 give 4, against a half
                // diagonal of about 3.2.
                var reach = new Vector3(size * (1 + Aspect) / 2);
                (min, max) = (Vector3.Min(min, center - reach), Vector3.Max(max, center + reach));
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    private protected override bool IsEmpty => _particles.Count == 0;

    /// <summary>The second texture coordinate's u is the particle's progress through its life.</summary>
    private protected override void Build(in Viewer viewer)
    {
        var placement = Place();
        var (planeRight, planeUp) =
            Facing == ParticleFacing.Ground ? (Node.Right, Node.Forward) : (viewer.Right, viewer.Up);
        foreach (ref readonly var particle in Particles)
        {
            var (center, size) = Shown(particle, placement);
            var (right, up) = (planeRight, planeUp);
            if (Facing == ParticleFacing.Motion)
            {
                // Up is set a quarter turn left of the flight, so the cross product below makes
                // right point along the flight as seen.
                up = viewer.Across(center, Vector3.TransformNormal(particle.Velocity, placement.ToWorld).Normalized);
                right = Vector3.Cross(up, viewer.Towards(center));
            }

            // At 90 degrees the right side points along up and the top along minus right.
            var (sin, cos) = MathF.SinCos(particle.Angle * Maths.DegToRad);
            var toRight = (right * cos + up * sin) * (size * Aspect / 2);
            var toTop = (up * cos - right * sin) * (size / 2);
            var color = particle.Color * (ColorOverLife?.Evaluate(particle.Progress) ?? Color.White);
            var left = new Vertex(center - toRight, color, Vector2.Zero)
            {
                Uv1 = new(particle.Progress, 0),
                Normal = Vector3.Cross(up, right),
            };
            // Each particle starts its own strip, or a quad would join it to the one before.
            AddRung(left, toTop, isFirst: true);
            AddRung(left with { Position = center + toRight, Uv0 = Vector2.UnitX }, toTop, isFirst: false);
        }
    }

    /// <summary>
    /// World particles took on the emitter's transform at birth, so only their size still needs the
    /// scale.
    /// </summary>
    private Placement Place() =>
        new(
            Space == EffectSpace.World ? Matrix4x4.Identity : EmitterToWorld,
            MathF.Abs(Scale.X),
            GetComponent<ParticleMagnet>()?.Target is var target && target.Exists() ? target.Position : null
        );

    /// <summary>Where and how large a particle is in the world.</summary>
    private (Vector3 Center, float Size) Shown(in Particle particle, in Placement placement)
    {
        var center = Vector3.Transform(particle.Position, placement.ToWorld);
        // Squaring makes the pull gather late: a quarter of the way at half life, all of it at the
        // end.
        if (placement.Magnet is { } magnet)
            center = Vector3.Lerp(center, magnet, particle.Progress * particle.Progress);
        return (
            center,
            particle.Size * placement.SizeFactor * MathF.Max(SizeOverLife?.Evaluate(particle.Progress) ?? 1, 0)
        );
    }

    private readonly record struct Placement(Matrix4x4 ToWorld, float SizeFactor, Vector3? Magnet);
}
