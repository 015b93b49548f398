/*
 * Checks three services of KalderBehaviour: subscriptions to kernel commands, named timers and
 * placing a cell in the space of a distant ancestor.
 */
namespace Plonka.Client.Tests.Common.Behaviours;

public class KalderBehaviourTests : ClientTest
{
    [Fact]
    public void SubscriptionsAreHeldOnceAndDroppedTogether()
    {
        Start();
        var element = new Node().AddComponent<KalderBehaviour>();
        int calls = 0;
        element.AddDynamicCommands(Count, CommandID.OnItemChanged, CommandID.OnItemChanged, CommandID.OnShopRec);

        RaiseBoth();
        element.ClearDynamicCommand();
        RaiseBoth();

        // The doubled OnItemChanged counts once, so the first round gives one call per command and
        // the round after the clear adds none.
        Assert.Equal(2, calls);
        Assert.False(element.Contains(CommandID.OnShopRec, Count));

        void Count(ObjectID self, ObjectID sender, IVarList args) => calls++;

        static void RaiseBoth()
        {
            Kernel.CommandDynamic(CommandID.OnItemChanged, null);
            Kernel.CommandDynamic(CommandID.OnShopRec, null);
        }
    }

    [Fact]
    public void ARunningTimerIsKeptWithoutAWarning()
    {
        var element = new Node().AddComponent<KalderBehaviour>();
        List<float> runs = [];
        Assert.False(element.RemoveTimer("tick"));
        element.AddTimer("tick", runs.Add, 1);
        element.AddTimer("tick", runs.Add, 5);

        // The first timer is due at 1. Had the second AddTimer replaced it, a delay of 5 would
        // outlast both updates and runs would stay empty.
        element.UpdateTimer(1);
        element.UpdateTimer(2);

        Assert.Equal([1], runs);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ACellIsPlacedInItsAncestorsSpace()
    {
        var root = new Node { LocalPosition = new(500) };
        var outer = new Node("B", root) { LocalPosition = new(10, 0, 0) };
        var cell = new Node("Cell", new Node("A", outer) { LocalPosition = new(1, 2, 0) });

        root.AddComponent<KalderBehaviour>().SetCellLocalPosition(cell, new(20, 20, 0));

        // The offsets between root and cell are subtracted, 20 - 10 - 1 = 9 and 20 - 0 - 2 = 18,
        // while root's own 500 plays no part.
        Assert.Equal(new Vector3(9, 18, 0), cell.LocalPosition);
    }
}
