/*
 * Puts the object factory through creating scene, view and battle-scene objects, refusing bad
 * requests, changing scenes and spreading creation over frames. Each test calls Factory directly
 * or through the inherited Announce, then checks the object tree and the recorded calls and
 * errors. Queued creation goes on while steps run, so the place of each Step between the
 * assertions is part of what is tested.
 */
namespace Plonka.Client.Tests;

public class SceneFactoryTests : ObjectTest
{
    [Fact]
    public void PlayersAreSortedByTheMainPlayersId()
    {
        var other = Announce(new ObjectID(8, 7), "player")!;
        var main = Announce(PlayerID, "player")!;

        // Both were announced as "player", so it is the id that decides between the two scripts.
        Assert.Equal(("OtherPlayer", "MainPlayer"), (other.script, main.script));
        Assert.Same(main, Factory.mainPlayer);
        Assert.Same(Factory.world, main.rawParent!.rawParent);
    }

    [Fact]
    public void FailedCreationsLeaveNothingBehind()
    {
        var first = Announce(PlayerID, "player");
        var id = new ObjectID(1, 1);
        // A single 16-bit value is too short for the record, which gives the last of the three
        // errors below.
        var cutShort = Body(body => body.WriteInt16(0));

        Assert.Null(Announce(PlayerID, "item"));
        Assert.Null(Announce(id, "dragon"));
        Assert.Null(Factory.CreateObjectInScene(id, cutShort, default, default));

        ExpectErrors("object already created.", "[1-1] can't find creator dragon", "load record archive failed.");
        Assert.Same(first, Factory.Find(PlayerID));
        Assert.Null(Factory.Find(id));
        Assert.Equal(1, Factory.currentScene!.childCount);
    }

    [Fact]
    public void AnObjectThatItsViewRefusesIsDestroyedProperly()
    {
        Announce(PlayerID, "player");
        Factory.CreateLocalView("container", 3, capacity: 1);
        Factory.CreateLocalObjectInView("item", "", 3, 1);
        Step();
        // View 3 is already full here. OnCreate still runs for the second item before the view
        // refuses it, so OnDestroy must follow and its nodes must go, or this count would grow.
        var nodes = Node.LiveCount;
        Watch(LogicEvent.OnCreate, LogicEvent.OnDestroy);

        Assert.Null(Factory.CreateLocalObjectInView("item", "", 3, 2));
        Step();

        ExpectErrors("capacity is full 1");
        ExpectCalls(".OnCreate()", ".OnDestroy()");
        Assert.Equal(nodes, Node.LiveCount);
    }

    [Fact]
    public void AnObjectDestroyedByItsOwnOnCreateNeverEntersTheScene()
    {
        On(LogicEvent.OnCreate, (self, _, _) => Kernel.Destroy(self));

        Assert.Null(Announce(new ObjectID(1, 1), "item"));

        Assert.Equal(0, Factory.currentScene!.childCount);
    }

    [Fact]
    public void ViewsAndTheirContentSurviveAChangeOfScene()
    {
        Announce(PlayerID, "player");
        Factory.CreateView(3, 8, Blocks("container"));
        Factory.CreateView(4, 8, Blocks("container"));
        Factory.CreateObjectInView(3, 7, Blocks("item"));
        var (view, item) = (Factory.FindView(3)!, Factory.FindObjectInView(3, 7)!);

        EnterScene();
        // Without a main player the views hang under the world. The next main player takes over
        // those still alive, here 3 but not 4.
        Assert.Equal((null, Factory.world), (Factory.mainPlayer, view.rawParent));
        Factory.FindView(4)!.DestroySelf();
        var player = Announce(PlayerID, "player")!;

        Assert.Equal([view], player.children);
        // A view is found by the first number of the id alone, so 99 does not matter; for an
        // object in a view the second number is its position.
        Assert.Same(view, Factory.FindWithType(new ObjectID(3, 99), ObjectType.View));
        Assert.Same(item, Factory.FindWithType(new ObjectID(3, 7), ObjectType.ObjectInView));
        Assert.Equal((new ObjectID(0, 103), new ObjectID(0, 1001)), (view.objectID, item.objectID));
        Assert.Null(Factory.FindView(-99));
    }

    [Fact]
    public void ANewBattleSceneReplacesTheOldEvenUnderTheSameId()
    {
        var id = new ObjectID(5, 5);
        Factory.CreateZorGameObject(id, "PVEScene");

        var second = Factory.CreateZorGameObject(id, "PVPScene");

        // The ordinary scene is one child of the world, so a count of two leaves room for just one
        // battle scene.
        Assert.Equal((second, second, 2), (Factory.currentZorScene, Factory.Find(id), Factory.world!.childCount));
    }

    [Fact]
    public void ObjectsBeyondTheBudgetWaitByPriorityOrUntilTheyAreAskedFor()
    {
        Factory.SetMaxCreateCountPerFrame(1);
        Factory.SetDelayCreate("item", 1);
        Factory.SetDelayCreate("container", 2);
        foreach (var script in new[] { "item", "container" })
            On(LogicEvent.OnCreate, (self, _, _) => Calls.Add($"{self.serial}"), script);

        Announce(new ObjectID(1, 1), "item");
        Announce(new ObjectID(1, 2), "container");
        for (uint serial = 3; serial <= 5; serial++)
            Announce(new ObjectID(1, serial), "item");
        // Item 1 used up the budget when it was announced, and Find creates 4 at once, out of
        // turn. The following steps yield 5, 3 and then 2: the lower delay number goes first, and
        // among the items the later one.
        Assert.NotNull(Factory.Find(new ObjectID(1, 4)));
        Step();
        ExpectCalls("1", "4");

        Step();
        ExpectCalls("5");
        Step(2);
        ExpectCalls("3", "2");
    }

    [Fact]
    public void ALongQueueDrainsAtOnceAndEndsWithItsScene()
    {
        Factory.SetDelayCreate("item", 0);
        for (uint serial = 0; serial < 135; serial++)
            Announce(new ObjectID(1, serial), "item");

        Factory.LateUpdate();
        Factory.Update();
        // Only 20 of the 135 exist by now. The other 115 still wait, so the change of scene has a
        // queue to drop, and none of it may turn up in the new scene.
        Assert.Equal(5 + 10 + 5, Factory.currentScene!.childCount);

        EnterScene();
        Step(2);
        Assert.Equal(0, Factory.currentScene.childCount);
    }
}
