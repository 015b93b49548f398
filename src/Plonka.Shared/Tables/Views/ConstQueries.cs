using System.Globalization;

namespace Plonka.Shared;

/// <summary>The values of the const table. Unlike the client's queries these have no default: the row must exist.</summary>
public static class ConstQueries
{
    extension(TableView<int, ConstRow> table)
    {
        public string Text(ConstType key) =>
            table.FirstOrDefault(row => row.Key == Enum.GetName(key))?.Value
            ?? throw new KeyNotFoundException($"The table const has no row for {key}.");

        public int Int(ConstType key) => int.Parse(table.Text(key), CultureInfo.InvariantCulture);
    }
}
