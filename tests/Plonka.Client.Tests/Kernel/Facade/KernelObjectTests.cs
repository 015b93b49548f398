/*
 * Exercises the Kernel facade from registration to the object tree, including the answers it gives
 * to bad requests. Registrations happen in callbacks that a ProbeModule runs at a named stage,
 * which Start or LuaInit reaches. Objects come after that: EnterGame gives the player, to which
 * registered callbacks are attached by name. Refusals are checked twice, by the returned value and
 * by the logged line, whose prefix names the operation.
 */
namespace Plonka.Client.Tests.Kernel.Facade;

public class KernelObjectTests : ClientTest
{
    private static readonly ObjectID Missing = new(9, 9);

    [Fact]
    public void RegistrationsAreRefusedOutsideAModuleStage()
    {
        // A class hook is refused even during LuaInit, although that is a stage in which command
        // hooks may be added. Its error therefore comes first in the list below.
        Start(
            ProbeModule.On("LuaInit", () => Assert.False(Kernel.AddClassHook("world", LogicEvent.OnCreate, _ => { })))
        );
        Kernel.LuaInit();

        // The calls run in the order they are written, outside any stage, and the origins below
        // must follow the same order.
        bool[] answers =
        [
            Kernel.BindPropIndex(Prop.HP),
            Kernel.RegisterPropHook("a", (_, _, _) => { }),
            Kernel.RegisterRecHook("a", (_, _, _, _, _, _) => { }),
            Kernel.RegisterRecLateHook("a", (_, _) => { }),
            Kernel.RegisterHeartBeat("a", (_, _) => { }),
            Kernel.AddEventHook("world", LogicEvent.OnCreate, (_, _, _) => { }),
            Kernel.AddCommandHook("world", 1, (_, _, _) => { }),
            Kernel.AddCustomHook("world", 1, (_, _, _) => { }),
        ];

        Assert.DoesNotContain(true, answers);
        string[] origins =
        [
            "AddClassCallBack",
            "BindPropIndex",
            "RegisterPropHook",
            "RegisterRecHook",
            "RegisterRecLateHook",
            "RegisterHeartBeat",
            "AddEventCallBack",
            "AddCommandHook",
            "AddCustomHook",
        ];
        Assert.Equal(
            origins.Select(origin => $"[Kernel:{origin}]can operate only in module init stage."),
            TakeErrors()
        );
    }

    [Fact]
    public void BadRegistrationsAreRefusedInsideAStageToo()
    {
        Start(
            ProbeModule.On(
                "Init",
                () =>
                {
                    // 254 is the highest index that can be bound, and one index takes one name.
                    // Both 255 and -1 count as overflow.
                    Assert.True(Kernel.BindPropIndex("Last", 254));
                    Assert.False(Kernel.BindPropIndex("Other", 254));
                    Assert.False(Kernel.BindPropIndex("Other", 255));
                    Assert.False(Kernel.BindPropIndex("Other", -1));
                    // Property hooks and late record hooks have separate names, so both may be
                    // called Shop:On, while a second late hook of that name is refused.
                    Assert.True(Kernel.RegisterPropHook("Shop:On", (_, _, _) => { }));
                    Assert.True(Kernel.RegisterRecLateHook("Shop:On", (_, _) => { }));
                    Assert.False(Kernel.RegisterRecLateHook("Shop:On", (_, _) => { }));
                    Assert.False(Kernel.AddCustomHook("ghost", 1, (_, _, _) => { }));
                    Assert.False(Kernel.AddLogicClass("world", ""));
                }
            )
        );

        ExpectErrors(
            "[Kernel:BindPropIndex]index 254 has binded to Last.",
            "index is overflowed",
            "index is overflowed",
            "already registered record late changed callback \"Shop:On\"",
            "[Kernel:AddCustomHook]can't find logic class ghost",
            "[Kernel:AddLogicClass]already has class world"
        );
    }

    [Fact]
    public void AMissingObjectGivesDefaultsAndAWarningFromTheOperation()
    {
        Start();

        // These first two questions are answered without a warning, so five warnings are expected
        // from the seven calls.
        Assert.False(Kernel.Exists(Missing));
        Assert.False(Kernel.IsMainPlayer(ObjectID.zero));
        Assert.Equal("", Kernel.GetString(Missing, Prop.Name));
        Assert.False(Kernel.SetInt(Missing, "Level", 1));
        Assert.False(Kernel.IsInScene(Missing));
        Assert.Null(Kernel.GetComponent(Missing, typeof(ComponentBase)));
        Assert.False(Kernel.AddPropHook(Missing, "Level", "unregistered"));

        // IsInScene warns under the name Parent, since that is the lookup that fails.
        string[] origins = ["GetString", "SetInt", "Parent", "GetComponent<T>", "AddPropHook"];
        Assert.Equal(origins.Select(origin => $"[Kernel:{origin}]can't find object."), Warnings);
    }

    [Fact]
    public void NamedCallbacksRunOnTheObjectsTheyAreAttachedTo()
    {
        List<string> calls = [];
        Start(
            ProbeModule.On(
                "Init",
                () =>
                {
                    // Binding lets Prop.HP and the name "HP" reach the same property, so the hook
                    // attached by name below hears changes made through the index.
                    Kernel.BindPropIndex(Prop.HP);
                    Kernel.RegisterPropHook("On", (_, name, old) => calls.Add($"{name} was {old.intValue}"));
                    Kernel.RegisterRecHook("On", (_, name, op, _, _, _) => calls.Add($"{name} {op}"));
                    Kernel.RegisterRecLateHook("On", (_, name) => calls.Add($"{name} late"));
                    Kernel.RegisterHeartBeat("On", (_, time) => calls.Add($"beat {time}"));
                }
            )
        );
        var player = EnterGame();
        // Set before the hook is attached, so it is not heard but supplies the old value 3 of the
        // next change.
        Kernel.SetInt(player, "HP", 3);
        Assert.True(Kernel.AddPropHook(player, "HP", "On"));
        // The record does not exist yet: hooks are attached by its name and hear the record that
        // is added later.
        Assert.True(Kernel.AddRecHook(player, "Bag", "On"));
        Assert.True(Kernel.AddRecLateHook(player, "Bag", "On"));
        Assert.True(Kernel.AddCountBeat(player, "On", time: 1, count: 1));

        Kernel.SetInt(player, Prop.HP, 4);
        Kernel.AddRecord(player, "Bag", [VarType.Int32])!.AddRow([1]);
        // Three steps make 1.5 seconds, enough for a beat due after 1 second, and its count of 1
        // ends it there.
        Step(3, seconds: 0.5f);
        Assert.True(Kernel.RemovePropHook(player, "HP", "On"));
        // The hook is gone by now, so this change must leave no entry in the list.
        Kernel.SetInt(player, Prop.HP, 5);

        Assert.Equal(["HP was 3", "Bag AddRow", "Bag late", "beat 1"], calls);

        // The arguments are checked before the object is looked up, and the name before the time:
        // "Off" with time 0 is reported as unregistered.
        Assert.False(Kernel.AddHeartBeat(Missing, "Off", time: 0));
        Assert.False(Kernel.AddHeartBeat(Missing, "On", time: 0));
        Assert.False(Kernel.AddCountBeat(Missing, "On", time: 1, count: 0));
        ExpectErrors(
            "[Kernel:AddHeartBeat]call back function \"Off\" not registered.",
            "[Kernel:AddHeartBeat]time must above 0.",
            "[Kernel:AddCountBeat]count must above 0."
        );
    }

    [Fact]
    public void LocalObjectsAndViewsTakeTheirPlacesInTheTree()
    {
        Start();
        // Nothing can be placed in the scene before the game is entered. The answer is the zero id
        // and an error.
        Assert.True(Kernel.CreateObjectInScene("avatar", "", 0, 0, 0, 0).isZero);
        var player = EnterGame();

        var model = Kernel.CreateObjectInScene("ShowNpc", "12", 1, 2, 3, 0);
        var view = Kernel.CreateContainer("container", viewID: 5, capacity: 4);
        var item = Kernel.CreateObjectInContainer("item", "34", viewID: 5, pos: 2);

        Assert.True(Kernel.IsMainPlayer(player));
        Assert.Equal([true, false], [Kernel.IsInScene(model), Kernel.IsInScene(item)]);
        Assert.Equal(new Vector3(1, 2, 3), Kernel.GetPosition(Kernel.Find(model)));
        // The view hangs under the player and the item under the view, where the view's id and the
        // position find it again.
        Assert.Equal(
            (player, view, item),
            (Kernel.GetParent(view), Kernel.GetParent(item), Kernel.GetObjectInContainer(5, 2))
        );
        // Asking again for view 5 logs an error but still returns the existing container.
        Assert.Equal(view, Kernel.CreateContainer("container", viewID: 5, capacity: 9));
        ExpectErrors(
            "[Kernel:CreateObjectInScene]create object failed.",
            "[Kernel:CreateContainer]already has container."
        );

        // A reset removes the player and the local objects, yet a world object is there again
        // afterwards.
        Kernel.Reset();
        Assert.DoesNotContain([player, model, view, item], Kernel.Exists);
        Assert.Equal("world", Kernel.GetScript(Kernel.GetWorld()));
    }
}
