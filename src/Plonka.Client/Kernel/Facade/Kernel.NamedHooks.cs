using System.Runtime.CompilerServices;

namespace KalderEngine;

public sealed partial class Kernel
{
    private CallBackLibrary cbLib => m_GameWorld.cbLib;

    public bool RegisterPropHook(string funcName, PropChangedCallBack func) =>
        IsInModuleStage() && cbLib.Register(initStage, funcName, func);

    public bool AddPropHook(ObjectID id, string name, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindPropHook(funcName), funcName) is { } cb
        && obj.AddPropHook(name, cb);

    public bool FindPropHook(ObjectID id, string name, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindPropHook(funcName), funcName) is { } cb
        && obj.FindPropHook(name, cb);

    public bool RemovePropHook(ObjectID id, string name, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindPropHook(funcName), funcName) is { } cb
        && obj.RemovePropHook(name, cb);

    public bool RegisterRecHook(string funcName, RecordChangedCallBack func) =>
        IsInModuleStage() && cbLib.Register(initStage, funcName, func);

    public bool AddRecHook(ObjectID id, string name, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindRecHook(funcName), funcName) is { } cb
        && obj.AddRecHook(name, cb);

    public bool FindRecHook(ObjectID id, string name, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindRecHook(funcName), funcName) is { } cb
        && obj.FindRecHook(name, cb);

    public bool RemoveRecHook(ObjectID id, string name, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindRecHook(funcName), funcName) is { } cb
        && obj.RemoveRecHook(name, cb);

    public bool RegisterRecLateHook(string funcName, RecordChangedLateCallBack func) =>
        IsInModuleStage() && cbLib.Register(initStage, funcName, func);

    public bool AddRecLateHook(ObjectID id, string name, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindRecLateHook(funcName), funcName) is { } cb
        && obj.AddRecLateHook(name, cb);

    public bool FindRecLateHook(ObjectID id, string name, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindRecLateHook(funcName), funcName) is { } cb
        && obj.FindRecLateHook(name, cb);

    public bool RemoveRecLateHook(ObjectID id, string name, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindRecLateHook(funcName), funcName) is { } cb
        && obj.RemoveRecLateHook(name, cb);

    public bool RegisterHeartBeat(string funcName, HeartbeatCallBack func) =>
        IsInModuleStage() && cbLib.Register(initStage, funcName, func);

    public bool AddHeartBeat(ObjectID id, string funcName, float time) =>
        Registered(cbLib.FindHeartBeatHook(funcName), funcName) is { } cb
        && (time > 0 || Refuse("time must above 0."))
        && Lookup(id) is { } obj
        && obj.AddHeartBeat(cb, time);

    public bool AddCountBeat(ObjectID id, string funcName, float time, int count) =>
        Registered(cbLib.FindHeartBeatHook(funcName), funcName) is { } cb
        && (time > 0 || Refuse("time must above 0."))
        && (count > 0 || Refuse("count must above 0."))
        && Lookup(id) is { } obj
        && obj.AddCountBeat(cb, time, count);

    public bool FindHeartBeat(ObjectID id, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindHeartBeatHook(funcName), funcName) is { } cb
        && obj.FindHeartBeat(cb);

    public bool RemoveHeartBeat(ObjectID id, string funcName) =>
        Lookup(id) is { } obj
        && Registered(cbLib.FindHeartBeatHook(funcName), funcName) is { } cb
        && obj.RemoveHeartBeat(cb);

    private static T? Registered<T>(T? cb, string funcName, [CallerMemberName] string origin = "")
        where T : class
    {
        if (cb is null)
            Refuse($"call back function \"{funcName}\" not registered.", origin);
        return cb;
    }
}
