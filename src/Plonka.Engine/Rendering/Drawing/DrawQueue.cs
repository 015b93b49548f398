namespace Plonka.Engine.Rendering;

/// <summary>What one camera is about to draw. Parts of equal order keep the order in which they were added.</summary>
public sealed class DrawQueue
{
    private readonly List<Entry> _entries = [];

    /// <summary>What the camera can see.</summary>
    public Frustum Frustum { get; internal set; }

    public void Add(IDrawSource source, DrawOrder order, int part = 0) =>
        _entries.Add(new(source, order, part, _entries.Count));

    /// <summary>Draws everything in order and empties the queue.</summary>
    internal void Drain(Camera? camera, DrawList list)
    {
        _entries.Sort(
            static (a, b) => a.Order.CompareTo(b.Order) is not 0 and var result ? result : a.Sequence - b.Sequence
        );
        foreach (var entry in _entries)
        {
            try
            {
                entry.Source.Draw(camera, list, entry.Part);
            }
            catch (Exception failure)
            {
                Log.Exception(failure);
            }
        }
        _entries.Clear();
    }

    private readonly record struct Entry(IDrawSource Source, DrawOrder Order, int Part, int Sequence);
}
