/*
 * Tests the text form of tables. DataStreamReaderTxt feeds the same generated row classes as the
 * packaged files, while TxtReader splits text into cells addressed by row and column name.
 */
using System.Numerics;

namespace Plonka.Client.Tests.Tables;

public sealed class TextTableTests : ClientTest
{
    [Fact]
    public void AGeneratedRowReadsTheTextFormToo()
    {
        // The type and name lines follow a first line that is ignored. Type names may be in any
        // case, line ends may be mixed, and the last line is dropped because it has no line end.
        using var reader = new DataStreamReaderTxt(
            "\t\t\t\r\nstring\tINT\tvector3\tfloat\r\nId\tATT\tPartAngles\tMass\r\nu1\t7\t1.5;2\t0.5\r\nu2\tx\nunfinished"u8.ToArray()
        );
        var columns = reader.GetFieldIndex(TDCommonNpc.GetFieldHeadIndex());

        var rows = reader
            .WalkRows()
            .Select(_ =>
            {
                // The reader stands on one row at a time, so both reads happen inside the walk,
                // which ToList runs. Mass is no field of the row and ends up in its extension set.
                var (mass, row) = (reader.ReadCurRowFloat("Mass"), new TDCommonNpc());
                row.ReadRow(reader, columns);
                return (row.id, row.aTT, row.partAngles, mass, row.extend.GetFloat("Mass"));
            });

        Assert.Equal([("u1", 7, new Vector3(1.5f, 2, 0), 0.5f, 0.5f), ("u2", 0, Vector3.Zero, 0, 0)], rows.ToList());

        reader.CheckFieldMatch(
            new Dictionary<string, int>
            {
                ["Id"] = 0,
                ["ATT"] = 1,
                ["PartAngles"] = 2,
                ["SPD"] = 3,
            },
            "units"
        );
        Assert.Equal(["Found a new Field :Mass In units"], Warnings);
        ExpectErrors("Field :SPD  removed In units");
    }

    [Theory]
    [InlineData("a\nint\n")]
    [InlineData("a\tb\nint\tint\nId\n")]
    public void ATextThatDoesNotNameItsColumnsIsRefused(string text) =>
        Assert.Throws<InvalidDataException>(() => new DataStreamReaderTxt(System.Text.Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void TheSplitterDropsTheLinesBeforeItsStart()
    {
        var text = new TxtReader();

        Assert.True(text.ParseData("title\nA\tB\n1;2;3\t-1\n", start_line: 2, colNameLine: 1));
        Assert.Equal((2, 2, null), (text.GetRows(), text.GetCols(), text.GetData(1, "C")));
        Assert.Equal([1, 2, 3], text.ReadIntArray(1, "A", ';'));
        // A cell of -1 means no values, not an array holding -1.
        Assert.Empty(text.ReadIntArray(1, "B", ';'));
    }
}
