/*
 * Sets the number of parallel downloads and measures the speed. Each step first lets
 * UpdateRuningDownloader revise the allowed number and start at most one file, and measures the
 * speed last, when the sizes are fresh. SlowDown is called from the failure path. Lowering the
 * number stops no running download; it merely holds back new ones.
 */
namespace QV;

// How many downloads run at once: one more while all make progress, fewer when some stall or fail.
public sealed partial class UpdateDownloader
{
    private const int MostDownloadersAtFirst = 5;
    private const float m_RunDownloaderCheckInterval = 3;
    private const float FailureCooldown = 0.5f;
    private const int SpeedInterval = 2;

    private readonly int m_MaxDownloaderCount;
    private int m_RunDownloaderCount;
    private float m_LastRunDownloaderCheckTime;
    private float m_StartCooldownTime;
    private float m_LastStatSpeedTime;
    private ulong m_LastDownloadSize;

    /// <summary>In bytes per second.</summary>
    public ulong speed { get; private set; }

    /// <summary>
    /// Also runs while a failure waits for Retry, so queued files can still start then.
    /// </summary>
    private void UpdateRuningDownloader()
    {
        if (Time.Elapsed - m_LastRunDownloaderCheckTime > m_RunDownloaderCheckInterval)
            ReviseDownloaderCount();

        if (m_StartCooldownTime > 0)
            m_StartCooldownTime -= Time.Delta;
        if (m_Downloaders.Count < m_RunDownloaderCount && m_StartCooldownTime <= 0)
            StartNewDownload();
    }

    private void ReviseDownloaderCount()
    {
        m_LastRunDownloaderCheckTime = Time.Elapsed;
        int stalled = 0;
        foreach (var running in m_Downloaders)
        {
            long received = running.webRequest.downloadedSize;
            if (received != running.lastDownloadedSize)
                (running.lastDownloadedSize, running.lastChangeTime) = (received, Time.Elapsed);
            else if (Time.Elapsed - running.lastChangeTime > m_RunDownloaderCheckInterval)
                stalled++;
        }

        // With 3 allowed and 3 running well, the limit becomes 4; with 1 running it stays 3, as
        // the limit isn't the bottleneck. If 2 of 4 stall, it falls to 2.
        int count =
            stalled == 0
                ? Math.Min(Math.Max(m_RunDownloaderCount, m_Downloaders.Count + 1), m_MaxDownloaderCount)
                : Math.Max(m_Downloaders.Count - stalled, 1);
        if (count != m_RunDownloaderCount)
            Debugger.LogInfo($"UpdateDownloader count changed {m_RunDownloaderCount}->{count}");
        m_RunDownloaderCount = count;
    }

    /// <summary>
    /// The failed download has already left the list: if one of 6 fails, 5 remain and 4 are
    /// allowed. With one or none left, a pause keeps a dead connection from being retried in every
    /// step.
    /// </summary>
    private void SlowDown()
    {
        m_LastRunDownloaderCheckTime = Time.Elapsed;
        m_RunDownloaderCount = Math.Max(m_Downloaders.Count - 1, 1);
        if (m_Downloaders.Count <= 1)
            m_StartCooldownTime = FailureCooldown;
    }

    private void UpdateSpeed()
    {
        if (Time.Elapsed - m_LastStatSpeedTime <= SpeedInterval)
            return;

        // A failed download takes its partial bytes out of downloadSize, and the unsigned
        // difference would then wrap to a huge number.
        speed = downloadSize >= m_LastDownloadSize ? (downloadSize - m_LastDownloadSize) / SpeedInterval : 0;
        (m_LastStatSpeedTime, m_LastDownloadSize) = (Time.Elapsed, downloadSize);
    }
}
