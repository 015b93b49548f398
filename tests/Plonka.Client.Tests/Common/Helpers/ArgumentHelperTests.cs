/*
 * Checks the Helper methods that read loosely typed argument arrays, and those that slice, copy
 * and insert into lists. The int, long and float readers share one table, so each row shows where
 * they disagree about the same value. Fallbacks are chosen to differ from the expected readings,
 * which tells a fallback from a value that was really read.
 */
namespace Plonka.Client.Tests;

public sealed class ArgumentHelperTests : ClientTest
{
    /// <summary>
    /// The fallback is -7. Text that is no number gives 0 instead, while null or a kind the reader
    /// does not take gives the fallback. 4294967297 is 2^32 + 1, so as an int only its low 32 bits
    /// remain and it reads 1.
    /// </summary>
    [Theory]
    [InlineData(null, -7, -7L, -7f)]
    [InlineData("12", 12, 12L, 12f)]
    [InlineData("x", 0, 0L, 0f)]
    [InlineData('A', 65, 65L, 65f)]
    [InlineData(DayOfWeek.Friday, 5, -7L, -7f)]
    [InlineData(VarType.Int32, -7, -7L, -7f)]
    [InlineData(4294967297L, 1, 4294967297L, 4294967297f)]
    [InlineData(3u, -7, 3L, 3f)]
    [InlineData(3ul, -7, -7L, 3f)]
    [InlineData(3.5f, -7, -7L, 3.5f)]
    [InlineData(float.NaN, -7, -7L, -7f)]
    [InlineData(3.5, -7, -7L, -7f)]
    public void A_number_is_read_from_the_kinds_that_hold_it(object? value, int asInt, long asLong, float asFloat)
    {
        object?[] args = [value];

        Assert.Equal(
            (asInt, asLong, asFloat),
            (Helper.QueryIntArgs(args, 0, -7), Helper.QueryInt64Args(args, 0, -7), Helper.QueryFloatArgs(args, 0, -7))
        );
    }

    /// <summary>
    /// An int 0 and the text false override a fallback of true, but a float 0 still gives true.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData("false", true, false)]
    [InlineData(0f, true, true)]
    [InlineData(2f, false, true)]
    [InlineData(null, false, false)]
    public void A_flag_is_read_from_any_kind(object? value, bool fallback, bool expected) =>
        Assert.Equal(expected, Helper.QueryBoolArgs([value], 0, fallback));

    [Fact]
    public void Slices_and_copies_stay_within_their_arrays()
    {
        string[] texts = ["a", "b", "c"];
        Assert.Equal(["b", "c"], Helper.NewStringList(texts, 1));
        // A start equal to the length is allowed and gives an empty list.
        Assert.Empty(Helper.NewArgList(texts, 3));
        // Index 0 holds the text a, which is no number and reads 0; index -1 lies outside the
        // array and gives the fallback 9.
        Assert.Equal((0, 9), (Helper.QueryIntArgs(texts, 0, 9), Helper.QueryIntArgs(texts, -1, 9)));

        // The slice of a text array must take any value, although the array itself would not.
        Helper.NewArgList(texts, 1)[0] = 5;

        // Writing starts at index 1, so only two places are left and the third value, 3, is
        // dropped. The byte array turns into None.
        Helper.AddVarlist2StringArray(texts, 1, [true, new byte[1], 3]);
        Assert.Equal(["a", "True", "None"], texts);
    }

    [Fact]
    public void Sorted_insertion_puts_an_item_after_its_equals()
    {
        List<string> list = [];
        // cc is as long as bb and arrives later, so it must land behind it; items that compare
        // equal keep their order of arrival.
        foreach (var item in new[] { "bb", "a", "ddd", "cc" })
            Helper.InsertToSortIndexAsc(list, item, (a, b) => a.Length - b.Length);

        Assert.Equal(["a", "bb", "cc", "ddd"], list);
    }
}
