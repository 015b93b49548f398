namespace KalderEngine;

/// <summary>A replicated object. <see cref="SceneFactory"/> makes, steps and pools it; game code addresses it by id.</summary>
public sealed partial class GameObject : IGameObject, ICacheAble, IDumpAble
{
    private const int StringContainerCapacity = 2048;

    private static readonly ObjectPool<GameMotion> s_GameMotionPool = new(maxCacheCount: 256);

    private StringContainer? m_StringContainer;

    // A kept component still points at its kernel, and through it at every module and asset of a client that has ended.
    static GameObject() =>
        Runtime.OnReset(() =>
        {
            s_GameMotionPool.Clear();
            s_PropListenerPool.Clear();
            s_ComponentPool.Clear();
        });

    private bool m_IsDestroying;

    public bool cacheFlag { get; set; }

    public ObjectType objectType { get; internal set; } = ObjectType.None;

    public ObjectID objectID { get; internal set; }

    public ILocalGameObject? localObject { get; internal set; }

    public string script { get; internal set; } = "";

    public bool isLocalCreated { get; internal set; }

    public bool isMainPlayer { get; internal set; }

    /// <summary>Real seconds since start-up when the object was allocated.</summary>
    public float createTime { get; internal set; }

    public GameWorld? gameWorld { get; internal set; }

    public CLogicCreator? logicCreator { get; internal set; }

    public GameMotion? gameMotion { get; private set; }

    /// <summary>Holds the texts that the server sends. Made on first use, since most objects never receive one.</summary>
    public StringContainer stringContainer => m_StringContainer ??= new StringContainer(StringContainerCapacity);

    /// <summary>The object that this one follows in place of its own motion. Nothing links objects so far.</summary>
    public ObjectID linkedID { get; private set; }

    public bool isLinked => !linkedID.isZero;

    /// <summary>The object's place in the factory's list, while it is registered.</summary>
    internal int? factorySlot { get; set; }

    /// <summary>
    /// Counts the object's resets. Any hook may destroy the object, and the pool may hand it out again before the hook
    /// returns, so code that goes on after a hook first checks that this has not changed.
    /// </summary>
    internal int generation { get; private set; }

    private GameWorld world => gameWorld ?? throw new InvalidOperationException("The object is back in its pool.");

    public void UnLink() => linkedID = ObjectID.zero;

    public void SendEvent(LogicEvent logicEvent, ObjectID sender, IVarList? args = null) =>
        logicCreator?.RunEventCallback(logicEvent, objectID, sender, args ?? VarList.empty);

    public void SendCustom(int customID, ObjectID sender, IVarList? args = null) =>
        logicCreator?.RunCustomHook(customID, objectID, sender, args ?? VarList.empty);

    public void Update(float deltaTime)
    {
        var life = generation;
        if (m_NeedUpdateComponent && IsLive(life))
            UpdateComponent();
        if (m_NeedUpdateHeartBeat && IsLive(life))
            UpdateHeartBeat(deltaTime);
        if (m_NeedUpdateRecord && IsLive(life))
            UpdateRecord();
    }

    public void LateUpdate()
    {
        if (m_NeedUpdateComponent && !m_IsDestroying)
            LateUpdateComponent();
    }

    /// <summary>Destroys the children, components and twin, raises OnDestroy and returns the object to its pool.</summary>
    public void DestroySelf()
    {
        if (m_IsDestroying || cacheFlag)
        {
            Debugger.LogError("[GameObject:DestroySelf]object is in destroying.");
            return;
        }

        m_IsDestroying = true;
        rawParent?.RemoveChild(this);
        DestroyChildren();
        RemoveAllComponent();
        localObject?.DestroySelf();
        localObject = null;
        SendEvent(LogicEvent.OnDestroy, objectID);
        world.sceneFactory.RemoveObject(this);
    }

    /// <summary>Returns the hook holders, the motion and the components to their pools.</summary>
    public void Release2Pool()
    {
        ReleasePropListeners();
        s_GameMotionPool.Release(gameMotion);
        gameMotion = null;
        ReleaseComponents();
    }

    public void Reset2Cache()
    {
        generation++;
        Release2Pool();
        m_StringContainer?.Clear();
        m_IsDestroying = isMainPlayer = isLocalCreated = false;
        objectType = ObjectType.None;
        objectID = ObjectID.zero;
        createTime = 0;
        script = "";
        localObject = null;
        logicCreator = null;
        gameWorld = null;
        ResetTree();
        ResetHeartBeats();
        ResetProperties();
        ResetRecords();
        UnLink();
    }

    public void Dump(VarList result)
    {
        result.AddString("ObjectID:");
        result.AddObject(objectID);
        result.AddString("StringContainer:");
        result.AddInt(StringContainerCapacity);
    }

    internal static void DumpPools(VarList result)
    {
        result.AddString("ComponentPool CachedCount:");
        result.AddInt(s_ComponentPool.cachedCount);
        result.AddString("GameMotionPool CachedCount:");
        result.AddInt(s_GameMotionPool.cachedCount);
        result.AddString("PropListenerPool CachedCount:");
        result.AddInt(s_PropListenerPool.cachedCount);
    }

    internal GameMotion AddMotion() => gameMotion ??= s_GameMotionPool.Get();

    /// <summary>Whether the object has not been destroyed since its <see cref="generation"/> was read.</summary>
    internal bool IsLive(int life) => life == generation && !m_IsDestroying;
}
