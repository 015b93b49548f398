/*
 * Checks how ids, fixed-point numbers and vectors convert from and to their raw forms, each by
 * exact numbers.
 */
namespace Plonka.Shared.Tests.Values;

public sealed class NumberFormTests
{
    /// <summary>
    /// The first number fills the low 32 bits and the second the high 32. An unreadable part counts
    /// as 0, and text without brackets gives 0 as a whole.
    /// </summary>
    [Theory]
    [InlineData("[5-7]", 7L << 32 | 5)]
    [InlineData("[4294967295-0]", uint.MaxValue)]
    [InlineData("[0-2147483648]", long.MinValue)]
    [InlineData("[x-7]", 7L << 32)]
    [InlineData("5-7", 0)]
    [InlineData(null, 0)]
    public void An_id_reads_from_its_text(string? text, long value) => Assert.Equal(value, new ObjectID(text).value);

    /// <summary>
    /// One is 65,536, so 1.5 is 98,304. 0.00001 is about 0.66 and rounds to 1, where truncation
    /// would give 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 98304)]
    [InlineData(-1.5f, -98304)]
    [InlineData(0.00001f, 1)]
    [InlineData(-0.00001f, -1)]
    public void Fixed_point_rounds_half_away_from_zero(float number, long raw) =>
        Assert.Equal(raw, ((FixedFloat)number).value);

    [Fact]
    public void A_vector_block_holds_a_value_every_sixteen_bytes()
    {
        // The AA filler shows that Save leaves the 8 bytes after each value untouched.
        var block = Enumerable.Repeat((byte)0xAA, Vector3D.BlockSize).ToArray();
        var vector = new Vector3D(1.5f, -1, 0);

        vector.Save(block);

        Hex.AssertEqual(
            "0080010000000000 AAAAAAAAAAAAAAAA 0000FFFFFFFFFFFF AAAAAAAAAAAAAAAA 0000000000000000 AAAAAAAAAAAAAAAA",
            block
        );
        Assert.Equal(vector, new Vector3D(block));
    }
}
