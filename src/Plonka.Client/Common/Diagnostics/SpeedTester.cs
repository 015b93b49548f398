namespace QV;

/// <summary>Whenever it is enabled, times two ways to cut the prefix off a path and logs the result.</summary>
public sealed class SpeedTester : Behaviour
{
    private const string Prefix = "Resources/";
    private const string Sample = "Resources/asdasd/asdas/asda";
    private const int ListEveryTiming = -1;

    private readonly TimeDebugger dt = new(nameof(SpeedTester));

    [Serialized]
    private int m_TestCount;

    protected override void OnEnabled()
    {
        dt.Reset();
        Measure("Replace", static () => Sample.Replace(Prefix, ""));
        Measure("SubString", static () => Sample[Prefix.Length..]);
        dt.Dump(ListEveryTiming);
    }

    private void Measure(string name, Func<string> operation)
    {
        dt.Begin(name);
        for (int i = 0; i < m_TestCount; i++)
            operation();
        dt.End();
    }
}
