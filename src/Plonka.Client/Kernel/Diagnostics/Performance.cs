namespace KalderEngine;

/// <summary>Counts the calls of every hook and named callback and, on demand, sums what they cost.</summary>
public static class Performance
{
    /// <summary>The index of a callback that is not counted.</summary>
    public const int NoIndex = -1;

    private const int MaxFuncCount = 10000;
    private const string CallTimesTitle = "---------------------Performance Sorted By Call Times ";
    private const string CostTimeTitle = "---------------------Performance Sorted By Cost Time ";
    private const string Begin = "Begin--------------------------";
    private const string End = "End----------------------------";

    private static readonly Dictionary<string, int> m_FuncIndexDict = [];
    private static readonly List<PerfFuncData> m_PerfFuncList = [];

    static Performance() =>
        Runtime.OnReset(() =>
        {
            statisticalDeeply = false;
            m_FuncIndexDict.Clear();
            m_PerfFuncList.Clear();
        });

    /// <summary>Whether calls are timed as well as counted.</summary>
    public static bool statisticalDeeply { get; set; }

    /// <summary>The entry of a callback, named after its target and method.</summary>
    public static int RegistFunc(object? func) =>
        func is Delegate callBack
            ? RegistFunc($"{callBack.Target ?? callBack.Method.DeclaringType}:{callBack.Method}")
            : NoIndex;

    public static int RegistFunc(string name)
    {
        if (m_FuncIndexDict.TryGetValue(name, out int index))
            return index;
        if (m_PerfFuncList.Count >= MaxFuncCount)
            return NoIndex;

        m_PerfFuncList.Add(new PerfFuncData(name));
        return m_FuncIndexDict[name] = m_PerfFuncList.Count - 1;
    }

    /// <summary>Counts one call that took <paramref name="cost"/> ticks of 100 nanoseconds.</summary>
    public static void SetRunned(int index, long cost)
    {
        if ((uint)index >= (uint)m_PerfFuncList.Count)
            return;

        var entry = m_PerfFuncList[index];
        entry.times++;
        entry.totalCost += cost;
    }

    /// <summary>
    /// The one way a hook is run: counted, timed on demand, and with its exception logged. Pass a static lambda and
    /// the hook's arguments as <paramref name="state"/>, and the call allocates nothing.
    /// </summary>
    public static void Run<TState>(int index, TState state, Action<TState> call)
    {
        bool isTimed = statisticalDeeply;
        long start = isTimed ? Time.Clock.GetTimestamp() : 0;
        try
        {
            call(state);
        }
        catch (Exception exception)
        {
            Debugger.LogException(exception);
        }
        SetRunned(index, isTimed ? Time.Clock.GetElapsedTime(start).Ticks : 0);
    }

    public static void Dump(VarList result)
    {
        DumpSection(
            result,
            CallTimesTitle,
            End + "\n\n",
            entry => entry.times,
            entry => $"callCount:{entry.times} costTime:{entry.milliseconds}ms "
        );
        if (statisticalDeeply)
            DumpSection(
                result,
                CostTimeTitle,
                End,
                entry => entry.totalCost,
                entry => $"costTime:{entry.milliseconds}ms callCount:{entry.times} "
            );
    }

    private static void DumpSection(
        VarList result,
        string title,
        string end,
        Func<PerfFuncData, long> rank,
        Func<PerfFuncData, string> describe
    )
    {
        result.AddString(title);
        result.AddString(Begin);
        foreach (var entry in m_PerfFuncList.Where(entry => entry.times > 0).OrderByDescending(rank))
        {
            result.AddString(describe(entry));
            result.AddString($"({entry.name})");
        }
        result.AddString(title);
        result.AddString(end);
    }

    private sealed class PerfFuncData(string funcName)
    {
        public readonly string name = funcName;
        public long totalCost;
        public int times;

        public long milliseconds => totalCost / TimeSpan.TicksPerMillisecond;
    }
}
