/*
 * Checks two steps of the table tools: SchemaParser reads the text that describes a table, and
 * TableView loads compiled table bytes into typed rows. TableSource.Compile turns tab-separated
 * text into those bytes, so the view tests need no files on disk; the view gets them through the
 * function passed to Load.
 */
namespace Plonka.Shared.Tests.Tables;

public sealed class SchemaTests
{
    [Fact]
    public void ReadsEveryPartOfAColumnLine()
    {
        // The comment above the table line becomes the table's summary, and the one after a column
        // becomes that column's. For Loot, "as" gives the other name, "=" the default and "->" the
        // reference. Windows line ends and blank lines must not get in the way.
        var schema = SchemaParser.Parse(
            "box",
            "# Boxes.\r\ntable lazy delayed 7\r\n\r\nId int\r\nLoot string server as prize = 1,5 -> [item,_] # What is inside."
        );

        Assert.Equal(
            ("Boxes.", TableBatch.Delayed, 7, true),
            (schema.Summary, schema.Batch, schema.Position, schema.IsLazy)
        );
        Assert.Equal(
            new ColumnSchema("Loot", FieldType.String, "What is inside.", "prize", "1,5", "[item,_]", true),
            schema.Columns[1]
        );
    }

    [Theory]
    [InlineData("table lazy delayed\nId int", 1)]
    [InlineData("table server", 1)]
    [InlineData("table server\nId float", 2)]
    [InlineData("table server\nId int\nSize double", 3)]
    [InlineData("table server\nId int\n\nId int", 4)]
    public void NamesTheLineOfAMistake(string text, int line) =>
        Assert.Equal(line, Assert.Throws<SchemaException>(() => SchemaParser.Parse("box", text)).Line);

    [Fact]
    public void AViewHasTheRowsOfTheFileWithTheirDefaults()
    {
        // The row of 3 has an empty HpParams cell and the file has no AttParams column; both give
        // the default 1. The comment line makes no row.
        var file = TableSource.Compile("attribute_level", "HpParams\tId\t#Note\n2.5\t9\tstrong\n# A comment\n\t3");

        var view = TableView<int, AttributeLevelRow>.Load(_ => file);

        Assert.Equal([(9, 2.5f, 1f), (3, 1f, 1f)], view.Select(row => (row.Id, row.HpParams, row.AttParams)));
        // The indexer takes a key, not a position: key 3 is the second row, since rows keep the
        // file's order.
        Assert.Same(view.Rows[1], view[3]);
        Assert.Null(view.Find(4));
    }

    /// <summary>A robot file written before a robot could place beside the road or keep from selling plays as it did.</summary>
    [Fact]
    public void ARobotFileWithoutTheLaterColumnsKeepsItsRobotsAsTheyPlayed()
    {
        // The header has no columns for Sells and BesidePath, so both must come from their
        // defaults, true and false.
        var file = TableSource.Compile(
            "robot",
            "Id\tName\tReaction\tCare\tMergesEarly\tCards\n1\tRobot_Weak\t4.5\t25\t0\tsoldier1001,1"
        );

        var robot = TableView<int, RobotRow>.Load(_ => file)[1];

        Assert.Equal((true, false), (robot.Sells, robot.BesidePath));
    }

    [Fact]
    public void AViewNamesTheFileThatItCannotUse()
    {
        var file = TableSource.Compile("const", "Id\n1");
        // A missing file, one that lacks its last byte, one with a repeated key, and one compiled
        // for another table. Each must fail with a message that begins with the path, so that the
        // bad file can be found.
        byte[]?[] unusable =
        [
            null,
            file[..^1],
            TableSource.Compile("const", "Id\n1\n1"),
            TableSource.Compile("quality", "Id"),
        ];

        Assert.All(
            unusable,
            bytes =>
                Assert.StartsWith(
                    "config/const.xc: ",
                    Assert.Throws<InvalidDataException>(() => TableView<int, ConstRow>.Load(_ => bytes)).Message
                )
        );
    }
}
