/*
 * Pins the geometry conventions of Helper: headings in degrees, wrapped angles, line crossings,
 * points in shapes and Bezier curves. The heading and shape tests work on the ground plane of X
 * and Z, while line crossings use two-dimensional points. Cases sit on the borders of ranges and
 * shapes, where a changed comparison would show first.
 */
using System.Numerics;

namespace Plonka.Client.Tests;

public class GeometryHelperTests
{
    /// <summary>
    /// An offset of (0, 1) would be heading 0, and values grow towards +X, so -X is 270 and not
    /// -90. An offset of 0.000001 is too short to have a direction and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 90)]
    [InlineData(-1, 0, 270)]
    [InlineData(0, -1, 180)]
    [InlineData(0.000001f, 0, 0)]
    public void HeadingsRunFromZTowardsX(float x, float z, float heading)
    {
        Assert.Equal(heading, Helper.GetLineOrient(0, 0, x, z), 0.001f);
        Assert.Equal(heading, GameMotion.GetLineOrient(0, 0, x, z), 0.001f);
    }

    [Fact]
    public void AnglesWrap()
    {
        // The range includes -180 but not 180, so 180 and 540 both become -180.
        Assert.Equal([-180, 170, -180], new float[] { 180, -190, 540 }.Select(Helper.AngleFit));
        // The result stays below 360. Adding 360 to -1e-9 rounds to exactly 360 in a float, so
        // that case must come out as 0, as does NaN.
        Assert.Equal([330, 0, 0, 0], new[] { -30, 720, float.NaN, -1e-9f }.Select(Helper.NormalizeAngle));
        // The target 10 becomes 370, so the turn from 350 goes 20 degrees forward and not 340
        // back.
        Assert.Equal(new Vector3(0, 370, 0), Helper.GetSmoothEulerDest(new(0, 350, 0), new(0, 10, 0)));
    }

    [Fact]
    public void LinesCrossUnlessTheyAreParallel()
    {
        var point = Vector2.Zero;

        // The first two points give y = x + 1, which meets x = 3 at y = 4. That lies beyond both
        // points, so they stand for an endless line and not a segment.
        Assert.True(Helper.GetCrossPoint(new(0, 1), new(1, 2), new(3, 0), new(3, 9), ref point));
        Assert.False(Helper.GetCrossPoint(new(1, 0), new(1, 1), new(1, 5), new(1, 6), ref point));
        Assert.False(Helper.GetCrossPoint(new(0, 0), new(1, 2), new(1, 0), new(3, 4), ref point));

        // The two failed calls leave the point alone, so it still holds the first crossing.
        Assert.Equal(new Vector2(3, 4), point);
    }

    /// <summary>
    /// At heading 0 the width of 4 lies along X and the 2 along Z, so x may reach 2 and z 1. At 45
    /// the long side points to +X and -Z: (1.3, -1.3) is about 1.84 from the centre, within the
    /// half width of 2. The height of 5 plays no part.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0.9f, 0, true)]
    [InlineData(2.1f, 0, 0, false)]
    [InlineData(1.9f, 0.9f, 90, false)]
    [InlineData(1.3f, -1.3f, 45, true)]
    public void ARectanglesWidthRunsAlongItsHeading(float x, float z, float heading, bool isInside) =>
        Assert.Equal(isInside, Helper.IsPointInPolygon(new Vector3(x, 5, z), Vector3.Zero, 4, 2, heading));

    [Fact]
    public void AQuadrilateralHoldsItsEdges() =>
        Assert.Equal(
            [true, true, false],
            new float[] { 1, 2, 3 }.Select(x =>
                Helper.IsPointInPolygon(new(x, 0, 1), default, new(2, 0, 0), new(2, 0, 2), new Vector3(0, 0, 2))
            )
        );

    [Fact]
    public void CurvesPassThroughTheirKnownPoints()
    {
        List<Vector2> points = [Vector2.One];

        // Two segments give three points. The middle one is 0.25 * (0, 0) + 0.5 * (2, 4) + 0.25 *
        // (4, 0) = (2, 2), and the point already in the list is dropped.
        Helper.Beizier(new(0, 0), new(2, 4), new(4, 0), 2, points);

        Assert.Equal([new(0, 0), new(2, 2), new(4, 0)], points);
        Assert.Equal(
            new Vector3(4, 6, 0),
            Helper.Bezier3Vector3(default, new(0, 8, 0), new(8, 8, 0), new(8, 0, 0), 0.5f)
        );
    }
}
