namespace QV;

/// <summary>
/// Loads the tables in two batches: a small one that the launch waits for, and the rest behind the loading bar. A batch
/// is pre-parsed on the main thread, parsed on a worker, and post-parsed on the main thread again.
/// </summary>
public sealed partial class TableMgr : TLogicModule<TableMgr>
{
    private readonly Dictionary<string, TDUniversallyTable> m_ExtendTables = [];

    /// <summary>The running read, and those that wait for their turn.</summary>
    private readonly List<Routine?> m_ReadCoroutines = [];
    private Routine? m_StopCoroutine;
    private TableReadThreadWork? m_TableThreadWork;

    public delegate List<string>? GetExtendTableListFunc();

    /// <summary>Also true while a stopped read waits for its worker.</summary>
    public bool isLoading { get; private set; }

    /// <summary>The share of the delayed batch that was parsed when last seen. It is never reset and may stay below 1.</summary>
    public float tableReadProgress { get; private set; }

    /// <summary>The names of the tables that the scripts add to the delayed batch.</summary>
    public static List<string> GetExtendTableList() =>
        LuaMgr.S.GetConfigFunc<GetExtendTableListFunc>("GetExtendTableList")?.Invoke() ?? [];

    public static TableReadThreadWork CreateTableReadJobs(
        TDTableMetaData[]? tableArrayA,
        TDTableMetaData[]? tableArrayB
    )
    {
        var work = new TableReadThreadWork();
        foreach (var table in (tableArrayA ?? []).Concat(tableArrayB ?? []))
            work.AddJob(table.tableName, table.onParse);
        return work;
    }

    public static void WriteFile(string folderPath, string name, string content) =>
        AtomicFile.WriteText($"{folderPath}{name}.txt", content);

    /// <summary>Does nothing: each table has a <c>Dump</c> of its own.</summary>
    public void Dump(string folderPath) { }

    public TDUniversallyTable? FindExtendTable(string tableName) => m_ExtendTables.GetValueOrDefault(tableName);

    public void PreRead() => StartRead(PreReadCoroutine());

    public void DelayRead() => StartRead(DelayReadCoroutine());

    public void Reload() => StartRead(ReloadAllCoroutine());

    /// <summary>Abandons the running read and undoes nothing. The files are free once <see cref="isLoading"/> is false.</summary>
    public void StopRead()
    {
        if (!isLoading || m_StopCoroutine is { IsDone: false })
            return;

        foreach (var read in m_ReadCoroutines)
            m_Kernel.StopCoroutineGlobal(read);
        m_ReadCoroutines.Clear();
        m_StopCoroutine = m_Kernel.StartCoroutineGlobal(StopAllCoroutine());
    }

    private static void LogStep(string step) => Debugger.LogInfo($"[Table Read]{step}");

    private void StartRead(IEnumerator<Wait> read)
    {
        StopRead();
        m_ReadCoroutines.RemoveAll(routine => routine is not { IsDone: false });
        m_ReadCoroutines.Add(m_Kernel.StartCoroutineGlobal(read));
    }

    private IEnumerator<Wait> PreReadCoroutine()
    {
        LogStep("pre read start");
        m_Kernel.CommandDynamic(CommandID.OnKeyTableStartRead);
        yield return Wait.Until(() => !isLoading);

        TableStringDB.CleanAll();
        isLoading = true;
        yield return Wait.For(ExcuteOnPreParseCoroutine(TableConfig.preLoadTableArray));

        var work = StartWorker(TableConfig.preLoadTableArray, null);
        yield return Wait.Until(() => work.isDone);
        yield return Wait.For(ExcuteOnPostParseCoroutine(TableConfig.preLoadTableArray));

        EndRead("pre read end");
        m_Kernel.CommandDynamic(CommandID.OnKeyTableReady);
    }

    private IEnumerator<Wait> DelayReadCoroutine()
    {
        LogStep("delay read start");
        yield return Wait.Until(() => !isLoading);

        isLoading = true;
        TDItemAdapterTable.Reset();
        var extendTables = CreateExtendTables();
        yield return Wait.For(ExcuteOnPreParseCoroutine(TableConfig.delayLoadTableArray));
        yield return Wait.For(ExcuteOnPreParseCoroutine(extendTables));

        var work = StartWorker(TableConfig.delayLoadTableArray, extendTables);
        while (!work.isDone)
        {
            tableReadProgress = (float)work.finishedCount / work.readMaxCount;
            yield return Wait.NextFrame;
        }
        yield return Wait.For(ExcuteOnPostParseCoroutine(TableConfig.delayLoadTableArray));
        yield return Wait.For(ExcuteOnPostParseCoroutine(extendTables));

        TableStringDB.CleanTemp();
        EndRead("delay read end");
        m_Kernel.CommandDynamic(CommandID.OnTableReady);

        // The loading screen is still up, so this is where a pause hurts least.
        GC.Collect();
    }

    private IEnumerator<Wait> ReloadAllCoroutine()
    {
        LogStep("reload start");
        yield return Wait.Until(() => !isLoading);
        yield return Wait.For(PreReadCoroutine());
        yield return Wait.For(DelayReadCoroutine());
        LogStep("reload end");
    }

    private IEnumerator<Wait> StopAllCoroutine()
    {
        LogStep("stop all start");
        if (m_TableThreadWork is { } work)
        {
            work.Stop();
            yield return Wait.Until(() => work.isDone);
        }
        EndRead("stop all end");
    }

    private TDTableMetaData[] CreateExtendTables()
    {
        m_ExtendTables.Clear();
        List<string> names = [];

        // A script that throws must not keep the game's own tables from loading.
        Guard.Run(() => names = GetExtendTableList());
        return [.. names.Select(name => (m_ExtendTables[name] = new TDUniversallyTable(name)).metaData)];
    }

    private TableReadThreadWork StartWorker(TDTableMetaData[] tables, TDTableMetaData[]? extendTables)
    {
        m_TableThreadWork = CreateTableReadJobs(tables, extendTables);
        m_TableThreadWork.Start();
        return m_TableThreadWork;
    }

    private void EndRead(string step)
    {
        m_TableThreadWork = null;
        isLoading = false;
        LogStep(step);
    }
}
