namespace QV;

/// <summary>
/// The local player's field as a grid: where a unit may be put down, and who stands where. The stage lies on cells below
/// row 0, so the units that wait there are found by position too.
/// </summary>
public sealed partial class SceneGridModule : IZorLogicModule, ISceneLoadPostProcess
{
    private const long KeysPerColumn = 10000;

    private readonly List<MapDecorate> m_StageObjList = [];
    private ZorSceneModule m_ZorSceneModule = null!;
    private ZorPlayerModule m_ZorPlayerModule = null!;
    private CommonNpcModule m_CommonNpcModule = null!;
    private ObjectTypeModule m_ObjectTypeModule = null!;

    public bool isComplete => true;

    /// <summary>The running battle's kernel; null outside a battle.</summary>
    public IZorKernel? zorKernel => m_ZorKernel;

    public float progress => 1;

    private static float gridSize => SceneGridDefine.gridSize;

    private TDPvpScene? sceneData => GetSceneProtoId() is > 0 and var id ? TDPvpSceneTable.GetData(id) : null;

    private PlayerPos localPos => m_ZorPlayerModule.localPos;

    public static long GridXZ2Key(int x, int z) => x * KeysPerColumn + z;

    public int GetSceneProtoId() => m_ZorSceneModule.GetSceneID();

    public int GetMapTileColSize() => m_ZorKernel?.GetMapTileColSize() ?? 0;

    public int GetMapTileRowSize() => m_ZorKernel?.GetMapTileRowSize() ?? 0;

    public bool GetPosIsHightLand(Vector3 point) => m_ZorKernel?.GetMapType(point.X, point.Z) == (int)GridType.Highland;

    public GridPos GetMapGridPos(Vector3 point) => sceneData?.GetPlayerGrid(localPos, point, gridSize) ?? default;

    public ObjectID GetObjectIdByWorldPos(Vector3 point) =>
        sceneData?.GetPlayerGrid(localPos, point, gridSize) is var (x, z) ? GetObjectId(x, z) : ObjectID.zero;

    /// <summary>The edges belong to the field.</summary>
    public bool IsInScenePlaceRange(Vector3 point)
    {
        if (sceneData is not { } row)
            return false;

        var (min, max) = (row.GetPlayerOrigin(localPos), row.GetPlayerMaxPos(localPos, gridSize));
        return point.X >= min.X && point.X <= max.X && point.Z >= min.Z && point.Z <= max.Z;
    }

    public bool IsInStageRange(Vector3 point) => point.Z < sceneData?.GetPlayerOrigin(localPos).Z;

    /// <summary>The centre of a rectangle of that size that begins at the unit's cell, on the unit's own half.</summary>
    public Vector3 GetGridWorldPos(ObjectID unit, int sizeX, int sizeZ) =>
        GetGridWorldPos(unit, sizeX / 2f, sizeZ / 2f);

    /// <summary>The point so many cells from the corner of the unit's cell, on the unit's own half.</summary>
    public Vector3 GetGridWorldPos(ObjectID unit, float offsetGridX, float offsetGridZ)
    {
        if (sceneData is not { } row)
            return Vector3.Zero;

        var half = ZorPlayerModule.PosOf(m_CommonNpcModule.GetPlayerIndex(unit));
        var (x, z) = row.GetPlayerGrid(half, LocalHelper.GetPosition(m_Kernel, unit), gridSize);
        return row.GetPlayerWorldPos(half, x + offsetGridX, z + offsetGridZ, gridSize);
    }

    /// <summary>
    /// Snaps a dragged unit: gives the centre of its footprint when that begins at the cell under the position and fits
    /// there, else the position itself.
    /// </summary>
    public Vector3 GetValidPlacePosition(ObjectID unit, Vector3 position, out bool canPlace)
    {
        GridRect? cells = FootprintAt(m_Kernel.GetNpcData(unit), GetMapGridPos(position));
        canPlace = cells is { } rect && IsRectCanPlace(rect);
        return canPlace ? sceneData!.GetPlayerWorldPos(localPos, cells!.Value, gridSize) : position;
    }

    /// <summary>Whether the unit fits with the centre of its footprint there, which is how the battle reads a position.</summary>
    public bool CanStandAt(ObjectID unit, Vector3 centre) =>
        FootprintAround(unit, centre) is { } rect && IsRectCanPlace(rect);

    /// <summary>Refills the list with the screen points at which such a unit fits.</summary>
    public void GetAllValidPlacePositions(TDCommonNpc? npcData, List<Vector3> screenPoints)
    {
        screenPoints.Clear();
        if (CameraRoot.S?.primaryCamera is { } camera)
            screenPoints.AddRange(PlaceCentres(npcData).Select(camera.WorldToScreen));
    }

    /// <summary>The free place for such a unit on the local half whose centre lies nearest the point; null when full.</summary>
    public Vector3? GetNearestPlacePosition(TDCommonNpc? npcData, Vector3 near)
    {
        return PlaceCentres(npcData)
            .Select(centre => (Vector3?)centre)
            .MinBy(centre => FlatDistance(centre!.Value, near));

        static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
    }

    /// <summary>The world centres of the free places for such a unit on the local half, cell by cell.</summary>
    private IEnumerable<Vector3> PlaceCentres(TDCommonNpc? npcData)
    {
        if (sceneData is not { } row)
            yield break;

        foreach (GridPos cell in AllCells())
        {
            if (FootprintAt(npcData, cell) is { } rect && IsRectCanPlace(rect))
                yield return row.GetPlayerWorldPos(localPos, rect, gridSize);
        }
    }

    /// <summary>The decoration under that slot of the local stage.</summary>
    public MapDecorate? GetSceneStageObj(int index) => m_StageObjList.ElementAtOrDefault(index);

    public void GetSceneStageObj(List<MapDecorate>? stages)
    {
        stages?.Clear();
        stages?.AddRange(m_StageObjList);
    }

    public void OnPostProcess(SceneContext context)
    {
        m_StageObjList.Clear();
        if (!context.isBattleScene)
            return;

        m_ZorSceneModule.GetLocalPlayerMapScene().GetDecorates(MapDecorateAssetType.CardStage, m_StageObjList);
        m_StageObjList.Sort(static (a, b) => a.number.CompareTo(b.number));
    }

    protected override void OnInit()
    {
        m_ZorSceneModule = m_Kernel.GetModule<ZorSceneModule>()!;
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_CommonNpcModule = m_Kernel.GetModule<CommonNpcModule>()!;
        m_ObjectTypeModule = m_Kernel.GetModule<ObjectTypeModule>()!;
        m_Kernel.AddDynamicCommand(
            CommandID.OnZorSoldierGridReset,
            (_, _, args) => Release(m_ZorPlayerModule.GetObjectIdByStageIndex(args.GetInt32(0)))
        );
        m_Kernel.AddDynamicCommand(
            CommandID.OnLocalSoldierFromStageToBattle,
            (_, _, args) => OnPlaced(args.GetObject(0))
        );
        m_Kernel.AddDynamicCommand(
            CommandID.OnZorLocalPlayerSoldierSummoned,
            (_, _, args) => Occupy(args.GetObject(4))
        );
    }

    protected override void OnReset() => m_StageObjList.Clear();

    /// <summary>Null for a unit that takes no cells.</summary>
    private static GridRect? FootprintAt(TDCommonNpc? npcData, GridPos first) =>
        npcData is { xGridNumber: > 0, zGridNumber: > 0 }
            ? new GridRect(first, npcData.xGridNumber, npcData.zGridNumber)
            : null;

    private GridRect? FootprintAround(ObjectID unit, Vector3 centre)
    {
        if (m_Kernel.GetNpcData(unit) is not { } npcData)
            return null;

        Vector3 fromFirstCell = new Vector3(npcData.xGridNumber - 1, 0, npcData.zGridNumber - 1) * gridSize / 2;
        return FootprintAt(npcData, GetMapGridPos(centre - fromFirstCell));
    }
}
