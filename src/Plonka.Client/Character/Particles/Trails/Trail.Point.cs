/*
 * Holds one sample of the trail and lets samples be added and subtracted field by field. Both
 * operators go through Combine, with a sign of 1 or -1.
 */
namespace QV;

public sealed partial class Trail
{
    public struct Point(
        Vector3 position,
        Vector3 velocity,
        Vector3 tangent,
        Vector3 normal,
        Color color,
        float thickness,
        float lifetime
    )
    {
        public Vector3 position = position;
        public Vector3 velocity = velocity;

        /// <summary>The emitter's right axis.</summary>
        public Vector3 tangent = tangent;

        /// <summary>The emitter's forward axis.</summary>
        public Vector3 normal = normal;
        public Color color = color;
        public float thickness = thickness;

        /// <summary>The seconds that are left.</summary>
        public float life = lifetime;

        /// <summary>1 where the ribbon breaks after this point.</summary>
        public int discontinuous;

        public static Point operator +(Point a, Point b) => Combine(a, b, 1);

        public static Point operator -(Point a, Point b) => Combine(a, b, -1);

        /// <summary>
        /// Lives of 2 and 0.5 give 2.5 with sign 1 and 1.5 with sign -1. Axes are not normalized
        /// again, and discontinuous is 0 in the result whatever a and b hold, because the
        /// constructor does not take it.
        /// </summary>
        private static Point Combine(in Point a, in Point b, float sign) =>
            new(
                a.position + b.position * sign,
                a.velocity + b.velocity * sign,
                a.tangent + b.tangent * sign,
                a.normal + b.normal * sign,
                a.color + b.color * sign,
                a.thickness + b.thickness * sign,
                a.life + b.life * sign
            );
    }
}
