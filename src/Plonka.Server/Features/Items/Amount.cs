namespace Plonka.Server.Features;

/// <summary>So many of an item or a card: a reward or a price.</summary>
public readonly record struct Amount(string Id, int Count)
{
    /// <summary>Reads a table cell of the form "id,count;id,count". An empty cell is an empty list.</summary>
    /// <exception cref="FormatException">The cell has another form.</exception>
    public static Amount[] ParseList(string cell) =>
        Array.ConvertAll(
            cell.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            group =>
                group.Split(',', StringSplitOptions.TrimEntries) is [var id, var count]
                    ? new Amount(id, int.Parse(count))
                    : throw new FormatException($"\"{group}\" is not an id and a count.")
        );
}
