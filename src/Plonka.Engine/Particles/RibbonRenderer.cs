/*
 * Builds a strip of quads along points that a subclass supplies through PointCount and PointAt.
 * Build walks them twice: first to sum the length, then to lay one rung per point, where the share
 * of the length covered so far drives u, width and colour. With fewer than two points there is no
 * piece to draw, and the ribbon counts as empty.
 */
namespace Plonka.Engine.Particles;

/// <summary>A band through points that always shows its face. Its curves and its texture's u run from 0 to 1 along it.</summary>
public abstract class RibbonRenderer : EffectRenderer
{
    /// <summary>Scales with the node's world scale along x.</summary>
    [field: Serialized]
    public float Width { get; set; } = 0.2f;

    [field: Serialized]
    public Curve? WidthOverLength { get; set; }

    [field: Serialized]
    public Color Tint { get; set; } = Color.White;

    [field: Serialized]
    public Gradient? ColorOverLength { get; set; }

    public abstract int PointCount { get; }

    public sealed override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(PointCount > 0 ? PointAt(0) : Node.Position, default);
            for (var index = 1; index < PointCount; index++)
                bounds = bounds.Including(PointAt(index));
            // Adds half the width on each side, which is how far a rung reaches from its point at
            // a width factor of 1.
            return bounds with { Size = bounds.Size + new Vector3(WorldWidth) };
        }
    }

    private protected sealed override bool IsEmpty => PointCount < 2;

    private float WorldWidth => Width * MathF.Abs(Node.WorldScale.X);

    /// <summary>In world space.</summary>
    public abstract Vector3 PointAt(int index);

    private protected sealed override void Build(in Viewer viewer)
    {
        var (last, length, covered, halfWidth) = (PointCount - 1, 0f, 0f, WorldWidth / 2);
        for (var index = 0; index < last; index++)
            length += Vector3.Distance(PointAt(index), PointAt(index + 1));

        for (var index = 0; index <= last; index++)
        {
            // Clamping makes an end point its own neighbour: the first adds no distance, and each
            // end takes the direction of its single piece. Points at 0, 1 and 4 on a line get 0,
            // 0.25 and 1 along.
            var (before, point, after) = (
                PointAt(Math.Max(index - 1, 0)),
                PointAt(index),
                PointAt(Math.Min(index + 1, last))
            );
            covered += Vector3.Distance(before, point);
            var along = covered * Maths.SafeInverse(length);
            var color = Tint * (ColorOverLength?.Evaluate(along) ?? Color.White);
            AddRung(
                new(point, color, new(along, 0)) { Normal = -viewer.Towards(point) },
                viewer.Across(point, after - before) * halfWidth * (WidthOverLength?.Evaluate(along) ?? 1),
                isFirst: index == 0
            );
        }
    }
}
