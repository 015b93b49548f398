namespace Plonka.Benchmarks;

/// <summary>One named number of the report, such as "ui.ratio".</summary>
readonly record struct Figure(string Name, double Value);

/// <summary>A set of figures that <c>./bench NAME</c> measures. Every implementation in this assembly is found by itself.</summary>
interface IBenchmarkGroup
{
    string Name { get; }

    IEnumerable<Figure> Run();
}
