namespace QV;

/// <summary>One playing effect: a row of the effect table, and the node that the pool lends it. Items are pooled.</summary>
public sealed partial class EffectResourceItem : ICacheAble
{
    /// <summary>What the effect id -1 plays.</summary>
    public const int FallbackEffectID = 17;

    /// <summary>An effect that starts hidden is not loaded unless it lasts this many seconds.</summary>
    private const float ShortestHiddenTime = 10;

    private static int s_SerialID;

    private readonly OnEffectRequestFinish m_OnEffectRequestFinish;
    private IKernel m_Kernel = null!;
    private IEffectPool m_EffectPool = null!;
    private Run<int>? m_LoadedCallBack;
    private ParticleMgrBase? m_ParticleMgr;
    private int m_EffectRequestID;
    private bool m_IsStart;
    private bool m_IsInRequest;

    /// <summary>The seconds that are left of the current stage.</summary>
    private float m_LifeTime;

    private float m_Duration = -1;

    static EffectResourceItem() => Runtime.OnReset(() => s_SerialID = 0);

    public EffectResourceItem() => m_OnEffectRequestFinish = OnRequestFinish;

    public enum EffectPlayStage
    {
        NoInit = 0,
        ExistEffect = 1,

        /// <summary>The closing part after an early end.</summary>
        EndEffect = 2,
        Over = 3,
    }

    public bool cacheFlag { get; set; }

    public int pesistID { get; private set; }

    public TDEffectResource? data { get; private set; }

    /// <summary>Null until it has arrived, and for good if it could not be had.</summary>
    public Node? effectObject
    {
        get => field.Exists() ? field : null;
        private set;
    }

    public EffectPlayStage playState { get; private set; }

    /// <summary>The module removes a finished item in its next pass.</summary>
    public bool isFinish { get; private set; }

    /// <summary>Matters only before the first update.</summary>
    public ParticleQuality quality { get; set; }

    public bool cachedWhenRelease { get; set; } = true;

    public EffectLayer visibleLayer { get; set; }

    /// <summary>When there are too many effects, the one with the lowest goes.</summary>
    public int prior { get; set; }

    /// <summary>An item without a row, or whose row names no resource, is finished at once.</summary>
    /// <param name="priority">Negative for the row's.</param>
    public void Init(
        IKernel kernel,
        int effectID,
        IEffectPool pool,
        Node parent,
        Vector3 position,
        Vector3 orientation,
        Run<int>? callback,
        int priority,
        bool playAudio
    )
    {
        (m_Kernel, m_EffectPool, pesistID) = (kernel, pool, ++s_SerialID);
        (m_CacheParent, m_ParentScale, m_LoadedCallBack) = (parent, parent.WorldScale.Z, callback);
        (m_Position, m_Orient, m_PlayEffectAudio) = (position, orientation, playAudio);
        m_Speed = kernel.GetModule<ZorPlayerModule>()?.BattleSpeed ?? 1;
        data = FindRow(effectID);
        if (data is not { existEffResName.Length: > 0 })
        {
            isFinish = true;
            return;
        }

        m_ConstantOrient = data.useConstantEulerAngle ? data.constantEulerAngle : null;
        prior = priority < 0 ? data.destPrior : priority;
    }

    public static TDEffectResource? FindRow(int effectID) =>
        TDEffectResourceTable.GetData(effectID == -1 ? FallbackEffectID : effectID);

    /// <summary>Cuts the main stage short, if that has not begun yet.</summary>
    public void SetDuration(float seconds) => m_Duration = seconds;

    public void Pause() => m_ParticleMgr?.Pause();

    public void Resume() => m_ParticleMgr?.Resume();

    public void Update(float dt)
    {
        int id = pesistID;
        if (!isFinish && !m_IsStart)
            Request();
        if (!IsStill(id) || m_IsInRequest)
            return;

        if (!m_CacheParent.Exists() || m_IsLinking && !m_LinkObject.Exists())
        {
            isFinish = true;
            return;
        }

        if ((m_LifeTime -= dt) <= 0)
            NextStage();
        if (!IsStill(id))
            return;

        StretchLink();
        ApplyConstantOrient();
        UpdateSounds(dt);
        if (data!.isHeadUI)
            PlaceAtHead();
    }

    /// <summary>Gives the node back and stops the sounds.</summary>
    public void Dispose()
    {
        // Now or never: the pool may lend the node to another effect before this item is reset.
        if (m_ParticleMgr.Exists())
            m_ParticleMgr.Reset();
        (effectObject, m_ParticleMgr, m_LinkSheet) = (null, null, null);

        if (m_EffectRequestID > 0)
            m_EffectPool.Release(m_EffectRequestID, cachedWhenRelease);
        m_EffectRequestID = 0;
        StopSounds();
    }

    public void Reset2Cache()
    {
        Dispose();
        (pesistID, data, m_LoadedCallBack, playState) = (0, null, null, EffectPlayStage.NoInit);
        (m_IsStart, m_IsInRequest, isFinish, m_LifeTime, m_Duration) = (false, false, false, 0, -1);
        (quality, cachedWhenRelease, visibleLayer, prior) = (ParticleQuality.High, true, EffectLayer.Default, 0);
        ResetPlacement();
        ResetLook();
    }

    /// <summary>The loaded callback may end its effect, and the item may even be another's by the time it returns.</summary>
    private bool IsStill(int id) => pesistID == id && !isFinish;

    private void Request()
    {
        m_IsStart = true;
        if (!visible && data!.existEffTime < ShortestHiddenTime)
        {
            isFinish = true;
            return;
        }

        m_IsInRequest = true;
        if (m_EffectPool.Request(data!.existEffResName, quality, m_OnEffectRequestFinish) is > 0 and var requestID)
            m_EffectRequestID = requestID;
    }

    private void OnRequestFinish(int requestID)
    {
        (m_EffectRequestID, m_IsInRequest) = (requestID, false);
        Update(0);
    }

    private void NextStage()
    {
        if (playState != EffectPlayStage.NoInit)
        {
            Finish();
            return;
        }

        playState = EffectPlayStage.ExistEffect;
        m_LifeTime = m_Duration > 0 ? MathF.Min(data!.existEffTime, m_Duration) : data!.existEffTime;
        if (m_CacheParent.Exists() && m_EffectPool.GetGameObject(m_EffectRequestID) is { } node)
            Attach(node);
        ERunner.Run(m_LoadedCallBack, pesistID);
    }

    private void Attach(Node node)
    {
        effectObject = node;
        node.SetParent(m_CacheParent, keepWorldPlacement: false);
        node.LocalPosition = Vector3.Zero;
        ApplyLayer();
        node.SetActive(visible);
        Place();
        ApplyScale();
        RefreshSpeed();
        ClearTrail();
        AttachLink(node);
        StartSounds();
        ApplyCamp();
        m_ParticleMgr = node.GetComponent<ParticleMgrBase>();
    }

    private void Finish()
    {
        Dispose();
        (playState, isFinish) = (EffectPlayStage.Over, true);
    }
}
