/*
 * Exposes one battle's simulation kernel to the client as methods on an object. Nearly every call
 * passes m_Implement to the matching Kernel_ function and returns its answer, so no battle state
 * is cached here and each read asks the simulation anew. The few methods that do more unwrap a
 * ZorVarList, wrap a record, build a vector from ground coordinates or take one apart.
 */
using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

/// <summary>The kernel of one battle world. Debug tools use it under this type for the tile and bound queries.</summary>
public sealed partial class ZorKernel(SimKernel implement) : IZorKernel
{
    private readonly SimKernel m_Implement = implement;

    public bool Exists(ObjectID obj) => Kernel_Exists(m_Implement, obj);

    public Vector3D GetPosition(ObjectID obj) => Kernel_GetPosition(m_Implement, obj);

    public string GetConfig(ObjectID obj) => Kernel_GetConfig(m_Implement, obj);

    /// <summary>
    /// The number tells which getter fits: 1 means GetInt, 3 means GetFloat and 5 means
    /// GetObjectID, following the values of ZorVarType.
    /// </summary>
    public int GetPropType(ObjectID obj, int propID) => Kernel_GetPropType(m_Implement, obj, propID);

    /// <summary>
    /// The caller supplies the list and the simulation writes into it directly through its inner
    /// list; the return value is only the count.
    /// </summary>
    public int GetPropList(ObjectID obj, ZorVarList result) => Kernel_GetPropList(m_Implement, obj, result.implement);

    public int GetInt(ObjectID obj, int propID) => Kernel_GetInt(m_Implement, obj, propID);

    public long GetInt64(ObjectID obj, int propID) => Kernel_GetInt64(m_Implement, obj, propID);

    public float GetFloat(ObjectID obj, int propID) => Kernel_GetFloat(m_Implement, obj, propID);

    public string GetString(ObjectID obj, int propID) => Kernel_GetString(m_Implement, obj, propID);

    public ObjectID GetObjectID(ObjectID obj, int propID) => Kernel_GetObjectID(m_Implement, obj, propID);

    public Vector3D GetVector(ObjectID obj, int propID) => Kernel_GetVector(m_Implement, obj, propID);

    public int GetRecordList(ObjectID obj, ZorVarList result) =>
        Kernel_GetRecordList(m_Implement, obj, result.implement);

    /// <summary>
    /// Makes a new wrapper on each call, so two reads of the same record give different ZorRecord
    /// objects; do not compare them by reference.
    /// </summary>
    public ZorRecord? GetRecord(ObjectID obj, int recordID) =>
        Kernel_GetRecord(m_Implement, obj, recordID) is { } record ? new ZorRecord(record) : null;

    public void Custom(int customID, ZorVarList args) => Kernel_Custom(m_Implement, customID, args.implement);

    public void SceneReady() => Kernel_SceneReady(m_Implement);

    public void SceneShown() => Kernel_SceneShown(m_Implement);

    public ObjectID GetScene() => Kernel_GetScene(m_Implement);

    public int GetTime() => Kernel_GetTime(m_Implement);

    public int GetHeadTime() => Kernel_GetHeadTime(m_Implement);

    public Vector3D GetMotionMomentum(ObjectID obj) => Kernel_GetMotionMomentum(m_Implement, obj);

    /// <summary>
    /// The map lies in the x-z plane, so the query's own height is passed as 0: GetY(3, 5) asks
    /// about (3, 0, 5). GetMapType and CanWalk build their points the same way.
    /// </summary>
    public float GetY(float x, float z) => Kernel_GetY(m_Implement, new Vector3D(x, 0, z));

    public int GetMapType(float x, float z) => Kernel_GetMapType(m_Implement, new Vector3D(x, 0, z));

    public bool CanWalk(float x, float z) => Kernel_CanWalk(m_Implement, new Vector3D(x, 0, z));

    public int GetMapTileRowSize() => Kernel_GetMapTileRowSize(m_Implement);

    public int GetMapTileColSize() => Kernel_GetMapTileColSize(m_Implement);

    public float GetTileWidth() => Kernel_GetTileWidth(m_Implement);

    public float GetTileHeight() => Kernel_GetTileHeight(m_Implement);

    public bool GetMapBound(out float left, out float top, out float right, out float bottom)
    {
        // Top and bottom are z values, not heights. Corners (0, 0, 64) and (100, 0, 0) give left
        // 0, top 64, right 100 and bottom 0. The outputs are assigned even without a map, so check
        // the result before using them.
        var hasMap = Kernel_GetMapBound(m_Implement, out var leftTop, out var rightBottom);
        (left, top, right, bottom) = (leftTop.x, leftTop.z, rightBottom.x, rightBottom.z);
        return hasMap;
    }

    public string GetFrameInputInfo() => Kernel_GetFrameInputInfo(m_Implement);

    public void SetFrameTraceState(bool state) => Kernel_SetFrameTraceState(m_Implement, state);

    public string GetFrameTraceInfo() => Kernel_GetFrameTraceInfo(m_Implement);

    public string GetPerformanceInfo() => Kernel_GetPerformanceInfo(m_Implement);

    /// <summary>
    /// Sets the level on both the client's side and the simulation library's. Neither call takes
    /// m_Implement, so the level is not bound to this battle.
    /// </summary>
    public void SetLogLevel(ZorLogLevel level)
    {
        Log_SetLogLevel(level);
        LogicDll_SetLogLevel(level);
    }
}
