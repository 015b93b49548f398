using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>Conversions between rectangles and the screen. A null camera is the overlay, whose units are pixels.</summary>
public static class RectGeometry
{
    public static Vector2 WorldToScreen(Camera? camera, Vector3 world) => (camera?.WorldToScreen(world) ?? world).XY;

    extension(RectNode node)
    {
        /// <summary>The camera that draws the node; null on an overlay or outside any canvas.</summary>
        public Camera? CanvasCamera => Canvas.Above(node)?.Root.Camera;

        /// <summary>The upright box around the rectangle, in world x and y.</summary>
        public Rect WorldRect => Enclose(node.Rect, node.LocalToWorld);

        /// <summary>The upright box around the rectangle, in pixels.</summary>
        public Rect ScreenRect
        {
            get
            {
                Span<Vector3> corners = stackalloc Vector3[4];
                node.GetWorldCorners(corners);
                var camera = node.CanvasCamera;
                var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
                foreach (var corner in corners)
                {
                    var point = WorldToScreen(camera, corner);
                    (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
                }
                return Rect.FromMinMax(min, max);
            }
        }

        /// <summary>The upright box around the rectangle, in the space of another node.</summary>
        public Rect RectIn(Node space) =>
            Enclose(node.Rect, node.Parent == space ? LocalMatrix(node) : node.LocalToWorld * space.WorldToLocal);

        /// <summary>Where the ray through a pixel meets the rectangle's plane; false when it does not.</summary>
        public bool TryScreenToWorld(Vector2 screenPoint, Camera? camera, out Vector3 world)
        {
            var origin = camera?.ScreenToWorld(screenPoint.WithZ(0f)) ?? screenPoint.WithZ(0f);
            var direction = camera?.ScreenPointToRay(screenPoint).Direction ?? Vector3.Forward;
            var normal = node.Forward;
            var approach = Vector3.Dot(direction, normal);
            world = origin + direction * Vector3.Dot(node.Position - origin, normal) * Maths.SafeInverse(approach);
            return MathF.Abs(approach) > Maths.Tiny;
        }

        /// <summary>The point under a pixel, from the pivot. False for a rectangle seen edge-on or scaled to nothing.</summary>
        public bool TryScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 local)
        {
            var isMet = node.TryScreenToWorld(screenPoint, camera, out var world);
            local = node.InverseTransformPoint(world).XY;
            return isMet && !IsFlat(node.WorldScale);
        }

        public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
            node.TryScreenToLocal(screenPoint, camera, out var local) && node.Rect.Contains(local);
    }

    internal static bool IsFlat(Vector3 scale) => scale.X == 0f || scale.Y == 0f;

    internal static Rect Enclose(Rect rect, in Matrix4x4 matrix)
    {
        var size =
            Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * rect.Width)
            + Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * rect.Height);
        return new(Vector2.Transform(rect.Center, matrix) - size / 2f, size);
    }

    // Not by way of world space, whose rounding would make a list that stands still seem to move.
    private static Matrix4x4 LocalMatrix(Node node) =>
        Matrix4x4.CreateScale(node.LocalScale)
        * Matrix4x4.CreateFromQuaternion(node.LocalRotation)
        * Matrix4x4.CreateTranslation(node.LocalPosition);
}
