namespace QV;

/// <summary>
/// What all downloads share: progress, two time-outs, and restarts after a time-out. The owner starts a request, polls
/// <see cref="isDone"/> once a frame, tests <see cref="error"/>, takes the result and disposes it.
/// </summary>
public abstract class QVRequestBase(string url) : IDisposable
{
    /// <summary>The seconds that the factories allow for both time-outs.</summary>
    public const float DefaultTimeout = 10;

    private int m_DownloadTimes;
    private float m_StartTime;
    private float m_LastProgressTime;

    protected enum State
    {
        None,
        Loading,
        End,
    }

    public string url { get; } = url;

    /// <summary>Empty on success.</summary>
    public string error { get; private set; } = "";

    /// <summary>The seconds that one attempt may take; 0 or less for no limit.</summary>
    public float timeout { get; set; }

    /// <summary>The seconds that may pass without a byte arriving; 0 or less for no limit.</summary>
    public float noResponseTimeout { get; set; }

    /// <summary>How often a request that timed out starts again. Other failures are final.</summary>
    public int retryTimes { get; set; }

    public bool logInfo { get; set; }

    public long downloadedSize { get; private set; }

    /// <summary>0 to 1; 0 as long as the length is unknown.</summary>
    public float progress => totalSize < 1 ? 0 : float.Min(1, (float)downloadedSize / totalSize);

    /// <summary>Asking also checks the time-outs: a request that nobody polls never times out.</summary>
    public bool isDone
    {
        get
        {
            Update();
            return state == State.End;
        }
    }

    protected State state { get; private set; }

    protected long totalSize { get; private set; }

    /// <summary>The class named in log lines.</summary>
    protected abstract string logName { get; }

    /// <summary>What follows the numbers in the text of a time-out.</summary>
    protected virtual string timeoutSuffix => "";

    public virtual void Start()
    {
        m_DownloadTimes = 0;
        Clear();
        StartDownload();
    }

    /// <summary>Ends or restarts a running request whose time is up.</summary>
    public virtual void Update()
    {
        if (state != State.Loading)
            return;

        float running = Time.Elapsed - m_StartTime;
        float silent = Time.Elapsed - m_LastProgressTime;
        if (timeout > 0 && running > timeout)
            TimeOut("abs", running);
        else if (noResponseTimeout > 0 && silent > noResponseTimeout)
            TimeOut("progress", silent);
    }

    /// <summary>Stops the transfer and forgets what it received. The state stays.</summary>
    public virtual void Clear()
    {
        StopTransfer();
        (downloadedSize, totalSize, m_StartTime, m_LastProgressTime) = (0, 0, 0, 0);
    }

    public virtual void Dispose()
    {
        Clear();
        state = State.End;
    }

    /// <summary>Begins one attempt. An override calls this first.</summary>
    protected virtual void StartDownload()
    {
        (state, error) = (State.Loading, "");
        m_StartTime = m_LastProgressTime = Time.Elapsed;
    }

    /// <summary>After this, the running attempt must report nothing more.</summary>
    protected abstract void StopTransfer();

    /// <summary>Only a change in <paramref name="received"/> counts as a sign of life.</summary>
    protected void OnProgress(long received, long total)
    {
        if (received != downloadedSize)
            m_LastProgressTime = Time.Elapsed;
        (downloadedSize, totalSize) = (received, total);
    }

    /// <summary>Ends the request; the failure is empty on success.</summary>
    protected void End(string failure) => (state, error) = (State.End, failure);

    protected void LogStep(string step, string? source = null)
    {
        if (logInfo)
            Debugger.LogInfo($"[{source ?? logName}:{step}]{url} {Time.Elapsed}");
    }

    protected virtual void CheckRestart()
    {
        if (m_DownloadTimes >= retryTimes)
            return;

        m_DownloadTimes++;
        Clear();
        StartDownload();
    }

    private void TimeOut(string kind, float seconds)
    {
        StopTransfer();
        End(FormattableString.Invariant($"download {kind} timeout {seconds:.#} {m_DownloadTimes}{timeoutSuffix}"));
        CheckRestart();
    }
}
