/*
 * Gives the client its view into a running battle: hooks that report changes, and reads of
 * objects, records, map and time. Event and command hooks are added for a class name with their
 * callback at once, while property and record hooks are first declared under a name and then
 * attached to single objects by that name. Property getters all go through Read and differ only in
 * the view they take of the SimValue. Map queries go through MapOf and TileAt. A missing object,
 * world or battle yields null there, which each query turns into its own fallback.
 */
namespace Plonka.Battle;

public static partial class ZorImport
{
    public delegate void LogicEventCallBack(object? context, ObjectID self, SimList args);
    /// <summary>
    /// Runs after the new value is stored, so the callback reads that through the Kernel_Get
    /// entries and gets only the previous one here. Writing an equal value calls no hook.
    /// </summary>
    public delegate void PropChangedCallBack(object? context, ObjectID self, int propID, SimValue old);
    /// <summary>
    /// SimRecord passes opType 0 for a row added, 1 for a row removed and 4 for a changed cell. For
    /// added and removed rows col is 0 and old is blank. A whole row written at once arrives as a
    /// single 4 with the last column, so a listener that needs the other cells must read the row
    /// again.
    /// </summary>
    public delegate void RecordChangedCallBack(
        object? context,
        ObjectID self,
        int recordID,
        int opType,
        int row,
        int col,
        SimValue old
    );

    public static bool Kernel_AddEventHook(
        SimKernel kernel,
        string className,
        int eventID,
        object? context,
        LogicEventCallBack callback,
        int prior
    ) => kernel.AddHook(className, isCommand: false, eventID, new(context, callback, prior));

    public static bool Kernel_AddCommandHook(
        SimKernel kernel,
        string className,
        int commandID,
        object? context,
        LogicEventCallBack callback,
        int prior
    ) => kernel.AddHook(className, isCommand: true, commandID, new(context, callback, prior));

    /// <summary>False when the name is taken; the first declaration stays.</summary>
    public static bool Kernel_DeclarePropHook(
        SimKernel kernel,
        string name,
        object? context,
        PropChangedCallBack callback
    ) => kernel.Declare(name, new PropertyHook(context, callback));

    /// <summary>
    /// The name is what Kernel_AddRecHook later takes as funcName.
    /// </summary>
    public static bool Kernel_DeclareRecHook(
        SimKernel kernel,
        string name,
        object? context,
        RecordChangedCallBack callback
    ) => kernel.Declare(name, new RecordHook(context, callback));

    public static bool Kernel_AddPropHook(SimKernel kernel, ObjectID obj, int propID, string funcName) =>
        kernel.EditPropertyHook(obj, (ZorProp)propID, funcName, HookEdit.Add);

    public static bool Kernel_RemovePropHook(SimKernel kernel, ObjectID obj, int propID, string funcName) =>
        kernel.EditPropertyHook(obj, (ZorProp)propID, funcName, HookEdit.Remove);

    /// <summary>
    /// Changes nothing in the host's wiring by intent of HookEdit.Find, which shares its path with
    /// Add and Remove.
    /// </summary>
    public static bool Kernel_FindPropHook(SimKernel kernel, ObjectID obj, int propID, string funcName) =>
        kernel.EditPropertyHook(obj, (ZorProp)propID, funcName, HookEdit.Find);

    public static bool Kernel_AddRecHook(SimKernel kernel, ObjectID obj, int recordID, string funcName) =>
        kernel.EditRecordHook(obj, (ZorRec)recordID, funcName, HookEdit.Add);

    public static bool Kernel_RemoveRecHook(SimKernel kernel, ObjectID obj, int recordID, string funcName) =>
        kernel.EditRecordHook(obj, (ZorRec)recordID, funcName, HookEdit.Remove);

    public static bool Kernel_FindRecHook(SimKernel kernel, ObjectID obj, int recordID, string funcName) =>
        kernel.EditRecordHook(obj, (ZorRec)recordID, funcName, HookEdit.Find);

    public static bool Kernel_Exists(SimKernel kernel, ObjectID obj) => kernel.Find(obj) is not null;

    /// <summary>
    /// This is where the object stands at the end of the current frame, so it can be ahead of the
    /// mirror, which Glide moves there in steps.
    /// </summary>
    public static Vector3D Kernel_GetPosition(SimKernel kernel, ObjectID obj) =>
        kernel.Find(obj)?.Position.ToVector3D() ?? default;

    public static string Kernel_GetConfig(SimKernel kernel, ObjectID obj) => kernel.Find(obj)?.Config ?? "";

    /// <summary>
    /// A missing object or property gives the type of a default SimValue, the enum's zero member.
    /// </summary>
    public static int Kernel_GetPropType(SimKernel kernel, ObjectID obj, int propID) =>
        (int)Read(kernel, obj, propID).Type;

    public static int Kernel_GetPropList(SimKernel kernel, ObjectID obj, SimList result) =>
        FillIds(result, kernel.Find(obj)?.Class.Properties.Select(id => (int)id));

    /// <summary>
    /// A Float is rounded through Floor, so 1.5 reads as 1; a text, object or vector reads as 0.
    /// </summary>
    public static int Kernel_GetInt(SimKernel kernel, ObjectID obj, int propID) => Read(kernel, obj, propID).Int;

    public static long Kernel_GetInt64(SimKernel kernel, ObjectID obj, int propID) => Read(kernel, obj, propID).Int64;

    public static float Kernel_GetFloat(SimKernel kernel, ObjectID obj, int propID) =>
        Read(kernel, obj, propID).Number.ToFloat();

    /// <summary>
    /// Numbers are not turned into text here: only a value that carries a string gives one.
    /// </summary>
    public static string Kernel_GetString(SimKernel kernel, ObjectID obj, int propID) => Read(kernel, obj, propID).Text;

    public static ObjectID Kernel_GetObjectID(SimKernel kernel, ObjectID obj, int propID) =>
        Read(kernel, obj, propID).Object;

    public static Vector3D Kernel_GetVector(SimKernel kernel, ObjectID obj, int propID) =>
        Read(kernel, obj, propID).Vector.ToVector3D();

    public static int Kernel_GetRecordList(SimKernel kernel, ObjectID obj, SimList result) =>
        FillIds(result, kernel.Find(obj)?.Records.Select(record => (int)record.Id));

    /// <summary>
    /// Hands out the live record, not a copy, so later reads through it see later changes. Null
    /// when the object or the record is missing.
    /// </summary>
    public static SimRecord? Kernel_GetRecord(SimKernel kernel, ObjectID obj, int recordID) =>
        kernel.Find(obj)?.FindRecord((ZorRec)recordID);

    /// <summary>A local battle acts on it at once (inside a hook: right after), an online one when the server hands it back.</summary>
    public static void Kernel_Custom(SimKernel kernel, int customID, SimList args) =>
        kernel.World?.Submit((ZorCustomID)customID, args.Values);

    public static void Kernel_SceneReady(SimKernel kernel) => kernel.World?.SceneReady();

    /// <summary>The player sees the battle, its loading screen gone. An online battle's time waits for that.</summary>
    public static void Kernel_SceneShown(SimKernel kernel) => kernel.World?.SceneShown();

    public static ObjectID Kernel_GetScene(SimKernel kernel) => kernel.Scene?.Id ?? ObjectID.zero;

    /// <summary>Milliseconds of battle time, which stands still in a pause.</summary>
    public static int Kernel_GetTime(SimKernel kernel) => kernel.World?.Battle?.Now ?? 0;

    /// <summary>
    /// Milliseconds of battle time where the match server is by now, as far as this client knows: ahead of the time
    /// shown while frames wait to be played or to come.
    /// </summary>
    public static int Kernel_GetHeadTime(SimKernel kernel) => kernel.World?.HeadTime ?? 0;

    /// <summary>The object's velocity, per second.</summary>
    public static Vector3D Kernel_GetMotionMomentum(SimKernel kernel, ObjectID obj) =>
        kernel.Find(obj) is { } found
            ? ((found.Position.Ground - found.PreviousPosition.Ground) * Simulation.FramesPerSecond).At(0).ToVector3D()
            : default;

    /// <summary>
    /// Takes the height of the tile under the position, without blending between neighbours; 0
    /// where there is no tile.
    /// </summary>
    public static float Kernel_GetY(SimKernel kernel, Vector3D position) =>
        TileAt(kernel, position)?.Height.ToFloat() ?? 0;

    public static float Kernel_GetTileWidth(SimKernel kernel) => MapOf(kernel) is null ? 0 : BattleMap.TileSize;

    /// <summary>
    /// Tiles are square, so the width serves for both.
    /// </summary>
    public static float Kernel_GetTileHeight(SimKernel kernel) => Kernel_GetTileWidth(kernel);

    public static int Kernel_GetMapTileRowSize(SimKernel kernel) => MapOf(kernel)?.Rows ?? 0;

    public static int Kernel_GetMapTileColSize(SimKernel kernel) => MapOf(kernel)?.Columns ?? 0;

    /// <summary>The corners of the first player's map. The top is the far edge.</summary>
    public static bool Kernel_GetMapBound(SimKernel kernel, out Vector3D leftTop, out Vector3D rightBottom)
    {
        // The other corners are found by changing signs, which relies on a map centred on zero. An
        // origin of x -20, z -30 gives a left top of -20, 30 and a right bottom of 20, -30.
        // Without a map both corners are zero and the result is false.
        var near = MapOf(kernel)?.Origin.At(0).ToVector3D() ?? default;
        (leftTop, rightBottom) = (near with { z = -near.z }, near with { x = -near.x });
        return MapOf(kernel) is not null;
    }

    /// <summary>
    /// A position without a tile reads as Open here, yet Kernel_CanWalk is false for it, because
    /// its pattern needs a tile. Ask Kernel_CanWalk whether a place can be entered.
    /// </summary>
    public static int Kernel_GetMapType(SimKernel kernel, Vector3D position) =>
        (int)(TileAt(kernel, position)?.Ground ?? Ground.Open);

    public static bool Kernel_CanWalk(SimKernel kernel, Vector3D position) =>
        TileAt(kernel, position) is { Ground: not Ground.Blocked };

    /// <summary>The battle so far as the text of a replay file.</summary>
    public static string Kernel_GetFrameInputInfo(SimKernel kernel) => kernel.World?.ReplayFile ?? "";

    public static void Kernel_SetFrameTraceState(SimKernel kernel, bool state) => kernel.World?.Trace.IsOn = state;

    public static string Kernel_GetFrameTraceInfo(SimKernel kernel) => kernel.World?.Trace.ToString() ?? "";

    public static string Kernel_GetPerformanceInfo(SimKernel kernel) => kernel.World?.PerformanceInfo ?? "";

    /// <summary>
    /// A missing object and a missing property end in the same default value, so callers cannot
    /// tell them apart; Kernel_Exists can.
    /// </summary>
    private static SimValue Read(SimKernel kernel, ObjectID obj, int propID) =>
        kernel.Find(obj)?[(ZorProp)propID] ?? default(SimValue);

    private static BattleMap? MapOf(SimKernel kernel) => kernel.World?.Battle?.Arena.Map;

    /// <summary>
    /// The position is converted to fixed point before the lookup, and only its ground part counts.
    /// </summary>
    private static Tile? TileAt(SimKernel kernel, Vector3D position) =>
        MapOf(kernel)?.TileAt(FixedVector.From(position).Ground);

    /// <summary>
    /// Null stands for a missing object and empties the list. The count returned is read back from
    /// the list itself.
    /// </summary>
    private static int FillIds(SimList result, IEnumerable<int>? ids)
    {
        result.Fill([.. ids ?? []]);
        return result.Values.Length;
    }
}
