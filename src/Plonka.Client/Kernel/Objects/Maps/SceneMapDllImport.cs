/*
 * Declares the native functions that GameSceneLib calls after checking its flags. The runtime
 * looks for the library at the first call of a function and not when the program starts, so calls
 * that GameSceneLib turns away never need it. Each method name is also the name of the native
 * export, and the parameter order and types must match the native side, which the compiler cannot
 * check.
 */
using System.Runtime.InteropServices;

namespace KalderEngine;

/// <summary>
/// The entry points of the optional native map library. The game ships without it and loads no map; a call then throws
/// <see cref="DllNotFoundException"/>.
/// </summary>
internal static class SceneMapDllImport
{
    /// <summary>
    /// Has no file extension, so the runtime can try the platform's own naming, such as
    /// SceneMapLib.dll on Windows.
    /// </summary>
    private const string Library = "SceneMapLib";

    [DllImport(Library)]
    public static extern nint CGameScene_New();

    /// <summary>
    /// The text is marshalled as UTF-8; without the attribute it would use the default ANSI
    /// conversion. The converted copy lives only for the duration of the call. The maps are bare
    /// addresses, so the caller must keep that memory valid.
    /// </summary>
    [DllImport(Library)]
    public static extern int CGameScene_Load(
        nint handle,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string ini,
        nint markerMap,
        int markerMapSize,
        nint heightMap,
        int heightMapSize,
        nint wayPointMap
    );

    [DllImport(Library)]
    public static extern float CGameScene_GetHeight(nint handle, float x, float z);

    /// <summary>
    /// Each ref float arrives as a pointer to the caller's variable, valid only during the call.
    /// </summary>
    [DllImport(Library)]
    public static extern int CGameScene_GetMapBound(
        nint handle,
        ref float left,
        ref float top,
        ref float right,
        ref float bottom
    );

    [DllImport(Library)]
    public static extern int CGameScene_IsFindPath(nint handle, float srcX, float srcZ, float dstX, float dstZ);

    /// <summary>
    /// The path is a pointer to a pointer on the native side, so the library can replace the
    /// caller's address with its own.
    /// </summary>
    [DllImport(Library)]
    public static extern int CGameScene_FindPath(
        nint handle,
        float srcX,
        float srcZ,
        float dstX,
        float dstZ,
        ref nint path,
        ref int size
    );

    [DllImport(Library)]
    public static extern int CGameScene_FindPathWithRadius(
        nint handle,
        float srcX,
        float srcZ,
        float dstX,
        float dstZ,
        float radius,
        ref nint path,
        ref int size
    );

    [DllImport(Library)]
    public static extern int CGameScene_GetMapType(nint handle, float x, float z);

    [DllImport(Library)]
    public static extern int CGameScene_GetWalkType(nint handle, float x, float z);

    [DllImport(Library)]
    public static extern int CGameScene_LineCanWalk(nint handle, float srcX, float srcZ, float dstX, float dstZ);

    [DllImport(Library)]
    public static extern int CGameScene_TraceLineWalk(
        nint handle,
        float srcX,
        float srcZ,
        float dstX,
        float dstZ,
        ref float newX,
        ref float newZ,
        ref int throughCount
    );

    [DllImport(Library)]
    public static extern int CGameScene_CanWalk(nint handle, float x, float z);

    [DllImport(Library)]
    public static extern int CGameScene_SamplePoint(
        nint handle,
        float srcX,
        float srcZ,
        float distance,
        ref float dstX,
        ref float dstZ
    );

    /// <summary>
    /// The spelling is part of the binding: correcting it here without naming the entry point would
    /// raise EntryPointNotFoundException.
    /// </summary>
    [DllImport(Library)]
    public static extern void CGameScene_Destory(nint handle);

    /// <summary>
    /// Native memory is outside the garbage collector's reach, so it has to go back through a call
    /// like this one.
    /// </summary>
    [DllImport(Library)]
    public static extern void CGameScene_FreeFloatArray(nint array);

    [DllImport(Library)]
    public static extern float CGameScene_TileWidth(nint handle);

    [DllImport(Library)]
    public static extern float CGameScene_TileHeight(nint handle);

    [DllImport(Library)]
    public static extern int CGameScene_MapTileRowSize(nint handle);

    [DllImport(Library)]
    public static extern int CGameScene_MapTileColSize(nint handle);

    [DllImport(Library)]
    public static extern void CGameScene_AddCollideCycle(nint handle, int id, float x, float z, float radius);

    [DllImport(Library)]
    public static extern void CGameScene_AddCollideRect(
        nint handle,
        int id,
        float x,
        float z,
        float length,
        float width,
        float orient
    );

    [DllImport(Library)]
    public static extern void CGameScene_RemoveCollide(nint handle, int id);
}
