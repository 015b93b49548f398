namespace QV;

/// <summary>Writes lines to a file in batches. If the file cannot be opened, every line is dropped.</summary>
public sealed class FileLogger
{
    private const int LargestFile = 20 * 1024 * 1024;

    /// <summary>Such lines come in floods, and are not worth a write.</summary>
    private const string NoiseMark = "The referenced script on this Behaviour";

    private StreamWriter? m_SteamWriter;

    /// <summary>A file that has outgrown 20 MiB starts afresh, even with <paramref name="append"/>.</summary>
    public FileLogger(string logFilePath, bool append)
    {
        filePath = logFilePath;
        try
        {
            bool keeps = append && new FileInfo(logFilePath) is not { Exists: true, Length: > LargestFile };
            m_SteamWriter = new(logFilePath, keeps) { NewLine = "\n" };
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debugger.LogError($"Open UpdateLog Failed: {logFilePath}");
        }
    }

    public string filePath { get; }

    /// <summary>The lines that wait for the next write.</summary>
    public List<string> cacheLogList { get; } = [];

    public int maxFlushCount { get; set; } = 20;

    public void PushLog(string text)
    {
        if (m_SteamWriter is null)
            return;

        cacheLogList.Add(text);
        if (cacheLogList.Count >= maxFlushCount && !text.Contains(NoiseMark))
            Flush();
    }

    public void Flush()
    {
        if (m_SteamWriter is null)
            return;

        cacheLogList.ForEach(m_SteamWriter.WriteLine);
        cacheLogList.Clear();
        m_SteamWriter.Flush();
    }

    /// <summary>Lines that still wait are lost, so flush first.</summary>
    public void Close()
    {
        m_SteamWriter?.Dispose();
        m_SteamWriter = null;
    }
}
