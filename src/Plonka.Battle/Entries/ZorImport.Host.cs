/*
 * Lets the client build the objects through which the battle reaches it: a system for files, time
 * and logs, mirrors for battle objects, and a network for sending. Each object is made with a
 * context and then receives its callbacks one by one; the context comes back as the first argument
 * when a callback runs. Setting a callback again replaces the earlier one. The Delete entries only
 * detach: they clear static references or callbacks, and leave the objects themselves to the
 * garbage collector.
 */
namespace Plonka.Battle;

// The host services: the objects through which the battle calls back into the client.
public static partial class ZorImport
{
    public delegate HostMirror? CreateLocalGameObjectCallback(object? context, ObjectID objID, string script);
    public delegate bool FileExistsCallback(object? context, string filePath);
    /// <summary>
    /// A negative size makes HostSystem.Read give up and return null; zero is accepted as an empty
    /// file.
    /// </summary>
    public delegate int GetFileSizeCallback(object? context, string filePath);
    /// <summary>
    /// The buffer is exactly as long as the size reported before. The callback must return that
    /// same number, since HostSystem.Read treats a shorter count as a failure.
    /// </summary>
    public delegate int ReadFileCallback(object? context, string filePath, byte[] buffer, int bufferSize);
    public delegate long GetTimeCallback(object? context);
    public delegate void LogCallback(object? context, string text);
    /// <summary>
    /// The host answers by passing searchContext to ClientLocalSystem_SetDirFindResult once for
    /// each item, before it returns, because HostSystem.Search hands the result to its caller right
    /// afterwards.
    /// </summary>
    public delegate void DirFindItemCallback(
        object? context,
        string dirPath,
        string suffix,
        FolderSearch searchContext
    );
    public delegate void SetParentCallBack(object? context, HostMirror? parent);
    public delegate void SetVectorCallBack(object? context, Vector3D vector);
    public delegate void DestroySelfCallBack(object? context);
    public delegate bool SendToServerCallBack(object? context, byte[] data, int size);

    public static HostSystem ClientLocalSystem_New(object? context) => new(context);

    public static void ClientLocalSystem_Delete(HostSystem system)
    {
        // Each static is cleared only if it still holds this system. If A was set and then B,
        // deleting A leaves B in place. Once the engine's static is empty, GameWorld_New throws
        // until another system is set.
        Interlocked.CompareExchange(ref s_engineHost, null, system);
        Interlocked.CompareExchange(ref s_logicHost, null, system);
    }

    public static void ClientLocalSystem_SetCreateLocalGameObjectCallback(
        HostSystem system,
        CreateLocalGameObjectCallback callback
    ) => system.CreateMirror = callback;

    public static void ClientLocalSystem_SetFileExistsCallback(HostSystem system, FileExistsCallback callback) =>
        system.FileExists = callback;

    public static void ClientLocalSystem_SetGetFileSizeCallback(HostSystem system, GetFileSizeCallback callback) =>
        system.GetFileSize = callback;

    public static void ClientLocalSystem_SetReadFileCallback(HostSystem system, ReadFileCallback callback) =>
        system.ReadFile = callback;

    public static void ClientLocalSystem_SetGetTimeTicksCallback(HostSystem system, GetTimeCallback callback) =>
        system.GetTimeTicks = callback;

    public static void ClientLocalSystem_SetGetLocalTimeCallback(HostSystem system, GetTimeCallback callback) =>
        system.GetLocalTime = callback;

    /// <summary>
    /// The level is the index into Logs. HostSystem.Log compares the level with LogLevel first, so
    /// a callback set here stays silent while its level is below that limit.
    /// </summary>
    public static void ClientLocalSystem_SetLogDebugCallback(HostSystem system, LogCallback callback) =>
        system.Logs[(int)ZorLogLevel.Debug] = callback;

    public static void ClientLocalSystem_SetLogInfoCallback(HostSystem system, LogCallback callback) =>
        system.Logs[(int)ZorLogLevel.Info] = callback;

    public static void ClientLocalSystem_SetLogWarnningCallback(HostSystem system, LogCallback callback) =>
        system.Logs[(int)ZorLogLevel.Warning] = callback;

    public static void ClientLocalSystem_SetLogErrorCallback(HostSystem system, LogCallback callback) =>
        system.Logs[(int)ZorLogLevel.Error] = callback;

    public static void ClientLocalSystem_SetLogCriticalCallback(HostSystem system, LogCallback callback) =>
        system.Logs[(int)ZorLogLevel.Critical] = callback;

    public static void ClientLocalSystem_SetDirFindItemCallback(HostSystem system, DirFindItemCallback callback) =>
        system.DirFindItem = callback;

    public static void ClientLocalSystem_SetDirFindResult(
        HostSystem system,
        FolderSearch searchContext,
        string itemName,
        bool isFile
    ) => (isFile ? searchContext.Files : searchContext.Folders).Add(itemName);

    public static HostMirror ClientLocalGameObject_New(object? context) => new(context);

    /// <summary>
    /// A SimObject may still hold this mirror. Its moves and turns invoke the callbacks with a null
    /// check, so they reach nobody from here on.
    /// </summary>
    public static void ClientLocalGameObject_Delete(HostMirror mirror) =>
        (mirror.SetParent, mirror.SetPosition, mirror.SetForward, mirror.DestroySelf) = (null, null, null, null);

    public static void ClientLocalGameObject_SetSetParentCallBack(HostMirror mirror, SetParentCallBack callback) =>
        mirror.SetParent = callback;

    public static void ClientLocalGameObject_SetSetPostionCallBack(HostMirror mirror, SetVectorCallBack callback) =>
        mirror.SetPosition = callback;

    public static void ClientLocalGameObject_SetSetForwardCallBack(HostMirror mirror, SetVectorCallBack callback) =>
        mirror.SetForward = callback;

    public static void ClientLocalGameObject_SetDestroySelfCallBack(HostMirror mirror, DestroySelfCallBack callback) =>
        mirror.DestroySelf = callback;

    public static HostNetwork ClientNetwork_New(object? context) => new(context);

    /// <summary>
    /// From now on HostNetwork.Send returns false, as it does before a callback is set.
    /// </summary>
    public static void ClientNetwork_Delete(HostNetwork network) => network.SendToServer = null;

    public static void ClientNetwork_SetSendToServerCallBack(HostNetwork network, SendToServerCallBack callback) =>
        network.SendToServer = callback;
}
