namespace Plonka.Content;

/// <summary>
/// What a "*.terrain.xml" says about one landscape around a battle island: its ground, the shape of its heights, its
/// regions, the four ground layers and how the control texture weights them, and where its trees and grass grow.
/// Lengths are scene units from the island's centre, across the ground.
/// </summary>
sealed record LandscapeRecipe(SourceLine Where)
{
    public float Size { get; init; } = 38;
    public int Cells { get; init; } = 24;

    /// <summary>Half the island's width and length, where the ground starts to rise.</summary>
    public Vector2 Island { get; init; } = new(6, 9);
    public float Depth { get; init; } = -2.5f;
    public int Seed { get; init; } = 7;

    /// <summary>How far from the island the hills start to rise, and over what distance they reach their height.</summary>
    public Vector2 Rise { get; init; } = new(3, 24);
    public float HillHeight { get; init; } = 3;

    /// <summary>The rolling of the hills: its frequency across x and z and how much of the hill height it adds.</summary>
    public Vector3 Roll { get; init; } = new(0.21f, 0.17f, 0.4f);

    /// <summary>
    /// How far inward, for each unit that the ground lies below the island, a view past the island's edge still reaches
    /// the ground: past the edge facing the camera (at -z), the far edge, and the sides. Ground beyond that is left out.
    /// </summary>
    public Vector3 Reach { get; init; } = new(1.5f);

    /// <summary>Cells whose centre lies within this distance of the island form the first region, the rest the second.</summary>
    public float NearRegion { get; init; } = 12;

    public required LayerRecipe[] Layers { get; init; }
    public float Tiling { get; init; } = 10;
    public required ControlRecipe Control { get; init; }
    public TreeRecipe? Trees { get; init; }
    public GrassRecipe? Grass { get; init; }
}

/// <param name="Bump">How strongly the layer's picture embosses its normal map; 0 gives the layer none.</param>
sealed record LayerRecipe(Setting Picture, float Bump);

/// <summary>The control painting: soft ground near the island, patches between, paths winding through, rock up high.</summary>
/// <param name="Near">Within this distance of the island the soft ground grows in.</param>
/// <param name="High">Where the rock starts, and over what distance it takes over.</param>
/// <param name="Wave">The frequencies of the patches across x and z.</param>
/// <param name="Path">The frequencies of the paths across x and z, and how narrow they are.</param>
sealed record ControlRecipe(int Size, float Near, float Base, Vector2 High, Vector2 Wave, Vector3 Path);

/// <param name="Band">The nearest and farthest distance from the island at which a tree stands.</param>
/// <param name="Scale">The smallest and largest scale of a tree.</param>
/// <param name="Distance">Within this distance groups are drawn; within <paramref name="Full"/> trees stand in full.</param>
sealed record TreeRecipe(
    Setting Model,
    Setting Picture,
    int Count,
    float Spacing,
    Vector2 Band,
    Vector2 Scale,
    float Distance,
    float Full,
    (Vector2 At, SourceLine Where)[] Placed
);

/// <param name="Band">The nearest and farthest distance from the island at which a tuft grows.</param>
/// <param name="Size">The smallest and largest size of a tuft beside the island; farther out tufts are smaller.</param>
/// <param name="Distance">Within this distance the grass is drawn.</param>
sealed record GrassRecipe(Setting Picture, int Count, float Spacing, Vector2 Band, Vector2 Size, float Distance);
