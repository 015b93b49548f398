/*
 * Runs one step of each table in a batch, spread over frames or in a single call. The public
 * methods hand the batch to one of two `Phase` records, whose `Run` contains a table's failure.
 * The read coroutines finish pre-parse before they start the worker, and begin post-parse once it
 * is done. That order matters: pre-parse closes the reader that parsing opens again and post-parse
 * walks.
 */
namespace QV;

// The two main-thread phases of a batch. A table whose step throws is logged by name, and the others go on.
public sealed partial class TableMgr
{
    private static readonly Phase PreParse = new("PreParse", TablesPerFrame: 6, table => table.onPreParse());
    private static readonly Phase PostParse = new("PostParse", TablesPerFrame: 3, table => table.onPostParse());

    public static IEnumerator<Wait> ExcuteOnPreParseCoroutine(TDTableMetaData[] datas) => PreParse.RunOverFrames(datas);

    public static IEnumerator<Wait> ExcuteOnPostParseCoroutine(TDTableMetaData[] datas) =>
        PostParse.RunOverFrames(datas);

    /// <summary>Runs the phase in one call and logs how long it took.</summary>
    public static void ExcuteOnPreParse(TDTableMetaData[] datas) => PreParse.RunNow(datas);

    /// <inheritdoc cref="ExcuteOnPreParse"/>
    public static void ExcuteOnPostParse(TDTableMetaData[] datas) => PostParse.RunNow(datas);

    private sealed record Phase(string Name, int TablesPerFrame, Action<TDTableMetaData> Step)
    {
        /// <summary>
        /// An iterator, so nothing runs, not even the start log, until the coroutine is advanced.
        /// </summary>
        public IEnumerator<Wait> RunOverFrames(TDTableMetaData[] tables)
        {
            LogStep($"on{Name} start {tables.Length}");
            foreach (var (index, table) in tables.Index())
            {
                Run(table);
                // Waits after indexes 0, 6, 12 when the number is 6, so the first frame runs one
                // table and 13 tables take three waits.
                if (index % TablesPerFrame == 0)
                    yield return Wait.NextFrame;
            }
            LogStep($"on{Name} end {tables.Length}");
        }

        public void RunNow(TDTableMetaData[] tables)
        {
            var start = Time.Real;
            foreach (var table in tables)
                Run(table);
            Debugger.LogError($"ExcuteOn{Name} cost {Time.Real - start}");
        }

        private void Run(TDTableMetaData table)
        {
            try
            {
                Step(table);
            }
            catch (Exception failure)
            {
                TableHelper.LogFailure(Name, table.tableName, failure);
            }
        }
    }
}
