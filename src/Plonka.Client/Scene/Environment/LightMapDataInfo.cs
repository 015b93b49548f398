/*
 * Takes a snapshot of the slot and tiling of the scene's light-mapped renderers in OfScene, and
 * writes those two back in Restore. The covered rectangle comes from CoveredBy and is not
 * restored.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Where a renderer lies in the light maps.</summary>
public sealed class LightMapDataInfo
{
    [Serialized]
    public MeshRenderer? renderer;

    [Serialized]
    public int lightmapIndex;

    [Serialized]
    public Vector4 lightmapScaleOffset;

    /// <summary>The least u and v that it covers, then the greatest.</summary>
    [Serialized]
    public Vector4 lightmapUVRect;

    /// <summary>One for each light-mapped renderer of the scene.</summary>
    public static LightMapDataInfo[] OfScene() =>
        [
            .. from each in Scenes.FindComponents<MeshRenderer>()
            where each.LightMapIndex != LightMaps.None
            select new LightMapDataInfo
            {
                renderer = each,
                lightmapIndex = each.LightMapIndex,
                lightmapScaleOffset = each.LightMapTiling,
                lightmapUVRect = CoveredBy(each),
            },
        ];

    public void Restore()
    {
        // A renderer that has gone since the snapshot is skipped.
        if (renderer.Exists())
            (renderer.LightMapIndex, renderer.LightMapTiling) = (lightmapIndex, lightmapScaleOffset);
    }

    private static Vector4 CoveredBy(MeshRenderer renderer)
    {
        // Aggregate throws on an empty array, so a missing or empty mesh ends here with a zero
        // rectangle.
        if (renderer.Mesh?.Vertices.ToArray() is not [_, ..] vertices)
            return default;

        // One vertex with a nonzero second coordinate is enough to use the second set for the
        // whole mesh.
        bool hasSecondSet = vertices.Any(vertex => vertex.Uv1 != Vector2.Zero);
        var uvs = Array.ConvertAll(vertices, vertex => hasSecondSet ? vertex.Uv1 : vertex.Uv0);
        var (scale, offset) = (
            renderer.LightMapTiling.AsVector2(),
            new Vector2(renderer.LightMapTiling.Z, renderer.LightMapTiling.W)
        );
        // With scale (0.5, 0.5), offset (0.25, 0) and coordinates from 0 to 1, the result is
        // (0.25, 0, 0.75, 0.5).
        var (min, max) = (offset + scale * uvs.Aggregate(Vector2.Min), offset + scale * uvs.Aggregate(Vector2.Max));
        return new(min, max.X, max.Y);
    }
}
