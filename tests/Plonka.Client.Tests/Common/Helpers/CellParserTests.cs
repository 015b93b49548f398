/*
 * Covers the lenient parsing of table cells and call strings into numbers, vectors, colours, lists
 * and names. Unreadable numbers become zero instead of throwing, and missing fields get defaults.
 * The list parsers fill a list owned by the caller, so the tests reuse lists that already hold
 * something to show when old content goes.
 */
using System.Numerics;

namespace Plonka.Client.Tests.Common.Helpers;

public sealed class CellParserTests
{
    /// <summary>
    /// 1,000.5e1 is 1000.5 * 10 = 10005 as a float but 0 as an int. 1e99 is too large for a float
    /// and gives 0, not infinity. The flag is true for +2 but false for -3.
    /// </summary>
    [Theory]
    [InlineData(" +2 ", 2, 2f, true)]
    [InlineData("-3", -3, -3f, false)]
    [InlineData("1,000.5e1", 0, 10005f, false)]
    [InlineData(" TRUE ", 0, 0f, true)]
    [InlineData("12a", 0, 0f, false)]
    [InlineData("1e99", 0, 0f, false)]
    [InlineData(null, 0, 0f, false)]
    public void AWholeCellIsANumberOrZero(string? text, int whole, float real, bool flag) =>
        Assert.Equal((whole, real, flag), (text.ToInt(), text.ToFloat(), text.ToBool()));

    [Fact]
    public void MissingFieldsHaveDefaults()
    {
        Assert.Equal(new Vector3(1, 2, 0), "1,2".ToVector3());
        // Channels are scaled from 255 to 1. A missing blue is 0 and a missing alpha is opaque; an
        // empty cell is white, while four written zeros stay zero.
        Assert.Equal(
            (new Color(1, 0, 0, 1), Color.White, default),
            ("255,0".ToColor(), "".ToColor(), "0,0,0,0".ToColor())
        );
        // Without the part after the bar the whole value is zero, even though 1 and 2 could be
        // read.
        Assert.Equal(
            (Vector3.Zero, new Vector3(1, 2, 3)),
            ("1;2".ToDigTreasureDiceData(), "1;2|3".ToDigTreasureDiceData())
        );

        "10:00,12:30".ToOneTouchDrawingChallengeTime(out var start, out var end);
        Assert.Equal((new Vector2(10, 0), new Vector2(12, 30)), (start, end));
    }

    [Fact]
    public void ListsAreRefilledAndKeepTheirEmptyFields()
    {
        List<int> numbers = [9];
        "1,2,".ToListInt(numbers);
        // The trailing comma makes an empty field, which reads 0, and the old 9 is cleared first.
        Assert.Equal([1, 2, 0], numbers);
        "1".ToListInt(numbers, splitter: null);
        // With a null splitter nothing is parsed, yet the list is still cleared.
        Assert.Empty(numbers);
        Assert.Throws<ArgumentException>(() => "1".ToIntArray(""));

        List<string> texts = [];
        "a,,b".ToListString(texts);
        "c,,d".ToListString(texts, ignoreEmpty: true, isClear: false);
        Assert.Equal("a,,b,c,d", texts.ListString2String());

        List<Vector3> points = [];
        "1,2;;3".ToListVector3(points);
        Assert.Equal([new(1, 2, 0), default, new(3, 0, 0)], points);
        // The bracketed form skips the empty entry that ToListVector3 turned into a zero vector.
        Helper.StringWithP2Vector3List("(1,2,3);;(4,5,6)", points);
        Assert.Equal([new(1, 2, 3), new(4, 5, 6)], points);

        // The text is read in pairs of mark and value: a and c follow a 0 and are kept, b follows
        // a 1 and is dropped.
        Assert.Equal(["a", "c"], Helper.ParseParams("0,a,1,b,0,c,0", ",")!);
    }

    /// <summary>
    /// Spaces around the arguments are trimmed. In f(a,,(b the closing parenthesis is missing and
    /// the second opening one is dropped, leaving a, an empty argument and b.
    /// </summary>
    [Theory]
    [InlineData(" Move ( 1, 2 ,3) x", "Move", "1/2/3")]
    [InlineData("f(a,,(b", "f", "a//b")]
    [InlineData("f()", "f", "")]
    [InlineData(null, "", "")]
    public void ACallSplitsIntoNameAndArguments(string? call, string name, string arguments) =>
        Assert.Equal((name, arguments), (Helper.GetFuncName(call), string.Join('/', Helper.GetFuncParams(call))));
}
