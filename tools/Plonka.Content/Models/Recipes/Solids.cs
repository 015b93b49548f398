/*
 * Builds a surface as a list of rows, each a loop of corners with a number, Along, that places the
 * row in the sweep. The builder chosen by the element's name sets a radius and a height for each
 * row and lets Ring turn them into corners; Plate scales an outline instead. Within one shape all
 * rows have the same number of corners, so neighbouring rows match index by index. Ring repeats
 * its first corner at the end, so n sides give n + 1 corners.
 */
namespace Plonka.Content;

/// <summary>The surfaces of a recipe's solid shapes, each in its own space, where it is about one unit large.</summary>
static class Solids
{
    /// <summary>
    /// The radius of the ball and the hoop and half the height of the box, which are centred on the
    /// origin; the cone and the cylinder stand on y = 0.
    /// </summary>
    private const float Half = 0.5f;

    /// <summary>Takes the shape's own attributes from the element.</summary>
    public static List<Row> Of(Element shape, Detail detail, int bands) =>
        shape.Name switch
        {
            "Ball" => Ball(shape, detail, bands),
            "Box" => Box(shape),
            "Cone" => Lathe(new("profile", "0,0 0.5,0 | 0,1", shape.Where), detail),
            "Cylinder" => Lathe(new("profile", "0,0 0.5,0 | 0.5,1 | 0,1", shape.Where), detail),
            "Lathe" => Lathe(shape.TakeRequired("profile"), detail),
            "Hoop" => Hoop(shape, detail),
            "Tube" => Tube(shape.TakeRequired("path"), detail),
            "Plate" => Plate(shape, detail),
            _ => throw shape.Mistake($"a model has no <{shape.Name}>"),
        };

    private static List<Row> Ball(Element shape, Detail detail, int bands)
    {
        // Shares of the way from the bottom pole to the top one, measured by angle: 0.5 to 1
        // leaves the upper half.
        var span = shape.Take("span", Vector2.UnitY);
        // At 2 the ball is round; higher powers push it out towards a cube.
        var power = 2 + 4 * shape.Take("square", 0f);
        var sides = detail.Sides(Half);
        // Rounded up to a multiple of bands, so that every border between bands falls on a row: 16
        // sides, the full span and 3 bands give 8 / 3, rounded up to 3 steps a band, 9 in all.
        var steps = bands * Math.Max(1, Maths.CeilToInt(sides * (span.Y - span.X) / 2 / bands));
        return Rows(
            steps,
            along =>
            {
                // The angle runs from -90 to 90 degrees over the full span, so the radius shrinks
                // to nothing at both poles.
                var (height, radius) = MathF.SinCos((float.Lerp(span.X, span.Y, along) - Half) * MathF.PI);
                return Array.ConvertAll(Ring(sides, new(radius, height), default), corner => Squared(corner.Position));
            }
        );

        Corner Squared(Vector3 direction)
        {
            // Scales the direction until the powers of x, y and z add up to those of the radius.
            // With power 6 the direction (0.707, 0.707, 0) sums to 0.25 and lands at 0.445 on both
            // axes, where a round ball has 0.354. The normal is the gradient of that sum, so its
            // length is not 1 in general.
            var size = Vector3.Abs(direction);
            Vector3 raised = new(
                MathF.Pow(size.X, power - 1),
                MathF.Pow(size.Y, power - 1),
                MathF.Pow(size.Z, power - 1)
            );
            return new(
                direction * Half / MathF.Pow(Vector3.Dot(raised, size), 1 / power),
                Vector3.CopySign(raised, direction)
            );
        }
    }

    /// <summary>The bevel, a share of the width and of the height, cuts the edges of the top.</summary>
    private static List<Row> Box(Element shape)
    {
        const int Sides = 4;
        var bevel = shape.Take("bevel", Vector2.Zero);
        // Ring puts the four corners at 45 degrees, where a radius of 0.707 gives x and z of 0.5.
        var reach = MathF.Sqrt(Half);
        shape.Default("flat", "true");
        // From the middle of the bottom over its edge, the top of the walls and the edge of the
        // lid to the middle of the lid. A bevel of 0.1, 0.2 ends the walls at y = 0.3 and the lid
        // at 0.4.
        return
        [
            new(0, Ring(Sides, new(0, -Half), -Vector2.UnitY)),
            new(0, Ring(Sides, new(reach, -Half), new(1, -1))),
            new(1, Ring(Sides, new(reach, Half - bevel.Y), Vector2.One)),
            new(1, Ring(Sides, new(reach * (1 - 2 * bevel.X), Half), Vector2.One)),
            new(1, Ring(Sides, new(0, Half), Vector2.UnitY)),
        ];
    }

    private static List<Row> Lathe(Setting profile, Detail detail)
    {
        var runs = Spline.Open(profile, detail);
        // The widest point decides for all rings.
        var sides = detail.Sides(runs.Max(run => run.Max(knot => knot.Point.X)));
        return
        [
            .. runs.SelectMany(run =>
                run.Select(
                    (knot, index) =>
                    {
                        // A quarter turn of the slope points outwards only if the profile runs up
                        // the outside: a wall going up, (0, 1), gives (1, 0). Runs meet in two
                        // rows at one place with different normals, which keeps the edge sharp.
                        var slope = run.SlopeAt(index);
                        return new Row(
                            knot.Along,
                            Ring(sides, knot.Point.AsVector2(), new Vector2(slope.Y, -slope.X).Normalized)
                        );
                    }
                )
            ),
        ];
    }

    private static List<Row> Hoop(Element shape, Detail detail)
    {
        var thickness = shape.Take("thickness", 0.1f) / 2;
        // A fixed number of sides holds for the large circle only, not for the section.
        return Rows(
            (detail with { FixedSides = null }).Sides(thickness),
            along =>
            {
                var (sin, cos) = MathF.SinCos(along * MathF.Tau);
                return Ring(detail.Sides(Half), new(Half + thickness * cos, thickness * sin), new(cos, sin));
            }
        );
    }

    /// <summary>Each point is x, y, z and a radius. An end that is not pointed is rounded off.</summary>
    private static List<Row> Tube(Setting path, Detail detail)
    {
        // Each later run starts with the last knot of the one before, which is skipped here.
        Knot[] knots = [.. Spline.Open(path, detail).SelectMany((run, index) => run.Skip(Math.Sign(index)))];
        var sides = detail.Sides(knots.Max(knot => knot.Point.W));
        var capSteps = Math.Max(1, sides / 4);
        var (turn, axis) = (Quaternion.Identity, Vector3.Up);
        List<Row> rows = [];
        foreach (var (index, (point, along)) in knots.Index())
        {
            // Each ring is the last one turned as little as possible, so the tube does not twist.
            var slope = knots.SlopeAt(index);
            var heading = slope.AsVector3().Normalized;
            (turn, axis) = (Quaternion.Between(axis, heading) * turn, heading);
            var frame = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(point.AsVector3());

            // The rounding comes before the first ring and after the last one, so the rows stay in
            // order. With 16 sides the steps are -4 to -1 here and 1 to 4 at the end; a radius of
            // 0 shrinks them to the point.
            if (index == 0)
                Cap(Enumerable.Range(-capSteps, capSteps));
            // Where the radius grows along the path, the normal leans back.
            Add(new(point.W, 0), new Vector2(slope.AsVector3().Length(), -slope.W).Normalized);
            if (index == knots.Length - 1)
                Cap(Enumerable.Range(1, capSteps));

            void Add(Vector2 place, Vector2 normal) =>
                rows.Add(new(along, Array.ConvertAll(Ring(sides, place, normal), corner => corner.Transformed(frame))));

            void Cap(IEnumerable<int> steps)
            {
                foreach (var (sin, cos) in steps.Select(step => MathF.SinCos(step * MathF.PI / 2 / capSteps)))
                    Add(new Vector2(cos, sin) * point.W, new(cos, sin));
            }
        }
        return rows;
    }

    /// <summary>An outline in x and y, puffed up like a cushion. Its colours run from the rim to the middle.</summary>
    private static List<Row> Plate(Element shape, Detail detail)
    {
        var outline = Outline.Read(shape, detail);
        var bulge = shape.Take("depth", 0.1f) / 2;
        // The doubled count below puts one row exactly on the rim, between back and front.
        var steps = shape["flat"] is null ? outline.Rings : 1;
        return Rows(
                2 * steps,
                along =>
                {
                    var (sin, cos) = MathF.SinCos((along - Half) * MathF.PI);
                    return Array.ConvertAll(
                        outline.Rim,
                        point =>
                        {
                            // The normal is that of an ellipsoid as wide as the spoke and as deep
                            // as the bulge.
                            var spoke = point - outline.Middle;
                            return new Corner(
                                new(outline.Middle + spoke * cos, bulge * sin),
                                new Vector3(spoke / spoke.LengthSquared() * cos, sin / bulge).Normalized
                            );
                        }
                    );
                }
            )
            .ConvertAll(row => row with { Along = MathF.Abs(2 * row.Along - 1) });
    }

    /// <summary>
    /// Gives steps + 1 rows, as both ends are included: 4 steps give 0, 0.25, 0.5, 0.75 and 1.
    /// </summary>
    public static List<Row> Rows(int steps, Func<float, Corner[]> cornersAt) =>
        [
            .. Enumerable
                .Range(0, steps + 1)
                .Select(step => (float)step / steps)
                .Select(along => new Row(along, cornersAt(along))),
        ];

    /// <summary>A closed circle around y with a flat side to the front. Place and normal are each a radius and a height.</summary>
    private static Corner[] Ring(int sides, Vector2 place, Vector2 normal) =>
        [
            .. Enumerable
                .Range(0, sides + 1)
                .Select(side => MathF.SinCos((side % sides + Half) * MathF.Tau / sides))
                .Select(angle => new Corner(
                    new(place.X * angle.Sin, place.Y, place.X * angle.Cos),
                    new(normal.X * angle.Sin, normal.Y, normal.X * angle.Cos)
                )),
        ];
}
