/*
 * Builds a raised platform over a rectangle of cells by cloning named pieces out of one template.
 * Refresh stores the data, clears the old pieces, starts the load and moves the node to the centre
 * of the rectangle. When the template arrives, OnAssetLoaded lays the rim and the floor and fits
 * the collider. Pieces are placed relative to the centre, so they follow the node when it moves.
 */
using Plonka.Engine.Physics;

namespace QV;

/// <summary>A raised block of cells, put together from corner, edge and floor pieces, with a walkable top.</summary>
public sealed class MapBuildingNode : MapAssetNode
{
    /// <summary>
    /// With one cell on a side, right or top would be 0 and corner pieces would fall on the same
    /// cell.
    /// </summary>
    private const int SmallestSide = 2;

    private MapBuildingData? m_Data;
    private MapBuildingHighlandAsset? m_Asset;
    private MapRect m_Rect;
    private BoxCollider? m_Collider;

    /// <summary>
    /// Rounded up to whole cells, so a boarder of 0.25 keeps one cell on each side free of floor.
    /// </summary>
    private int border => Maths.CeilToInt(m_Asset?.boarder ?? 0);
    private Vector2 cellSize => m_Map?.gridSize ?? default;
    private Vector2 cellCount => new(m_Rect.Width, m_Rect.Height);

    public MapBuildingData? GetData() => m_Data;

    public bool IsValid() => m_Data is { rect: { Width: >= SmallestSide, Height: >= SmallestSide } };

    public void Refresh(MapBuildingData? data)
    {
        m_Data = data;
        if (data is null)
            return;

        m_Rect = data.rect;
        Clear();
        Build();
        UpdatePos();
    }

    public void Clear()
    {
        Node.DestroyChildrenNow();
        m_Collider?.Size = default;
    }

    public void Build()
    {
        if (IsValid())
            LoadAsset(m_Data!.id);
    }

    public void LoadAsset(string? assetName)
    {
        m_Asset = MapAssetsManager.S.GetBuilding(assetName) as MapBuildingHighlandAsset;
        MapResourceManager.S.LoadBuildingPrefab(m_Asset?.prefab, OnAssetLoaded);
    }

    public void UpdatePos()
    {
        if (m_Map is not null)
            Node.LocalPosition = m_Map.GetCenterPos(m_Rect);
    }

    public void Trash() => m_Map?.DestroyBuilding(this);

    /// <summary>
    /// The position is compared with LocalPosition, so it must be given in the space of the node's
    /// parent. The edge itself still counts as walkable.
    /// </summary>
    public override bool CanWalk(float x, float z)
    {
        var reach = cellSize * cellCount / 2 - new Vector2(border);
        var distance = Vector2.Abs(new Vector2(x, z) - Node.LocalPosition.XZ);
        // Without a map the cell size is zero, and with no border the centre would pass the
        // distance test; the check on the size prevents that.
        return cellSize is { X: > 0, Y: > 0 } && Vector2.LessThanOrEqualAll(distance, reach);
    }

    private void OnAssetLoaded(Node? template)
    {
        if (!this.Exists() || template is null || m_Asset is not { } asset || !IsValid())
            return;

        // Two loads may both answer after one Refresh has followed another; clearing again lets
        // the later answer replace the pieces instead of doubling them.
        Clear();
        BuildRim(template, asset);
        BuildFloor(template, asset);

        // The collider is drawn in where the rim does not fill its cell. A boarder of 0.25 takes
        // 0.75 of a cell off each side, so 4 cells of size 2 give 2 * (4 - 1.5) = 5; from 1
        // upwards nothing is taken off.
        var extent = cellSize * (cellCount - new Vector2(2 * Maths.Clamp01(1 - asset.boarder)));
        m_Collider = Node.GetOrAddComponent<BoxCollider>();
        (m_Collider.Center, m_Collider.Size) = (new(0, asset.height / 2, 0), new(extent.X, asset.height, extent.Y));
        Node.SetLayerOfSubtree(Layer.FLOOR);
    }

    private void BuildRim(Node template, MapBuildingHighlandAsset asset)
    {
        var (right, top) = (m_Rect.Width - 1, m_Rect.Height - 1);
        Put(template, asset.corner, 0, 0, turn: 0);
        Put(template, asset.corner, 0, top, turn: 90);
        Put(template, asset.corner, right, top, turn: 180);
        Put(template, asset.corner, right, 0, turn: 270);
        // Edges run between the corners, so a block two cells wide gets none along x.
        for (int x = 1; x < right; x++)
        {
            Put(template, asset.middle, x, 0, turn: 0);
            Put(template, asset.middle, x, top, turn: 180);
        }
        for (int z = 1; z < top; z++)
        {
            Put(template, asset.middle, 0, z, turn: 90);
            Put(template, asset.middle, right, z, turn: 270);
        }
    }

    private void BuildFloor(Node template, MapBuildingHighlandAsset asset)
    {
        // Neighbouring cells take successive floor pieces, so two pieces make a chequerboard.
        // Nothing is laid when the borders use up the width or the height.
        for (int i = 0; i < m_Rect.Width - 2 * border; i++)
        for (int j = 0; j < m_Rect.Height - 2 * border; j++)
            Put(template, asset.floors[(i + j) % asset.floors.Length], border + i, border + j, 0, asset.height);
    }

    private void Put(Node template, string piece, int x, int z, float turn, float height = 0)
    {
        // Centre of the cell measured from the centre of the block: with 4 cells of size 2, x = 0
        // gives (0 + 0.5 - 2) * 2 = -3 and x = 3 gives 3.
        var place = (new Vector2(x, z) + Vector2.Half - cellCount / 2) * cellSize;
        if (piece.Length > 0)
            template.Find(piece)?.Clone(Node).PlaceUnder(Node, new(place.X, height, place.Y), turn);
    }
}
