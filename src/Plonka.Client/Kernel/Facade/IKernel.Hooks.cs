namespace KalderEngine;

// Hooks on classes and the Register operations are accepted only while a module's OnInit or OnLuaInit runs; the rest
// at any time. Hooks run in ascending priority, equal priorities in the order added.
public partial interface IKernel
{
    bool AddLogicClass(string name, string parentName);

    /// <summary>Whether the class is <paramref name="ancestor"/> or descends from it, and so runs its hooks.</summary>
    bool IsKindOf(string className, string ancestor);

    bool AddLogicClasses(LogicClassData[] classDatas);

    /// <summary>Accepted in <c>OnInit</c> only. The hook is stored, but nothing runs it.</summary>
    bool AddClassHook(string className, LogicEvent type, LogicClassCallBack func, int prior = 0);

    bool AddEventHook(string className, LogicEvent type, LogicEventCallBack func, int prior = 0);

    bool AddCommandHook(string className, int commandID, LogicEventCallBack func, int prior = 0);

    /// <summary>Hooks a custom message from the server.</summary>
    bool AddCustomHook(string className, int customID, LogicEventCallBack func, int prior = 0);

    /// <summary>Runs the command hooks of one object's class.</summary>
    void Command(ObjectID id, int commandID, IVarList? args = null);

    /// <summary>Listens to a local command. The same callback added twice runs twice.</summary>
    void AddDynamicCommand(int commandID, LogicEventCallBack func, int prior = 0);

    /// <summary>Listens until the scripts are reloaded or closed.</summary>
    void AddLuaDynamicCommand(int commandID, LogicEventCallBack func, int prior = 0);

    /// <summary>Removes the last equal listener. Safe while the command runs.</summary>
    void RemoveDynamicCommand(int commandID, LogicEventCallBack func);

    /// <summary>Raises a local command; all listeners have run when it returns. Refused during <c>OnInit</c> and <c>OnReset</c>.</summary>
    void CommandDynamic(int commandID, IVarList? args = null);

    /// <summary>Raises a local command whose listeners get <paramref name="id"/> as their <c>self</c>.</summary>
    void CommandDynamicToObject(int commandID, ObjectID id, IVarList? args = null);

    bool RegisterPropHook(string funcName, PropChangedCallBack func);

    bool FindPropHook(ObjectID id, string name, string funcName);

    bool AddPropHook(ObjectID id, string name, string funcName);

    bool RemovePropHook(ObjectID id, string name, string funcName);

    bool RegisterRecHook(string funcName, RecordChangedCallBack func);

    bool AddRecHook(ObjectID id, string name, string funcName);

    bool FindRecHook(ObjectID id, string name, string funcName);

    bool RemoveRecHook(ObjectID id, string name, string funcName);

    bool RegisterRecLateHook(string funcName, RecordChangedLateCallBack func);

    bool AddRecLateHook(ObjectID id, string name, string funcName);

    bool FindRecLateHook(ObjectID id, string name, string funcName);

    bool RemoveRecLateHook(ObjectID id, string name, string funcName);

    bool RegisterHeartBeat(string funcName, HeartbeatCallBack func);

    /// <summary>Calls the named callback every <paramref name="time"/> seconds, for as long as the object lives.</summary>
    bool AddHeartBeat(ObjectID id, string funcName, float time);

    bool AddCountBeat(ObjectID id, string funcName, float time, int count);

    bool FindHeartBeat(ObjectID id, string funcName);

    bool RemoveHeartBeat(ObjectID id, string funcName);
}
