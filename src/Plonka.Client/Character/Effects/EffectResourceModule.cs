namespace QV;

/// <summary>
/// Plays every visual effect, and knows each by a persistent id, which is never used again. An id that is not, or no
/// longer, an effect's is ignored everywhere.
/// </summary>
public sealed partial class EffectResourceModule : ILogicModule
{
    /// <summary>Outranks the priority of every row.</summary>
    public const int MAX_EFFECT_PRIOR = 100_000_000;

    private const int PooledItems = 1024;

    private readonly Dictionary<int, EffectResourceItem> m_EffectItemDict = [];

    /// <summary>By rising priority, and within one priority oldest first.</summary>
    private readonly List<EffectResourceItem> m_EffectItemList = [];

    private readonly ObjectPool<EffectResourceItem> m_ObjectPool = new(PooledItems);
    private IEffectPool m_EffectPool = null!;
    private BindPosModule? m_BindPosModule;

    /// <summary>While there are more effects than this, a new one has to push another out.</summary>
    public int maxCount { get; set; } = 100;

    /// <summary>Refuses new effects.</summary>
    public bool isPause { get; set; }

    /// <summary>Makes new effects start hidden.</summary>
    public bool gmHideEffect { get; set; }

    public int count => m_EffectItemList.Count;

    public EffectResourceItem? FindEffect(int pesistID) => m_EffectItemDict.GetValueOrDefault(pesistID);

    public bool ExistEffect(int pesistID) => m_EffectItemDict.ContainsKey(pesistID);

    /// <summary>Null until it is loaded. Do not keep it beyond the effect's end: the node is reused.</summary>
    public Node? GetEffectGameObject(int pesistID) => FindEffect(pesistID)?.effectObject;

    public TDEffectResource? GetEffectData(int pesistID) => FindEffect(pesistID)?.data;

    public bool EndEffect(int pesistID, EffectEndMode mode)
    {
        EffectResourceItem? item = FindEffect(pesistID);
        item?.End(mode);
        return item is not null;
    }

    /// <summary>At once, whatever the row says about its end.</summary>
    public bool RemoveEffect(int pesistID)
    {
        if (!m_EffectItemDict.Remove(pesistID, out EffectResourceItem? item))
            return false;

        m_EffectItemList.Remove(item);
        item.Dispose();
        m_ObjectPool.Release(item);
        return true;
    }

    protected override void OnInit()
    {
        m_EffectPool = m_Kernel.GetModule<EffectPoolModule>()!;
        m_BindPosModule = m_Kernel.GetModule<BindPosModule>();
        m_Kernel.AddEventHook("scene", LogicEvent.OnDestroy, OnSceneDestroy);
        m_Kernel.AddDynamicCommand(CommandID.OnGraphicQualityChanged, OnGraphicQualityChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnTableReady, OnTableReady);
    }

    protected override void OnReset()
    {
        RemoveAllBut(static _ => false);
        isPause = false;
    }

    protected override void OnLateUpdate()
    {
        Profiler.BeginSample("EffectResourceModule::LateUpdate");
        float dt = m_Kernel.GetDeltaTime();

        // By id, since a loaded callback may start or remove any effect.
        using var ids = new Scratch<int>();
        foreach (EffectResourceItem item in m_EffectItemList)
            ids.List.Add(item.pesistID);
        foreach (int id in ids.List)
        {
            if (FindEffect(id) is { isFinish: false } item)
                item.Update(dt);
            else
                RemoveEffect(id);
        }
        Profiler.EndSample();
    }

    private static void OnTableReady(ObjectID self, ObjectID sender, IVarList args)
    {
        List<int> priors = [];
        TDConstTable.QueryString(ConstType.EffectGroupPrior).ToListInt(priors);
        TDEffectResource.s_EffectGroupPriors = [.. priors];
    }

    private void OnSceneDestroy(ObjectID self, ObjectID sender, IVarList args) =>
        RemoveAllBut(static item => item.visibleLayer is EffectLayer.UI or EffectLayer.StarTrace);

    private void RemoveAllBut(Predicate<EffectResourceItem> stays)
    {
        foreach (EffectResourceItem item in m_EffectItemList.FindAll(item => !stays(item)))
            RemoveEffect(item.pesistID);
        Array.Clear(m_LayerInvisibleFlags);
    }
}
