/*
 * Runs the kernel's two list types against plain expectations: random edits replayed on a
 * RapidList and on a List side by side, and fixed cases for capacities.
 */
using CsCheck;

namespace Plonka.Client.Tests;

public class ListTests
{
    [Fact]
    public void RapidListActsLikeAListThatForgivesBadIndexes() =>
        Gen.Select(Gen.Int[0, 4], Gen.Int[-1, 50])
            .Array[0, 300]
            .Sample(steps =>
            {
                var list = new RapidList<int>();
                var model = new List<int>();
                foreach (var (operation, number) in steps)
                {
                    // A bad index, -1 or one at or past the count, makes RemoveAt do nothing and
                    // Insert append, so the model is edited by that rule to stay comparable.
                    var namesItem = number >= 0 && number < model.Count;
                    if (operation == 0)
                    {
                        Assert.Equal(model.Remove(number), list.Remove(number));
                    }
                    else if (operation == 1)
                    {
                        list.RemoveAt(number);
                        if (namesItem)
                            model.RemoveAt(number);
                    }
                    else
                    {
                        list.Insert(number, number);
                        model.Insert(namesItem ? number : model.Count, number);
                    }
                }
                Assert.Equal(model, list.ToArray());
            });

    /// <summary>
    /// Doubling starts at 32, so 129 goes through 64 and 128 to 256. No power of two in an int
    /// reaches int.MaxValue, and that request leaves 0.
    /// </summary>
    [Theory]
    [InlineData(1, 32)]
    [InlineData(129, 256)]
    [InlineData(int.MaxValue, 0)]
    public void RapidListCapacityDoublesUpToTheRequest(int requested, int expected) =>
        Assert.Equal(expected, new RapidList<int> { capacity = requested }.capacity);

    /// <summary>
    /// A capacity of 0 still keeps four items here.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 4, 5 })]
    [InlineData(0, new[] { 2, 3, 4, 5 })]
    [InlineData(9, new[] { 1, 2, 3, 4, 5 })]
    public void RingListKeepsTheLatestItems(int capacity, int[] expected) =>
        Assert.Equal(expected, new RingList<int>(capacity) { 1, 2, 3, 4, 5 });
}
