/*
 * Lets rays hit a box set in the node's space.
 */
namespace Plonka.Engine.Physics;

public sealed class BoxCollider : Collider
{
    [field: Serialized]
    public Vector3 Center { get; set; }

    [field: Serialized]
    public Vector3 Size { get; set; } = Vector3.One;

    private protected override Bounds LocalBounds => new(Center, Vector3.Abs(Size));

    /// <summary>
    /// An origin inside the box gives a negative entry distance and so no hit.
    /// </summary>
    private protected override Crossing? Intersect(Vector3 origin, Vector3 step) =>
        Enter(LocalBounds, origin, step) is { Distance: >= 0 } entry ? entry : null;
}
