/*
 * Checks which numbers from 0 to 12 RangeData accepts: an empty item between semicolons is
 * skipped, but a trailing semicolon or a space voids the whole text.
 */
namespace Plonka.Client.Tests;

public class RangeDataTests
{
    [Theory]
    [InlineData("1-3;;8;10-11", new[] { 1, 2, 3, 8, 10, 11 })]
    [InlineData("11-99999999999", new[] { 11, 12 })]
    [InlineData("5-3", new int[0])]
    [InlineData("-1", new int[0])]
    [InlineData("1;", new int[0])]
    [InlineData("1; 2", new int[0])]
    public void HoldsTheNumbersOfAValidText(string text, int[] expected)
    {
        var ranges = new RangeData();

        ranges.Add(text);

        Assert.Equal(expected, Enumerable.Range(0, 13).Where(ranges.IsInRange));
    }
}
