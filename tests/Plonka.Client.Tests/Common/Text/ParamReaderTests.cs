/*
 * Checks ParamReader, which walks through the fields of a separated text and reads each as a
 * number or a string. SetStr loads a text, each read moves on one field, and SkipTo moves to a
 * field by index. Malformed input yields a value, not an exception. The last test covers the
 * shared pool of readers.
 */
namespace Plonka.Client.Tests.Common.Text;

public class ParamReaderTests
{
    /// <summary>
    /// An empty field counts and reads as 0, so "1,,3," has four. Reading stops at a space inside a
    /// field ("1 2" is 1), but a letter is taken as a digit by its character code: "12a" is 12 * 10
    /// + ('a' - '0') = 169. Numbers that are too large wrap, so 4294967297 becomes 1.
    /// </summary>
    [Theory]
    [InlineData("1,2;3|4:5", new[] { 1, 2, 3, 4, 5 })]
    [InlineData(" 12,-7,+7,-,1 2,  ,12a", new[] { 12, -7, 7, 0, 1, 0, 169 })]
    [InlineData("1,,3,", new[] { 1, 0, 3, 0 })]
    [InlineData("4294967297,-2147483648", new[] { 1, int.MinValue })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void ReadsIntegersByItsOwnRules(string? text, int[] expected)
    {
        var reader = Over(text);

        Assert.Equal(expected, Enumerable.Range(0, reader.Count()).Select(_ => reader.ReadInt()));
        Assert.False(reader.HasData());
        Assert.Equal((0, ""), (reader.ReadInt(), reader.ReadString()));
        // At the end remainCount stays at 1 for a text that had fields, so HasData is the one to
        // ask.
        Assert.Equal(Math.Min(expected.Length, 1), reader.remainCount);
    }

    /// <summary>
    /// A second point is skipped and its digits carry on the fraction: "1.2.3" reads as 1.23.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData(" -0.25", -0.25f)]
    [InlineData(".5", 0.5f)]
    [InlineData("1.2.3", 1.23f)]
    public void ReadsFloats(string text, float expected) => Assert.Equal(expected, Over(text).ReadFloat(), 1e-6f);

    [Fact]
    public void ASingleSeparatorReplacesTheDefaultSet()
    {
        var reader = Over("1,2|9000000000", '|');

        Assert.Equal(2, reader.remainCount);
        Assert.Equal(("1,2", 9_000_000_000), (reader.ReadString(), reader.ReadInt64()));
    }

    /// <summary>
    /// One field is read first, so index 0 goes back. Past the end the reader stays on the last
    /// field, "7"; a negative index does not move it, so "6" is next; an empty field on the way
    /// stops it there.
    /// </summary>
    [Theory]
    [InlineData("5;6;7", 0, true, "5")]
    [InlineData("5;6;7", 2, true, "7")]
    [InlineData("5;6;7", 3, false, "7")]
    [InlineData("5;6;7", -1, false, "6")]
    [InlineData("5;;7", 2, false, "")]
    [InlineData("5;", 2, false, "")]
    [InlineData(null, 0, false, "")]
    public void AFailedSkipStopsAtTheFieldInItsWay(string? text, int index, bool succeeds, string next)
    {
        var reader = Over(text);
        reader.ReadString();

        Assert.Equal((succeeds, next), (reader.SkipTo(index), reader.ReadString()));
    }

    [Fact]
    public void ThePoolKeepsTheFirstTwentyReadersOfAFrame()
    {
        // Takes back readers that are still lent out, so the count starts afresh.
        ParamReader.AutoRelease();
        var first = BorrowForOneFrame();
        var second = BorrowForOneFrame();

        // Of the 25 readers given back, the first twenty are lent again and the other five are
        // not.
        Assert.Equal(first[..20], first.Intersect(second));

        static ParamReader[] BorrowForOneFrame()
        {
            ParamReader[] readers = [.. Enumerable.Range(0, 25).Select(_ => ParamReader.AutoAlloc())];
            ParamReader.AutoRelease();
            return readers;
        }
    }

    /// <summary>
    /// The default '\0' selects the whole set of separators: comma, semicolon, bar and colon.
    /// </summary>
    private static ParamReader Over(string? text, char separator = '\0')
    {
        var reader = new ParamReader();
        reader.SetStr(text, separator);
        return reader;
    }
}
