/*
 * Turns the text of a schema into a TableSchema, one line at a time. Parse cuts off each line's
 * comment, matches the first line of code against Head and every later one against Column, and
 * lets FindFault check each column against those before it. The first fault ends the parse with a
 * SchemaException that carries its line.
 */
using System.Text.RegularExpressions;

namespace Plonka.Shared;

/// <summary>Reads <c>.table</c> files (see docs/tables.md). The source generator compiles this folder too.</summary>
public static class SchemaParser
{
    private const string HeadForm = "table lazy|eager preload N|delayed N|unloaded, or table server";
    private const string ColumnForm = "Name type [server] [as getter] [= default] [-> reference]";

    /// <summary>
    /// The group batch occurs in each alternative, so one lookup finds it whichever form matched.
    /// "table lazy preload 3" gives mode lazy, batch preload and position 3; "table server" leaves
    /// mode and position empty.
    /// </summary>
    private static readonly Regex Head = new(
        @"^table\s+((?<batch>server)|(?<mode>lazy|eager)\s+((?<batch>unloaded)|(?<batch>preload|delayed)\s+(?<position>\d{1,4})))$"
    );

    /// <summary>
    /// The optional parts must come in this order, with spaces around = and -&gt;. A default cannot
    /// contain white space.
    /// </summary>
    private static readonly Regex Column = new(
        @"^(?<name>[A-Za-z]\w*)\s+(?<type>\w+)(?<server>\s+server)?(\s+as\s+(?<getter>\w+))?"
            + @"(\s+=\s+(?<default>\S+))?(\s+->\s+(?<reference>\S+))?$"
    );

    /// <exception cref="SchemaException">The text is not a valid schema.</exception>
    public static TableSchema Parse(string tableName, string text)
    {
        List<string> summary = [];
        List<ColumnSchema> columns = [];
        Match? head = null;
        var lineNumber = 0;
        foreach (var line in text.Split('\n'))
        {
            lineNumber++;
            // The first # starts the comment wherever it stands, so no default or reference can
            // contain one. Trim also drops the \r of a Windows line ending.
            var parts = line.Split(['#'], 2);
            var (code, comment) = (parts[0].Trim(), parts.Length > 1 ? parts[1].Trim() : "");
            if (code.Length == 0)
            {
                // Only comments above the table line join the summary; later ones that stand alone
                // are dropped.
                if (head is null && comment.Length > 0)
                    summary.Add(comment);
            }
            else if (head is null)
            {
                head = MatchLine(Head, HeadForm, code, lineNumber);
            }
            else
            {
                var column = ToColumn(MatchLine(Column, ColumnForm, code, lineNumber), comment);
                if (FindFault(column, columns) is { } fault)
                    throw new SchemaException(lineNumber, fault);
                columns.Add(column);
            }
        }

        if (head is null || columns.Count == 0)
            throw new SchemaException(1, "A schema needs its table line and a key column.");

        // A group that did not match has an empty value: the position then becomes 0 and the table
        // is not lazy.
        return new TableSchema(
            tableName,
            string.Join(" ", summary),
            (TableBatch)Enum.Parse(typeof(TableBatch), head.Groups["batch"].Value, ignoreCase: true),
            int.TryParse(head.Groups["position"].Value, out var position) ? position : 0,
            head.Groups["mode"].Value == "lazy",
            columns
        );
    }

    private static Match MatchLine(Regex pattern, string form, string code, int lineNumber) =>
        pattern.Match(code) is { Success: true } match
            ? match
            : throw new SchemaException(lineNumber, $"Expected: {form}");

    private static ColumnSchema ToColumn(Match match, string summary)
    {
        var name = match.Groups["name"].Value;
        var getter = match.Groups["getter"];
        // Without "as", the getter is the name with a small first letter: MaxLevel gives maxLevel.
        // An absent default or reference becomes an empty string.
        return new ColumnSchema(
            name,
            FieldTypeNames.Parse(match.Groups["type"].Value),
            summary,
            getter.Success ? getter.Value : char.ToLowerInvariant(name[0]) + name.Substring(1),
            match.Groups["default"].Value,
            match.Groups["reference"].Value,
            match.Groups["server"].Success
        );
    }

    private static string? FindFault(ColumnSchema column, List<ColumnSchema> earlier)
    {
        if (column.Type == FieldType.Unkown)
            return "The type must be int, int64, float, bool, string, vector2 or vector3.";
        if (earlier.Any(other => other.Name == column.Name))
            return $"There already is a column {column.Name}.";
        // No earlier columns means that this one is the key.
        if (earlier.Count == 0 && column is not { Type: FieldType.Int or FieldType.String, IsServerOnly: false })
            return "The first column is the key: an int or a string that every reader knows.";
        return null;
    }
}

public sealed class SchemaException(int line, string message) : Exception(message)
{
    /// <summary>Counted from 1.</summary>
    public int Line { get; } = line;
}
