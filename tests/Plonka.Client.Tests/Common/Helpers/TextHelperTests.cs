/*
 * Covers the text helpers: number formats, cutting text to a limit, small queries and splitting
 * paths. The three cutting methods look interchangeable but differ at the limit itself and for
 * wide characters, so one table runs the same text through all of them. The other tests list the
 * border cases of each helper side by side.
 */
namespace Plonka.Client.Tests;

public class TextHelperTests
{
    [Fact]
    public void NumbersChangeTheirFormAtTheRightSize()
    {
        // 10,000 is the first amount written in thousands, and the rest is cut off, not rounded:
        // 45,678 gives 45K and not 46K.
        Assert.Equal(["9999", "10K", "45K", "-5"], new long[] { 9999, 10_000, 45_678, -5 }.Select(Helper.FormatAmount));
        Assert.Equal(["999", "1,000", "-1000"], new long[] { 999, 1000, -1000 }.Select(Helper.NumToMoneyStr));
        // Megabytes start only above 1 << 20 bytes, so exactly that many still reads 1,024.00KB.
        Assert.Equal(
            ["0.00KB", "1,024.00KB", "1.00MB"],
            new ulong[] { 0, 1 << 20, (1 << 20) + 1 }.Select(Helper.GetByteSizeStr)
        );
    }

    /// <summary>
    /// At limit 3 only GetStringByCharLength keeps abc whole; the other two already cut it. The
    /// emoji takes two chars in a .NET string, so each cut must fall before it, as half of the pair
    /// is not valid text.
    /// </summary>
    [Theory]
    [InlineData("abc", 4, "abc", "abc", "abc")]
    [InlineData("abc", 3, "ab...", "ab", "abc")]
    [InlineData("abc", 1, "...", "", "a")]
    [InlineData("a中", 2, "a...", "a", "a")]
    [InlineData("中a", 2, "...", "中", "中")]
    [InlineData("··", 2, "·...", "··", "·")]
    [InlineData("a😀", 4, "a...", "a", "a")]
    public void EachCutKeepsItsOwnWidthRule(string text, int limit, string dotted, string byLimit, string byLength) =>
        Assert.Equal(
            (dotted, byLimit, byLength),
            (
                Helper.SubString(text, limit),
                Helper.GetStringByLimit(text, limit),
                Helper.GetStringByCharLength(text, limit)
            )
        );

    [Fact]
    public void SmallTextQueries()
    {
        // Empty text and a lone sign pass as well, so true does not promise that int.Parse would
        // succeed.
        Assert.Equal([true, true, true, false, false], new[] { "", "+", "-12", "1.0", " 1" }.Select(Helper.IsInt));
        // The mark _# and its number are removed and an extension is kept; a name without the mark
        // gives empty text.
        Assert.Equal(
            ["Panel.txt", "Panel", ""],
            new[] { "Panel_#3.txt", "Panel_#3", "Panel" }.Select(Helper.GetClassName)
        );
        Assert.Equal([65, 63, 65, 0, 212], "a_A中é".Select(Helper.GetSpellByOneChar));
        Assert.Equal(
            (12805, "900150983cd24fb0d6963f7d28e17f72"),
            (Helper.GetHashValue("Ab"), Helper.ComputeMD5("abc"))
        );
        Assert.EndsWith($"{nameof(TextHelperTests)}::{nameof(SmallTextQueries)}()", Helper.GetStackTraceModelName());
    }

    /// <summary>
    /// Only the last extension is removed, so c.tar.gz gives c.tar. In the second case the dot
    /// belongs to the folder b.d: the file c has no extension and gives an empty name. Backslashes
    /// in the folder come back as slashes.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.tar.gz", "c.tar", "c.tar.gz", "a/b")]
    [InlineData(@"a\b.d\c", "", "c", "a/b.d")]
    public void PathsSplitAtEitherSlash(string path, string name, string last, string folder) =>
        Assert.Equal(
            (name, last, folder),
            (Helper.GetFileNameFromPath(path), Helper.GetPathLastName(path), Helper.GetDirFromPath(path))
        );

    [Fact]
    public void BackDirRefusesToLeaveThePath()
    {
        Assert.Equal("a/b", Helper.BackDir("a/b/c/d", 2));
        // Going up two levels from a/b would leave nothing, which is an error and not an empty
        // path.
        Assert.Throws<ArgumentException>(() => Helper.BackDir("a/b", 2));
    }
}
