/*
 * Turns an SVG source with variables, palettes and parts into drawings that hold plain SVG text.
 * Read checks the root's measurements and, for each palette, has a new reader resolve the source.
 * Resolve calls Load, which fills in variables and swaps each part for a group, and LoadPart calls
 * Load again for the part's own source. Gradients and the namespace come last, when the tree is
 * whole.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Plonka.Content;

/// <summary>Reads SVG with the additions that keep art free of copies: kit colours, palettes and shared parts.</summary>
sealed partial class SvgReader(ContentBuild build)
{
    public const float DefaultScale = 2;
    private const int MaxPixels = 4096;
    private const int MaxPartDepth = 16;
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    /// <summary>
    /// A new reader serves each drawing, so the numbers start at 1 and do not depend on which
    /// drawings were read before; the fingerprint stays the same with them.
    /// </summary>
    private int _partCount;

    /// <summary>One drawing, or one named "file_palette" for each palette in the root's data-palettes.</summary>
    public static List<Drawing> Read(ContentBuild build, SourceFile source)
    {
        var root = Element.Parse(source);
        var size = new Vector2(root.TakeRequired("width").As<float>(), root.TakeRequired("height").As<float>());
        var scale = root.Take("data-scale", DefaultScale);
        if (MathF.Min(size.X, size.Y) * scale < 1 || MathF.Max(size.X, size.Y) * scale > MaxPixels)
            throw root.Mistake($"each side of a picture takes 1 to {MaxPixels} pixels");

        var border = root.Take("data-border", default(Edges));
        if (border.Left + border.Right > size.X || border.Top + border.Bottom > size.Y)
            throw root.Mistake("data-border is larger than the picture");

        var repeats = root.Take("data-repeat", false);
        Drawing Draw(string name, string? palette) =>
            new(name, new SvgReader(build).Resolve(source, palette), size, border, scale, root.Where)
            {
                Repeats = repeats,
            };
        // File "button" with palettes "gold" and "red" gives "button_gold" and "button_red", with
        // the same size and border.
        return root.Take("data-palettes") is { } palettes
            ? [.. palettes.Words.Select(palette => Draw($"{source.Stem}_{palette}", palette))]
            : [Draw(source.Stem, null)];
    }

    private string Resolve(SourceFile source, string? palette)
    {
        var root = Load(source, WithPalette(new Variables(build.Kit.Colors), palette, source.At()), depth: 0);
        // Parts are in place by now, so references inside them count as well. These ids are added
        // after the renaming in MakeIdsUnique, so "url(#gold)" in a part still finds its target.
        root.AddFirst(new XElement("defs", PaletteGradients(root.ToString())));
        // The gradients, groups and defs were made without a namespace, and would not count as SVG
        // elements.
        foreach (var element in root.DescendantsAndSelf())
            element.Name = Svg + element.Name.LocalName;
        return root.ToString(SaveOptions.DisableFormatting);
    }

    private XElement Load(SourceFile source, Variables variables, int depth)
    {
        var root = Element.ParseXml(source);
        // A part element's attributes are filled from the outer variables here, before LoadPart
        // turns them into variables of the part.
        foreach (var attribute in root.DescendantsAndSelf().Attributes())
            attribute.Value = variables.Fill(attribute.Value, source.At(Element.LineOf(attribute)));
        // Runs before nested parts are spliced in, since each of those gets a prefix from its own
        // Load.
        if (depth > 0)
            MakeIdsUnique(root);

        // The list is fixed first because ReplaceWith changes the tree that is being walked.
        foreach (var part in root.Descendants().Where(element => element.Name.LocalName == "part").ToList())
            part.ReplaceWith(LoadPart(part, source.At(Element.LineOf(part)), variables, depth + 1));
        return root;
    }

    /// <summary>A part's attributes become its variables, and those that SVG knows also apply to its group.</summary>
    private XElement LoadPart(XElement part, SourceLine where, Variables variables, int depth)
    {
        var path = (string?)part.Attribute("src");
        if (!build.Sources.TryGetValue(path + ".svg", out var source))
            throw new ContentException(where, $"there is no drawing '{path}'");
        // Depth stands in for a search for cycles: a drawing that contains itself stops at level
        // 17.
        if (depth > MaxPartDepth)
            throw new ContentException(where, "a drawing cannot be a part of itself");

        var inner = WithPalette(variables, (string?)part.Attribute("palette"), where)
            .With(part.Attributes().Select(attribute => (attribute.Name.LocalName, attribute.Value)));
        return new XElement("g", part.Attributes(), Load(source, inner, depth).Elements());
    }

    private Variables WithPalette(Variables variables, string? name, SourceLine where)
    {
        // A part without a palette keeps the colours of the drawing around it.
        if (name is null)
            return variables;
        if (!build.Kit.Palettes.TryGetValue(name, out var palette))
            throw new ContentException(where, $"there is no palette '{name}'");
        return variables.With(palette.Settings.Select(color => (color.Name, color.Value)).Append(("palette", name)));
    }

    private void MakeIdsUnique(XElement part)
    {
        var prefix = $"part{++_partCount}-";
        var attributes = part.Descendants().Attributes().ToList();
        // In the first part the id "shade" becomes "part1-shade", "url(#shade)" becomes
        // "url(#part1-shade)" and an href of "#shade" becomes "#part1-shade".
        foreach (var id in attributes.Where(attribute => attribute.Name == "id"))
        {
            foreach (var use in attributes)
            {
                use.Value =
                    use.Name.LocalName == "href" && use.Value == $"#{id.Value}"
                        ? $"#{prefix}{id.Value}"
                        : use.Value.Replace($"url(#{id.Value})", $"url(#{prefix}{id.Value})");
            }
            // Comes last, because the loop above compares with the old id.
            id.Value = prefix + id.Value;
        }
    }

    /// <summary>"url(#gold)" needs no definition: it is the palette's top colour running down into its base.</summary>
    private IEnumerable<XElement> PaletteGradients(string svg) =>
        from name in PaintReference().Matches(svg).Select(match => match.Groups[1].Value).Distinct()
        let palette = build.Kit.Palettes.GetValueOrDefault(name)
        where palette is not null
        select XElement.Parse(
            $"""
            <linearGradient id="{name}" x1="0" y1="0" x2="0" y2="1">
              <stop offset="0" stop-color="{palette["top"]?.Value}" />
              <stop offset="1" stop-color="{palette["base"]?.Value}" />
            </linearGradient>
            """
        );

    /// <summary>
    /// A hyphen does not match \w, so renamed ids such as "part1-shade" are not taken for palettes.
    /// </summary>
    [GeneratedRegex(@"url\(#(\w+)\)")]
    private static partial Regex PaintReference();
}
