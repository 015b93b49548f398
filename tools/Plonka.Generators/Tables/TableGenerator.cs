using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Plonka.Generators;

/// <summary>Turns the table schemas into immutable views (in the shared library) or table classes (in the client).</summary>
[Generator]
public sealed class TableGenerator : IIncrementalGenerator
{
    private const string ViewAssembly = "Plonka.Shared";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var files = context
            .AdditionalTextsProvider.Where(file => file.Path.EndsWith(TableSchema.Extension, StringComparison.Ordinal))
            .Select((file, cancel) => new SchemaFile(file.Path, file.GetText(cancel)?.ToString() ?? ""))
            .Collect();
        var wantsViews = context.CompilationProvider.Select(
            (compilation, _) => compilation.AssemblyName == ViewAssembly
        );

        context.RegisterSourceOutput(
            files.Combine(wantsViews),
            (output, input) =>
            {
                var schemas = ParseAll(input.Left, output.ReportDiagnostic);
                foreach (var (name, code) in input.Right ? ViewEmitter.Emit(schemas) : ClientEmitter.Emit(schemas))
                    output.AddSource($"{name}.g.cs", code);
            }
        );
    }

    private static List<TableSchema> ParseAll(IEnumerable<SchemaFile> files, Action<Diagnostic> report)
    {
        List<TableSchema> schemas = [];
        foreach (var file in files.OrderBy(file => file.Path, StringComparer.Ordinal))
        {
            try
            {
                var schema = SchemaParser.Parse(Path.GetFileNameWithoutExtension(file.Path), file.Text);
                if (schemas.Find(other => SharePlace(schema, other)) is { } rival)
                    throw new SchemaException(1, $"The table {rival.Name} has the same place in the batch.");
                schemas.Add(schema);
            }
            catch (SchemaException fault)
            {
                report(ToDiagnostic(file, fault));
            }
        }
        return schemas;
    }

    private static bool SharePlace(TableSchema a, TableSchema b) =>
        a.Batch is TableBatch.Preload or TableBatch.Delayed && a.Batch == b.Batch && a.Position == b.Position;

    private static Diagnostic ToDiagnostic(SchemaFile file, SchemaException fault)
    {
        var start = new LinePosition(fault.Line - 1, 0);
        return Diagnostic.Create(
            id: "PLK001",
            category: "Tables",
            fault.Message,
            DiagnosticSeverity.Error,
            defaultSeverity: DiagnosticSeverity.Error,
            isEnabledByDefault: true,
            warningLevel: 0,
            location: Location.Create(file.Path, default, new LinePositionSpan(start, start))
        );
    }

    private sealed record SchemaFile(string Path, string Text);
}
