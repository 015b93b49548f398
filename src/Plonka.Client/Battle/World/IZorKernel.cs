namespace KalderEngine;

/// <summary>An event, command or custom hook of the battle. <paramref name="args"/> is only lent.</summary>
public delegate void ZorLogicEventCallBack(ObjectID self, ZorVarList args);

public delegate void ZorPropChangedCallBack(ObjectID self, int propID, Var old);

public delegate void ZorRecordChangedCallBack(ObjectID self, int recordID, int opType, int row, int col, Var old);

/// <summary>
/// The battle simulation as the battle modules see it. Main thread only; hooks may call back into it. Reads of what
/// does not exist give zero or empty values.
/// </summary>
public interface IZorKernel
{
    /// <summary>Hooks on a class last for the battle, and run by ascending priority.</summary>
    bool AddEventHook(string className, ZorLogicEvent eventID, ZorLogicEventCallBack func, int prior = 0);

    bool AddCommandHook(string className, int commandID, ZorLogicEventCallBack func, int prior = 0);

    /// <summary>The same as <see cref="AddCommandHook"/>: customs and commands share one table of ids.</summary>
    bool AddCustomHook(string className, int customID, ZorLogicEventCallBack func, int prior = 0);

    /// <summary>Names a callback for <see cref="AddPropHook"/>.</summary>
    bool DeclarePropHook(string name, ZorPropChangedCallBack func);

    /// <summary>Names a callback for <see cref="AddRecHook"/>.</summary>
    bool DeclareRecHook(string name, ZorRecordChangedCallBack func);

    bool Exists(ObjectID obj);

    bool AddPropHook(ObjectID obj, int propID, string funcName);

    bool RemovePropHook(ObjectID obj, int propID, string funcName);

    bool FindPropHook(ObjectID obj, int propID, string funcName);

    bool AddRecHook(ObjectID obj, int recordID, string funcName);

    bool RemoveRecHook(ObjectID obj, int recordID, string funcName);

    bool FindRecHook(ObjectID obj, int recordID, string funcName);

    Vector3D GetPosition(ObjectID obj);

    string GetConfig(ObjectID obj);

    /// <summary>A <see cref="ZorVarType"/>.</summary>
    int GetPropType(ObjectID obj, int propID);

    /// <summary>Fills the list with the object's property ids, and gives their number.</summary>
    int GetPropList(ObjectID obj, ZorVarList result);

    int GetInt(ObjectID obj, int propID);

    long GetInt64(ObjectID obj, int propID);

    float GetFloat(ObjectID obj, int propID);

    string GetString(ObjectID obj, int propID);

    ObjectID GetObjectID(ObjectID obj, int propID);

    Vector3D GetVector(ObjectID obj, int propID);

    /// <summary>Fills the list with the object's record ids, and gives their number.</summary>
    int GetRecordList(ObjectID obj, ZorVarList result);

    ZorRecord? GetRecord(ObjectID obj, int recordID);

    /// <summary>Submits an operation of the local player.</summary>
    void Custom(int customID, ZorVarList args);

    /// <summary>The battle's scene has loaded. The battle stands still until then.</summary>
    void SceneReady();

    /// <summary>The player sees the battle, its loading screen gone. An online battle's time waits for that.</summary>
    void SceneShown();

    ObjectID GetScene();

    /// <summary>Milliseconds of battle time.</summary>
    int GetTime();

    /// <summary>The battle time that the match server has reached by now, by what this client has heard of it.</summary>
    int GetHeadTime();

    Vector3D GetMotionMomentum(ObjectID obj);

    float GetY(float x, float z);

    int GetMapTileRowSize();

    int GetMapTileColSize();

    int GetMapType(float x, float z);

    bool CanWalk(float x, float z);

    float GetTileWidth();

    float GetTileHeight();

    /// <summary>The map's edges; false without a map.</summary>
    bool GetMapBound(out float left, out float top, out float right, out float bottom);

    /// <summary>The battle so far, as the text of a replay file.</summary>
    string GetFrameInputInfo();

    void SetFrameTraceState(bool state);

    string GetFrameTraceInfo();

    string GetPerformanceInfo();
}
