/*
 * Feeds the ribbon from a plain list, used as it stands in world space or else carried through the
 * node's transform on each read.
 */
namespace Plonka.Engine.Particles;

/// <summary>A ribbon through given points.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    [field: Serialized]
    public List<Vector3> Points { get; set; } = [];

    [field: Serialized]
    public EffectSpace Space { get; set; }

    public override int PointCount => Points.Count;

    public override Vector3 PointAt(int index) =>
        Space == EffectSpace.World ? Points[index] : Node.TransformPoint(Points[index]);
}
