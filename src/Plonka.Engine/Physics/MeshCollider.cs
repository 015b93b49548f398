/*
 * Finds where a ray first meets the front of a mesh. `Intersect` tests the ray against the mesh's
 * bounds, then passes each triangle of each sub-mesh to `Cross` and keeps the nearest crossing.
 * `Cross` works relative to the triangle's first corner, so both edges and the ray's origin are
 * shifted there first.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Physics;

/// <summary>The fronts of a mesh's triangles.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Keeps rounding from letting a ray slip between two triangles.</summary>
    private const float EdgeSlack = 1e-5f;

    [field: Serialized]
    public Mesh? Mesh { get; set; }

    private protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    private protected override Crossing? Intersect(Vector3 origin, Vector3 step)
    {
        if (!Mesh.Exists() || Enter(LocalBounds, origin, step) is null)
            return null;

        Crossing? nearest = null;
        var vertices = Mesh.Vertices;
        for (var subMesh = 0; subMesh < Mesh.SubMeshCount; subMesh++)
        {
            // Takes three indices at a time; one or two left over at the end are ignored.
            for (var rest = Mesh.GetIndices(subMesh); rest is [var a, var b, var c, ..]; rest = rest[3..])
            {
                var corner = vertices[a].Position;
                var crossing = Cross(
                    vertices[b].Position - corner,
                    vertices[c].Position - corner,
                    origin - corner,
                    step
                );
                // A miss is null and compares as false, and on a tie the earlier triangle stays.
                if (crossing?.Distance < (nearest?.Distance ?? float.PositiveInfinity))
                    nearest = crossing;
            }
        }
        return nearest;
    }

    /// <summary>For the triangle between zero and the two edges.</summary>
    private static Crossing? Cross(Vector3 first, Vector3 second, Vector3 origin, Vector3 step)
    {
        var normal = Vector3.Cross(first, second);
        // Positive only when the ray runs against the normal. Backs, edge-on rays and triangles
        // without area stop here, before the divisions below.
        var approach = -Vector3.Dot(step, normal);
        if (approach <= 0)
            return null;

        // For edges (1,0,0) and (0,1,0), origin (0.25,0.25,2) and step (0,0,-1), approach is 1, u
        // and v are 0.25 and distance is 2, counted in steps.
        var sweep = Vector3.Cross(origin, step) / approach;
        var (u, v, distance) = (
            Vector3.Dot(second, sweep),
            -Vector3.Dot(first, sweep),
            Vector3.Dot(origin, normal) / approach
        );
        return u >= -EdgeSlack && v >= -EdgeSlack && u + v <= 1 + EdgeSlack && distance >= 0
            ? new(distance, normal)
            : null;
    }
}
