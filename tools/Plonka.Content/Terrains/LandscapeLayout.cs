using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content;

/// <summary>
/// The rules that lay a landscape out from its recipe: a ground that sinks below the island and rises into rolling
/// hills, soft ground near the island with patches and paths between and rock up high, trees on the hills and grass in
/// a band beside the island. The same recipe always gives the same landscape.
/// </summary>
sealed class LandscapeLayout(LandscapeRecipe recipe)
{
    /// <summary>How much of its amplitude the rolling of the hills reaches at most.</summary>
    private const float RollAmplitude = 0.8f;

    /// <summary>What is left of the ground under each edge of the island, however steep the views.</summary>
    private const float EdgeMargin = 0.5f;

    /// <summary>
    /// How far inside the island's side that faces the camera its painted cliff ends: it ends in a wavy edge, and
    /// between the waves a view passes on to the ground.
    /// </summary>
    private const float NearPaintInset = 2.2f;

    /// <summary>
    /// The rounding of the painted island's corners. Through the see-through corners that face the camera a view falls
    /// inward onto ground that the straight edges would hide, which a wide window shows.
    /// </summary>
    private const float NearCornerRounding = 1.4f;

    /// <summary>Tufts shrink towards nothing this far from the island.</summary>
    private const float GrassFade = 20;

    /// <summary>Trees stand a little into the ground, so that no slope shows light under them.</summary>
    private const float TreeSink = 0.1f;

    /// <summary>Scattering gives up after this many tries per wanted placement.</summary>
    private const int TriesPerPlacement = 4;

    /// <summary>How far a point lies outside the island's rectangle, across the ground.</summary>
    public static float DistanceFromIsland(Vector2 point, Vector2 island) =>
        Vector2.Max(Vector2.Abs(point) - island, Vector2.Zero).Length();

    public float DistanceFromIsland(Vector2 point) => DistanceFromIsland(point, recipe.Island);

    /// <summary>
    /// Whether a whole cell of the ground lies so far under the island that no view reaches it. A view that passes an
    /// edge of the island goes on inward as it falls to the sunk ground, by that edge's reach for each unit of drop, from
    /// where the paint ends; one that passes a rounded corner facing the camera, as far again as the rounding.
    /// </summary>
    public bool IsUnderIsland(Vector2 centre, float cell)
    {
        var drop = MathF.Max(-recipe.Depth, 0);
        var (island, reach, half) = (recipe.Island, recipe.Reach, cell / 2);
        float Margin(float perDrop) => EdgeMargin + perDrop * drop;
        var (side, near) = (island.X - Margin(reach.Z), -island.Y + NearPaintInset + Margin(reach.X));
        bool isBesideNearCorner =
            MathF.Abs(centre.X) + half > side - NearCornerRounding && centre.Y - half < near + NearCornerRounding;
        return MathF.Abs(centre.X) + half < side
            && centre.Y - half > near
            && centre.Y + half < island.Y - Margin(reach.Y)
            && !isBesideNearCorner;
    }

    /// <summary>The ground's height: low beside the island, rising gently into rolling hills further out.</summary>
    public float HeightAt(Vector2 point)
    {
        var away = DistanceFromIsland(point);
        var rise = Math.Clamp((away - recipe.Rise.X) / recipe.Rise.Y, 0, 1);
        rise = rise * rise * (3 - 2 * rise);
        var (seed, roll) = (recipe.Seed, recipe.Roll);
        var wave = MathF.Sin(point.X * roll.X + seed) * MathF.Cos(point.Y * roll.Y - seed) * RollAmplitude;
        return recipe.Depth + rise * (recipe.HillHeight + wave * recipe.HillHeight * roll.Z);
    }

    /// <summary>The layer weights at a point, adding up to one.</summary>
    public Vector4 WeightsAt(Vector2 point)
    {
        var control = recipe.Control;
        var away = DistanceFromIsland(point);
        var near = Math.Clamp(1 - away / control.Near, 0, 1);
        var high = Math.Clamp((away - control.High.X) / control.High.Y, 0, 1);
        var wave = 0.5f + 0.5f * MathF.Sin(point.X * control.Wave.X + MathF.Cos(point.Y * control.Wave.Y) * 2);
        var path = MathF.Sin(point.X * control.Path.X + point.Y * control.Path.Y);
        var onPath = MathF.Max(0, 1 - MathF.Abs(path) * control.Path.Z) * (1 - high);
        return ControlWeights.Normalise(new(near + control.Base, (1 - near) * wave * (1 - high), onPath, high));
    }

    /// <summary>A square grid; cells near the island form the first region, the hills the second.</summary>
    public Mesh BuildMesh(string name)
    {
        var (cells, size) = (recipe.Cells, recipe.Size);
        var step = size / cells;
        var vertices = new Vertex[(cells + 1) * (cells + 1)];
        for (var row = 0; row <= cells; row++)
        for (var column = 0; column <= cells; column++)
        {
            var point = new Vector2(column * step - size / 2, row * step - size / 2);
            vertices[row * (cells + 1) + column] = new(
                new(point.X, HeightAt(point), point.Y),
                Color32.White,
                new((float)column / cells, (float)row / cells)
            );
        }

        List<int> near = [],
            far = [];
        for (var row = 0; row < cells; row++)
        for (var column = 0; column < cells; column++)
        {
            var corner = row * (cells + 1) + column;
            var centre = new Vector2((column + 0.5f) * step - size / 2, (row + 0.5f) * step - size / 2);
            // Under the island nothing of the ground would show: leave it out rather than paint it and cover it.
            if (IsUnderIsland(centre, step))
                continue;
            var region = DistanceFromIsland(centre) < recipe.NearRegion ? near : far;
            region.AddRange([corner, corner + cells + 1, corner + cells + 2, corner, corner + cells + 2, corner + 1]);
        }
        var mesh = new Mesh(vertices, [.. near], [.. far]) { Name = name };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>The control texture's pixels, bottom row first, as a pass paints them.</summary>
    public Color32[] PaintControl()
    {
        var size = recipe.Control.Size;
        var pixels = new Color32[size * size];
        for (var index = 0; index < pixels.Length; index++)
        {
            var (column, row) = (index % size, index / size);
            var point = new Vector2((column + 0.5f) / size - 0.5f, (row + 0.5f) / size - 0.5f) * recipe.Size;
            pixels[index] = Color.FromVector4(WeightsAt(point));
        }
        return pixels;
    }

    /// <summary>The placed trees first, then trees scattered over the hills, none closer to another than the spacing.</summary>
    public List<Placement> PlantTrees()
    {
        var placed = new List<Placement>();
        if (recipe.Trees is not { } trees)
            return placed;
        var spacing = new Spacing(UTree.m_MaxRadius, UTree.m_MaxVector, trees.Spacing);
        var middle = (trees.Scale.X + trees.Scale.Y) / 2;
        foreach (var (at, _) in trees.Placed)
            if (spacing.TryTake(Tree(at)) is >= 0 and var group)
                placed.Add(new(Tree(at), middle, group));

        var random = new Random(recipe.Seed);
        for (var attempt = 0; attempt < trees.Count * TriesPerPlacement && spacing.Count < trees.Count; attempt++)
        {
            var point = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (recipe.Size - 8);
            var away = DistanceFromIsland(point);
            if (away < trees.Band.X || away > trees.Band.Y)
                continue;
            var scale = trees.Scale.X + random.NextSingle() * (trees.Scale.Y - trees.Scale.X);
            if (spacing.TryTake(Tree(point)) is >= 0 and var group)
                placed.Add(new(Tree(point), scale, group));
        }
        return placed;

        Vector3 Tree(Vector2 at) => new(at.X, HeightAt(at) - TreeSink, at.Y);
    }

    /// <summary>Tufts in a band around the island, where the ground lies low and soft, smaller further out.</summary>
    public List<Placement> PaintGrass()
    {
        var painted = new List<Placement>();
        if (recipe.Grass is not { } grass)
            return painted;
        var spacing = new Spacing(UGrass.m_MaxRadius, UGrass.m_MaxVector, grass.Spacing);
        var random = new Random(recipe.Seed + 1);
        for (var attempt = 0; attempt < grass.Count * TriesPerPlacement && spacing.Count < grass.Count; attempt++)
        {
            var area = recipe.Island * 2 + new Vector2(grass.Band.Y * 2);
            var point = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * area;
            var away = DistanceFromIsland(point);
            if (away < grass.Band.X || away > grass.Band.Y)
                continue;
            var size = (grass.Size.X + random.NextSingle() * (grass.Size.Y - grass.Size.X)) * (1 - away / GrassFade);
            var at = new Vector3(point.X, HeightAt(point), point.Y);
            if (spacing.TryTake(at) is >= 0 and var group)
                painted.Add(new(at, size, group));
        }
        return painted;
    }

    /// <param name="Scale">A tree's scale, or a tuft's size.</param>
    /// <param name="Group">The index of the group that holds it.</param>
    public readonly record struct Placement(Vector3 Position, float Scale, int Group);

    /// <summary>
    /// Painting with a least distance, as the terrain's groups take it: a placement joins the first group near enough
    /// with room left, and is refused when that group already holds one closer than the spacing.
    /// </summary>
    private sealed class Spacing(float radius, int most, float least)
    {
        private readonly List<(Vector3 Centre, List<Vector3> Members)> _groups = [];

        public int Count { get; private set; }

        /// <returns>The index of the group that took it, or -1.</returns>
        public int TryTake(Vector3 at)
        {
            var index = _groups.FindIndex(each =>
                Vector3.Distance(each.Centre, at) < radius && each.Members.Count < most
            );
            if (index < 0)
            {
                _groups.Add((at, [at]));
                Count++;
                return _groups.Count - 1;
            }
            var members = _groups[index].Members;
            if (members.Exists(member => Vector3.Distance(member, at) < least))
                return -1;
            members.Add(at);
            Count++;
            return index;
        }
    }
}
