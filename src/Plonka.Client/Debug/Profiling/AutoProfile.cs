namespace QV;

/// <summary>Marks a scope for the profiler: <c>using var _ = new AutoProfile("name");</c>. Costs nothing.</summary>
public readonly struct AutoProfile : IDisposable
{
    public AutoProfile(string name) => _ = name;

    public void Dispose() { }
}
