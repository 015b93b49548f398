namespace Plonka.Engine.Physics;

/// <param name="Normal">Of the surface, in world space.</param>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Node Node => Collider.Node;
}

/// <summary>A shape that rays hit from outside, while it is active and enabled.</summary>
public abstract class Collider : Behaviour
{
    private static readonly List<Collider> Active = [];

    private Matrix4x4 _worldToLocal;
    private int _placementVersion;

    /// <summary>In world space.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Node.LocalToWorld);

    private protected abstract Bounds LocalBounds { get; }

    /// <summary>The nearest hit on any collider whose node's layer has its bit in the mask.</summary>
    public static bool CastRay(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        foreach (var collider in Active)
            if ((layerMask >> collider.Node.Layer & 1) != 0 && collider.IsHitBy(ray, out var nearer, maxDistance))
                (hit, maxDistance) = (nearer, nearer.Distance);
        return hit.Collider is not null;
    }

    public bool IsHitBy(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsActiveAndEnabled)
            return false;

        if (_placementVersion != Node.PlacementVersion)
        {
            _placementVersion = Node.PlacementVersion;
            if (!Matrix4x4.Invert(Node.LocalToWorld, out _worldToLocal))
                _worldToLocal = default;
        }

        // The step is not normalised, so that distances along it stay those of the world.
        var step = Vector3.TransformNormal(ray.Direction, _worldToLocal);
        if (
            step == Vector3.Zero
            || Intersect(Vector3.Transform(ray.Origin, _worldToLocal), step) is not var (distance, normal)
            || distance > maxDistance
        )
            return false;

        var worldNormal = Vector3.TransformNormal(normal, Matrix4x4.Transpose(_worldToLocal));
        hit = new(this, ray.PointAt(distance), Vector3.Normalize(worldNormal), distance);
        return true;
    }

    protected internal override void OnEnabled() => Active.Add(this);

    protected internal override void OnDisabled() => Active.Remove(this);

    /// <summary>The first hit ahead of the origin, all in the node's space.</summary>
    private protected abstract Crossing? Intersect(Vector3 origin, Vector3 step);

    /// <summary>Where a line enters the box, which is behind the origin if that is inside; null if it misses or has left.</summary>
    private protected static Crossing? Enter(Bounds box, Vector3 origin, Vector3 step)
    {
        var (entry, exit) = (new Crossing(float.NegativeInfinity, default), float.PositiveInfinity);
        var (low, high) = (box.Min - origin, box.Max - origin);
        for (var axis = 0; axis < 3; axis++)
        {
            if (step[axis] == 0)
            {
                if (low[axis] > 0 || high[axis] < 0)
                    return null;
                continue;
            }

            var (a, b) = (low[axis] / step[axis], high[axis] / step[axis]);
            exit = MathF.Min(exit, MathF.Max(a, b));
            if (MathF.Min(a, b) > entry.Distance)
                entry = new(MathF.Min(a, b), Vector3.Zero.WithElement(axis, -MathF.CopySign(1, step[axis])));
        }
        return entry.Distance <= exit && exit >= 0 ? entry : null;
    }

    private protected readonly record struct Crossing(float Distance, Vector3 Normal);
}
