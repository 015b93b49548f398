/*
 * Checks how the module set passes stages to its modules, looks modules up and guards the closing
 * of scripts. ProbeModule hands each stage name to a callback, which either notes it in _stages or
 * throws.
 */
namespace Plonka.Client.Tests.Kernel.Modules;

public class LogicModuleSetTests : ClientTest
{
    private readonly List<string> _stages = [];

    [Fact]
    public void EveryStageGoesOnPastAModuleThatThrows()
    {
        // The throwing module comes first, so the second one's list proves that each stage went
        // on. The exception text is the stage name, which lets the same array serve as the
        // expected errors.
        Start(new ProbeModule(stage => throw new InvalidOperationException(stage)), new ProbeModule(_stages.Add));
        Kernel.LuaInit();
        Step();
        Runtime.SetPaused(true);
        Assert.True(GameLauncher.isPaused);
        Runtime.SetPaused(false);
        Kernel.Reset();
        Kernel.LuaClose();
        Runtime.Shutdown();

        string[] expected =
        [
            "Init",
            "LuaInit",
            "Update",
            "LateUpdate",
            "Background",
            "Foreground",
            "Reset",
            "LuaClose",
            "Close",
        ];
        Assert.Equal(expected, _stages);
        ExpectErrors(expected);
    }

    [Fact]
    public void AnInheritedOverrideGetsNoFrames()
    {
        // Heir declares no override itself, and the ones it inherits from ProbeModule do not earn
        // it Update or LateUpdate.
        Start(new Heir(_stages.Add));
        Step();
        Assert.Equal(["Init"], _stages);
    }

    [Fact]
    public void LookupsAreExactAndTheLaterModuleOfAClassWins()
    {
        Heir first = new(_stages.Add),
            second = new(_stages.Add);
        // Passing first twice registers it once, in its first place.
        Start(first, second, first);

        Assert.Equal([first, second], Kernel.GetAllModule());
        Assert.Same(second, Kernel.GetModule<Heir>());
        Assert.Same(second, Kernel.GetModule(typeof(Heir).FullName!));
        Assert.Null(Kernel.GetModule<ProbeModule>());
    }

    [Fact]
    public void ScriptsCannotBeClosedWhileTheyStart()
    {
        // The refused close leaves LuaInit running, so Heir still gets it and never sees LuaClose.
        Start(ProbeModule.On("LuaInit", () => Kernel.LuaClose()), new Heir(_stages.Add));
        Kernel.LuaInit();

        Assert.Equal(["Init", "LuaInit"], _stages);
        ExpectErrors("[LogicModuleSet:LuaClose]Can't close lua in init stage LuaInit");
    }

    private sealed class Heir(Action<string> onStage) : ProbeModule(onStage);
}
