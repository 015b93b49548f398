/*
 * Checks how game objects are put into, moved within and removed from their parents, and which
 * events that raises in which order. The tests build small trees with Spawn and AddChild, start
 * recording with Watch once the setup is done, and compare the calls and errors afterwards.
 */
namespace Plonka.Client.Tests;

public class TreeTests : ObjectTest
{
    [Fact]
    public void MovingAChildTellsBothParentsAndMovesItsTwin()
    {
        GameObject bag = Spawn("bag"),
            chest = Spawn("chest"),
            key = Spawn("key");
        bag.AddChild(key);
        Watch(LogicEvent.OnAdd, LogicEvent.OnRemove, LogicEvent.OnEntry, LogicEvent.OnLeave);

        Assert.True(chest.AddChild(key));
        // The key is already in the chest, so the second call returns false and raises no event.
        Assert.False(chest.AddChild(key));

        ExpectCalls("bag.OnRemove(key)", "key.OnLeave(bag)", "chest.OnAdd(key)", "key.OnEntry(chest)");
        Assert.Same(chest.localObject, key.localObject!.parent);
        Assert.Equal((0, 1), (bag.childCount, chest.childCount));
    }

    [Fact]
    public void AContainerBoundsTheNumberOfChildrenButNotTheirPositions()
    {
        GameObject bag = Spawn("bag"),
            key = Spawn("key"),
            map = Spawn("map");
        bag.AdjustCapacity(2);
        bag.AdjustCapacity(2);

        // Position 10 is accepted with a capacity of 2, since only the number of children is
        // limited. The error for the taken slot counts from zero, hence 9, and map then gets the
        // first free position, 1.
        bag.AddChild(key, 10);
        bag.AddChild(map, 10);
        bag.AddChild(map);
        bag.AddChild(Spawn());
        bag.ChangeChild(map, 3);

        ExpectErrors("newCapacity is InValid:2", "index already used 9", "capacity is full 2", "pos is overflow 3");
        Assert.Equal([map, null, key], new[] { 1, 2, 10 }.Select(bag.GetChildInContainer));
        Assert.Equal(
            [map.objectID, key.objectID, ObjectID.zero],
            [bag.GetFirstChild(), bag.GetNextChild(), bag.GetNextChild()]
        );
        // This index counts the children in order of position from zero, so 1 is the key in slot
        // 10.
        Assert.Equal((key.objectID, key), (bag.GetChild(1), bag.GetChild("key")));
    }

    [Fact]
    public void ChangingToATakenSlotSwaps()
    {
        GameObject bag = Spawn("bag"),
            key = Spawn("key"),
            map = Spawn("map");
        bag.AdjustCapacity(4);
        bag.AddChild(key, 2);
        bag.AddChild(map, 4);
        Watch(LogicEvent.OnChange);

        // The swap raises one event, for the child that was asked to move, with its old and new
        // position.
        Assert.True(bag.ChangeChild(key, 4));

        ExpectCalls("bag.OnChange(key)2;4;");
        Assert.Equal((4, 2, map), (key.containerPos, map.containerPos, bag.GetChildInContainer(2)));
    }

    [Fact]
    public void ChildrenAreDestroyedBeforeTheirParentAndItsSlotIsReused()
    {
        GameObject bag = Spawn("bag"),
            key = Spawn("key");
        bag.AddChild(key);
        // Keeps a later slot occupied, so that position 1 at the end can only be the one the bag
        // left.
        Spawn();
        var ids = new[] { bag.objectID, key.objectID };
        Watch(LogicEvent.OnRemove, LogicEvent.OnDestroy);

        bag.DestroySelf();
        bag.DestroySelf();

        ExpectCalls("bag.OnRemove(key)", "key.OnDestroy(key)", "bag.OnDestroy(bag)");
        ExpectErrors("object is in destroying.");
        Assert.DoesNotContain(ids, Kernel.Exists);
        Assert.Equal(1, Spawn().containerPos);
    }
}
