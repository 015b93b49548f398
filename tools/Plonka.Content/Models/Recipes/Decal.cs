namespace Plonka.Content;

/// <summary>Paint: a flat figure that is cast backwards along its own z onto a solid, and lies just above it.</summary>
static class Decal
{
    /// <summary>Between two coats, in the model's units.</summary>
    private const float Gap = 0.004f;

    /// <summary>A point beside the solid moves towards the figure's middle in this many steps until it is on it.</summary>
    private const int RetreatSteps = 24;

    private const int ProbesPerEdge = 4;

    /// <summary>Flat, in its own space; null for a shape that is no paint.</summary>
    public static List<Row>? Of(Element shape, Detail detail) =>
        shape.Name switch
        {
            "Spot" => Spot(Outline.Read(shape, detail)),
            "Line" => Line(shape, detail),
            _ => null,
        };

    /// <param name="figure">In the model's space, as are the solid and the coats that are already on it.</param>
    /// <param name="frame">Its z points at the painter.</param>
    public static List<Facet> Cast(
        List<Facet> figure,
        Matrix4x4 frame,
        List<Facet> solid,
        List<Facet> coats,
        Element shape
    )
    {
        var upright = Matrix4x4.CreateWorld(
            frame.Translation,
            -Vector3.TransformNormal(Vector3.Forward, frame),
            Vector3.TransformNormal(Vector3.Up, frame)
        );
        Matrix4x4.Invert(upright, out var inward);
        figure = figure.ConvertAll(facet => facet.Transformed(inward));
        var area = Extent.Of(figure);
        var (ground, paint) = (Below(solid), Below(coats));
        if (ground is [])
            throw shape.Mistake($"this <{shape.Name}> misses the solid before it");

        var places = figure.SelectMany(facet => facet.Corners).Distinct().ToDictionary(corner => corner, Lay);
        var laid = figure.ConvertAll(facet =>
            facet with
            {
                A = places[facet.A],
                B = places[facet.B],
                C = places[facet.C],
            }
        );

        // Between its corners the figure is flat, and the solid and the earlier coats must not poke through there.
        ground.AddRange(paint);
        var sunk = laid.Max(facet => SunkenDepth(facet, ground)) ?? 0;
        var lift = Matrix4x4.CreateTranslation(0, 0, Math.Max(sunk, 0) + Gap) * upright;
        return laid.ConvertAll(facet => facet.Transformed(lift));

        List<Facet> Below(List<Facet> facets) =>
            facets
                .ConvertAll(facet => facet.Transformed(inward))
                .FindAll(facet => facet.Normal.Z > 0 && Extent.Of(facet).Overlaps(area));

        Corner Lay(Corner corner)
        {
            for (var step = 0; step <= RetreatSteps; step++)
            {
                var place = Vector3.Lerp(corner.Position, (area.Low + area.High) / 2, (float)step / RetreatSteps);
                if (Top(ground, place.XY) is { } hit)
                    return hit with { Color = corner.Color };
            }

            // A coarsely cut solid is smaller than the one that the figure was placed on.
            var nearest = ground
                .SelectMany(facet => facet.Corners)
                .MinBy(each => Vector2.Distance(each.Position.XY, corner.Position.XY));
            return nearest with { Color = corner.Color };
        }
    }

    private static float? SunkenDepth(Facet facet, List<Facet> ground)
    {
        var area = Extent.Of(facet);
        var near = ground.FindAll(other => Extent.Of(other).Overlaps(area));
        return Probes(facet).Max(probe => Top(near, probe.XY)?.Position.Z - probe.Z);
    }

    private static List<Row> Spot(Outline outline) =>
        Solids.Rows(
            outline.Rings,
            along => Array.ConvertAll(outline.Rim, point => Flat(Vector2.Lerp(point, outline.Middle, along)))
        );

    private static List<Row> Line(Element shape, Detail detail)
    {
        const float EndWidth = 0.6f;
        var reach = shape.Take("width", 0.025f) / 2;
        return
        [
            .. Spline
                .Open(shape.TakeRequired("path"), detail with { Level = 2 * detail.Level })
                .SelectMany(run =>
                    run.Select(
                        (knot, index) =>
                        {
                            var slope = run.SlopeAt(index);
                            var across =
                                new Vector2(-slope.Y, slope.X).Normalized
                                * reach
                                * (knot.Along is 0 or 1 ? EndWidth : 1);
                            return new Row(
                                knot.Along,
                                [Flat(knot.Point.AsVector2() - across), Flat(knot.Point.AsVector2() + across)]
                            );
                        }
                    )
                ),
        ];
    }

    private static Corner Flat(Vector2 point) => new(new(point, 0), Vector3.Forward);

    private static IEnumerable<Vector3> Probes(Facet facet) =>
        from a in Enumerable.Range(0, ProbesPerEdge + 1)
        from b in Enumerable.Range(0, ProbesPerEdge + 1 - a)
        select facet.Mix(new Vector3(a, b, ProbesPerEdge - a - b) / ProbesPerEdge).Position;

    private static Corner? Top(List<Facet> facets, Vector2 place)
    {
        Corner? top = null;
        foreach (var facet in facets)
            if (
                facet.SharesAt(place) is { } shares
                && facet.Mix(shares) is var hit
                && !(hit.Position.Z <= top?.Position.Z)
            )
                top = hit;
        return top;
    }
}
