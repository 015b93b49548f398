/*
 * Turns the XML of a landscape into a LandscapeRecipe, the input from which LandscapeLayout
 * computes ground, weights, trees and grass. Read sorts the child elements by name, hands the
 * larger ones to a method each, and checks the rules that span several of them. Settings are taken
 * one by one with a fallback, through small helpers that check their range. RefuseLeftovers
 * follows the last Take on an element, so a setting read after it would be refused as unknown.
 */
namespace Plonka.Content;

/// <summary>Reads a "*.terrain.xml", refusing with file and line whatever it does not understand or cannot lay out.</summary>
static class LandscapeReader
{
    private const int LayerCount = 4;
    /// <summary>
    /// With 128 cells to a side, LandscapeLayout builds 129 x 129 = 16,641 vertices.
    /// </summary>
    private const int MaxCells = 128;
    private const int MaxControlSize = 256;

    public static LandscapeRecipe Read(SourceFile source)
    {
        var root = Element.Parse(source);
        if (root.Name != "Terrain")
            throw root.Mistake("a landscape is a <Terrain>");

        var parts = root
            .Children.GroupBy(child => child.Name)
            .ToDictionary(group => group.Key, group => group.ToList());
        // Names and duplicates are checked before any content is read. A duplicate is reported at
        // the second element, and Part can rely on each list holding exactly one.
        foreach (var (name, elements) in parts)
        {
            if (name is not ("Heights" or "Regions" or "Layers" or "Control" or "Trees" or "Grass"))
                throw elements[0].Mistake($"a <Terrain> has no <{name}>");
            if (elements.Count > 1)
                throw elements[1].Mistake($"a <Terrain> has one <{name}>");
        }
        Element? Part(string name) => parts.GetValueOrDefault(name)?[0];
        Element Required(string name) => Part(name) ?? throw root.Mistake($"a <Terrain> needs a <{name}>");

        // The initialisers run in the order written: ReadLayers has to come before Tiling, which
        // takes the value it hands out.
        var recipe = new LandscapeRecipe(root.Where)
        {
            Size = Positive(root, "size", 38f),
            Cells = Count(root, "cells", 24, 1, MaxCells),
            Island = root.Take("island", new Vector2(6, 9)),
            Depth = root.Take("depth", -2.5f),
            Seed = root.Take("seed", 7),
            Layers = ReadLayers(Required("Layers"), out var tiling),
            Tiling = tiling,
            Control = ReadControl(Required("Control")),
            Trees = Part("Trees") is { } trees ? ReadTrees(trees) : null,
            Grass = Part("Grass") is { } grass ? ReadGrass(grass) : null,
        };
        root.RefuseLeftovers();
        // Island holds half sizes, measured from the middle: the default 6 makes an island 12 wide
        // on a ground of 38.
        if (recipe.Island.X <= 0 || recipe.Island.Y <= 0 || recipe.Island.X * 2 >= recipe.Size)
            throw root.Mistake("the island must be wider than nothing and narrower than the ground");

        // The ground is centred on the origin, so a size of 38 allows -19 to 19, both ends
        // included. This waits until here because ReadTrees does not know the size.
        foreach (var (at, where) in recipe.Trees?.Placed ?? [])
            if (MathF.Abs(at.X) > recipe.Size / 2 || MathF.Abs(at.Y) > recipe.Size / 2)
                throw new ContentException(where, $"{at.X},{at.Y} is not on the ground, which is {recipe.Size} wide");

        // The fallbacks are the values the recipe already has, so an absent element or setting
        // leaves those in place.
        if (Part("Heights") is { } heights)
        {
            recipe = recipe with
            {
                Rise = Span(heights, "rise", recipe.Rise),
                HillHeight = heights.Take("hill", recipe.HillHeight),
                Roll = heights.Take("roll", recipe.Roll),
            };
            heights.RefuseLeftovers();
        }
        if (Part("Regions") is { } regions)
        {
            recipe = recipe with
            {
                NearRegion = Positive(regions, "near", recipe.NearRegion),
                Reach = regions.Take("reach", recipe.Reach),
            };
            // LandscapeLayout multiplies a reach by the ground's drop to get a margin under the
            // island: a reach of 1 at depth -2.5 gives 2.5, plus its fixed 0.5. A negative reach
            // would shrink that margin.
            if (recipe.Reach.X < 0 || recipe.Reach.Y < 0 || recipe.Reach.Z < 0)
                throw regions.Mistake("a reach is 0 or more");
            regions.RefuseLeftovers();
        }
        return recipe;
    }

    private static LayerRecipe[] ReadLayers(Element layers, out float tiling)
    {
        tiling = Positive(layers, "tiling", 10f);
        layers.RefuseLeftovers();
        var list = new List<LayerRecipe>();
        foreach (var layer in layers.Children)
        {
            if (layer.Name != "Layer")
                throw layer.Mistake($"<Layers> holds <Layer> elements, not <{layer.Name}>");
            var bump = layer.Take("bump", 0f);
            if (bump < 0)
                throw layer.Mistake("a bump is 0 or more");
            list.Add(new(layer.TakeRequired("picture"), bump));
            layer.RefuseLeftovers();
        }
        // Counted after the loop, so that a mistake inside a layer is reported first and the
        // message can tell how many there are. A control texture holds exactly one weight for each
        // of the four.
        return list.Count == LayerCount
            ? [.. list]
            : throw layers.Mistake($"a pass blends {LayerCount} layers, not {list.Count}");
    }

    private static ControlRecipe ReadControl(Element control)
    {
        // "near" and the second number of "high" are divisors in LandscapeLayout.WeightsAt and
        // must be above 0. The default "high" of 16,14 starts 16 away from the island, is half
        // grown at 23 and full at 30.
        var recipe = new ControlRecipe(
            Count(control, "size", 32, 2, MaxControlSize),
            Positive(control, "near", 14f),
            control.Take("base", 0.2f),
            Span(control, "high", new(16, 14)),
            control.Take("wave", new Vector2(0.35f, 0.3f)),
            control.Take("path", new Vector3(0.12f, 0.09f, 6))
        );
        control.RefuseLeftovers();
        return recipe;
    }

    private static TreeRecipe ReadTrees(Element trees)
    {
        var placed = new List<(Vector2, SourceLine)>();
        foreach (var tree in trees.Children)
        {
            if (tree.Name != "Tree")
                throw tree.Mistake($"<Trees> holds <Tree> elements, not <{tree.Name}>");
            // The source line is kept with the point, so that Read can still name the tree's own
            // line when it lies off the ground.
            placed.Add((tree.TakeRequired("at").As<Vector2>(), tree.Where));
            tree.RefuseLeftovers();
        }
        // The count includes the placed trees: with 90 wanted and 5 placed, scattering adds at
        // most 85. A count of 0 scatters none but still plants the placed ones. The band needs
        // some width to scatter in, while equal scales just make the trees alike.
        var recipe = new TreeRecipe(
            trees.TakeRequired("model"),
            trees.TakeRequired("picture"),
            Count(trees, "count", 90, 0, 10_000),
            Positive(trees, "spacing", 2.6f),
            Range(trees, "band", new(4, 30), allowsEqual: false),
            Range(trees, "scale", new(0.9f, 1.4f), allowsEqual: true),
            Positive(trees, "distance", 400f),
            Positive(trees, "full", 27f),
            [.. placed]
        );
        trees.RefuseLeftovers();
        return recipe;
    }

    private static GrassRecipe ReadGrass(Element grass)
    {
        // The band is measured outwards from the island's edge, and its outer end also sets the
        // area in which LandscapeLayout tries points.
        var recipe = new GrassRecipe(
            grass.TakeRequired("picture"),
            Count(grass, "count", 140, 0, 10_000),
            Positive(grass, "spacing", 0.8f),
            Range(grass, "band", new(0.8f, 7), allowsEqual: false),
            Range(grass, "size", new(0.45f, 0.65f), allowsEqual: true),
            Positive(grass, "distance", 38f)
        );
        grass.RefuseLeftovers();
        return recipe;
    }

    /// <summary>
    /// The fallback must itself pass the test, here and in the three helpers below: the error is
    /// raised on the setting, which is null when the fallback was used. NaN fails the comparison,
    /// and infinity is refused separately.
    /// </summary>
    private static float Positive(Element element, string name, float fallback)
    {
        var setting = element.Take(name);
        var value = setting?.As<float>() ?? fallback;
        return value > 0 && float.IsFinite(value) ? value : throw setting!.Mistake("expected a number above 0");
    }

    private static int Count(Element element, string name, int fallback, int least, int most)
    {
        var setting = element.Take(name);
        var value = setting?.As<int>() ?? fallback;
        // Both limits are allowed, so a count from 1 to 128 accepts 1 and 128.
        return value >= least && value <= most
            ? value
            : throw setting!.Mistake($"expected a whole number from {least} to {most}");
    }

    /// <summary>Where something starts, and over what distance above 0 it grows in.</summary>
    private static Vector2 Span(Element element, string name, Vector2 fallback)
    {
        var setting = element.Take(name);
        var value = setting?.As<Vector2>() ?? fallback;
        // The second number is a divisor wherever a span is used, so 0 is refused; the start may
        // be negative.
        return value.Y > 0 ? value : throw setting!.Mistake("expected a start and a distance above 0");
    }

    /// <summary>Two numbers, the first the smaller.</summary>
    private static Vector2 Range(Element element, string name, Vector2 fallback, bool allowsEqual)
    {
        var setting = element.Take(name);
        var value = setting?.As<Vector2>() ?? fallback;
        // With allowsEqual, "1,1" passes as a fixed scale; without it the same pair is refused as
        // an empty band. Since the first number is not negative, the second cannot be either.
        var isOrdered = allowsEqual ? value.X <= value.Y : value.X < value.Y;
        return isOrdered && value.X >= 0 ? value : throw setting!.Mistake("expected two numbers, the smaller first");
    }
}
