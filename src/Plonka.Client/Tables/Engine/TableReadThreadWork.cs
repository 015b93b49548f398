namespace QV;

/// <summary>Reads and parses the table files of one batch on a thread of its own. The main thread polls it.</summary>
public sealed class TableReadThreadWork
{
    private static TableReadThreadWork? s_Latest;

    private readonly Queue<ReadParams> m_RequestFilePathQueue = [];
    private Thread? m_Thread;
    private volatile bool m_IsDone;
    private volatile bool m_IsNeedStop;
    private volatile int m_FinishedCount;

    public sealed record TableInfo(DTableOnParse parseRun, string fileName);

    public sealed record ReadParams(TableInfo tableInfo, string FilePath);

    /// <summary>The jobs whose parse step has returned, with or without an error.</summary>
    public int finishedCount => m_FinishedCount;

    public int readMaxCount { get; private set; }

    /// <summary>Once this is true, everything that the worker wrote is visible to the thread that read it.</summary>
    public bool isDone => m_IsDone;

    public static ReadParams CreateReadParams(DTableOnParse onParse, string tableName) =>
        new(new TableInfo(onParse, tableName), TableHelper.GetTableFilePath(tableName));

    /// <summary>Runs a table's parse step; a failure is logged with the table's name.</summary>
    public static void ReadTable(TableInfo? tableInfo, byte[]? fileData, string filePath)
    {
        try
        {
            tableInfo?.parseRun(fileData, filePath);
        }
        catch (Exception failure)
        {
            TableHelper.LogFailure("Parse", tableInfo?.fileName, failure);
        }
    }

    /// <summary>Only before <see cref="Start"/>.</summary>
    public void AddJob(string tableName, DTableOnParse? onParse)
    {
        if (onParse is null)
            Debugger.LogError("[TableReadThreadWork:AddJob]onParse can't be null.");
        else
            m_RequestFilePathQueue.Enqueue(CreateReadParams(onParse, tableName));
    }

    public void Start()
    {
        (m_IsDone, m_IsNeedStop, m_FinishedCount) = (false, false, 0);
        readMaxCount = m_RequestFilePathQueue.Count;

        // Taken here because singletons are made on the main thread.
        var files = FileMgr.S;
        m_Thread = new Thread(() => Work(files)) { Name = "Table reader", IsBackground = true };
        s_Latest = this;
        m_Thread.Start();
    }

    /// <summary>Asks the worker to end after the table that it is parsing.</summary>
    public void Stop() => m_IsNeedStop = true;

    /// <summary>Blocks until no worker writes to the tables any more.</summary>
    internal static void StopAndJoin()
    {
        s_Latest?.Stop();
        s_Latest?.m_Thread?.Join();
        s_Latest = null;
    }

    private void Work(FileMgr files)
    {
        while (!m_IsNeedStop && m_RequestFilePathQueue.TryDequeue(out var job))
        {
            try
            {
                ReadTable(
                    job.tableInfo,
                    files.ReadSync(job.FilePath),
                    files.GetResPathInPersistentOrStream(job.FilePath)
                );
                m_FinishedCount++;
            }
            catch (Exception failure)
            {
                TableHelper.LogFailure("Read", job.tableInfo.fileName, failure);
            }
        }
        m_IsDone = true;
    }
}
