namespace Plonka.Engine;

/// <summary>A borrowed list for one <c>using</c> block on the main thread; safe under re-entry.</summary>
public readonly ref struct Scratch<T>
{
    private static readonly Stack<List<T>> Free = [];

    public Scratch() => List = Free.TryPop(out var list) ? list : [];

    public List<T> List { get; }

    public void Dispose()
    {
        List.Clear();
        Free.Push(List);
    }
}
