/*
 * Drives TableMgr through its reads: PreRead for the key batch, DelayRead for the rest, Reload for
 * both. Parsing runs on a worker thread while the test steps frames on its own thread until
 * isLoading falls. The constructor starts the manager and records the readiness commands in the
 * order they are raised. A log listener lets a test run code on the worker at the moment a given
 * table has been parsed.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class TableMgrTests : ClientTest
{
    /// <summary>
    /// Listed in the order in which a full read must raise them, since tests compare the whole
    /// sequence.
    /// </summary>
    private static readonly CommandID[] Readiness =
    [
        CommandID.OnKeyTableStartRead,
        CommandID.OnKeyTableReady,
        CommandID.OnTableReady,
    ];

    private readonly List<CommandID> _raised = [];

    public TableMgrTests()
    {
        Start(Tables);
        foreach (var command in Readiness)
            Kernel.AddDynamicCommand(command, (_, _, _) => _raised.Add(command));
    }

    private static TableMgr Tables => TableMgr.S;

    [Fact]
    public void ReadsBothBatchesOffTheMainThreadAndAnnouncesThem()
    {
        List<Thread> parsers = [];
        // The log handler runs on the thread that writes the entry, so it sees which thread did
        // the parsing.
        using var _ = OnParsed("TDFunc", () => parsers.Add(Thread.CurrentThread));

        Tables.PreRead();
        Assert.True(Tables.isLoading);
        Assert.Equal(Readiness[..1], _raised);
        Finish();
        Assert.True(TDLanguageTable.Exists("Com_OK"));
        // Texts are there after the first batch, but features wait for the second.
        Assert.Equal(0, TDFuncTable.count);

        Tables.DelayRead();
        Finish();
        Assert.Equal(Readiness, _raised);
        Assert.NotNull(TDFuncTable.GetData(GameFuncID.Shop));
        Assert.Equal("Table reader", Assert.Single(parsers).Name);
    }

    [Fact]
    public void AReloadInMidParseWaitsForTheWorkerAndStartsOver()
    {
        // This stop is over within its call; the one below must still work.
        Tables.PreRead();
        Tables.StopRead();
        Assert.False(Tables.isLoading);
        // Drops what the stopped read announced, so that only the commands of the reload are
        // compared.
        _raised.Clear();

        using ManualResetEventSlim reached = new(),
            released = new();
        using var _ = OnParsed(
            "TDFunc",
            () =>
            {
                // Holds the worker inside this table. The reload parses it again and comes through
                // here a second time, but by then the event is set and the wait returns at once.
                reached.Set();
                released.Wait();
            }
        );
        try
        {
            Tables.DelayRead();
            // The reload must arrive while the worker is surely in the middle of its batch, not
            // before it.
            StepUntil(() => reached.IsSet);
            Tables.Reload();
            // Twenty frames with the worker held: the reload stays pending and announces nothing,
            // not even its start.
            Step(20);
            Assert.True(Tables.isLoading);
            Assert.Empty(_raised);
        }
        finally
        {
            // Stands in a finally block because a failed assertion would otherwise leave the
            // worker waiting.
            released.Set();
        }

        Finish();
        Assert.Equal(Readiness, _raised);
        Assert.True(TDLanguageTable.Exists("Com_OK"));
        Assert.NotEqual(0, TDFuncTable.count);
    }

    [Fact]
    public void BadFilesAreLoggedByNameAndTheOtherTablesLoad()
    {
        // Four kinds of damage follow: a file that does not exist, a key column of the wrong type,
        // a file cut short by one byte, and rows whose card id has the wrong type. The last one
        // passes Parse and fails only in PostParse.
        TDLanguageTable.metaData.tableName = "language_klingon";
        Download("config/const.xc", TestTables.File([("Id", FieldType.Int), ("Key", FieldType.Int)], [1, 2]));
        Download("config/quality.xc", TestTables.Compile("quality", "Id", "Fast")[..^1]);
        Download(
            "config/common_npc.xc",
            TestTables.File([("Id", FieldType.String), ("CardId", FieldType.Int)], ["u", 1])
        );

        Tables.Reload();
        Finish();

        Assert.Equal(
            [
                "Parse table error TDlanguage_klingon",
                "Parse table error TDconst",
                "Parse table error TDquality",
                "PostParse table error TDcommon_npc",
            ],
            TakeErrors().Where(error => error.Contains("table error"))
        );
        // The errors do not hold back the readiness commands.
        Assert.Equal(Readiness, _raised);
        Assert.NotNull(TDLanguageTypeTable.GetData("English"));
        Assert.NotNull(TDFuncTable.GetData(GameFuncID.Shop));
    }

    [Fact]
    public void APhaseIsSpreadOverFramesAndOutlivesAFailingTable()
    {
        List<int> frames = [];
        var table = new TDTableMetaData(() => frames.Add(Time.FrameCount), (_, _) => { }, () => { }, "good");
        var broken = new TDTableMetaData(
            () => throw new InvalidOperationException("boom"),
            (_, _) => { },
            () => { },
            "bad"
        );

        var phase = Routine.Start(TableMgr.ExcuteOnPreParseCoroutine([table, broken, .. Enumerable.Repeat(table, 6)]));
        StepUntil(() => phase.IsDone);

        // Seven good calls are counted per frame, in order of frames: 1, 5 and 1. The broken table
        // stands second, so the six calls after it show that its exception does not end the phase.
        Assert.Equal([1, 5, 1], frames.CountBy(frame => frame).Select(frame => frame.Value));
        ExpectErrors("PreParse table error TDbad", "boom");
    }

    /// <summary>Runs an action on the thread that parses a table, by way of the line that the table logs.</summary>
    private static LogListener OnParsed(string rowName, Action action) =>
        new(entry =>
        {
            if (entry.Message == $"Parse Success {rowName}")
                action();
        });

    private void Finish() => StepUntil(() => !Tables.isLoading);

    private sealed class LogListener : IDisposable
    {
        private readonly Action<LogEntry> _listen;

        /// <summary>
        /// The assignment yields the delegate it stores, so the same instance is subscribed and
        /// later removed.
        /// </summary>
        public LogListener(Action<LogEntry> listen) => Log.Written += _listen = listen;

        public void Dispose() => Log.Written -= _listen;
    }
}
