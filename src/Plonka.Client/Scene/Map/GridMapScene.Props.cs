/*
 * Places, tracks and removes the decorations, buildings and special-cell markers of the map.
 * Decorations are taken from MapDecorateManager and handed back to it, buildings are created and
 * destroyed here, and special points are kept one to a cell. The placing methods fill three
 * collections, which the queries and the writing of the map read. ClearProps empties them all.
 */
namespace QV;

// What stands on the tiles: decorations, buildings and the markers of special cells.
public sealed partial class GridMapScene
{
    private readonly List<MapDecorate> m_Decorates = [];
    private readonly List<MapBuildingNode> m_BuildingList = [];
    private readonly Dictionary<MapCell, GridMapSpecialPoint> m_SpecialPointsInfo = [];

    /// <summary>Not raised when the whole map is cleared.</summary>
    public event Action<MapAssetNode>? onMapAssetDestroyed;

    public MapDecorate? PlaceDecorate(MapDecorateData? data)
    {
        if (data is null)
            return null;

        var decorate = MapDecorateManager.S.Alloc(data.decorate ?? "");
        var node = decorate.Node.PlaceUnder(Node, data.pos);
        (node.LocalEulerAngles, node.LocalScale, decorate.number) = (data.rotation, data.scale, data.number);
        // Shown only after its place, rotation, scale and number have been set from the record.
        node.SetActive(true);
        m_Decorates.Add(decorate);
        return decorate;
    }

    public void TakeDecorate(MapDecorate? decorate)
    {
        // Remove also tests that this map holds the decoration, so a second call does not hand the
        // same one to Free again.
        if (decorate is not null && m_Decorates.Remove(decorate))
            MapDecorateManager.S.Free(decorate);
    }

    /// <summary>Refills the list, in the order of placing.</summary>
    public void GetDecorates(MapDecorateAssetType type, List<MapDecorate>? results)
    {
        results?.Clear();
        results?.AddRange(DecoratesOf(type));
    }

    public MapDecorate? GetDecorate(MapDecorateAssetType type) => DecoratesOf(type).FirstOrDefault();

    public MapBuildingNode? CreateBuilding(MapBuildingData? data)
    {
        if (data is null)
            return null;

        var building = new Node(parent: Node).AddComponent<MapBuildingNode>();
        building.SetMap(this);
        building.Refresh(data);
        m_BuildingList.Add(building);
        return building;
    }

    public void DestroyBuilding(MapBuildingNode? building)
    {
        if (!building.Exists())
            return;

        // Listeners run first, while the building is still listed and its node still exists.
        onMapAssetDestroyed?.Invoke(building);
        m_BuildingList.Remove(building);
        building.Node.DestroyNow();
    }

    /// <summary>
    /// Hidden decorations and buildings stay in their lists, so they are still written and still
    /// released on clearing. Markers are not touched.
    /// </summary>
    public void OnlyShowTerrain()
    {
        m_Decorates.ForEach(decorate => decorate.Node.SetActive(false));
        m_BuildingList.ForEach(building => building.Node.SetActive(false));
    }

    /// <summary>Does nothing unless the scene has a marker for the type, as only scenes for authoring do.</summary>
    /// <param name="pointData">Null puts the marker under the pointer.</param>
    public void CreatSpecialPoint(MapCell cell, MapSpecialPointData? pointData, GridType gridType)
    {
        // The cell is tested before a marker is made, so an occupied cell leaves no marker behind
        // that nothing keeps track of.
        if (
            m_SpecialPointsInfo.ContainsKey(cell)
            || MapEditSpecialPointPool.S?.CreatSpecialPoint((int)gridType) is not { } marker
        )
            return;

        marker.Position = pointData?.wordPos ?? GetPointPosition();
        AddSpecialPoint(new(cell, marker, marker.Position, gridType));
    }

    /// <summary>
    /// The first point of a cell stays; a later one for the same cell is ignored.
    /// </summary>
    public void AddSpecialPoint(GridMapSpecialPoint point) => m_SpecialPointsInfo.TryAdd(point.grid, point);

    /// <param name="clearValue">Forgets the point, and leaves its marker to the caller.</param>
    public GridMapSpecialPoint? GetSpecialPoint(MapCell cell, bool clearValue = false)
    {
        // Read before the removal, so the caller still receives the point whose marker it has to
        // deal with.
        var point = m_SpecialPointsInfo.GetValueOrDefault(cell);
        if (clearValue)
            m_SpecialPointsInfo.Remove(cell);
        return point;
    }

    /// <summary>
    /// Runs over the live list as it is enumerated, so placing or taking a decoration inside such a
    /// loop would throw. GetDecorates copies the results, which lets its callers do so. Decorations
    /// whose node is gone are skipped.
    /// </summary>
    private IEnumerable<MapDecorate> DecoratesOf(MapDecorateAssetType type) =>
        m_Decorates.Where(decorate => decorate.Exists() && decorate.GetDecorateType() == type);

    /// <summary>
    /// Decorations go back to their manager, while buildings and markers are destroyed. A point may
    /// have no marker, hence the null test.
    /// </summary>
    private void ClearProps()
    {
        m_Decorates.ForEach(decorate => MapDecorateManager.S.Free(decorate));
        m_Decorates.Clear();
        m_BuildingList.ForEach(building => building.Node.DestroyNow());
        m_BuildingList.Clear();
        foreach (var point in m_SpecialPointsInfo.Values)
            point.objTrans?.DestroyNow();
        m_SpecialPointsInfo.Clear();
    }
}
