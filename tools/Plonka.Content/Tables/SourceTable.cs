using Plonka.Battle;
using Plonka.Shared;

namespace Plonka.Content;

/// <summary>The rows of all source files of one table, in order of path and line. Each key occurs once.</summary>
sealed record SourceTable(TableSchema Schema, SourceLine Start, IReadOnlyList<(SourceLine Where, object[] Cells)> Rows)
{
    public static SourceTable Read(ContentBuild build, TableSchema schema, IEnumerable<SourceFile> files)
    {
        OrderedDictionary<object, (SourceLine Where, object[] Cells)> rows = [];
        foreach (var file in files)
        {
            foreach (
                var row in TableSource.Parse(schema, file.Text, (line, fault) => build.Error(file.At(line), fault))
            )
            {
                var (key, where) = (row.Cells[0], file.At(row.Line));
                if (!rows.TryAdd(key, (where, row.Cells)))
                    build.Error(where, $"the key '{key}' is already used at {rows[key].Where}");
            }
        }
        return new SourceTable(schema, files.First().At(), [.. rows.Values]);
    }

    /// <summary>The cells of a column as text; none for an unknown column.</summary>
    public IEnumerable<(SourceLine Where, string Text)> Column(string name) =>
        Schema.IndexOf(name) is >= 0 and var index ? Rows.Select(row => (row.Where, $"{row.Cells[index]}")) : [];

    /// <summary>Adds the compiled file of <paramref name="target"/>, with the cells that <paramref name="pick"/> takes of each row.</summary>
    public void Write(ContentBuild build, TableSchema target, Func<object[], object[]> pick)
    {
        var writer = target.CreateWriter();
        foreach (var (where, cells) in Rows)
        {
            try
            {
                writer.AddRow(pick(cells));
            }
            catch (InvalidDataException tooLong)
            {
                build.Error(where, tooLong.Message);
            }
        }
        var (path, bytes) = (XcFormat.PathOf(target.Name), writer.ToArray());
        build.AddFile(path, bytes, Start);
        // The battle simulation may read nothing outside its own folder.
        if (BattleContent.TableNames.Contains(target.Name))
            build.AddFile(BattleContent.Folder + path, bytes, Start);
    }
}
