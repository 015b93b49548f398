/*
 * Fetches server lists, server states, roles and notices again while the game is running. The
 * public Refresh methods name their sources as flags, and DownServerInfoCoroutine works through
 * them in a fixed order: server time and list, dynamic info, roles, notice. Downloads go through
 * Track, so that OnSceneReady can dispose of those still open, and through ApplyWhenDone, which
 * passes the text to its loader. The dynamic info is asked of the list server instead, and the
 * recommended server has a routine of its own.
 */
namespace QV;

// A refresh runs its callback at the end, whatever failed. A second one of the same kind replaces the first, whose
// callback then never runs.
public sealed partial class ServerInfoModule
{
    private const float RequestTimeout = 5;
    private const string ListServerRequest = "svrlist\n";

    /// <summary>
    /// The key is the exact combination: Dynamic (2) and Dynamic with Role (6) are different kinds,
    /// so neither stops the other and both can run at once.
    /// </summary>
    private readonly Dictionary<Sources, Routine?> m_Refreshes = [];
    /// <summary>
    /// Requests that a scene change may cut short. The one for the recommended server is not among
    /// them.
    /// </summary>
    private readonly HashSet<QVWebRequest> m_OpenRequests = [];
    private Routine? m_RecommendCoroutine;

    /// <summary>
    /// The values are single bits, so that one refresh can combine them: static, dynamic and role
    /// make 7, and HasFlag picks them apart again.
    /// </summary>
    [Flags]
    private enum Sources
    {
        Static = 1,
        Dynamic = 2,
        Role = 4,
        Notice = 8,
    }

    /// <summary>Typed by the player, so it must not be able to end its place in an address.</summary>
    private string escapedAccount => LoginModule.GetUrlEncodeStr(account, urlEncode: true);

    /// <summary>A started request that no cache answers; null for an empty address.</summary>
    public static QVWebRequest? GetDownloadWebRequest(string url) =>
        url is "" ? null : StartRequest($"{url}?{EntryJson.cacheBuster}");

    public void RefreshServerStaticInfo(Run? callBack) => Refresh(Sources.Static, callBack);

    public void RefreshServerDynamicInfo(Run? callBack) => Refresh(Sources.Dynamic, callBack);

    public void RefreshServerDynamicRoleInfo(Run? callBack) => Refresh(Sources.Dynamic | Sources.Role, callBack);

    public void RefreshServerStaticDynamicRoleInfo(Run? callBack) =>
        Refresh(Sources.Static | Sources.Dynamic | Sources.Role, callBack);

    public void RefreshServerNotice(Run? callBack) => Refresh(Sources.Notice, callBack);

    /// <param name="autoLogin">Handed back to the callback.</param>
    /// <param name="callBack">Gets the reply or the error; an empty text when the area recommends nothing.</param>
    public void RefreshRecommendServerId(bool autoLogin, Run<bool, string>? callBack)
    {
        // Stopped even when no new request follows, so that an older reply cannot come after the
        // empty answer.
        m_Kernel.StopCoroutineGlobal(m_RecommendCoroutine);
        if (m_ServerConfigModule.recommendServerIdUrl is "")
            ERunner.Run(callBack, autoLogin, "");
        else
            m_RecommendCoroutine = m_Kernel.StartCoroutineGlobal(RecommendCoroutine(autoLogin, callBack));
    }

    private static QVWebRequest StartRequest(string url)
    {
        var request = QVWebRequest.Create(url);
        request.timeout = RequestTimeout;
        request.Start();
        return request;
    }

    private void Refresh(Sources sources, Run? callBack)
    {
        // The local area's servers come from the configuration, so there is nothing to fetch but
        // the notice. The callback still runs, as callers wait for it.
        if (IsCurInLocalServerArea() && sources != Sources.Notice)
        {
            // A request without the static part marks the dynamic info as loaded. One with it
            // leaves the flag as it is; the operator cannot turn it back to false.
            isServerDynamicInfoLoaded |= !sources.HasFlag(Sources.Static);
            ERunner.Run(callBack);
            return;
        }

        m_Kernel.StopCoroutineGlobal(m_Refreshes.GetValueOrDefault(sources));
        m_Refreshes[sources] = m_Kernel.StartCoroutineGlobal(DownServerInfoCoroutine(sources, callBack));
    }

    private IEnumerator<Wait> DownServerInfoCoroutine(Sources sources, Run? callBack)
    {
        var config = m_ServerConfigModule;
        if (sources.HasFlag(Sources.Static))
        {
            // Both requests are started before either is waited for, so they run side by side; the
            // time is applied first. ApplyWhenDone disposes of each. The list has a using here as
            // well, because its turn comes only after the time, and the enumerator may be disposed
            // before that.
            var time = Track(GetDownloadWebRequest(config.serverTimeUrl));
            using var servers = Track(GetDownloadWebRequest(config.serverListUrl));
            yield return Apply(time, text => curAreaDiffTimeStamp = ParamDiffTimeStamp(text));
            yield return Apply(servers, LoadServerConfig);
        }
        // The sources follow one another: the role request is not started until the list server
        // has answered.
        if (sources.HasFlag(Sources.Dynamic))
            yield return Wait.For(AskListServer());
        if (sources.HasFlag(Sources.Role))
            yield return Apply(
                Track(StartRequest($"{config.roleUrl}?account={escapedAccount}&{EntryJson.cacheBuster}")),
                LoadServerRoleInfo
            );
        if (sources.HasFlag(Sources.Notice))
            yield return Apply(Track(StartRequest(config.noticeUrl)), text => serverNoticeJson = text);

        ERunner.Run(callBack);

        static Wait Apply(QVWebRequest? request, Action<string> apply) => Wait.For(ApplyWhenDone(request, apply));
    }

    /// <summary>
    /// Waits, hands the text over and disposes of the request. A null request passes straight
    /// through, and one without data skips the apply, so what was loaded before stays in place.
    /// </summary>
    private static IEnumerator<Wait> ApplyWhenDone(QVWebRequest? request, Action<string> apply)
    {
        using (request)
        {
            while (request is { isDone: false })
                yield return Wait.NextFrame;

            // A request that was disposed on its way has no error, but no data either.
            if (request is { data: not null })
                apply(request.text);
        }
    }

    /// <summary>
    /// Turns the list server's callback into something a coroutine can wait for. A failure counts
    /// as an answer too; otherwise the loop would not end and the refresh would not reach its
    /// callback. On success the reply is loaded before the wait is over.
    /// </summary>
    private IEnumerator<Wait> AskListServer()
    {
        bool isAnswered = false;
        m_Kernel
            .GetModule<ThreadRequestModule>()!
            .SendListServer(
                ListServerRequest,
                (isSuccess, reply, error) =>
                {
                    isAnswered = true;
                    if (isSuccess)
                        LoadServerDynamicInfo(reply);
                    else
                        Debugger.LogWarning($"Download Dynamic Error：{error}");
                }
            );
        while (!isAnswered)
            yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> RecommendCoroutine(bool autoLogin, Run<bool, string>? callBack)
    {
        var config = m_ServerConfigModule;
        using var request = StartRequest(
            $"{config.recommendServerIdUrl}?server_config_id={config.serverConfigId}&account={escapedAccount}&{EntryJson.cacheBuster}"
        );
        yield return Wait.Until(() => request.isDone);
        // The callback gets one text for both cases, with no flag to tell a reply from an error.
        ERunner.Run(callBack, autoLogin, request.error is "" ? request.text : request.error);
    }

    private QVWebRequest? Track(QVWebRequest? request)
    {
        // Finished requests are dropped whenever another is tracked, so the set does not grow with
        // each refresh.
        m_OpenRequests.RemoveWhere(static open => open.isDone);
        if (request is not null)
            m_OpenRequests.Add(request);
        return request;
    }

    /// <summary>
    /// Disposing does not stop the refresh itself: ApplyWhenDone finds no data, applies nothing,
    /// and the coroutine goes on to its callback.
    /// </summary>
    private void OnSceneReady(ObjectID self, ObjectID sender, IVarList args)
    {
        foreach (var request in m_OpenRequests)
            request.Dispose();
        m_OpenRequests.Clear();
    }
}
