/*
 * Lends effect nodes against integer request ids. Request queues a load and returns its id at
 * once; OnUpdate later serves the requests whose loader has finished, with a reused node or a new
 * one, and calls back with the id. The getters reach the lent object through that id until Release
 * takes it back. A request stays in m_RequestDict from Request to Release, but in
 * m_WaitingRequestList only until it is served, and isWaiting tells which of the two holds.
 */
using System.Text;
using Plonka.Engine.Particles;

namespace QV;

/// <summary>Loads effects and lends out their nodes, a few in each frame.</summary>
public sealed partial class EffectPoolModule : ILogicModule, IEffectPool
{
    /// <summary>Each frame serves one request, and beyond this many waiting ones also this fraction of them.</summary>
    public const int MAX_WAITINT_FRAME = 5;

    private const int PooledRecords = 1024;
    /// <summary>
    /// The node itself is level 0, so a name has at most six parts.
    /// </summary>
    private const int NamedAncestors = 5;

    private readonly List<EffectRequest> m_WaitingRequestList = [];
    private readonly Dictionary<int, EffectRequest> m_RequestDict = [];
    private readonly ObjectPool<EffectRequest> m_RequestPool = new(PooledRecords);
    /// <summary>
    /// Raised before use, so the first id is 1 and 0 stays free to mean no request. ReleaseAll
    /// leaves it alone, so an id from before cannot match a later request.
    /// </summary>
    private int m_RequestSerialID;

    /// <summary>For diagnostics: the names of the node and its nearest ancestors, up to the first that is a clone.</summary>
    public static string GetGameObjectName(Node? go)
    {
        var name = new StringBuilder();
        for (int level = 0; level <= NamedAncestors && go.Exists(); level++, go = go.Parent)
        {
            name.Append(go.Name).Append("--");
            if (level > 0 && go.Name.Contains("Clone", StringComparison.Ordinal))
                break;
        }
        return name.ToString();
    }

    /// <summary>
    /// An empty name gives 0 without a callback. If nothing can be acquired, the callback gets 0
    /// before this method returns 0. Otherwise the callback comes from OnUpdate.
    /// </summary>
    public int Request(string? resName, ParticleQuality quality, OnEffectRequestFinish? onFinish)
    {
        if (string.IsNullOrEmpty(resName))
            return 0;

        string fullPath = ParticleResMgr.S.GetABFullPath(resName, (int)quality);
        if (fullPath.Length == 0)
            Debugger.LogWarning($"[EffectPoolModule:Request] no such effect: {resName}");
        if (Acquire(fullPath) is not { } res)
        {
            Notify(onFinish, 0);
            return 0;
        }

        EffectRequest request = m_RequestPool.Get();
        (request.id, request.effectRes, request.onFinish) = (++m_RequestSerialID, res, onFinish);
        request.isWaiting = true;
        m_WaitingRequestList.Add(request);
        m_RequestDict.Add(request.id, request);
        return request.id;
    }

    /// <summary>
    /// False for an id that is unknown, 0 or already released, so a second call does nothing.
    /// </summary>
    public bool Release(int requestID, bool pushToCache)
    {
        if (!m_RequestDict.Remove(requestID, out EffectRequest? request))
            return false;

        // Otherwise OnUpdate could still find the record here after it has gone back to the pool.
        if (request.isWaiting)
            m_WaitingRequestList.Remove(request);
        if (request.effectObj is { } lent)
            TakeBack(request.effectRes, lent, pushToCache);
        LetGo(request.effectRes);
        m_RequestPool.Release(request);
        TrimCache();
        return true;
    }

    /// <summary>Also forgets every request.</summary>
    public void ReleaseAll()
    {
        foreach (EffectRes res in m_AllEffectResDict.Values)
            Unload(res);
        m_AllEffectResDict.Clear();
        m_CachedEffectResList.Clear();
        m_WaitingRequestList.Clear();
        m_RequestDict.Clear();
    }

    /// <summary>
    /// Null while the request still waits, after its release, or once the node is destroyed; the
    /// three getters below follow the same rule.
    /// </summary>
    public Node? GetGameObject(int requestID) => Lent(requestID)?.go;

    public Node[]? GetChildrenList(int requestID) => Lent(requestID)?.childrenList;

    public TrailRenderer[]? GetTrailRendererList(int requestID) => Lent(requestID)?.trailRendererList;

    public ParticleSystem[]? GetParticleSystemList(int requestID) => Lent(requestID)?.particleSystems;

    protected override void OnInit()
    {
        m_Kernel.AddDynamicCommand(CommandID.OnLowMemory, (_, _, _) => ReleaseAllUnused());
        limits = EffectPoolLimits.For(DeviceModule.systemMemorySize);
    }

    protected override void OnReset() => ReleaseAll();

    protected override void OnUpdate()
    {
        int waiting = m_WaitingRequestList.Count;
        if (waiting == 0)
            return;

        Profiler.BeginSample("EffectPoolModule:OnUpdate");
        // With 5 waiting the budget is 1, with 6 it is 6 / 5 + 1 = 2, with 23 it is 5. It is fixed
        // before the first callback, so requests added by callbacks do not raise it.
        for (int budget = waiting > MAX_WAITINT_FRAME ? waiting / MAX_WAITINT_FRAME + 1 : 1; budget > 0; budget--)
        {
            // Searched anew, since a callback may release any request.
            if (m_WaitingRequestList.Find(static request => request.effectRes.loader.isFinish) is not { } ready)
                break;

            // Off the list and marked as served before the callback, which may release this very
            // id and then has to find the node as lent.
            m_WaitingRequestList.Remove(ready);
            (ready.isWaiting, ready.effectObj) = (false, Reuse(ready.effectRes) ?? Instantiate(ready.effectRes));
            Notify(ready.onFinish, ready.id);
        }
        Profiler.EndSample();
    }

    private static void Notify(OnEffectRequestFinish? onFinish, int requestID) =>
        Guard.Run(static call => call.onFinish?.Invoke(call.requestID), (onFinish, requestID));

    private EffectObj? Lent(int requestID) =>
        m_RequestDict.GetValueOrDefault(requestID)?.effectObj is { } lent && lent.go.Exists() ? lent : null;
}
