using System.Globalization;

namespace Plonka.Server.Features;

public static class TableDates
{
    /// <summary>A date of a table, in the zone that the clients show; null for an empty cell.</summary>
    public static DateTimeOffset? Parse(string? cell, TimeSpan offset) =>
        string.IsNullOrEmpty(cell)
            ? null
            : new(DateTime.ParseExact(cell, "yyyy-MM-dd-HH:mm:ss", CultureInfo.InvariantCulture), offset);
}
