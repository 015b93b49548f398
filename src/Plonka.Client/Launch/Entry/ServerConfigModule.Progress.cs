/*
 * Shows the progress of the chain's downloads on the launcher's waiting panel.
 * StartProgressDownload collects the requests, and DownloadProgressCoroutine averages their
 * progress once per interval and rewrites the text when something has changed. SetWaitingTitle
 * changes the title in between, at once. StartShowProgress comes before the first request of a
 * chain, and StopShowProgress empties the list after a success.
 */
namespace QV;

// What the launcher's waiting panel says during the chain.
public sealed partial class ServerConfigModule
{
    private const float ProgressInterval = 1;
    /// <summary>
    /// Counted in checks without change: with an interval of 1 second the warning comes after about
    /// 6 seconds of standstill, and is set again at 12, 18 and so on.
    /// </summary>
    private const int ChecksBeforeWarning = 6;
    private const string NetRoughWarning = "UI_Download_NetRoughWarning";

    private readonly List<QVFileWebRequest> m_ProgressRequest = [];
    private Routine? m_DownloadProgressCoroutine;
    private float m_CurrentProgress;
    private string m_ProgressTipsTitle = "";
    /// <summary>
    /// Whether the panel was open at the last check. A panel that opens later has no text yet, so a
    /// difference forces a refresh even at equal progress.
    /// </summary>
    private bool m_IsTipsValid;

    private bool isWaitingOpen => m_LaunchShellModule?.IsWaiting() ?? false;

    private QVFileWebRequest StartProgressDownload(string url, string fileName, string title, bool randomNo = true)
    {
        var request = StartDownload(url, fileName, randomNo);
        // The list only reads the progress; disposing of the request stays with the caller.
        m_ProgressRequest.Add(request);
        SetWaitingTitle(title);
        return request;
    }

    private IEnumerator<Wait> WaitUnderTitle(QVFileWebRequest? request, string title)
    {
        while (request is { isDone: false })
        {
            SetWaitingTitle(title);
            yield return Wait.NextFrame;
        }
    }

    private void SetWaitingTitle(string title)
    {
        if (title == m_ProgressTipsTitle)
            return;

        m_ProgressTipsTitle = title;
        RefreshWaitingTips();
    }

    private void StartShowProgress()
    {
        m_IsTipsValid = isWaitingOpen;
        // After a failed chain the routine is still running, and a second one would write to the
        // same panel.
        m_DownloadProgressCoroutine ??= m_Kernel.StartCoroutineGlobal(DownloadProgressCoroutine());

        // A retry has the title of the chain that failed, but the panel was cleared for it.
        m_ProgressTipsTitle = "";
    }

    private void StopShowProgress()
    {
        m_Kernel.StopCoroutineGlobal(m_DownloadProgressCoroutine);
        (m_DownloadProgressCoroutine, m_CurrentProgress) = (null, 0);
        m_ProgressRequest.Clear();
    }

    /// <summary>
    /// Loops without an end of its own; StopShowProgress ends it.
    /// </summary>
    private IEnumerator<Wait> DownloadProgressCoroutine()
    {
        int unchangedChecks = 0;
        while (true)
        {
            // Average throws on an empty list, hence the test. A new request pulls the value down:
            // one at 1 and one at 0 give 0.5.
            float progress = m_ProgressRequest is [] ? 0 : m_ProgressRequest.Average(request => request.progress);
            if (progress != m_CurrentProgress || isWaitingOpen != m_IsTipsValid)
            {
                (unchangedChecks, m_CurrentProgress, m_IsTipsValid) = (0, progress, isWaitingOpen);
                RefreshWaitingTips();
            }
            else if (++unchangedChecks % ChecksBeforeWarning == 0 && TDLanguageTable.Exists(NetRoughWarning))
            {
                m_LaunchShellModule?.SetWaitingTips(NetRoughWarning.ToLanguage());
            }
            yield return Wait.Seconds(ProgressInterval);
        }
    }

    private void RefreshWaitingTips()
    {
        var percent = Helper.FormatProgress(m_CurrentProgress);
        // A title without a language entry leaves the bare percentage. Below 0.01 the title stands
        // alone, so 0.005 shows no number while 0.25 shows both.
        m_LaunchShellModule?.SetWaitingTips(
            !TDLanguageTable.Exists(m_ProgressTipsTitle) ? percent
            : m_CurrentProgress >= 0.01f ? $"{m_ProgressTipsTitle.ToLanguage()} {percent}"
            : m_ProgressTipsTitle.ToLanguage()
        );
    }
}
