namespace QV;

/// <summary>
/// One resource for as long as anything uses its full name: it counts its users, holds what it depends on and loads
/// in steps. Every load finishes; a failed one just leaves nothing in <see cref="ResourceMgr"/>.
/// </summary>
public abstract class BaseRes
{
    private readonly List<Run<string>> m_FinishCallBacks = [];
    private readonly BaseRes[] m_DependResList;
    private float m_LastUseTime = Time.Elapsed;
    private bool m_IsDestoryed;

    protected BaseRes(string fullName, params BaseRes[] depends)
    {
        this.fullName = fullName;
        resType = ResPath.GetResType(fullName);
        m_DependResList = depends;
        foreach (var depend in depends)
            depend.IncreaseRef();
    }

    public string fullName { get; }
    public ResType resType { get; }
    public IReadOnlyList<BaseRes> dependResList => m_DependResList;
    public float createTime { get; } = Time.Elapsed;

    /// <summary>One for each request, and one for each resource that depends on this.</summary>
    public int refCount { get; private set; }
    public bool isUnused => refCount < 1;

    /// <summary>Seconds since the count last changed.</summary>
    public float unActiveTime => Time.Elapsed - m_LastUseTime;
    public bool isFinish { get; private set; }
    public bool isAllDependResLoaded => Array.TrueForAll(m_DependResList, static depend => depend.isFinish);
    public int memoryCost { get; private set; }

    /// <summary>Marks this for the next release pass.</summary>
    public bool autoRelease { get; set; }
    public virtual bool isNetRes => false;

    /// <summary>Neither started nor destroyed yet.</summary>
    public bool isWaiting { get; private set; } = true;

    public void Start(bool trySync)
    {
        isWaiting = false;
        Advance(trySync, static (res, sync) => res.OnStart(sync));
    }

    public void Update() => Advance(false, static (res, _) => res.OnUpdate());

    public void IncreaseRef()
    {
        m_LastUseTime = Time.Elapsed;
        refCount++;
    }

    public void DecreaseRef()
    {
        m_LastUseTime = Time.Elapsed;
        refCount = Math.Max(refCount - 1, 0);
    }

    /// <summary>A listener added after the end is never called.</summary>
    public void AddResLoadFinishListener(Run<string>? callBack)
    {
        if (callBack is not null && !isFinish)
            m_FinishCallBacks.Add(callBack);
    }

    public void RemoveResLoadFinishListener(Run<string>? callBack)
    {
        if (callBack is not null)
            m_FinishCallBacks.Remove(callBack);
    }

    public void DestorySelf()
    {
        if (m_IsDestoryed)
            return;

        (m_IsDestoryed, isWaiting) = (true, false);
        foreach (var depend in m_DependResList)
            depend.DecreaseRef();
        ERunner.Run(OnDestroy);
    }

    public override string ToString() => $"Name:{fullName} Ref:{refCount}";

    protected void SetFinish()
    {
        isFinish = true;

        // One at a time, since a listener may remove those after it.
        while (m_FinishCallBacks is [var next, ..])
        {
            m_FinishCallBacks.RemoveAt(0);
            ERunner.Run(next, fullName);
        }
        memoryCost = OnCollectMemoryCost();
    }

    protected virtual void OnStart(bool trySync) { }

    protected virtual void OnUpdate() { }

    protected virtual void OnDestroy() { }

    protected virtual int OnCollectMemoryCost() => 0;

    /// <summary>A step that throws ends the load, so that it gives up its slot and nobody waits for ever.</summary>
    private void Advance(bool trySync, Run<BaseRes, bool> step)
    {
        if (!isFinish && !m_IsDestoryed && !ERunner.Run(step, this, trySync))
            SetFinish();
    }
}
