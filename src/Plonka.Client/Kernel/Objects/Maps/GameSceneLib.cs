/*
 * Passes map calls on to the native functions in SceneMapDllImport, with two flags deciding which
 * calls get through. The expected order is CGameScene_New, CGameScene_Load, then queries and
 * collider changes, and last CGameScene_Destory, which clears both flags. A query out of that
 * order answers 0 and a collider change does nothing, neither touching the native library.
 * SceneMap reaches this class through IGameScene, for ground heights and to destroy its handle.
 * The flags belong to the instance and not to a handle.
 */
namespace KalderEngine;

/// <summary>The native map library behind two guards: no loading before a map is made, no query before it is loaded.</summary>
public sealed class GameSceneLib : IGameScene
{
    /// <summary>The status of a load that came before <see cref="CGameScene_New"/>.</summary>
    public const int NotCreated = -999;

    /// <summary>
    /// Read only by CGameScene_Load; queries look at the other flag.
    /// </summary>
    private bool m_IsCreated;
    /// <summary>
    /// True only while m_IsCreated is true too, because a load returns early without it and
    /// CGameScene_Destory clears both together.
    /// </summary>
    private bool m_IsLoaded;

    /// <summary>
    /// Opens the way for CGameScene_Load alone; queries on the new handle still answer 0 until that
    /// call.
    /// </summary>
    public nint CGameScene_New()
    {
        m_IsCreated = true;
        return SceneMapDllImport.CGameScene_New();
    }

    public int CGameScene_Load(
        nint handle,
        string ini,
        nint markerMap,
        int markerMapSize,
        nint heightMap,
        int heightMapSize,
        nint wayPointMap
    )
    {
        // Returning here leaves m_IsLoaded false, so the queries stay closed after a load that
        // came too early.
        if (!m_IsCreated)
            return NotCreated;

        m_IsLoaded = true;
        return SceneMapDllImport.CGameScene_Load(
            handle,
            ini,
            markerMap,
            markerMapSize,
            heightMap,
            heightMapSize,
            wayPointMap
        );
    }

    /// <summary>
    /// The 0 given before loading looks the same as ground at height 0. GameMotion takes it as a
    /// real height: an object walking at height 12 drops to 0 if its SceneMap has no loaded library
    /// behind it, but stays at 12 if it has no SceneMap.
    /// </summary>
    public float CGameScene_GetHeight(nint handle, float x, float z) =>
        m_IsLoaded ? SceneMapDllImport.CGameScene_GetHeight(handle, x, z) : 0;

    /// <summary>
    /// Before loading, the four bounds keep the values that the caller put in, so check for the 0
    /// result before using them.
    /// </summary>
    public int CGameScene_GetMapBound(nint handle, ref float left, ref float top, ref float right, ref float bottom) =>
        m_IsLoaded ? SceneMapDllImport.CGameScene_GetMapBound(handle, ref left, ref top, ref right, ref bottom) : 0;

    public int CGameScene_IsFindPath(nint handle, float srcX, float srcZ, float dstX, float dstZ) =>
        m_IsLoaded ? SceneMapDllImport.CGameScene_IsFindPath(handle, srcX, srcZ, dstX, dstZ) : 0;

    /// <summary>
    /// The path is a raw native pointer handed straight to the caller, and nothing here frees it.
    /// Before loading, both path and size are left as they were passed in.
    /// </summary>
    public int CGameScene_FindPath(
        nint handle,
        float srcX,
        float srcZ,
        float dstX,
        float dstZ,
        ref nint path,
        ref int size
    ) => m_IsLoaded ? SceneMapDllImport.CGameScene_FindPath(handle, srcX, srcZ, dstX, dstZ, ref path, ref size) : 0;

    public int CGameScene_FindPathWithRadius(
        nint handle,
        float srcX,
        float srcZ,
        float dstX,
        float dstZ,
        float radius,
        ref nint path,
        ref int size
    ) =>
        m_IsLoaded
            ? SceneMapDllImport.CGameScene_FindPathWithRadius(
                handle,
                srcX,
                srcZ,
                dstX,
                dstZ,
                radius,
                ref path,
                ref size
            )
            : 0;

    public int CGameScene_GetMapType(nint handle, float x, float z) =>
        m_IsLoaded ? SceneMapDllImport.CGameScene_GetMapType(handle, x, z) : 0;

    public int CGameScene_GetWalkType(nint handle, float x, float z) =>
        m_IsLoaded ? SceneMapDllImport.CGameScene_GetWalkType(handle, x, z) : 0;

    public int CGameScene_LineCanWalk(nint handle, float srcX, float srcZ, float dstX, float dstZ) =>
        m_IsLoaded ? SceneMapDllImport.CGameScene_LineCanWalk(handle, srcX, srcZ, dstX, dstZ) : 0;

    /// <summary>
    /// The three ref arguments are written only by the native call, so before loading they still
    /// hold the caller's values.
    /// </summary>
    public int CGameScene_TraceLineWalk(
        nint handle,
        float srcX,
        float srcZ,
        float dstX,
        float dstZ,
        ref float newX,
        ref float newZ,
        ref int throughCount
    ) =>
        m_IsLoaded
            ? SceneMapDllImport.CGameScene_TraceLineWalk(
                handle,
                srcX,
                srcZ,
                dstX,
                dstZ,
                ref newX,
                ref newZ,
                ref throughCount
            )
            : 0;

    public int CGameScene_CanWalk(nint handle, float x, float z) =>
        m_IsLoaded ? SceneMapDllImport.CGameScene_CanWalk(handle, x, z) : 0;

    public int CGameScene_SamplePoint(
        nint handle,
        float srcX,
        float srcZ,
        float distance,
        ref float dstX,
        ref float dstZ
    ) => m_IsLoaded ? SceneMapDllImport.CGameScene_SamplePoint(handle, srcX, srcZ, distance, ref dstX, ref dstZ) : 0;

    /// <summary>
    /// Has no guard, so each call reaches the native library; SceneMap calls it only for a non-zero
    /// handle, which it then sets to 0.
    /// </summary>
    public void CGameScene_Destory(nint handle)
    {
        // Cleared ahead of the native call, so queries are already closed even if that call
        // throws. A later map needs CGameScene_New and CGameScene_Load again.
        m_IsCreated = m_IsLoaded = false;
        SceneMapDllImport.CGameScene_Destory(handle);
    }

    /// <summary>
    /// Needs neither flag nor handle, so an array can still be handed back after CGameScene_Destory
    /// has cleared the flags.
    /// </summary>
    public void CGameScene_FreeFloatArray(nint array) => SceneMapDllImport.CGameScene_FreeFloatArray(array);

    public float CGameScene_TileWidth(nint handle) => m_IsLoaded ? SceneMapDllImport.CGameScene_TileWidth(handle) : 0;

    public float CGameScene_TileHeight(nint handle) => m_IsLoaded ? SceneMapDllImport.CGameScene_TileHeight(handle) : 0;

    public int CGameScene_MapTileRowSize(nint handle) =>
        m_IsLoaded ? SceneMapDllImport.CGameScene_MapTileRowSize(handle) : 0;

    public int CGameScene_MapTileColSize(nint handle) =>
        m_IsLoaded ? SceneMapDllImport.CGameScene_MapTileColSize(handle) : 0;

    /// <summary>
    /// A collider added before loading is dropped and not kept for later, so add colliders after
    /// CGameScene_Load.
    /// </summary>
    public void CGameScene_AddCollideCycle(nint handle, int id, float x, float z, float radius)
    {
        if (m_IsLoaded)
            SceneMapDllImport.CGameScene_AddCollideCycle(handle, id, x, z, radius);
    }

    public void CGameScene_AddCollideRect(
        nint handle,
        int id,
        float x,
        float z,
        float length,
        float width,
        float orient
    )
    {
        if (m_IsLoaded)
            SceneMapDllImport.CGameScene_AddCollideRect(handle, id, x, z, length, width, orient);
    }

    public void CGameScene_RemoveCollide(nint handle, int id)
    {
        if (m_IsLoaded)
            SceneMapDllImport.CGameScene_RemoveCollide(handle, id);
    }
}
