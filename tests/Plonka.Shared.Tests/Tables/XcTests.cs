/*
 * Checks the binary table format through its two readers, DataStreamReaderXCData over bytes in
 * memory and DataStreamReaderXCFile over a file. Most tests run once for each by way of
 * BothReaders and Open, so the two must behave alike. XcWriter or TableSource makes the input, or
 * it is written out as hex. A row is begun by WalkRows or ParseDataRowHead; after that each plain
 * read takes the next cell, while a ReadCurRow call finds its cell by column name and leaves the
 * cursor where it was.
 */
using System.Numerics;
using CsCheck;

namespace Plonka.Shared.Tests.Tables;

public sealed class XcTests : IDisposable
{
    /// <summary>
    /// Each test has its own folder. Readers should be closed before Dispose, as some systems
    /// refuse to delete an open file.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public static TheoryData<bool> BothReaders => [false, true];

    public void Dispose() => _folder.Delete(recursive: true);

    [Theory, MemberData(nameof(BothReaders))]
    public void ReadsATableWrittenByHand(bool fromFile)
    {
        // Numbers are big-endian, and a text is 16, its length and its bytes. The row length 0004
        // counts its own two bytes and the two of the cell 01 05. The offset 0x28 is the first
        // cell's: 28 bytes of fixed words, 1 byte, 5 for "int", 4 for "Id" and 2 for the row
        // length make 40.
        var file = Hex(
            "AABBCCDD 00000001 00000004 00000001 00000005 00000004 EEEEEEEE 06 1603696E74 16024964 0004 0105"
        );
        using var reader = Open(file, fromFile);

        Assert.Equal(["Id"], reader.GetSchemeName());
        Assert.Equal([FieldType.Int], reader.GetFieldTypes());
        Assert.Equal([(0x28, 5)], reader.WalkRows().Select(offset => (offset, reader.ReadInt())));
    }

    [Theory, MemberData(nameof(BothReaders))]
    public void ReadsWhateverTheWriterWrites(bool fromFile)
    {
        // The shift gives numbers of every size, where unshifted longs would nearly all be huge.
        var number = Gen.Select(Gen.Long, Gen.Int[0, 63], (value, shift) => value >> shift);
        var real = Gen.OneOf(Gen.Const(0f), Gen.Float);
        // Characters stop below the surrogates, since a lone one cannot be encoded. The second
        // kind gives lengths from 120 to 260, across the limits of 7 and 8 bits.
        var text = Gen.OneOf(
            Gen.String[Gen.Char[' ', '\uD7FF'], 0, 120],
            Gen.Int[120, 260].Select(length => new string('a', length))
        );
        var row = Gen.Select(
            number,
            real,
            text,
            real,
            Gen.Bool,
            number,
            (a, x, s, y, flag, b) => new object[] { (int)a, x, s, new Vector2(x, y), new Vector3(y, 0, x), flag, b }
        );
        FieldType[] types =
        [
            FieldType.Int,
            FieldType.Float,
            FieldType.String,
            FieldType.Vector2,
            FieldType.Vector3,
            FieldType.Bool,
            FieldType.Int64,
        ];

        row.Array[0, 8]
            .Sample(rows =>
            {
                var writer = new XcWriter([.. types.Select(type => ($"{type}", type))]);
                foreach (var cells in rows)
                    writer.AddRow(cells);

                using var reader = Open(writer.ToArray(), fromFile);
                Assert.Equal(types, reader.GetFieldTypes());
                // WalkRows is lazy and ReadRow reads from whichever row it stands on, so each row
                // must be read before the next step.
                Assert.Equal(rows, reader.WalkRows().Select(_ => ReadRow(reader)).ToList());
            });

        // The named read must skip every kind before it and leave the cursor alone.
        static object[] ReadRow(IDataStreamReader reader)
        {
            var flag = reader.ReadCurRowBool("Bool");
            object[] head =
            [
                reader.ReadInt(),
                reader.ReadFloat(),
                reader.ReadString(),
                reader.ReadVector2(),
                reader.ReadVector3(),
            ];
            // The flag was already taken by name, which did not move the cursor, so its cell must
            // be passed before the last number.
            reader.SkipField();
            return [.. head, flag, reader.ReadInt64()];
        }
    }

    [Theory, MemberData(nameof(BothReaders))]
    public void AWholeNumberReadSkipsACellOfAnotherKind(bool fromFile)
    {
        // All six columns are declared Int, but the row below holds other kinds, because it is the
        // cell and not the column that decides how a read goes.
        var writer = new XcWriter([.. "ABCDEF".Select(name => ($"{name}", FieldType.Int))]);
        writer.AddRow("text", 1L << 40, Vector3.One, 300, 7, 8);
        using var reader = Open(writer.ToArray(), fromFile);
        reader.ParseDataRowHead();

        Assert.Equal("", reader.ReadCurRowString("Missing"));
        Assert.Throws<InvalidDataException>(() => reader.ReadCurRowVector2("E"));
        // Text, a long too big for an int, a vector and 300 read as a bool give zero or false, and
        // each is still consumed. Otherwise the last read would not reach the 7 in column E.
        Assert.Equal(
            (0, 0, 0L, false, 7),
            (reader.ReadInt(), reader.ReadInt(), reader.ReadInt64(), reader.ReadBool(), reader.ReadInt())
        );
        Assert.Equal(
            "Type Mismatch Must be Float",
            Assert.Throws<InvalidDataException>(() => reader.ReadFloat()).Message
        );
    }

    [Theory, MemberData(nameof(BothReaders))]
    public void AFileThatIsCutAnywhereIsRefused(bool fromFile)
    {
        var file = TableSource.Compile("language", "Id\tZhs\na\tOne\nb\tTwo");

        for (var length = 0; length < file.Length; length++)
        {
            // The cut may show when the file is opened or only while walking, so both happen
            // inside the check, and Count forces the walk to the end.
            Assert.Throws<InvalidDataException>(() =>
            {
                using var reader = Open(file[..length], fromFile);
                return reader.WalkRows().Count();
            });
        }
    }

    [Fact]
    public void AClosedFileReadsAsZeros()
    {
        // The row is begun before closing, so the reads below meet a reader that had data. They
        // give empty values instead of throwing, and the count of remaining fields is -1.
        var reader = Open(TableSource.Compile("language", "Id\na"), fromFile: true);
        reader.ParseDataRowHead();
        reader.Dispose();

        Assert.Equal(("", 0f, -1), (reader.ReadString(), reader.ReadFloat(), reader.MoreFieldOnRow()));
    }

    [Fact]
    public void TheOlderVariantDeclaresItsTypesByAByte()
    {
        // The row length 000B is 2 for itself, 4 for the int and 5 for the float. 03 800001 is a
        // three-byte signed number, 0x800001 - 0x1000000 = -8,388,607, and 05 3FC00000 is 1.5.
        var reader = new DataStreamReader(
            Hex(
                "00000000 00000002 00000004 00000002 00000004 00000006 00000000 0606 0400 0500 160141 160142 000B 03800001 053FC00000"
            )
        );
        reader.ParseDataRowHead();

        Assert.Equal([DataStreamReader.FieldType.Int, DataStreamReader.FieldType.Float], reader.fieldTypes);
        // With isInsFieldIndex false the float is read but not counted, so one field still shows
        // as left.
        Assert.Equal(
            (-8_388_607, 1.5f, 1),
            (reader.ReadInt(), reader.ReadFloat(isInsFieldIndex: false), reader.MoreFieldOnRow())
        );
    }

    [Theory, MemberData(nameof(BothReaders))]
    public void AnOfferedTextIsGivenOnlyByACellThatHoldsIt(bool fromFile)
    {
        var writer = new XcWriter([("Id", FieldType.String), ("Name", FieldType.String)]);
        writer.AddRow("unit1", "Nova");
        writer.AddRow("unit2", "Nova");
        using var reader = Open(writer.ToArray(), fromFile);
        // Copies made at run time are different objects from the literals, so Assert.Same can tell
        // an offered text from one that merely equals it.
        var (key, name) = (new string("unit1".AsSpan()), new string("Nova".AsSpan()));

        var cells = reader
            .WalkRows()
            .Select(_ =>
            {
                // The offers are repeated for each row. In the second row "unit1" is offered for a
                // cell that holds "unit2", and the cell's own text must win.
                reader.OfferText(0, key);
                reader.OfferText(1, name);
                return (reader.ReadString(), reader.ReadString());
            })
            .ToList();

        Assert.Equal([("unit1", "Nova"), ("unit2", "Nova")], cells);
        Assert.Same(key, cells[0].Item1);
        Assert.Same(name, cells[1].Item2);
    }

    private static byte[] Hex(string bytes) => Convert.FromHexString(bytes.Replace(" ", ""));

    private IDataStreamReader Open(byte[] file, bool fromFile)
    {
        if (!fromFile)
            return new DataStreamReaderXCData(file);

        // A random name keeps the many files of a sampled test apart, also when samples run in
        // parallel.
        var path = Path.Combine(_folder.FullName, Path.GetRandomFileName());
        File.WriteAllBytes(path, file);
        return new DataStreamReaderXCFile(path);
    }
}
