namespace Plonka.Content;

/// <summary>Declares the keys of every table, and requires what the columns with an arrow in their schema name.</summary>
static class TableReferences
{
    private const string Unchecked = "_";

    /// <summary>The opening cartoon is a story told from the pages of its own panel, so it has no rows.</summary>
    private const string OpeningCartoon = "1";

    public static void Check(KeyRegistry keys, IReadOnlyDictionary<string, SourceTable> tables)
    {
        foreach (var name in tables.Keys)
            keys.Declare(name, ValuesOf(name, tables));
        keys.Declare("theatre.theater", [OpeningCartoon]);

        foreach (var table in tables.Values)
        {
            foreach (var column in table.Schema.Columns.Where(column => column.Reference != ""))
            {
                var targets = column.Reference.Trim('[', ']').Split(',');
                foreach (var target in targets)
                    keys.Declare(target, target.Split('|').SelectMany(choice => ValuesOf(choice, tables)));

                foreach (var (where, text) in table.Column(column.Name))
                {
                    foreach (var (target, key) in Uses(text, targets, isList: column.Reference is ['[', ..]))
                        keys.Require(target, key, where);
                }
            }
        }
    }

    /// <summary>The keys of "table" or the cells of "table.Column". Other compilers declare what is not a table.</summary>
    private static IEnumerable<string> ValuesOf(string target, IReadOnlyDictionary<string, SourceTable> tables)
    {
        var parts = target.Split('.');
        return tables.TryGetValue(parts[0], out var table)
            ? table.Column(parts is [_, var column] ? column : table.Schema.Key.Name).Select(cell => cell.Text)
            : [];
    }

    private static IEnumerable<(string Target, string Key)> Uses(string text, string[] targets, bool isList)
    {
        var uses = (targets, isList) switch
        {
            ([var only], false) => [(only, text)],
            ([var only], true) => text.Split(',', ';', '|').Select(key => (only, key)),
            _ => text.Split(';').SelectMany(group => targets.Zip(group.Split(','))),
        };
        return uses.Where(use => use is (not Unchecked, not ("" or "0" or "-1")));
    }
}
