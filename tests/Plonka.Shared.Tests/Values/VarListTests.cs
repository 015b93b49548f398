/*
 * Checks VarList, a list of values of mixed types: typed reads, edits, clones and the pool behind
 * AllocAutoVarList, and also how a Var compares texts held in a string container. Results are
 * mostly compared through ToString, which prints each value followed by a semicolon.
 */
namespace Plonka.Shared.Tests.Values;

public sealed class VarListTests
{
    [Fact]
    public void Reads_never_convert_and_never_fail()
    {
        VarList list = [1, 2L, 1.5f, "7", true, new ObjectID(5, 7)];

        Assert.Equal(
            (1, 2L, 1.5f, "7", true),
            (list.GetInt32(0), list.GetInt64(1), list.GetFloat(2), list.GetString(3), list.GetBool(4))
        );
        Assert.Equal((false, 0L, ""), (list.GetBool(0), list.GetInt64(0), list.GetString(0)));
        // Indexes -1 and 6 lie outside the list and the others hold another type; all give 0.
        Assert.All([-1, 1, 2, 3, 4, 5, 6], index => Assert.Equal(0, list.GetInt32(index)));
        Assert.Equal((0d, 0L, ObjectID.zero), (list.GetDouble(2), list.GetInt64(5), list.GetObject(1)));
        Assert.Equal(VarType.None, list.GetVarType(list.count));
        Assert.Equal("1;2;1.5;7;True;[5-7];", list.ToString());
    }

    [Fact]
    public void Edits_keep_the_order_and_leave_clones_alone()
    {
        // Both < and > append a value and give the list back, so the chain runs from left to
        // right.
        var list = new VarList() < 1 < "a" > new ObjectID(0, 1);
        var clone = list.Clone();

        // The index may equal the count, which appends. With four items, 5 is out of range and is
        // refused by a false result, while RemoveAt throws.
        Assert.True(list.Insert(3, 9));
        Assert.False(list.Insert(5, 9));
        list.RemoveAt(0);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveAt(3));
        // Adding the list to itself must copy just the three items that it had at the start.
        list.AddVarList(list);
        // A null text is stored as an empty one, hence the lone semicolon at the end.
        list.AddString(null);

        Assert.Equal("a;[0-1];9;a;[0-1];9;;", list.ToString());
        Assert.Equal("1;a;[0-1];", clone.ToString());
    }

    [Fact]
    public void The_pool_keeps_the_first_twenty_small_lists()
    {
        // With 21 values this list is too large to be kept. It takes none of the twenty places and
        // keeps its values.
        var large = VarList.AllocAutoVarList();
        for (var value = 0; value < 21; value++)
            large.AddInt(value);
        var small = Enumerable.Range(0, 25).Select(value => VarList.AllocAutoVarList() < value).ToArray();

        VarList.AutoRelease();

        var reused = Enumerable.Range(0, 20).Select(_ => VarList.AllocAutoVarList()).ToArray();
        // Lists come back last in, first out, so the first twenty small ones appear in reverse,
        // each emptied.
        Assert.True(reused.SequenceEqual(Enumerable.Reverse(small[..20])));
        Assert.All(reused, list => Assert.Equal(0, list.count));
        Assert.Equal(21, large.count);
    }

    [Fact]
    public void Texts_of_different_containers_never_compare_equal()
    {
        Texts one = new("", "a", "a"),
            other = new("", "a");

        // Ids 1 and 2 hold the same text in one container and so are equal. Across containers even
        // the same text is unequal, but a plain string is compared by its content.
        Assert.True(new Var(one, 1).StringEquals(new(one, 2)));
        Assert.False(new Var(one, 1).StringEquals(new(other, 1)));
        Assert.True(new Var(one, 1).StringEquals("a"));
        // A null string equals a contained text that is empty, here id 0.
        Assert.True(new Var((string?)null).StringEquals(new(one, 0)));
        Assert.False(new Var("").StringEquals(new(one, 1)));
    }

    private sealed class Texts(params string[] texts) : IStringContainer
    {
        public string this[int id] => texts[id];

        public int Create(byte[] data, int startIndex, int count) => IStringContainer.InvalidId;

        public bool IsEmpty(int id) => texts[id] == "";

        public bool StrEquals(int id1, int id2) => texts[id1] == texts[id2];
    }
}
