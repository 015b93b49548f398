/*
 * Checks the binary form of values in both directions: CStoreArchive writes and CLoadArchive reads
 * lists, typed values and texts, CompressInt packs integers, and ByteBuffer holds growing data.
 * Most tests state the bytes as hex and compare them with what was written, or feed them to the
 * Reader helper. Failed reads and writes are reported by a false result and not by an exception.
 */
using CsCheck;

namespace Plonka.Shared.Tests.Archives;

public sealed class ArchiveTests
{
    /// <summary>
    /// The flag chooses how texts are written. "aé" takes 4 bytes with its closing zero under tag
    /// 06 (UTF-8) and 6 bytes under tag 07 (two bytes a character); the reader tells them apart by
    /// the tag.
    /// </summary>
    [Theory]
    [InlineData(true, "06 04000000 61C3A9 00")]
    [InlineData(false, "07 06000000 6100 E900 0000")]
    public void A_list_has_a_count_and_tagged_values(bool utf8, string text)
    {
        VarList values = [true, 5, -2L, 1f, 2d, "aé", new ObjectID(1, 2), new byte[] { 9 }];
        var hex =
            $"0800 | 01 01000000 | 02 05000000 | 03 FEFFFFFFFFFFFFFF | 04 0000803F | 05 0000000000000040 | {text} | 08 01000000 02000000 | 0A 01000000 09";
        var writer = new CStoreArchive(0);
        VarList read = [];

        Assert.True(writer.WriteVarList(values, utf8));
        Assert.True(Reader(hex).ReadVarList(read));

        Hex.AssertEqual(hex, writer.Written);
        // Values are compared by type and printed text; the binary one is also compared by its
        // bytes.
        Assert.Equal(values.Select(value => (value.type, $"{value}")), read.Select(value => (value.type, $"{value}")));
        Assert.Equal([9], read.GetBinary(7)!);
        Assert.False(writer.WriteVarList(new VarList() < new Var(new Vector3D()), utf8));
    }

    /// <summary>
    /// In order: an unknown tag, an int cut short, a text without room for its closing zero, a
    /// length far beyond the data, a wide text of odd length, and binaries with a negative and an
    /// oversized length.
    /// </summary>
    [Theory]
    [InlineData("09")]
    [InlineData("02 0100")]
    [InlineData("06 00000000")]
    [InlineData("06 FFFFFF7F 61")]
    [InlineData("07 01000000 00")]
    [InlineData("0A FFFFFFFF")]
    [InlineData("0A FFFFFF7F")]
    public void A_bad_item_fails_the_list_and_keeps_those_before_it(string item)
    {
        VarList read = [];

        // The count promises two items. The int 5 is good and must stay in the list although the
        // call returns false.
        Assert.False(Reader($"0200 02 05000000 {item}").ReadVarList(read));
        Assert.Equal("5;", read.ToString());
    }

    /// <summary>
    /// Compressed forms are big-endian zigzag: 01 2C is 300, even, so 150; 01 2B is 299, odd, so
    /// -(299 + 1) / 2 = -150. The six-byte form read as a Byte takes its value from the first four
    /// bytes, 4 / 2 = 2, and passes over the rest. UnKnow and Valid hold plain values, and Empty
    /// takes no bytes and gives the type's zero.
    /// </summary>
    [Theory]
    [InlineData(OuterVarType.DWord, NetworkDataType.VarInt2, "01 2C", "150")]
    [InlineData(OuterVarType.Word, NetworkDataType.VarInt2, "01 2B", "-150")]
    [InlineData(OuterVarType.Byte, NetworkDataType.VarInt1, "FF", "-128")]
    [InlineData(OuterVarType.DWord, NetworkDataType.VarInt4, "FFFFFFFF", "-2147483648")]
    [InlineData(OuterVarType.Byte, NetworkDataType.VarInt6, "00000004 FFFF", "2")]
    [InlineData(OuterVarType.QWard, NetworkDataType.VarInt5, "02 00000000", "4294967296")]
    [InlineData(OuterVarType.Byte, NetworkDataType.UnKnow, "FF", "-1")]
    [InlineData(OuterVarType.Word, NetworkDataType.Valid, "2C 01", "300")]
    [InlineData(OuterVarType.WideStr, NetworkDataType.Valid, "08000000 6100 0000 6200 0000", "a")]
    [InlineData(OuterVarType.Object, NetworkDataType.Empty, "", "[0-0]")]
    public void A_typed_value_takes_exactly_its_bytes(
        OuterVarType type,
        NetworkDataType form,
        string hex,
        string expected
    )
    {
        var reader = Reader(hex);

        Assert.True(reader.ReadVar(type, null, out var value, form));
        // Zero bytes must remain: a wide text ends at its first zero, yet all 8 bytes of its
        // length are consumed, or the next value would be read from the wrong place.
        Assert.Equal((type.ToVarType(), expected, 0), (value.type, value.ToString(), reader.Remaining));
    }

    [Theory]
    [InlineData(OuterVarType.None, NetworkDataType.Empty)]
    [InlineData(OuterVarType.Max, NetworkDataType.Valid)]
    [InlineData(OuterVarType.DWord, NetworkDataType.Max)]
    [InlineData(OuterVarType.Float, NetworkDataType.VarInt1)]
    [InlineData(OuterVarType.String, NetworkDataType.VarInt4)]
    [InlineData(OuterVarType.Object, NetworkDataType.VarInt8)]
    public void Unknown_types_and_forms_that_the_type_cannot_take_fail(OuterVarType type, NetworkDataType form) =>
        Assert.False(new CLoadArchive(new byte[16], 16).ReadVar(type, null, out _, form));

    [Fact]
    public void Compressed_integers_take_the_fewest_bytes()
    {
        // The random shift spreads the values over all widths; unshifted random longs would nearly
        // all need eight bytes.
        Gen.Select(Gen.Long, Gen.Int[0, 63], (value, shift) => value >> shift)
            .Sample(
                value =>
                {
                    var bytes = new byte[CompressInt.WidthOf(value)];
                    CompressInt.Write(value, bytes);
                    // A leading zero byte would mean that one byte fewer was enough, so it is
                    // allowed only when there is a single byte.
                    return CompressInt.ReadInt64(bytes, 0, bytes.Length) == value
                        && (bytes.Length == 1 || bytes[0] != 0);
                },
                iter: 2_000
            );
    }

    [Fact]
    public void A_fixed_wide_field_is_cut_or_padded_also_in_a_used_buffer()
    {
        // Six bytes go into a buffer begun with 4, so it must grow. The last two are kept for the
        // closing zero, which leaves room for "ab".
        var writer = new CStoreArchive(4);
        writer.WriteUnicodeLen("abcd", 6);
        Hex.AssertEqual("6100 6200 0000", writer.Written);

        // Writing again over the old bytes shows that the padding is really written: otherwise the
        // 62 of "b" would remain.
        writer.Seek(0);
        writer.WriteUnicodeLen("z", 6);
        Hex.AssertEqual("7A00 0000 0000", writer.Written);
    }

    [Fact]
    public void A_reader_stops_at_its_end_and_a_clone_owns_its_bytes()
    {
        var bytes = Hex.Bytes("FF 61 62 00 00 00");
        // The zeros that would close a text lie past this reader's end, so both text reads must
        // fail instead of running on into the array.
        var reader = CLoadArchive.Load(bytes, 1, 3);

        Assert.False(reader.ReadStringNoLen(out _));
        Assert.False(reader.ReadWideStrNoLen(out _));
        Assert.False(reader.ReadInt32(out _));
        var clone = reader.Clone();
        Array.Clear(bytes);

        // The value 0x6261 shows two things: the failed reads did not move the cursor, and the
        // clone is untouched by clearing the array.
        Assert.True(clone.ReadInt16(out var number));
        Assert.Equal(0x6261, number);
    }

    [Fact]
    public void A_byte_buffer_doubles_only_when_it_must()
    {
        var buffer = new ByteBuffer(0);
        byte[] bytes = [.. Enumerable.Range(0, 32).Select(value => (byte)value)];

        buffer.Add(bytes, 0, 32);
        // Two bytes from index 31 run past the source, so nothing is added and the length stays
        // 32.
        buffer.Add(bytes, 31, 2);
        Assert.Equal((32, 32), (buffer.length, buffer.maxLength));
        // The buffer is full at 32, so this single byte doubles it to 64. The failed Expand below
        // must leave that size alone.
        buffer.Add(bytes, 7, 1);
        buffer.PopHead(31);

        Assert.Equal([31, 7], buffer.buffer[..buffer.length]);
        Assert.Throws<OverflowException>(() => buffer.Expand(int.MaxValue));
        Assert.Equal(64, buffer.maxLength);
    }

    private static CLoadArchive Reader(string hex) => new(Hex.Bytes(hex), int.MaxValue);
}
