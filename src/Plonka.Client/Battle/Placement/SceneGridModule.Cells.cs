/*
 * Keeps the placement grid in two layers: a fixed one read from the map, and a changing one that
 * names the holder of each taken cell. Build fills the first when the scene is ready and enters
 * the local home; unit hooks and commands then keep the second current through Occupy and Release.
 * A cell is open to placement only if the first layer allows it and the second has no entry for
 * it.
 */
namespace QV;

// Which cells the map allows, and who holds them. Before the battle's scene is ready the grid has no cells.
public sealed partial class SceneGridModule
{
    private const int BeforeOtherHooks = -1;

    /// <summary>
    /// A free cell has no entry; a unit of 2 by 3 cells has six, all under its id.
    /// </summary>
    private readonly Dictionary<long, (DynamicGridWalkType type, ObjectID unit)> m_DynamicGridInfos = [];
    private readonly HashSet<long> m_StaticCanPlace = [];
    private readonly HashSet<GridPos> m_StaticNotPlaceGrid = [];
    private readonly HashSet<ObjectID> m_SceneSoldierList = [];
    private int m_XLimit;
    private int m_ZLimit;

    public bool IsRectCanPlace(GridRect rect) => IsRectInRange(rect) && IsRectEmpty(rect);

    /// <summary>
    /// The last cell counts as inside, so with a limit of 8 a width of 2 fits at x 6 but not at x
    /// 7.
    /// </summary>
    public bool IsRectInRange(GridRect rect) =>
        rect is { x: >= 0, z: >= 0, sizeX: > 0, sizeZ: > 0 } && rect.maxGrid.x < m_XLimit && rect.maxGrid.z < m_ZLimit;

    /// <summary>Whether the map allows every cell and nobody holds one.</summary>
    public bool IsRectEmpty(GridRect rect)
    {
        for (int x = rect.x; x <= rect.maxGrid.x; x++)
        for (int z = rect.z; z <= rect.maxGrid.z; z++)
        {
            long key = GridXZ2Key(x, z);
            if (m_DynamicGridInfos.ContainsKey(key) || !m_StaticCanPlace.Contains(key))
                return false;
        }
        return true;
    }

    /// <summary>
    /// A free cell yields the default entry, whose type is Empty because that value is 0.
    /// </summary>
    public DynamicGridWalkType GetGridInfo(int x, int z) => m_DynamicGridInfos.GetValueOrDefault(GridXZ2Key(x, z)).type;

    public ObjectID GetObjectId(int x, int z) => m_DynamicGridInfos.GetValueOrDefault(GridXZ2Key(x, z)).unit;

    /// <summary>Refills the list with the local player's soldiers, those on the stage included.</summary>
    public void GetSceneSoldierList(List<ObjectID>? soldiers)
    {
        soldiers?.Clear();
        soldiers?.AddRange(m_SceneSoldierList);
    }

    /// <summary>Appends the cells that the map forbids.</summary>
    public void GetAllCanNotPlaceGrid(List<GridPos> cells) => cells.AddRange(m_StaticNotPlaceGrid);

    protected override void OnZorInit()
    {
        zor.AddEventHook(ZorClass.Scene, ZorLogicEvent.OnSceneReady, (_, _) => Build(), BeforeOtherHooks);
        zor.AddEventHook(ZorClass.Scene, ZorLogicEvent.OnDestroy, (_, _) => Clear());
        zor.AddEventHook(ZorClass.CommonNpc, ZorLogicEvent.OnEntry, (unit, _) => OnEntry(unit));
        zor.AddEventHook(ZorClass.CommonNpc, ZorLogicEvent.OnLeave, (unit, _) => OnLeave(unit));
        zor.AddCommandHook(ZorClass.CommonNpc, ZorCommandID.OnSwapSucc, (unit, _) => OnSwapSucc(unit));
    }

    private IEnumerable<GridPos> AllCells() =>
        from x in Enumerable.Range(0, m_XLimit)
        from z in Enumerable.Range(0, m_ZLimit)
        select new GridPos(x, z);

    private void Build()
    {
        Clear();
        if (sceneData is not { } row)
        {
            Debugger.LogWarning($"[SceneGridModule:OnZorSceneReady] cannot find scene: {GetSceneProtoId()}");
            return;
        }

        (m_XLimit, m_ZLimit) = (row.xsize, row.zsize);
        foreach (GridPos cell in AllCells())
        {
            // Both halves have the same map.
            Vector3 centre = TDPvpScene.GetWorldPosByGrid(row.zeroPoint, gridSize, cell);
            var ground = (GridType)zor.GetMapType(centre.X, centre.Z);
            // Highland needs no walk test; None ground must be walkable. None ground that is not
            // walkable enters neither set, so placement is refused there though
            // GetAllCanNotPlaceGrid does not report it.
            if (ground == GridType.Highland || (ground == GridType.None && zor.CanWalk(centre.X, centre.Z)))
                m_StaticCanPlace.Add(GridXZ2Key(cell.x, cell.z));
            else if (ground is GridType.NotPlaceable or GridType.Block)
                m_StaticNotPlaceGrid.Add(cell);
        }

        ObjectID home = m_ZorPlayerModule.GetLocalPlayerHome();
        Occupy(home, LocalHelper.GetPosition(m_Kernel, home), DynamicGridWalkType.HomeBlock);
    }

    private void Clear()
    {
        (m_XLimit, m_ZLimit) = (0, 0);
        m_DynamicGridInfos.Clear();
        m_SceneSoldierList.Clear();
        m_StaticCanPlace.Clear();
        m_StaticNotPlaceGrid.Clear();
    }

    private void OnEntry(ObjectID unit)
    {
        if (!m_ZorPlayerModule.IsPlayerSoldier(unit))
            return;

        Occupy(unit);
        m_SceneSoldierList.Add(unit);
    }

    private void OnLeave(ObjectID unit)
    {
        // Build places the home without listing it as a soldier, hence the second test; other
        // leaving units skip the search of the grid.
        if (m_SceneSoldierList.Remove(unit) || m_ObjectTypeModule.IsHome(unit))
            Release(unit);
    }

    private void OnPlaced(ObjectID soldier)
    {
        Occupy(soldier);
        LocalHelper.PlayDropAnim(m_Kernel, soldier);
    }

    private void OnSwapSucc(ObjectID unit)
    {
        if (!m_ZorPlayerModule.IsPlayerSoldier(unit))
            return;

        m_Kernel.GetComponent<GOCAction>(unit)?.Stop(atOnce: false);
        Occupy(unit);
    }

    private void Occupy(ObjectID soldier) =>
        Occupy(soldier, m_Kernel.GetBornPos(soldier), DynamicGridWalkType.SoldierBlock);

    /// <summary>
    /// Releasing first frees the cells a moved unit held, and a unit without a footprint ends up
    /// holding none. Another holder's cells are overwritten: if A takes B's cells in a swap, B's
    /// later call releases only entries still in B's name and leaves A's alone.
    /// </summary>
    private void Occupy(ObjectID unit, Vector3 centre, DynamicGridWalkType type)
    {
        Release(unit);
        if (FootprintAround(unit, centre) is not { } rect)
            return;

        for (int x = rect.x; x <= rect.maxGrid.x; x++)
        for (int z = rect.z; z <= rect.maxGrid.z; z++)
            m_DynamicGridInfos[GridXZ2Key(x, z)] = (type, unit);
    }

    private void Release(ObjectID unit)
    {
        // Cells are not stored per unit, so the whole dictionary is searched. Modern .NET allows
        // Remove while enumerating a Dictionary; adding a key here would throw.
        foreach (var (key, holder) in m_DynamicGridInfos)
        {
            if (holder.unit == unit)
                m_DynamicGridInfos.Remove(key);
        }
    }
}
