/*
 * Raises local commands through the Kernel and records in _ran which listeners were reached, in
 * what order and with which self. Dynamic listeners are added at run time and hear world commands,
 * while command hooks belong to a class and need a module stage. The tests then cover how long
 * each kind lives, through resets, script reloads and removal, and what a raise costs in memory.
 */
using System.Runtime.CompilerServices;

namespace Plonka.Client.Tests.Kernel.Facade;

public class LocalCommandTests : ClientTest
{
    private const CommandID Command = CommandID.OnSceneReady;

    private string _ran = "";

    [Fact]
    public void ListenersMayThrowOrRemoveListenersWithoutDisturbingTheRun()
    {
        Start();
        // Kept in a variable because Mark makes a new delegate on each call, and removal needs an
        // equal one.
        LogicEventCallBack twice = Mark('t');
        Kernel.AddDynamicCommand(Command, twice, prior: 10);
        Kernel.AddDynamicCommand(Command, Mark('z'), prior: 10);
        Kernel.AddDynamicCommand(Command, twice, prior: 10);
        Kernel.AddDynamicCommand(Command, Once);
        Kernel.AddDynamicCommand(Command, (_, _, _) => throw new InvalidOperationException("broken"));

        Kernel.CommandDynamic(Command);
        Kernel.CommandDynamic(Command);

        // Once runs ahead of prior 10 and removes itself and one of the two copies of twice. That
        // takes effect within the same run, so t appears once in each.
        Assert.Equal("otz" + "tz", _ran);
        ExpectErrors("broken", "broken");

        Step(2048);
        VarList dump = [];
        Kernel.DumpAll(dump);
        // The three left are the thrower, z and the remaining copy of twice.
        Assert.Contains($"LogicCreator:;world;{(int)Command}:;3;", dump.ToString());

        void Once(ObjectID self, ObjectID sender, IVarList args)
        {
            _ran += 'o';
            Kernel.RemoveDynamicCommand(Command, Once);
            Kernel.RemoveDynamicCommand(Command, twice);
        }
    }

    [Fact]
    public void EachWayOfRaisingReachesItsOwnClassWithItsOwnSelf()
    {
        Start();
        var player = EnterGame();
        Kernel.AddDynamicCommand(Command, (self, _, args) => _ran += $"world{self}{args} ");
        InModuleStage(() => Kernel.AddCommandHook("player", Command, (self, _, args) => _ran += $"player{self}{args}"));

        Kernel.CommandDynamic(Command);
        Kernel.CommandDynamicToObject(Command, new ObjectID(4, 5), [1]);
        Kernel.Command(player, Command, [2]);

        // CommandDynamic passes the zero id as self and CommandDynamicToObject the id it is given,
        // both to the world's listener. Command reaches the hook of the player's class.
        Assert.Equal($"world[0-0] world[4-5]1; player{player}2;", _ran);
    }

    [Fact]
    public void CommandsAreRefusedWithoutAWorldObjectAndListenersSurviveAReset()
    {
        Start(
            new ProbeModule(stage =>
            {
                if (stage == "Init")
                    Kernel.AddDynamicCommand(Command, Mark('a'));
                // In both stages there is no world object, so both raises are refused, and the
                // single "a" comes from the raise after the reset.
                if (stage is "Init" or "Reset")
                    Kernel.CommandDynamic(Command);
            })
        );
        Kernel.Reset();
        Kernel.CommandDynamic(Command);

        const string Refusal = "[Kernel:CommandDynamic<T>]can only excute dynamic command after world created.";
        ExpectErrors(Refusal, Refusal);
        Assert.Equal("a", _ran);
    }

    [Fact]
    public void AScriptReloadDropsEverythingThatScriptsRegistered()
    {
        Start(
            ProbeModule.On(
                "LuaInit",
                () =>
                {
                    Assert.True(Kernel.AddCommandHook("world", Command, Mark('s')));
                    Assert.True(Kernel.RegisterHeartBeat("Script:Beat", (_, _) => { }));
                }
            )
        );
        Kernel.AddDynamicCommand(Command, Mark('g'));
        Kernel.LuaInit();
        Kernel.AddLuaDynamicCommand((int)Command, Mark('l'));
        Kernel.CommandDynamic(Command);
        // The reload drops s and l, but the stage callback registers s again, while nothing adds l
        // a second time. LuaClose then leaves just g, which was not added by a script.
        Kernel.LuaInit();
        Kernel.CommandDynamic(Command);
        Kernel.LuaClose();
        Kernel.CommandDynamic(Command);

        Assert.Equal("gsl" + "gs" + "g", _ran);
        Assert.Null(World.cbLib.FindHeartBeatHook("Script:Beat"));
    }

    [Fact]
    public void AFrameThatRaisesACommandAllocatesNothing()
    {
        // Each update raises the command with a pooled list, to which the < operator appends the
        // 1.
        Start(ProbeModule.On("Update", () => Kernel.CommandDynamic(Command, VarList.AllocAutoVarList() < 1)));
        EnterGame();
        int sum = 0;
        Kernel.AddDynamicCommand(Command, (_, _, args) => sum += args.GetInt32(0));
        // Three frames run first, so that one-time allocations are over before the measured one.
        // With that frame the sum is 4.
        Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        World.Update();
        World.LateUpdate();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, sum);
    }

    private LogicEventCallBack Mark(char mark) => (_, _, _) => _ran += mark;

    [Fact]
    public void A_removed_listener_does_not_keep_its_owner_alive()
    {
        Start();
        var owner = ListenAndStop();
        GC.Collect();
        Assert.False(owner.IsAlive);

        // Without inlining, the list's local reference ends with this method. Were it merged into
        // the caller, the stack could keep the list alive through the collection.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference ListenAndStop()
        {
            List<ObjectID> heard = [];
            // The listener captures the list, so a kernel that still held the delegate would keep
            // the list alive too.
            LogicEventCallBack listener = (self, _, _) => heard.Add(self);
            Kernel.AddDynamicCommand(CommandID.OnPanelOpen, listener);
            Kernel.RemoveDynamicCommand(CommandID.OnPanelOpen, listener);
            return new(heard);
        }
    }
}
