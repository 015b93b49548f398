/*
 * Runs ContentBuild over tab-separated tables held in strings and checks the files or errors that
 * come out. Build gives each table that has a file an empty source first, so that a test names
 * only the rows it cares about. The last test calls ContentBuild directly, because there the
 * missing tables are the point.
 */
using System.Text;
using Plonka.Shared;

namespace Plonka.Content.Tests.Tables;

public sealed class TableCompilerTests
{
    private const string Texts = "Id\tEnglish\tChineseSimplified\n";

    [Fact]
    public void JoinsTheSourcesOfATableAndWritesAFilePerLanguage()
    {
        // The language sources are given with b before a, yet Hello from a is expected first: the
        // rows follow the order of the paths, not of the arguments.
        var build = Build(
            ("language/b", Texts + "Bye\tBye {0}\t{0}再见"),
            ("language/a", Texts + "Hi\tHello\t你好"),
            ("attribute_level/units", "Id\tParamsId\n1\t40"),
            ("common_npc/units", "Id\tName\tParamsId\nu1\tHi\t40")
        );

        Assert.Empty(build.Errors);
        Assert.Equal("Hi", GameTables.Load(build.Files.GetValueOrDefault).CommonNpc["u1"].Name);
        Assert.Equal(["Hello", "Bye {0}"], TextsOf("language"));
        Assert.Equal(["Hello", "Bye {0}"], TextsOf("language_english"));
        Assert.Equal(["你好", "{0}再见"], TextsOf("language_chinesesimplified"));

        // The same column is read from each file, because a language's file carries its texts in
        // the place where the joined table has its own.
        IEnumerable<string> TextsOf(string name) =>
            TableView<string, LanguageRow>.Load(_ => build.Files[XcFormat.PathOf(name)]).Select(row => row.Zhs);
    }

    [Theory]
    [InlineData("quality/x", "Id\tOutlines\nFast\t1", 1, "no column \"Outlines\"")]
    [InlineData("quality/x", "Outline\n1", 1, "key column Id is missing")]
    [InlineData("quality/x", "Id\tOutline\n\nFast\t1.5", 3, "not a valid int")]
    [InlineData("quality/x", "Id\nFast\t1", 2, "more cells")]
    [InlineData("quality/x", "Id\nFast\nFast", 3, "already used at tables/quality/x.tsv(2)")]
    [InlineData("qualities", "Id", 0, "no schema")]
    [InlineData("common_npc/x", "Id\tPartAngles\nu\t1,2", 2, "not a valid vector3")]
    [InlineData("common_npc/x", "Id\tName\nu\tNobody", 2, "no language key 'Nobody'")]
    [InlineData("common_npc/x", "Id\tCardId\nu\t7", 2, "no card|monster|boss key '7'")]
    [InlineData("common_npc/x", "Id\tShowSkill\nu\t0;zap", 2, "no skill key 'zap'")]
    [InlineData("language/x", Texts + "Hi\tHello", 2, "ChineseSimplified text is missing")]
    [InlineData("language/x", Texts + "Hi\tHello {0}\t你好{1}", 2, "placeholders")]
    public void ReportsAMistakeWithItsFileAndLine(string name, string text, int line, string message)
    {
        var error = Assert.Single(Build((name, text)).Errors);

        Assert.Equal(new SourceLine($"tables/{name}.tsv", line), error.Where);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ALevelNamesItsStoriesAndNotTheirBeats()
    {
        // Story 1, the opening cartoon, has pages in place of rows.
        var build = Build(
            ("theatre/x", "order\ttheater\n5\t10"),
            ("dungeon/x", "DungeonId\ttheater_before\ttheater_after\n1\t10\t10\n2\t5\n3\t1")
        );

        Assert.Equal(new SourceLine("tables/dungeon/x.tsv", 3), Assert.Single(build.Errors).Where);
    }

    [Fact]
    public void RefusesARowThatTheFormatCannotHoldAndATableWithoutASource()
    {
        // The value alone is MaxRowLength characters long, so the row with its id is over the
        // limit.
        var errors = ContentBuild
            .Run([Source("const", "Id\tValue\n1\t" + new string('x', XcFormat.MaxRowLength))])
            .Errors;

        Assert.Contains(errors, error => error.Where == new SourceLine("tables/const.tsv", 2));
        Assert.Contains(errors, error => error.Where == new SourceLine("tables/quality.tsv"));
    }

    private static SourceFile Source(string name, string text) =>
        new($"tables/{name}.tsv", Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The extra sources come on top of the empty ones: quality/x adds its rows to the table that
    /// tables/quality.tsv already stands for.
    /// </summary>
    private static ContentBuild Build(params (string Name, string Text)[] sources) =>
        ContentBuild.Run(
            TableSchema
                .All.Values.Where(schema => schema.HasFile)
                .Select(schema => Source(schema.Name, ""))
                .Concat(sources.Select(source => Source(source.Name, source.Text)))
        );
}
