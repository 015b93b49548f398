namespace QV;

public static class BezierUtils
{
    /// <summary>A point of a quadratic curve, despite the name.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2) =>
        (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * p1 + t * t * p2;

    /// <summary>The ends of the curve's segments, so without its start.</summary>
    public static Vector3[] GetBeizerList(Vector3 startPoint, Vector3 controlPoint, Vector3 endPoint, int segmentNum) =>
        [
            .. Enumerable
                .Range(1, Math.Max(segmentNum, 0))
                .Select(i => CalculateCubicBezierPoint((float)i / segmentNum, startPoint, controlPoint, endPoint)),
        ];
}
