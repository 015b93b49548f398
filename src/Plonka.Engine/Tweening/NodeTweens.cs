/*
 * Builds tweens that write a node's placement. Moves towards a fixed end go through Tweens.To with
 * a getter and a setter; rotations, paths and punches go through Tweens.Blend, which takes a
 * function of the start value and the progress. Punch and Along compute the shapes for the latter.
 * The start is handed over as a getter because a tween reads it only once its delay has passed.
 */
namespace Plonka.Engine.Tweening;

/// <summary>Tweens of a node's placement. Their target is the node.</summary>
public static class NodeTweens
{
    extension(Node node)
    {
        public Tween TweenPosition(Vector3 end, float duration) =>
            Tweens.To(node, () => node.Position, value => node.Position = value, end, duration);

        public Tween TweenLocalPosition(Vector3 end, float duration) =>
            Tweens.To(node, () => node.LocalPosition, value => node.LocalPosition = value, end, duration);

        // Reads the position anew at each step and replaces X alone, so a tween of Y can run on
        // the same node at the same time.
        public Tween TweenLocalX(float end, float duration) =>
            Tweens.To(
                node,
                () => node.LocalPosition.X,
                x => node.LocalPosition = node.LocalPosition.WithX(x),
                end,
                duration
            );

        public Tween TweenLocalY(float end, float duration) =>
            Tweens.To(
                node,
                () => node.LocalPosition.Y,
                y => node.LocalPosition = node.LocalPosition.WithY(y),
                end,
                duration
            );

        public Tween TweenScale(Vector3 end, float duration) =>
            Tweens.To(node, () => node.LocalScale, value => node.LocalScale = value, end, duration);

        public Tween TweenScale(float end, float duration) => node.TweenScale(new Vector3(end), duration);

        /// <summary>Turns the shortest way to the given local angles.</summary>
        public Tween TweenLocalRotation(Vector3 endAngles, float duration) =>
            Tweens.Blend(
                node,
                () => node.LocalRotation,
                (start, t) => node.LocalRotation = Quaternion.Slerp(start, Quaternion.Euler(endAngles), t),
                duration
            );

        /// <summary>Turns by the given angles about the node's own axes; they may exceed a full turn.</summary>
        public Tween TweenSpin(Vector3 angles, float duration) =>
            Tweens.Blend(
                node,
                () => node.LocalRotation,
                (start, t) => node.LocalRotation = start * Quaternion.Euler(angles * t),
                duration
            );

        /// <summary>Moves at an even pace along straight lines from the local position through the points.</summary>
        public Tween TweenLocalPath(IReadOnlyList<Vector3> points, float duration)
        {
            // A copy, so that later changes to the caller's list cannot bend a path under way.
            Vector3[] path = [.. points];
            return Tweens.Blend(
                node,
                () => node.LocalPosition,
                (start, t) => node.LocalPosition = Along(start, path, t),
                duration
            );
        }

        /// <summary>Swings the scale out by <paramref name="strength"/> and lets it settle where it was.</summary>
        /// <param name="vibrations">Swings per second.</param>
        /// <param name="elasticity">0 to 1: how far it swings to the opposite side.</param>
        public Tween PunchScale(Vector3 strength, float duration, int vibrations = 10, float elasticity = 1f) =>
            Punch(
                node,
                () => node.LocalScale,
                value => node.LocalScale = value,
                strength,
                duration,
                vibrations,
                elasticity
            );

        /// <summary>As <see cref="PunchScale"/>, for the local position.</summary>
        public Tween PunchPosition(Vector3 strength, float duration, int vibrations = 10, float elasticity = 1f) =>
            Punch(
                node,
                () => node.LocalPosition,
                value => node.LocalPosition = value,
                strength,
                duration,
                vibrations,
                elasticity
            );
    }

    extension(RectNode rect)
    {
        public Tween TweenAnchoredPosition(Vector2 end, float duration) =>
            Tweens.To(rect, () => rect.AnchoredPosition, value => rect.AnchoredPosition = value, end, duration);

        // Leaves Y as it finds it, so it can be combined with TweenAnchoredY.
        public Tween TweenAnchoredX(float end, float duration) =>
            Tweens.To(
                rect,
                () => rect.AnchoredPosition.X,
                x => rect.AnchoredPosition = rect.AnchoredPosition.WithX(x),
                end,
                duration
            );

        public Tween TweenAnchoredY(float end, float duration) =>
            Tweens.To(
                rect,
                () => rect.AnchoredPosition.Y,
                y => rect.AnchoredPosition = rect.AnchoredPosition.WithY(y),
                end,
                duration
            );

        public Tween TweenSizeDelta(Vector2 end, float duration) =>
            Tweens.To(rect, () => rect.SizeDelta, value => rect.SizeDelta = value, end, duration);
    }

    /// <summary>
    /// Adds a fading sine wave to the start value. The wave is zero at both ends, so the value
    /// finishes where it began. The ease is linear because Swing already shapes the motion; the
    /// default ease would crowd the swings together at the beginning.
    /// </summary>
    private static Tween Punch(
        Node node,
        Func<Vector3> get,
        Action<Vector3> set,
        Vector3 strength,
        float duration,
        int vibrations,
        float elasticity
    )
    {
        // Counts half waves. Ten vibrations over 0.5 seconds give 5 - 1 = 4; very short punches
        // still get 2 - 1 = 1, which also keeps the division below from failing.
        var swings = Math.Max((int)(vibrations * duration), 2) - 1;
        return Tweens.Blend(node, get, (start, t) => set(start + strength * Swing(t)), duration).SetEase(Ease.Linear);

        float Swing(float t)
        {
            // Full strength until the first peak at t = 0.5 / swings, then a straight fall to 0 at
            // t = 1. With 4 swings the peak is at 0.125, and the opposite peak at 0.375 reaches
            // 0.625 / 0.875, about 0.71 of the strength.
            var fading = Maths.Clamp01((1f - t) / (1f - 0.5f / swings));
            var wave = MathF.Sin(t * swings * MathF.PI) * fading;
            // Elasticity scales only the half waves against the strength: 0 removes them and 1
            // keeps them whole.
            return wave < 0f ? wave * Maths.Clamp01(elasticity) : wave;
        }
    }

    /// <summary>
    /// Turns the fraction into a distance along the whole path, then spends it segment by segment.
    /// With segments of 3 and 4 units, 0.5 gives 3.5: the first segment uses up 3, and the result
    /// lies 0.5 into the second. An empty path yields the start.
    /// </summary>
    private static Vector3 Along(Vector3 start, Vector3[] path, float fraction)
    {
        var remaining = 0f;
        for (var i = 0; i < path.Length; i++)
            remaining += fraction * Vector3.Distance(i == 0 ? start : path[i - 1], path[i]);

        foreach (var point in path)
        {
            var length = Vector3.Distance(start, point);
            // From a fraction of 1 on, no segment may stop the walk, so rounding in the sums
            // cannot leave the node short of the last point. Segments of no length are passed
            // over, since the remaining distance is not below 0.
            if (fraction < 1f && remaining < length)
                return start.MoveTowards(point, remaining);
            (start, remaining) = (point, remaining - length);
        }
        return start;
    }
}
