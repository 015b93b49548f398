namespace Plonka.Engine.Desktop;

/// <summary>A desktop sends no warning when memory runs short, so this asks after each full collection.</summary>
internal sealed class MemoryWatch
{
    private int _collections;

    public void Poll()
    {
        var collections = GC.CollectionCount(GC.MaxGeneration);
        if (collections == _collections)
            return;

        _collections = collections;
        var memory = GC.GetGCMemoryInfo();
        if (memory.MemoryLoadBytes > memory.HighMemoryLoadThresholdBytes)
            Runtime.NotifyLowMemory();
    }
}
