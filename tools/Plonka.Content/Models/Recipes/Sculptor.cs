/*
 * Builds the triangles and bones of a recipe at one level of detail. Sculpt starts a sculptor and
 * walks the tree: Add repeats an element for mirrors and copies, AddOnce updates the Place that
 * its children inherit, and AddShape has Skin turn rows of corners into facets. The order of
 * elements matters, because paint lands on the latest solid, which is kept in the sculptor between
 * shapes. The results gather in one Sculpture, in the model's space.
 */
namespace Plonka.Content;

/// <summary>Walks the groups, bones and shapes of a recipe and makes their triangles.</summary>
sealed class Sculptor
{
    /// <summary>A triangle whose doubled area is below this is a pole's or a crease's leftover.</summary>
    private const float LeastArea = 1e-6f;

    private readonly Sculpture _made = new();
    private readonly Kit _kit;
    private readonly float _level;

    /// <summary>The latest solid and the paint on it.</summary>
    private List<Facet> _solid = [],
        _coats = [];
    /// <summary>
    /// Goes up with each solid and not with paint, so that paint carries the number of the solid
    /// beneath it.
    /// </summary>
    private int _piece;

    private Sculptor(Kit kit, float level) => (_kit, _level) = (kit, level);

    /// <param name="level">See <see cref="Detail.Level"/>.</param>
    public static Sculpture Sculpt(Element recipe, Kit kit, float level)
    {
        var sculptor = new Sculptor(kit, level);
        recipe.Children.ForEach(child => sculptor.Add(child, new(Matrix4x4.Identity, Sculpture.MainPart)));
        return sculptor._made;
    }

    private void Add(Element written, Place outer)
    {
        if (written.Name is Motions.Element or Picture.Element)
            return;

        var element = written.Copy();
        var (isMirrored, copies) = (element.Take("mirror", false), element.Take("around", 1));
        // An "around" of 0 or less makes no copies, so the division by copies below is not reached
        // with 0.
        foreach (var side in isMirrored ? (int[])[1, -1] : [1])
        foreach (var copy in Enumerable.Range(0, Math.Max(copies, 0)))
        {
            // The copy is first turned about y, then mirrored across x, then put in the outer
            // frame. With "around" 4 the copies stand 90 degrees apart.
            var turn = Matrix4x4.CreateRotationY(MathF.Tau * copy / copies) * Matrix4x4.CreateScale(side, 1, 1);
            // A mirrored element with "around" 2 gives the suffixes 1_r, 2_r, 1_l and 2_l. They
            // follow the outer suffix, so copies within copies differ too.
            var suffix =
                (copies > 1 ? $"{copy + 1}" : "")
                + (
                    !isMirrored ? ""
                    : side > 0 ? "_r"
                    : "_l"
                );
            AddOnce(element.Copy(), outer with { Frame = turn * outer.Frame, Suffix = outer.Suffix + suffix });
        }
    }

    private void AddOnce(Element element, Place place)
    {
        if (element.Name == "Bone")
            place = place with { Joint = AddJoint(element, place) };
        else if (element.Name == "Part")
            place = place with { Part = element.TakeRequired("name").Value };
        else if (element.Name == "Group")
            place = place with { Frame = TakeFrame(element) * place.Frame };
        else
            AddShape(element, place with { Frame = TakeFrame(element) * place.Frame });

        // A definition leaves its name on what it stands for.
        element.Take("name");
        // By now the element's settings must have been taken; one that is left was not understood,
        // such as "at" on a Bone, which has no frame of its own.
        element.RefuseLeftovers();
        element.Children.ForEach(child => Add(child, place));
    }

    private static Matrix4x4 TakeFrame(Element element)
    {
        var size = element.Take("size");
        var scale = size?.As<Vector3>() ?? Vector3.One;

        // Flat figures give only width and height.
        if (size?.Value.Count(',') == 1)
            scale.Z = (scale.X + scale.Y) / 2;
        // A side of 0 would flatten the frame, and Corner.Transformed divides by its determinant.
        // Without a size the scale is 1, so size is not null when this throws.
        if (scale.X * scale.Y * scale.Z == 0)
            throw size!.Mistake("no side can be 0");
        // With row vectors the leftmost matrix works first: size, then rotation, then position, so
        // "at" is not scaled by the element's own size.
        return Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(element.Take("rot", Quaternion.Identity))
            * Matrix4x4.CreateTranslation(element.Take("at", Vector3.Zero));
    }

    private Joint AddJoint(Element element, Place place)
    {
        var role = element.TakeRequired("name");
        // Pivot and spring tip are brought into the model's space, the tip as a direction without
        // the frame's translation. A negative determinant means an odd number of mirrorings, so a
        // mirror within a mirror counts as unmirrored.
        var joint = new Joint(
            role.Value + place.Suffix,
            role.Value,
            place.Joint,
            Vector3.Transform(element.Take("pivot", Vector3.Zero), place.Frame),
            IsMirrored: place.Frame.GetDeterminant() < 0,
            element.Take("spring") is { } tip ? Vector3.TransformNormal(tip.As<Vector3>(), place.Frame) : null
        );
        if (_made.Joints.Exists(other => other.Name == joint.Name))
            throw role.Mistake("there is already such a bone");
        // Added before AddOnce goes on to the children, which keeps parents ahead of them in the
        // list.
        _made.Joints.Add(joint);
        return joint;
    }

    private void AddShape(Element shape, Place place)
    {
        var sides = shape.Take("sides");
        if (sides?.As<int>() < 3)
            throw sides.Mistake("a shape has at least 3");

        // The mean stretch of the shape's own x and z axes, leaving y out: a size of 2,5,4 gives
        // 3.
        var scale =
            (
                Vector3.TransformNormal(Vector3.Right, place.Frame).Length()
                + Vector3.TransformNormal(Vector3.Forward, place.Frame).Length()
            ) / 2;
        var detail = new Detail(_level * shape.Take("detail", 1f), scale, sides?.As<int>());
        var paint = Decal.Of(shape, detail);
        var coloring = Coloring.Read(shape, _kit, ink: paint is null ? shape.Take("ink", 1f) : 0);

        List<Facet> facets;
        if (paint is null)
        {
            // The number must go up before Skin runs, since Join stamps it on the facets. A new
            // solid also drops the coats of the one before.
            _piece++;
            facets = _solid = Skin(Solids.Of(shape, detail, coloring.Bands), coloring, place);
            _coats = [];
        }
        else
        {
            // Cast is given the coats already on the solid, and the new facets join them
            // afterwards for the next paint.
            facets = Decal.Cast(Skin(paint, coloring, place), place.Frame, _solid, _coats, shape);
            _coats.AddRange(facets);
        }

        var (isFlat, normal) = (shape.Take("flat", false), shape.Take("normal")?.As<Vector3>());
        // A given normal wins over "flat". The relit facets are copies, so _solid and _coats keep
        // their own normals for later paint.
        _made.Facets.AddRange(
            facets.Select(facet => normal is not null || isFlat ? Lit(facet, normal ?? facet.Normal) : facet)
        );
    }

    private static Facet Lit(Facet facet, Vector3 normal)
    {
        Corner Turned(Corner corner) => corner with { Normal = Vector3.Normalize(normal) };
        return facet with { A = Turned(facet.A), B = Turned(facet.B), C = Turned(facet.C) };
    }

    private List<Facet> Skin(List<Row> rows, Coloring coloring, Place place)
    {
        List<Facet> facets = [];
        foreach (var (lower, upper) in rows.Zip(rows.Skip(1)))
        {
            // A row between two bands is placed once for each, with that band's middle, so its
            // colour can differ on either side. Rows at 0, 0.5 and 1 have middles 0.25 and 0.75.
            var middle = (lower.Along + upper.Along) / 2;
            var (low, high) = (Placed(lower, middle), Placed(upper, middle));
            // Two triangles fill the gap between neighbouring corners, so 11 corners a row make
            // 20. The last corner is not joined to the first; a closed row has to repeat its first
            // corner.
            for (var side = 0; side + 1 < low.Length; side++)
            {
                Join(low[side], low[side + 1], high[side]);
                Join(low[side + 1], high[side + 1], high[side]);
            }
        }
        return facets;

        Corner[] Placed(Row row, float middle) =>
            Array.ConvertAll(
                row.Corners,
                corner => corner.Transformed(place.Frame) with { Color = coloring.At(row.Along, middle) }
            );

        void Join(Corner a, Corner b, Corner c)
        {
            var facet = new Facet(a, b, c, place.Part, place.Joint, _piece);
            // The cross product's length is twice the area, so triangles that shrink to a line or
            // point are dropped. The rest are rewound if they face against their corners' normals,
            // as happens when a mirroring frame reverses the winding.
            if (facet.Normal.Length() > LeastArea)
                facets.Add(
                    Vector3.Dot(facet.Normal, a.Normal + b.Normal + c.Normal) < 0 ? facet with { B = c, C = b } : facet
                );
        }
    }

    /// <param name="Suffix">Keeps the names of copied bones apart.</param>
    private sealed record Place(Matrix4x4 Frame, string Part, Joint? Joint = null, string Suffix = "");
}
