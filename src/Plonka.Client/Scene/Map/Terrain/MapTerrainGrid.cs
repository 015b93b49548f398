/*
 * Shows one tile and remembers its cell, terrain id and type. Brush removes the old look and asks
 * for a material or a template; the answer becomes a quad or a clone under this node. The setters
 * only store values, so a new id or size shows once the tile is brushed. Set the size before
 * Brush, since the quad is cut to it when the material arrives.
 */
using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A tile that is a node of its own: a textured quad, or a copy of a template.</summary>
public sealed class MapTerrainGrid : MapAssetNode
{
    private Vector2 m_Size;
    private MapCell m_Grid;
    private string m_TerrainId = "";
    private GridType m_GridType;
    private Mesh? m_Mesh;
    private Node? m_Prefab;

    /// <summary>Tells a resource that arrives late whether it is still wanted.</summary>
    private int m_Request;

    public MapCell GetGrid() => m_Grid;

    public void SetGrid(MapCell origin) => m_Grid = origin;

    public string GetTerrain() => m_TerrainId;

    public void SetTerrain(string terrainId) => m_TerrainId = terrainId;

    public bool IsTerrain(string? terrainId) => m_TerrainId == terrainId;

    public GridType GetGridType() => m_GridType;

    public void SetGridType(GridType gridType) => m_GridType = gridType;

    public void SetSize(Vector2 size) => m_Size = size;

    public bool IsBlock() => true;

    public override bool CanWalk(float x, float z) => false;

    public void Brush(MapTerrainAssetResourceType resourceType, string? resource, Rect uv)
    {
        ClearResource();
        if (string.IsNullOrEmpty(resource))
            return;

        // Read after ClearResource has raised the count. If a first brush holds 1 and a second
        // follows with 2, the answer to the first no longer matches and is dropped.
        int request = m_Request;
        if (resourceType == MapTerrainAssetResourceType.Prefab)
            MapResourceManager.S.LoadTerrainResource<Node>(
                resource,
                template =>
                {
                    if (request == m_Request)
                        m_Prefab = template?.Clone(Node).PlaceUnder(Node);
                }
            );
        else
            MapTerrainMaterialManager.S.GetMaterial(
                resource,
                material =>
                {
                    if (request == m_Request)
                        ShowQuad(material, uv);
                }
            );
    }

    public void ClearResource()
    {
        m_Request++;
        m_Mesh?.DestroyNow();
        m_Prefab?.DestroyNow();
        (m_Mesh, m_Prefab) = (null, null);
        // The renderer stays for the next quad but must let go of the mesh just destroyed.
        GetComponent<MeshRenderer>()?.Mesh = null;
    }

    /// <summary>What the tile shows stays until it is brushed again.</summary>
    public void Reset() => (m_Size, m_Grid, m_TerrainId) = (default, default, "");

    protected override void OnSpawned() => Node.Layer = Layer.TERRAIN;

    protected override void OnDestroyed()
    {
        // Turns away answers that arrive after the tile is gone. The template's clone needs no
        // call here, because it is a child of this node.
        m_Request++;
        m_Mesh?.DestroyNow();
    }

    private void ShowQuad(Material material, Rect uv)
    {
        var quad = new TileMeshBuilder();
        // Laid unturned at the node's own origin, so the node alone decides where the quad lies
        // and how it is turned.
        quad.Add(default, m_Size, 0, uv);
        var renderer = quad.ShowAt(Node);
        (m_Mesh, renderer.SharedMaterial) = (renderer.Mesh, material);
        Node.GetOrAddComponent<BoxCollider>().Size = new(m_Size.X, 0, m_Size.Y);
    }
}
