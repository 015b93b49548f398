namespace QV;

/// <summary>
/// Downloads one address into a file beside its target, and checks its size and digest. The target stays as it is
/// until the owner commits the download. Made by <see cref="QVFileWebRequestHelper"/>.
/// </summary>
/// <param name="url">The address.</param>
/// <param name="filePath">The target.</param>
/// <param name="fileSize">The expected size in bytes; 0 when it is unknown.</param>
/// <param name="md5">The expected digest in lower-case hexadecimal.</param>
public abstract class QVFileWebRequest(string url, string filePath, int fileSize, string md5) : QVRequestBase(url)
{
    protected readonly string m_FilePath = filePath;
    protected readonly int m_FileSize = fileSize;
    protected readonly string m_MD5 = md5;

    private bool m_IsFlushed;

    public bool checkMD5 { get; set; }

    /// <summary>The whole answer arrived, but its size or digest is not the one expected.</summary>
    public bool isContentWrong { get; protected set; }

    /// <summary>
    /// The server answered that it has no such file or will not give it (a client error such as 404): asking again
    /// soon gets the same answer, as it would for a damaged file.
    /// </summary>
    public bool isRefused { get; protected set; }

    /// <summary>Commits the download and reads the target as UTF-8; empty when there is none, or none yet.</summary>
    public string text => CommitForReading() ? File.ReadAllText(m_FilePath) : "";

    /// <summary>Commits the download and reads the target; null when there is none, or none yet.</summary>
    public byte[]? data => CommitForReading() ? File.ReadAllBytes(m_FilePath) : null;

    protected override string logName => nameof(QVFileWebRequest);

    protected override string timeoutSuffix => $" {url}";

    /// <summary>
    /// Makes whatever a finished request received the target, so test <see cref="QVRequestBase.error"/> before. Test it
    /// again afterwards: a commit that fails sets it, and keeps the old target.
    /// </summary>
    public virtual void Flush()
    {
        if (!isDone || m_IsFlushed)
            return;

        Commit();
        Clear();
        m_IsFlushed = true;
    }

    protected override void StartDownload()
    {
        base.StartDownload();
        m_IsFlushed = isRefused = isContentWrong = false;
        LogStep(nameof(StartDownload));
    }

    protected abstract void Commit();

    private bool CommitForReading()
    {
        Flush();
        return m_IsFlushed && File.Exists(m_FilePath);
    }
}
