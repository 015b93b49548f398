namespace KalderEngine;

// Where there is no such object, an operation that answers with an id gives the zero id.
public partial interface IKernel
{
    /// <summary>Makes a client-side object in the current scene. Its creation hooks have run when this returns.</summary>
    ObjectID CreateObjectInScene(
        ObjectID id,
        string script,
        string config,
        float x,
        float y,
        float z,
        float orient,
        IVarList? args = null
    );

    ObjectID CreateObjectInScene(
        string script,
        string config,
        float x,
        float y,
        float z,
        float orient,
        IVarList? args = null
    );

    /// <summary>Makes a client-side view of the main player. If the view exists, logs an error and gives its id.</summary>
    ObjectID CreateContainer(string script, int viewID, int capacity);

    ObjectID CreateObjectInContainer(string script, string config, int viewID, int pos);

    /// <summary>Destroys the object with its children.</summary>
    bool Destroy(ObjectID id);

    /// <summary>Like <see cref="Find"/>, it is silent about an unknown id.</summary>
    bool Exists(ObjectID id);

    IGameObject? Find(ObjectID id);

    /// <summary>The name of the object's logic class.</summary>
    string GetScript(ObjectID id);

    T? GetLocalObject<T>(ObjectID id)
        where T : class, ILocalGameObject;

    ILocalGameObject? GetLocalObject(ObjectID id);

    bool IsMainPlayer(ObjectID id);

    bool IsLocalCreated(ObjectID id);

    /// <summary>Whether the object is a direct child of the current scene or of the battle scene.</summary>
    bool IsInScene(ObjectID id);

    ObjectID GetMainPlayer();

    ObjectID GetWorld();

    ObjectID GetScene();

    ObjectID GetZorScene();

    IGameObject? GetMainPlayerObject();

    IGameObject? GetWorldObject();

    IGameObject? GetSceneObject();

    ObjectID GetParent(ObjectID id);

    ObjectID GetContainer(int viewID);

    /// <summary>The view that <paramref name="id"/> stands for, or -1.</summary>
    int GetContainerViewID(ObjectID id);

    ObjectID GetObjectInContainer(int viewID, int pos);

    int GetCapacity(ObjectID id);

    /// <summary>The object's slot in its parent, counted from 1.</summary>
    int GetContainerPos(ObjectID id);

    ObjectID GetChildInContainer(ObjectID id, int pos);

    ObjectID GetChild(ObjectID id, string name);

    int GetChildCount(ObjectID id);

    ObjectID GetChild(ObjectID id, int index);

    int GetChildList(ObjectID id, VarList? result);

    /// <summary>Starts a walk over the children. The cursor belongs to the object, so walks cannot nest.</summary>
    ObjectID GetFirstChild(ObjectID id);

    ObjectID GetNextChild(ObjectID id);

    /// <summary>The object's record of that name, made with these columns when it is missing.</summary>
    IRecord? AddRecord(ObjectID id, string name, VarType[] colTypes);

    IRecord? FindRecord(ObjectID id, string name);

    bool GetRecordList(ObjectID id, VarList? result);

    /// <summary>The generic component forms match subclasses; those that take a type match it exactly.</summary>
    T? AddComponent<T>(ObjectID id, bool findExist = true)
        where T : ComponentBase, new();

    ComponentBase? AddComponent(ObjectID id, Type type, bool findExist = true);

    T? GetComponent<T>(ObjectID id)
        where T : ComponentBase;

    ComponentBase? GetComponent(ObjectID id, Type type);

    bool RemoveComponent<T>(ObjectID id)
        where T : ComponentBase;

    bool RemoveComponent(ObjectID id, Type type);

    /// <summary>Lets the server's objects of a class wait for a later frame when the creation budget is spent.</summary>
    void SetDelayCreate(string script, int prior);

    void SetMaxCreateCountPerFrame(int count);
}
