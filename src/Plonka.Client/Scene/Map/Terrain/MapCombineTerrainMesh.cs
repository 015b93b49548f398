/*
 * Gathers tiles of one texture into large meshes. StartBuild sets the map and the texture, Build
 * adds one quad for each tile, and EndBuild shows the remainder. Outside that span Build does
 * nothing. The meshes are listed so that they can be destroyed together with this component.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>All the tiles of one texture. They have no collider.</summary>
public sealed class MapCombineTerrainMesh : Behaviour
{
    /// <summary>Beyond this many vertices the next tile begins a new mesh.</summary>
    private const int FullMesh = 64_990;

    private readonly List<Mesh> m_Meshes = [];
    private GridMapScene? m_MapScene;
    private string m_TexturePath = "";
    private TileMeshBuilder? m_Quads;

    public void StartBuild(GridMapScene map, string texturePath)
    {
        Node.DestroyChildrenNow();
        (m_MapScene, m_TexturePath, m_Quads) = (map, texturePath, new());
    }

    public void Build(MapTerrainData? terrain)
    {
        if (m_MapScene is not { } map || m_Quads is null || terrain is null)
            return;

        // Tested before adding, so a mesh with exactly 64,990 vertices still takes one more tile.
        if (m_Quads.vertexCount > FullMesh)
            BuildMesh(m_Quads);
        m_Quads.Add(map.GetTileCenter(terrain.grid), new(map.grideSizeX, map.grideSizeZ), terrain.rotation, Rect.Unit);
    }

    public void EndBuild()
    {
        if (m_Quads is not null)
            BuildMesh(m_Quads);
        // Makes a second EndBuild harmless and lets Build ignore tiles until the next StartBuild.
        m_Quads = null;
    }

    protected override void OnDestroyed() => m_Meshes.ForEach(mesh => mesh.DestroyNow());

    private void BuildMesh(TileMeshBuilder quads)
    {
        var renderer = quads.ShowAt(new("TerrainMesh", Node) { Layer = Layer.TERRAIN });
        m_Meshes.Add(renderer.Mesh!);
        MapTerrainMaterialManager.S.GetMaterial(
            m_TexturePath,
            material =>
            {
                // The material may arrive after the ground has been cleared and the renderer is
                // gone.
                if (renderer.Exists())
                    renderer.SharedMaterial = material;
            }
        );
        renderer.Node.AddComponent<TerrainRenderQueue>();
    }
}
