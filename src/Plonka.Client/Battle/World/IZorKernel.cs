namespace KalderEngine;

/// <summary>An event, command or custom hook of the battle. <paramref name="args"/> is only lent.</summary>
public delegate void ZorLogicEventCallBack(ObjectID self, ZorVarList args);

/// <summary>The battle simulation as the battle modules see it.</summary>
[Unbuilt]
public interface IZorKernel
{
    bool AddCommandHook(string className, int commandID, ZorLogicEventCallBack func, int prior = 0);

    bool AddCustomHook(string className, int customID, ZorLogicEventCallBack func, int prior = 0);

    void Custom(int customID, ZorVarList args);

    int GetPropType(ObjectID obj, int propID);

    int GetInt(ObjectID obj, int propID);

    float GetFloat(ObjectID obj, int propID);

    long GetInt64(ObjectID obj, int propID);

    string GetString(ObjectID obj, int propID);

    ObjectID GetObjectID(ObjectID obj, int propID);

    Vector3D GetVector(ObjectID obj, int propID);

    int GetRecordList(ObjectID obj, ZorVarList result);

    ZorRecord? GetRecord(ObjectID obj, int recordID);

    bool AddPropHook(ObjectID obj, int propID, string funcName);

    bool RemovePropHook(ObjectID obj, int propID, string funcName);

    bool FindPropHook(ObjectID obj, int propID, string funcName);

    bool AddRecHook(ObjectID obj, int recordID, string funcName);

    bool RemoveRecHook(ObjectID obj, int recordID, string funcName);

    bool FindRecHook(ObjectID obj, int recordID, string funcName);
}
