/*
 * Runs the life of resources from request to loaded state. LoadRes finds or creates a resource and
 * takes a reference; OnUpdate then starts waiting ones within the limits and advances those under
 * way. TryLoadSync bypasses the queue for one resource and its dependencies. The dictionary and
 * the three lists must change together, and a resource changes lists before its listeners can run.
 */
using System.Text;

namespace QV;

/// <summary>
/// Creates, starts, advances and destroys every resource. Each is in exactly one of three lists: waiting, loading or
/// loaded. Features go through a <see cref="ResLoader"/> instead of calling this.
/// </summary>
public sealed partial class ResLoadMgr : TLogicModule<ResLoadMgr>
{
    private const int ExpectedCount = 1024;

    private readonly Dictionary<string, BaseRes> m_ResDict = new(ExpectedCount);
    private readonly List<BaseRes> m_WaitingResList = new(ExpectedCount);
    private readonly List<BaseRes> m_LoadingResList = [];
    private readonly List<BaseRes> m_LoadedResList = new(ExpectedCount);
    private readonly Timer m_Timer = new();
    private readonly ResStrategyModule m_ResStrategyModule = ResStrategyModule.S;
    private int m_ResMaxLoadingCount = 2;
    private int m_ABMaxLoadingCount = 8;
    /// <summary>
    /// Resources under way that are not from the web. Recounted on each StartWaiting and raised by
    /// StartRes, but not lowered when one ends.
    /// </summary>
    private int m_NormalLoadingCount;

    public bool isLoading => m_LoadingResList.Count > 0;

    /// <summary>The resources in all three lists.</summary>
    public int resCount => m_ResDict.Count;

    /// <summary>While set, only pictures from the web load, and nothing is released by time.</summary>
    public bool isPause { get; set; }
    public bool stopNetResWhenPause { get; set; }

    /// <summary>Takes a reference. The callback is not called when the resource has finished already.</summary>
    public void LoadRes(string fullName, Run<string>? callBack)
    {
        var res = GetRes(fullName) ?? CreateNewRes(fullName);
        // Taken before the next update, since StartWaiting destroys a waiting resource that has no
        // reference.
        res.IncreaseRef();
        res.AddResLoadFinishListener(callBack);
    }

    public BaseRes? GetRes(string fullName) => m_ResDict.GetValueOrDefault(fullName);

    /// <summary>
    /// Also true after a failed load; false for an unknown name.
    /// </summary>
    public bool IsResLoadFinished(string fullName) => GetRes(fullName) is { isFinish: true };

    /// <summary>Loads a waiting resource now, past all limits, unless something that it needs is already under way.</summary>
    public void TryLoadSync(string fullName)
    {
        if (GetRes(fullName) is not { isWaiting: true } res)
            return;

        foreach (var depend in res.dependResList)
        {
            // Dependencies go first, recursively. One that is already loading is not hurried, so
            // this resource then stays in the queue.
            TryLoadSync(depend.fullName);
            if (!depend.isFinish)
                return;
        }

        // A dependency's listener may have started it meanwhile.
        if (!res.isWaiting)
            return;

        StartRes(res, trySync: true);
        // A resource that cannot finish at once, such as a web picture, stays in the loading list
        // and goes on with the normal updates.
        if (res.isFinish)
            MoveToLoaded(res);
    }

    public void Dump(StringBuilder text)
    {
        DumpList(text, "WaitingResList", m_WaitingResList);
        DumpList(text, "LoadingResList", m_LoadingResList);
        DumpList(text, "LoadedResList", m_LoadedResList);
    }

    protected override void OnInit()
    {
        m_Timer.Add("ResLoadMgr:OnTimerAutoRelease", OnTimerAutoRelease, ReleaseInterval);
        m_Kernel.AddDynamicCommand(CommandID.OnGraphicQualityChanged, (_, _, _) => ReadLimits());
        Runtime.LowMemory += OnLowMemory;
        ReadLimits();
    }

    /// <summary>
    /// Without this the static event would keep calling the closed module and hold it in memory.
    /// </summary>
    protected override void OnClose() => Runtime.LowMemory -= OnLowMemory;

    protected override void OnUpdate()
    {
        if (isPause && stopNetResWhenPause)
            return;

        // Starting comes first, so a resource started now gets its first update in the same frame.
        StartWaiting();
        AdvanceLoading();
        if (!isPause)
            m_Timer.Update(m_Kernel.GetTime());
    }

    private static void DumpList(StringBuilder text, string label, List<BaseRes> list)
    {
        text.Append($"######## Begin {label} ########\n");
        foreach (var res in list)
        {
            text.Append($"{res.fullName} ref:{res.refCount} time:{res.createTime} unactive:{res.unActiveTime}\n");
            foreach (var depend in res.dependResList)
                text.Append($"\t{depend.fullName}\n");
        }
        text.Append($"######## End {label} ########\n");
    }

    private void ReadLimits()
    {
        // A device low on memory gets the smallest limits whatever the setting. Without a quality
        // module the value is null and falls to the last case, 12 and 20.
        var quality = DeviceModule.isLowMemoryDevice
            ? QualityType.Fast
            : m_Kernel.GetModule<QualityModule>()?.graphicQuality;
        (m_ResMaxLoadingCount, m_ABMaxLoadingCount) = quality switch
        {
            QualityType.Fast => (3, 8),
            QualityType.Good => (5, 10),
            QualityType.Fantastic => (8, 15),
            _ => (12, 20),
        };
    }

    private void StartWaiting()
    {
        m_NormalLoadingCount = 0;
        foreach (var res in m_LoadingResList)
            m_NormalLoadingCount += res.isNetRes ? 0 : 1;

        // A copy, since a start can finish at once and its listeners can queue or start other resources.
        var waiting = ListPool<BaseRes>.Allocate();
        waiting.AddRange(m_WaitingResList);
        foreach (var res in waiting)
        {
            // An earlier resource's listener may have started or destroyed this one since the copy
            // was made.
            if (!res.isWaiting || IsHeldByPause(res))
                continue;

            if (res.isUnused)
                DestroyRes(m_WaitingResList, m_WaitingResList.IndexOf(res));
            else if (IsNeedStartLoad(res))
                StartRes(res, trySync: false);
        }
        ListPool<BaseRes>.Recycle(waiting);
    }

    private void AdvanceLoading()
    {
        // Indexed, because listeners called from Update can add to the list. A resource that
        // finishes in Update keeps its slot until the next pass moves it.
        for (int i = 0; i < m_LoadingResList.Count; i++)
        {
            var res = m_LoadingResList[i];
            if (IsHeldByPause(res))
                continue;

            if (res.isFinish)
            {
                MoveToLoaded(res);
                // The next resource has slid into this index and would otherwise be skipped.
                i--;
            }
            else
            {
                res.Update();
            }
        }
    }

    private bool IsHeldByPause(BaseRes res) => isPause && !res.isNetRes;

    /// <summary>
    /// Bundles have a second, higher limit, so assets waiting for them are not held up. With limits
    /// 3 and 8 and three bundles loading, an asset must wait while a fourth bundle may start. Web
    /// pictures count towards the first limit only.
    /// </summary>
    private bool IsNeedStartLoad(BaseRes res) =>
        (
            m_LoadingResList.Count < m_ResMaxLoadingCount
            || res is AssetBundleRes && m_NormalLoadingCount < m_ABMaxLoadingCount
        ) && res.isAllDependResLoaded;

    private void StartRes(BaseRes res, bool trySync)
    {
        // The lists change before Start, which can finish the resource and run listeners that call
        // back into this class.
        m_WaitingResList.Remove(res);
        m_LoadingResList.Add(res);
        m_NormalLoadingCount += res.isNetRes ? 0 : 1;
        res.Start(trySync);
    }

    private void MoveToLoaded(BaseRes res)
    {
        m_LoadingResList.Remove(res);
        // Appending tends to put a resource after what it depends on, so AutoRelease, going
        // backwards, can release both in one pass.
        m_LoadedResList.Add(res);
    }
}
