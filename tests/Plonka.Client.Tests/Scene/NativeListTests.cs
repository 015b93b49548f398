/*
 * Checks how list copies share content and what growing preserves. Results depend on call order,
 * as each step works on what the previous one left.
 */
namespace Plonka.Client.Tests;

public sealed class NativeListTests : ClientTest
{
    [Fact]
    public void Copies_share_the_content_and_only_the_owner_makes_room()
    {
        var list = new NativeList<int>(4);
        var copy = list;
        copy.Add(21);
        // An index past the end appends, so the four slots fill as 22, 10, 21, 10 and the Add
        // after that fails.
        copy.Insert(5, 10);
        copy.Insert(0, 22);
        copy.Insert(1, 10);
        copy.Add(99);
        ExpectErrors("buffer count out of range");

        list.capacity = 33;
        // Compares tens only; 22 staying ahead of 21 shows equal items keep their order.
        list.Sort((left, right) => left / 10 - right / 10);
        Assert.Equal([10, 10, 22, 21], list.ToList());

        Assert.True(list.Remove(10));
        list.RemoveAt(3);
        Assert.Equal([10, 22, 21, 0], list.ToArray()![..4]);
        Assert.Equal((64, 21, 2), (list.capacity, list.Pop(), list.count));
    }

    [Fact]
    public void Allocating_more_keeps_the_slots_only_while_the_list_holds_anything()
    {
        var list = new NativeList<float>(2);
        list.Add(1);
        list.Add(2);
        list.AllocateMore();
        Assert.Equal((32, 2f), (list.capacity, list[1]));

        list.Clear();
        list.AllocateMore();
        Assert.Equal((64, 0f, 0f), (list.capacity, list[0], list[1]));
    }
}
