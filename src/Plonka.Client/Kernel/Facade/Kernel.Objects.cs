using System.Runtime.CompilerServices;

namespace KalderEngine;

public sealed partial class Kernel
{
    public ObjectID CreateObjectInScene(
        ObjectID id,
        string script,
        string config,
        float x,
        float y,
        float z,
        float orient,
        IVarList? args = null
    ) => Created(id.isZero ? null : m_SceneFactory.CreateObjectInScene(id, script, config, x, y, z, orient, args));

    public ObjectID CreateObjectInScene(
        string script,
        string config,
        float x,
        float y,
        float z,
        float orient,
        IVarList? args = null
    ) => Created(m_SceneFactory.CreateObjectInScene(script, config, x, y, z, orient, args));

    public ObjectID CreateContainer(string script, int viewID, int capacity)
    {
        if (m_SceneFactory.FindView(viewID) is not { } existing)
            return Created(m_SceneFactory.CreateLocalView(script, viewID, capacity));

        Refuse("already has container.");
        return existing.objectID;
    }

    public ObjectID CreateObjectInContainer(string script, string config, int viewID, int pos) =>
        Created(m_SceneFactory.CreateLocalObjectInView(script, config, viewID, pos));

    public bool Destroy(ObjectID id)
    {
        var obj = Lookup(id);
        obj?.DestroySelf();
        return obj is not null;
    }

    public bool Exists(ObjectID id) => Find(id) is not null;

    public IGameObject? Find(ObjectID id) => m_SceneFactory.Find(id);

    public string GetScript(ObjectID id) => Lookup(id)?.script ?? "";

    public T? GetLocalObject<T>(ObjectID id)
        where T : class, ILocalGameObject => GetLocalObject(id) as T;

    public ILocalGameObject? GetLocalObject(ObjectID id) => Lookup(id)?.localObject;

    public bool IsMainPlayer(ObjectID id) => m_SceneFactory.mainPlayer?.objectID == id;

    public bool IsLocalCreated(ObjectID id) => Lookup(id)?.isLocalCreated ?? false;

    public bool IsInScene(ObjectID id) =>
        GetParent(id) is { isZero: false } parent && (parent == GetScene() || parent == GetZorScene());

    public ObjectID GetMainPlayer() => IdOf(m_SceneFactory.mainPlayer);

    public ObjectID GetWorld() => IdOf(m_SceneFactory.world);

    public ObjectID GetScene() => IdOf(m_SceneFactory.currentScene);

    public ObjectID GetZorScene() => IdOf(m_SceneFactory.currentZorScene);

    public IGameObject? GetMainPlayerObject() => m_SceneFactory.mainPlayer;

    public IGameObject? GetWorldObject() => m_SceneFactory.world;

    public IGameObject? GetSceneObject() => m_SceneFactory.currentScene;

    public ObjectID GetParent(ObjectID id) => IdOf(Lookup(id, "Parent")?.rawParent);

    public ObjectID GetContainer(int viewID) => IdOf(m_SceneFactory.FindView(viewID));

    public int GetContainerViewID(ObjectID id) => SceneFactory.GetObjectViewID(id);

    public ObjectID GetObjectInContainer(int viewID, int pos) => IdOf(m_SceneFactory.FindObjectInView(viewID, pos));

    public int GetCapacity(ObjectID id) => Lookup(id)?.capacity ?? 0;

    public int GetContainerPos(ObjectID id) => Lookup(id)?.containerPos ?? 0;

    public ObjectID GetChildInContainer(ObjectID id, int pos) => IdOf(Lookup(id)?.GetChildInContainer(pos));

    public ObjectID GetChild(ObjectID id, string name) => IdOf(Lookup(id)?.GetChild(name));

    public int GetChildCount(ObjectID id) => Lookup(id)?.childCount ?? 0;

    public ObjectID GetChild(ObjectID id, int index) => Lookup(id)?.GetChild(index) ?? ObjectID.zero;

    public int GetChildList(ObjectID id, VarList? result)
    {
        if (result is not null)
            return Lookup(id)?.GetChildList(result) ?? 0;

        Refuse("result is null, can't push value in it.");
        return 0;
    }

    public ObjectID GetFirstChild(ObjectID id) => Lookup(id)?.GetFirstChild() ?? ObjectID.zero;

    public ObjectID GetNextChild(ObjectID id) => Lookup(id)?.GetNextChild() ?? ObjectID.zero;

    public IRecord? AddRecord(ObjectID id, string name, VarType[] colTypes) => Lookup(id)?.AddRecord(name, colTypes);

    public IRecord? FindRecord(ObjectID id, string name) => Lookup(id)?.FindRecord(name);

    public bool GetRecordList(ObjectID id, VarList? result) => Lookup(id)?.GetRecordList(result) ?? false;

    public T? AddComponent<T>(ObjectID id, bool findExist = true)
        where T : ComponentBase, new() => Lookup(id, "AddComponent<T>")?.AddComponent<T>(findExist);

    public ComponentBase? AddComponent(ObjectID id, Type type, bool findExist = true) =>
        Lookup(id, "AddComponent<T>")?.AddComponent(type, findExist);

    public T? GetComponent<T>(ObjectID id)
        where T : ComponentBase => Lookup(id, "GetComponent<T>")?.GetComponent<T>();

    public ComponentBase? GetComponent(ObjectID id, Type type) => Lookup(id, "GetComponent<T>")?.GetComponent(type);

    public bool RemoveComponent<T>(ObjectID id)
        where T : ComponentBase => Lookup(id, "RemoveComponent<T>")?.RemoveComponent<T>() ?? false;

    public bool RemoveComponent(ObjectID id, Type type) =>
        Lookup(id, "RemoveComponent<T>")?.RemoveComponent(type) ?? false;

    public void SetDelayCreate(string script, int prior) => m_SceneFactory.SetDelayCreate(script, prior);

    public void SetMaxCreateCountPerFrame(int count) => m_SceneFactory.SetMaxCreateCountPerFrame(count);

    private static ObjectID IdOf(IGameObject? obj) => obj?.objectID ?? ObjectID.zero;

    private static ObjectID Created(IGameObject? obj, [CallerMemberName] string origin = "")
    {
        if (obj is null)
            Refuse("create object failed.", origin);
        return IdOf(obj);
    }
}
