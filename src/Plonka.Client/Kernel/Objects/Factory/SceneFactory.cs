namespace KalderEngine;

/// <summary>Makes, finds, steps and pools every replicated object.</summary>
public sealed partial class SceneFactory(GameWorld gameWorld) : IDumpAble
{
    // Both halves of an id make the key: peers may count up either of them.
    private readonly Dictionary<(uint ident, uint serial), GameObject> m_GameObjectIndeies = [];
    private readonly RapidList<GameObject?> m_GameObjectList = new();
    private readonly PriorityQueue<int, int> m_FreeSlots = new();

    // Indexed by ObjectType.
    private readonly ObjectPool<GameObject>[] m_ObjectPools = [new(256), new(512), new(1), new(32), new(512)];

    private ObjectID m_FindCachedID;
    private GameObject? m_FindCachedObj;

    public GameObject? world { get; private set; }

    public GameObject? currentScene { get; private set; }

    /// <summary>The mirror of the battle's scene.</summary>
    public GameObject? currentZorScene { get; private set; }

    public GameObject? mainPlayer { get; private set; }

    /// <summary>True from the building of the world until the server has first reported the main player ready.</summary>
    public bool isFirstReady { get; set; }

    /// <summary>Names the object that the next <see cref="Find"/> will probably ask for.</summary>
    public GameObject? cachedObj
    {
        set => (m_FindCachedID, m_FindCachedObj) = (value?.objectID ?? ObjectID.zero, value);
    }

    public void Init() => BuildNewWorld();

    /// <summary>An object whose creation was put off is created now.</summary>
    public GameObject? Find(ObjectID id)
    {
        if (id == m_FindCachedID)
            return m_FindCachedObj;
        if (m_GameObjectIndeies.TryGetValue(KeyOf(id), out var obj))
            return cachedObj = obj;
        return m_DelayCreateDict.TryGetValue(id, out var waiting) ? CreateWaiting(waiting) : null;
    }

    /// <summary>Finds the object of a server message, in which the ident names a view and the serial a slot of it.</summary>
    public GameObject? FindWithType(ObjectID id, ObjectType type) =>
        type switch
        {
            ObjectType.ObjectInScene => Find(id),
            ObjectType.ObjectInView => FindObjectInView((int)id.ident, (int)id.serial),
            ObjectType.Scene => currentScene,
            ObjectType.View => FindView((int)id.ident),
            _ => null,
        };

    public void Update()
    {
        StepAll(gameWorld.localSystem.GetDeltaTime(), static (obj, deltaTime) => obj.Update(deltaTime));
        CreateWaitingWithinBudget();
        world?.logicCreator?.Update();
    }

    public void LateUpdate()
    {
        m_FrameCreateCount = 0;
        StepAll(0, static (obj, _) => obj.LateUpdate());
    }

    /// <summary>Unregisters and pools an object. Game code calls <see cref="GameObject.DestroySelf"/>, which ends here.</summary>
    public void RemoveObject(GameObject obj)
    {
        Unregister(obj);
        if (m_DelayCreateDict.TryGetValue(obj.objectID, out var waiting))
            Dequeue(waiting);

        if (obj == world)
            world = Removed("world");
        else if (obj == currentScene)
            currentScene = Removed("scene");
        else if (obj == currentZorScene)
            currentZorScene = Removed("zor scene");
        else if (obj == mainPlayer)
            mainPlayer = Removed("main player");

        if (obj.objectType == ObjectType.View)
            m_KeepViews.Remove(obj);
        if (!obj.isMainPlayer)
            PoolOf(obj.objectType)?.Release(obj);

        static GameObject? Removed(string role)
        {
            Debugger.LogDebug($"[SceneFactory:RemoveObject]current {role} removed.");
            return null;
        }
    }

    public void Dump(VarList result)
    {
        GameObject.DumpPools(result);
        foreach (var pool in m_ObjectPools)
        {
            result.AddString("GameObjectPool CachedCount:");
            result.AddInt(pool.cachedCount);
        }
        foreach (var obj in m_GameObjectList)
            obj?.Dump(result);
    }

    private static (uint ident, uint serial) KeyOf(ObjectID id) => (id.ident, id.serial);

    private ObjectPool<GameObject>? PoolOf(ObjectType type) =>
        type is > ObjectType.None and < ObjectType.Max ? m_ObjectPools[(int)type] : null;

    private bool IsRegistered(ObjectID id) => m_GameObjectIndeies.ContainsKey(KeyOf(id));

    private void Register(GameObject obj)
    {
        if (!m_FreeSlots.TryDequeue(out var slot, out _))
        {
            slot = m_GameObjectList.count;
            m_GameObjectList.Add(null);
        }
        obj.factorySlot = slot;
        m_GameObjectList[slot] = m_GameObjectIndeies[KeyOf(obj.objectID)] = cachedObj = obj;
    }

    private void Unregister(GameObject obj)
    {
        if (obj.factorySlot is not { } slot)
            return;

        obj.factorySlot = null;
        m_GameObjectList[slot] = null;
        m_FreeSlots.Enqueue(slot, slot);

        // A newer battle mirror may have taken the id over.
        if (m_GameObjectIndeies.GetValueOrDefault(KeyOf(obj.objectID)) == obj)
            m_GameObjectIndeies.Remove(KeyOf(obj.objectID));
        if (m_FindCachedID == obj.objectID)
            cachedObj = null;
    }

    private void StepAll(float deltaTime, Action<GameObject, float> step)
    {
        for (int slot = 0, count = m_GameObjectList.count; slot < count; slot++)
        {
            if (m_GameObjectList[slot] is not { } obj)
                continue;

            try
            {
                // Components and heartbeats reach their own object by its id.
                cachedObj = obj;
                step(obj, deltaTime);
            }
            catch (Exception exception)
            {
                Debugger.LogException(exception);
            }
        }
        cachedObj = null;
    }
}
