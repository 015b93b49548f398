namespace Plonka.Engine.Desktop;

/// <summary>The graphics device's copy of an engine object.</summary>
internal interface IGlCopy : IDisposable
{
    /// <summary>Whether it can be made again from the object, and so be let go when it is not drawn for a while.</summary>
    bool IsReplaceable { get; }
}

/// <summary>Makes copies on demand, and frees those whose object was destroyed or has gone out of use.</summary>
internal sealed class GlCache<TSource, TCopy>(Func<TSource, TCopy> create) : IDisposable
    where TSource : EngineObject
    where TCopy : IGlCopy
{
    private const int IdleFramesKept = 1800;

    private readonly Dictionary<TSource, (TCopy Copy, int LastUse)> _entries = [];
    private int _frame;

    public int Count => _entries.Count;

    public TCopy this[TSource source]
    {
        get
        {
            var copy = _entries.TryGetValue(source, out var entry) ? entry.Copy : create(source);
            _entries[source] = (copy, _frame);
            return copy;
        }
    }

    public void EndFrame()
    {
        _frame++;
        foreach (var (source, (copy, lastUse)) in _entries)
        {
            if (source.Exists() && !(copy.IsReplaceable && _frame - lastUse > IdleFramesKept))
                continue;

            copy.Dispose();
            _entries.Remove(source!);
        }
    }

    /// <summary>Frees every copy; those still drawn are made again.</summary>
    public void Clear()
    {
        foreach (var (copy, _) in _entries.Values)
            copy.Dispose();
        _entries.Clear();
    }

    public void Dispose() => Clear();
}
