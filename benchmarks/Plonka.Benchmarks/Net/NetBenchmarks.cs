/*
 * Lists the network and object figures, each measured only when the caller asks for it.
 */
namespace Plonka.Benchmarks;

sealed partial class NetBenchmarks : IBenchmarkGroup
{
    public string Name => "net";

    public IEnumerable<Figure> Run()
    {
        yield return new("framing.ratio", FramingRatio());
        yield return new("property.alloc", PropertyAllocation());
        yield return new("objects.growth", ObjectsGrowth());
    }
}
