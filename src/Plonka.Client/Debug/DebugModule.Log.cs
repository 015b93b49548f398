namespace QV;

// The log file. CR LF ends a record; inside one there are only bare line feeds.
public sealed partial class DebugModule
{
    private const string RecordEnd = "\r\n";
    private const string ErrorTag = "[LogError]";
    private const string WarningTag = "[LogWarning]";
    private const int OutputFileCount = 32;
    private const int SmallBatch = 20;
    private const int LargeBatch = 100;

    // Lines come from every thread: the network's, the local servers', the downloads'.
    private readonly Lock m_LogGate = new();
    private FileLogger? m_FileLogger;
    private string m_OutputFilePath = "";

    /// <summary>A record as it is read back. <paramref name="title"/> is the first line of <paramref name="desc"/>.</summary>
    public readonly record struct LogEntry(LogKind logType, string title, string desc);

    /// <summary>Whatever is not tagged as an error or a warning counts as information.</summary>
    public static LogEntry GetLogEntry(string logText) =>
        new(
            logText.StartsWith(WarningTag, StringComparison.Ordinal) ? LogKind.Warning
                : logText.StartsWith(ErrorTag, StringComparison.Ordinal) ? LogKind.Error
                : LogKind.Info,
            logText.Split('\n', 2)[0],
            logText
        );

    /// <summary>Sends the log to the file from here on. The first start of a run empties the file.</summary>
    public void StartLog()
    {
        Log.Written -= OnLogCallback;
        Log.Written += OnLogCallback;
        if (m_FileLogger is null)
        {
            m_OutputFilePath = GetOutputFilePath();
            CreateNewFileLogger(append: false);
        }
        Debugger.LogInfoF("[DebugModule:InitLog]output file path is {0}", m_OutputFilePath);
    }

    /// <summary>Reads the whole file into the list, which stays as it is while nothing is being logged.</summary>
    public void GetLogList(List<LogEntry>? logs, out int infoCount, out int warningCount, out int errorCount)
    {
        infoCount = warningCount = errorCount = 0;
        if (logs is null || m_FileLogger is null)
            return;

        logs.Clear();
        // Lines that other threads log meanwhile wait for the file to be open again.
        lock (m_LogGate)
        {
            CloseFileLogger();
            try
            {
                string text = File.Exists(m_OutputFilePath) ? File.ReadAllText(m_OutputFilePath) : "";
                logs.AddRange(text.Split(RecordEnd, StringSplitOptions.RemoveEmptyEntries).Select(GetLogEntry));
            }
            finally
            {
                CreateNewFileLogger(append: true);
            }
        }

        errorCount = logs.Count(log => log.logType == LogKind.Error);
        warningCount = logs.Count(log => log.logType == LogKind.Warning);
        infoCount = logs.Count - errorCount - warningCount;
    }

    /// <summary>The first name that no other running client holds.</summary>
    private static string GetOutputFilePath() =>
        Enumerable
            .Range(0, OutputFileCount)
            .Select(number => $"{FilePath.persistentDataPath4Temp}Output_{number}.txt")
            .FirstOrDefault(IsFree, $"{FilePath.persistentDataPath4Temp}Output.txt");

    private static bool IsFree(string path)
    {
        try
        {
            File.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None).Dispose();
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void InitLog()
    {
        Log.Written -= OnLogCallback;
        Debugger.logLevel = isDebugLogOpen ? LogLevel.Debug : LogLevel.Info;
        AddDebugInfo();
        if (isDebugLogOpen)
            StartLog();
    }

    private void StopLog()
    {
        Log.Written -= OnLogCallback;
        CloseFileLogger();
    }

    private void CreateNewFileLogger(bool append)
    {
        var logger = new FileLogger(m_OutputFilePath, append)
        {
            maxFlushCount = DeviceModule.isLowMemoryDevice ? SmallBatch : LargeBatch,
        };
        lock (m_LogGate)
            m_FileLogger = logger;
    }

    private void CloseFileLogger()
    {
        lock (m_LogGate)
        {
            m_FileLogger?.Flush();
            m_FileLogger?.Close();
            m_FileLogger = null;
        }
    }

    private void OnLogCallback(Plonka.Engine.LogEntry entry)
    {
        string tag = entry.Kind switch
        {
            LogKind.Error => ErrorTag,
            LogKind.Warning => WarningTag,
            LogKind.Exception => "[LogException]",
            _ => "[Log]",
        };
        DateTimeOffset now = Time.Clock.GetLocalNow();
        string trace = entry.StackTrace == "" ? "" : $" at {entry.StackTrace}";
        string record =
            $"{tag}[{now.Day} {now.Hour}:{now.Minute}:{now.Second} {now.Millisecond}]{entry.Message}\n{trace}";

        // The writer adds the line feed.
        lock (m_LogGate)
            m_FileLogger?.PushLog(record.ReplaceLineEndings("\n") + '\r');
    }
}
