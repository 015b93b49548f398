using System.Globalization;
using System.Numerics;

namespace Plonka.Shared;

/// <summary>One row of a source file: its line, counted from 1, and a typed value per column of the schema.</summary>
public sealed record SourceRow(int Line, object[] Cells);

/// <summary>
/// Reads the tab-separated text that tables are written in. The first line names the columns: the key and any of the
/// others, in any order. A blank or absent cell takes its column's default. Lines that start with # are comments,
/// and so are columns whose name does.
/// </summary>
public static class TableSource
{
    /// <summary>Turns one source text into a compiled table.</summary>
    /// <exception cref="InvalidDataException">The text does not fit the table's schema.</exception>
    public static byte[] Compile(string tableName, string text)
    {
        var schema = TableSchema.All[tableName];
        var writer = schema.CreateWriter();
        var rows = Parse(
            schema,
            text,
            (line, fault) => throw new InvalidDataException($"{tableName}({line}): {fault}")
        );
        foreach (var row in rows)
            writer.AddRow(row.Cells);
        return writer.ToArray();
    }

    /// <param name="report">Is told the line and the nature of each fault; the result has no row for such a line.</param>
    public static List<SourceRow> Parse(TableSchema schema, string text, Action<int, string> report)
    {
        List<SourceRow> rows = [];
        int[]? columns = null;
        var width = 0;
        foreach (var (index, line) in text.ReplaceLineEndings("\n").Split('\n').Index())
        {
            if (string.IsNullOrWhiteSpace(line) || line[0] == '#')
                continue;

            try
            {
                var texts = line.TrimEnd('\t').Split('\t');
                if (columns is null)
                    (columns, width) = (MatchColumns(schema, texts), texts.Length);
                else if (texts.Length > width)
                    report(index + 1, "The row has more cells than the file has columns.");
                else
                    rows.Add(new SourceRow(index + 1, ParseRow(schema, columns, texts)));
            }
            catch (FormatException fault)
            {
                report(index + 1, fault.Message);
                if (columns is null)
                    break;
            }
        }
        return rows;
    }

    /// <exception cref="FormatException">The text is not a value of the column's type.</exception>
    public static object ParseCell(ColumnSchema column, string text)
    {
        if (text.Length == 0)
            text = column.Default;

        return TryParse(column.Type, text)
            ?? throw new FormatException($"{column.Name}: \"{text}\" is not a valid {FieldTypeNames.Of(column.Type)}.");
    }

    private static int[] MatchColumns(TableSchema schema, string[] names)
    {
        if (names.FirstOrDefault(name => !name.StartsWith('#') && schema.IndexOf(name) < 0) is { } unknown)
            throw new FormatException($"The table {schema.Name} has no column \"{unknown}\".");
        if (names.Distinct().Count() < names.Length)
            throw new FormatException("A column is named twice.");
        if (!names.Contains(schema.Key.Name))
            throw new FormatException($"The key column {schema.Key.Name} is missing.");
        return [.. schema.Columns.Select(column => Array.IndexOf(names, column.Name))];
    }

    private static object[] ParseRow(TableSchema schema, int[] columns, string[] texts)
    {
        var cells = Array.ConvertAll(columns, column => texts.ElementAtOrDefault(column) ?? "");
        if (cells[0].Length == 0)
            throw new FormatException($"The key {schema.Key.Name} is blank.");
        return [.. schema.Columns.Zip(cells, ParseCell)];
    }

    private static object? TryParse(FieldType type, string text) =>
        type switch
        {
            FieldType.Int => Number<int>(text, NumberStyles.Integer),
            FieldType.Int64 => Number<long>(text, NumberStyles.Integer),
            FieldType.Float => Number<float>(text, NumberStyles.Float),
            FieldType.Bool when text is "" or "0" or "false" => false,
            FieldType.Bool when text is "1" or "true" => true,
            FieldType.Vector2 when Floats(text, 2) is [{ } x, { } y] => new Vector2(x, y),
            FieldType.Vector3 when Floats(text, 3) is [{ } x, { } y, { } z] => new Vector3(x, y, z),
            FieldType.String => text,
            _ => null,
        };

    private static float?[] Floats(string text, int count) =>
        Array.ConvertAll(
            text.Length == 0 ? [.. Enumerable.Repeat("", count)] : text.Split(','),
            part => Number<float>(part, NumberStyles.Float)
        );

    private static T? Number<T>(string text, NumberStyles style)
        where T : struct, INumber<T> =>
        text.Length == 0 ? T.Zero
        : T.TryParse(text, style, CultureInfo.InvariantCulture, out var number) && T.IsFinite(number) ? number
        : null;
}
