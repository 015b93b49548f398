/*
 * Reads the language sources with one text column per language, reports rows whose texts are
 * missing or disagree, and writes the table under its own name with the first language, then once
 * more per language. A faulty row is reported and still written. The returned table keeps the
 * columns of all languages.
 */
using System.Text.RegularExpressions;
using Plonka.Shared;

namespace Plonka.Content;

/// <summary>The language sources hold all languages side by side; the client wants a file for each.</summary>
static partial class LanguageTable
{
    public const string Name = "language";

    /// <summary>The source's columns after the key. The first is the language of the package.</summary>
    private static readonly string[] Languages = ["English", "ChineseSimplified"];

    /// <summary>
    /// Captures the number in "{0}" or "{1:N0}". The lookbehind passes over the escaped "{{0}}".
    /// </summary>
    [GeneratedRegex(@"(?<!\{)\{(\d+)[^{}]*\}")]
    private static partial Regex Placeholder { get; }

    public static SourceTable Compile(ContentBuild build, TableSchema schema, IEnumerable<SourceFile> files)
    {
        var textColumns = Languages.Select(language => schema.Columns[1] with { Name = language });
        var table = SourceTable.Read(build, schema with { Columns = [schema.Key, .. textColumns] }, files);
        foreach (var (where, cells) in table.Rows)
        {
            if (FindFault([.. cells.Skip(1).Cast<string>()]) is { } fault)
                build.Error(where, fault);
        }

        table.Write(build, schema, cells => cells[..2]);
        foreach (var (index, language) in Languages.Index())
        {
            var file = schema with { Name = $"{Name}_{language.ToLowerInvariant()}" };
            table.Write(build, file, cells => [cells[0], cells[index + 1]]);
        }
        return table;
    }

    private static string? FindFault(string[] texts)
    {
        if (Array.IndexOf(texts, "") is >= 0 and var missing)
            return $"the {Languages[missing]} text is missing";

        // Sets are compared, so a translation may reorder or repeat: "{0} of {1}" agrees with
        // "{1}: {0}, {0}".
        return texts.All(text => ArgumentsOf(text).SetEquals(ArgumentsOf(texts[0])))
            ? null
            : "the languages do not use the same placeholders";
    }

    private static HashSet<string> ArgumentsOf(string text) =>
        [.. Placeholder.Matches(text).Select(match => match.Groups[1].Value)];
}
