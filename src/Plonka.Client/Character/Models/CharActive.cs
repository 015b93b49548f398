/*
 * Keeps one template and moves its instances between creating, active, destroying and cached.
 * GenerateInstance only queues a request; UpdateCreate serves one per call once the template is
 * ready, from the cache if it can. DestroyInstance parks and queues an active instance, which
 * UpdateDestroy later caches or destroys. Both updates need calling repeatedly, as each does one
 * piece of work. The strategy set is rebuilt from the dictionary of creating and active instances.
 */
namespace QV;

/// <summary>One configuration string that the <see cref="CharMgr"/> has been asked for: its template and all its instances.</summary>
internal sealed class CharActive
{
    private const int SerialBits = 32;
    private const int InitialSerialID = 2;

    /// <summary>Numbers both templates and requests.</summary>
    private static int s_SerialID = InitialSerialID;

    private readonly CharTemplate m_Template;
    private readonly CharStrategy m_InitStrategy;
    private readonly CharStrategySet m_CharStrategySet = new();

    /// <summary>The instances of the creating and the active list, by id.</summary>
    private readonly Dictionary<long, CharInstance> m_UsedDict = [];
    private readonly List<CharInstance> m_CreatingList = [];
    private readonly List<CharInstance> m_ActiveList = [];
    private readonly Queue<CharInstance> m_DestroyingList = [];
    private readonly Stack<CharInstance> m_CachedList = [];

    static CharActive() => Runtime.OnReset(() => s_SerialID = InitialSerialID);

    public CharActive(string config, CharStrategy strategy, CharacterBaseWarper? dataBase)
    {
        // The counter is raised before use, so the first number given out is 3.
        m_Template = new(++s_SerialID, config, AvatarHelper.GetCharName(config), dataBase);
        m_InitStrategy = strategy;
        m_CharStrategySet.AddStrategy(strategy);
        lastActiveTime = Time.Elapsed;
    }

    public int id => m_Template.id;
    public string config => m_Template.config;
    public bool isRunning => m_Template.isStart;
    /// <summary>
    /// Cached instances and those waiting to be destroyed do not count as use.
    /// </summary>
    public bool isUnused => m_UsedDict.Count == 0;

    /// <summary>The instances are being destroyed one by one, and then the template. A new request calls that off.</summary>
    public bool isDestroying { get; private set; }

    public bool isDestroyed { get; private set; }
    public float lastActiveTime { get; private set; }

    /// <summary>That of the present users, or while there are none of the last ones.</summary>
    public CharStrategy strategy => m_CharStrategySet;

    /// <summary>
    /// Undoes the packing in GenerateInstance: template 3 and serial 4 make 12884901892, and
    /// shifting that right by 32 bits gives 3.
    /// </summary>
    public static int TemplateIDOf(long instanceID) => (int)(instanceID >> SerialBits);

    public void Start() => m_Template.Start();

    public CharInstance GenerateInstance(CharStrategy strategy, Run<long>? callBack)
    {
        // Saves the template from a soft destroy. Instances already condemned are still destroyed,
        // because isNeedDestory keeps them out of the cache.
        isDestroying = false;
        var instanceID = ((long)id << SerialBits) + ++s_SerialID;
        var request = new CharInstance(
            instanceID,
            config,
            m_Template.charName,
            m_Template.charType,
            strategy,
            callBack
        );
        m_CreatingList.Add(request);
        m_UsedDict[instanceID] = request;
        UpdateStrategySet();
        lastActiveTime = Time.Elapsed;
        // This object may not be the one that goes live, as UpdateCreate can put a cached instance
        // under the same id. Look it up by id later on.
        return request;
    }

    public CharInstance? FindInstance(long instanceID) => m_UsedDict.GetValueOrDefault(instanceID);

    public void ResetAnimator(long instanceID) => FindInstance(instanceID)?.ResetAnimator(m_Template);

    /// <returns>Whether the id was in use.</returns>
    public bool DestroyInstance(long instanceID)
    {
        if (!m_UsedDict.Remove(instanceID, out var instance))
            return false;

        lastActiveTime = Time.Elapsed;
        // A waiting request has not been set up from the template or the cache, so it is just
        // dropped. For an active instance, the strategy set is rebuilt when UpdateDestroy takes it
        // from the queue.
        if (m_CreatingList.Remove(instance))
            UpdateStrategySet();
        else if (m_ActiveList.Remove(instance))
            Retire(instance);
        return true;
    }

    /// <summary>Serves the oldest request, if there is one and the template is ready.</summary>
    public bool UpdateCreate()
    {
        if (isDestroying || isDestroyed || !m_Template.isFinish || m_CreatingList is not [var request, ..])
            return false;

        m_CreatingList.RemoveAt(0);
        if (m_CachedList.TryPop(out var cached))
        {
            m_UsedDict[request.id] = cached;
            m_ActiveList.Add(cached);
            cached.InitFromCache(request);
        }
        else
        {
            m_ActiveList.Add(request);
            request.InitFromTemplate(m_Template);
        }
        return true;
    }

    /// <summary>Caches or destroys one released instance, or ends a soft destroy. False when there is nothing to do.</summary>
    public bool UpdateDestroy()
    {
        if (isDestroyed)
            return false;

        if (!m_DestroyingList.TryDequeue(out var instance))
        {
            if (isDestroying)
                DestroyImmediate();
            // In a soft destroy with two instances queued, the first two calls take one each, the
            // third destroys the template and still returns true, and the fourth returns false.
            return isDestroying;
        }

        // Comes before CanCache, so that the cache limit reflects the present users and not the
        // released one, unless none are left.
        UpdateStrategySet();
        if (CanCache(instance))
        {
            instance.Reset2Template(m_Template);
            m_CachedList.Push(instance);
        }
        else
            instance.Destory();
        return true;
    }

    /// <summary>Begins a soft destroy, which <see cref="UpdateDestroy"/> carries out.</summary>
    public void Destroy()
    {
        if (isDestroying || isDestroyed)
            return;
        if (!isRunning)
        {
            DestroyImmediate();
            return;
        }

        isDestroying = true;
        CondemnInstances();
    }

    public void DestroyImmediate()
    {
        if (isDestroyed)
            return;

        isDestroyed = true;
        CondemnInstances();
        while (m_DestroyingList.TryDequeue(out var instance))
            instance.Destory();
        m_Template.Destory();
    }

    private void CondemnInstances()
    {
        lastActiveTime = Time.Elapsed;
        // The loop only adds to the destroying queue. The lists it reads are cleared afterwards,
        // as changing them here would break the enumeration.
        foreach (var instance in m_ActiveList.Concat(m_CachedList))
        {
            instance.isNeedDestory = true;
            Retire(instance);
        }
        m_CreatingList.Clear();
        m_ActiveList.Clear();
        m_CachedList.Clear();
        m_UsedDict.Clear();
    }

    private void Retire(CharInstance instance)
    {
        m_DestroyingList.Enqueue(instance);
        CharModel.Park(instance.charGameObject);
    }

    /// <summary>
    /// The count is taken before the push: with a maxCacheCount of 2, a third instance is
    /// destroyed, and with 0 none is cached.
    /// </summary>
    private bool CanCache(CharInstance instance) =>
        instance is { isValid: true, isNeedDestory: false, charType: not CharType.PlayerHigh }
        && !isDestroying
        && m_CachedList.Count < strategy.maxCacheCount;

    private void UpdateStrategySet()
    {
        // Without users the set stays as it was, so the last instance released is still judged by
        // the limit that applied while it was in use.
        if (isUnused)
            return;

        m_CharStrategySet.Clear();
        m_CharStrategySet.AddStrategy(m_InitStrategy);
        foreach (var instance in m_UsedDict.Values)
            m_CharStrategySet.AddStrategy(instance.strategy);
    }
}
