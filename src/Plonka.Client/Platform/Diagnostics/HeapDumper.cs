using System.Globalization;
using System.Text;

namespace QV;

/// <summary>
/// Writes what the runtime tells of its managed heap into a folder: the figures of the last collection of each
/// kind and the size of every generation. A full object graph would take longer than a tester waits.
/// </summary>
public static class HeapDumper
{
    public const string FileName = "heap.txt";

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"TotalMemory: {GC.GetTotalMemory(forceFullCollection: false)}\n");
        text.Append(CultureInfo.InvariantCulture, $"TotalAllocated: {GC.GetTotalAllocatedBytes()}\n");
        for (int generation = 0; generation <= GC.MaxGeneration; generation++)
            text.Append(CultureInfo.InvariantCulture, $"Collections{generation}: {GC.CollectionCount(generation)}\n");

        foreach (GCKind kind in (ReadOnlySpan<GCKind>)[GCKind.Ephemeral, GCKind.FullBlocking, GCKind.Background])
        {
            GCMemoryInfo info = GC.GetGCMemoryInfo(kind);
            text.Append(CultureInfo.InvariantCulture, $"[{kind}] index {info.Index}, heap {info.HeapSizeBytes}, ");
            text.Append(
                CultureInfo.InvariantCulture,
                $"fragmented {info.FragmentedBytes}, committed {info.TotalCommittedBytes}\n"
            );
            foreach (var (generation, size) in info.GenerationInfo.ToArray().Index())
                text.Append(CultureInfo.InvariantCulture, $"  generation {generation}: {size.SizeAfterBytes}\n");
        }
        File.WriteAllText(Path.Join(folder, FileName), text.ToString());
    }
}
