/*
 * Drives the static Debugger and checks what it logs and which world events it raises. The base
 * class collects the lines and errors, and each test takes the errors it caused. Hooks are added
 * inside a module stage, because the kernel refuses them elsewhere.
 */
namespace Plonka.Client.Tests.Kernel.Diagnostics;

public class DebuggerTests : ClientTest
{
    /// <summary>
    /// The levels are ordered with Info before Warning, so at Info a warning is held back while
    /// errors still pass.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.None, "")]
    [InlineData(LogLevel.Exception, "fatal,Exception: thrown")]
    [InlineData(LogLevel.Error, "error,fatal,Exception: thrown")]
    [InlineData(LogLevel.Info, "info,error,fatal,Exception: thrown")]
    [InlineData(LogLevel.Warning, "info,warning,error,fatal,Exception: thrown")]
    [InlineData(LogLevel.Debug, "debug,info,warning,error,fatal,Exception: thrown")]
    public void EachLevelLetsThroughThoseBeforeIt(LogLevel level, string expected)
    {
        Debugger.logLevel = level;
        Debugger.LogDebugF("de{0}", "bug");
        Debugger.LogInfo("info");
        Debugger.LogWarning("warning");
        Debugger.LogError("error");
        Debugger.LogFatal("fatal");
        Debugger.LogException(new Exception("thrown"));

        Assert.Equal(expected, string.Join(',', Logged));
        TakeErrors();
    }

    [Fact]
    public void ABadFormatIsLoggedWithItsArguments()
    {
        // One argument cannot fill {1}, so formatting fails and the raw format is logged with the
        // arguments in brackets.
        Debugger.LogErrorF("lost {1}", "value");
        ExpectErrors("lost {1} (value)");
    }

    [Fact]
    public void FatalLinesAndFailedAssertionsBecomeWorldEvents()
    {
        List<string> events = [];
        Start(
            ProbeModule.On(
                "Init",
                () =>
                {
                    Kernel.AddEventHook("world", LogicEvent.OnFatal, (_, _, args) => events.Add($"fatal {args}"));
                    Kernel.AddEventHook("world", LogicEvent.OnAssert, (_, _, args) => events.Add($"assert {args}"));
                    // Fails while modules are still in Init, and raises no event although the hook
                    // is already there.
                    Debugger.Assert(false, "too early");
                }
            )
        );

        Debugger.LogFatalF("disk {0}", "full");
        Debugger.Assert(true, "holds");
        Debugger.Assert(false);
        // A null string trips an assertion inside VarList, whose condition becomes the event's
        // text.
        new VarList().AddString(null);

        Assert.Equal(["fatal disk full;", "assert ;", "assert value != null;"], events);
        ExpectErrors("disk full", "[VarList:AddString]");
    }

    [Fact]
    public void AHandlerThatFailsInTurnIsNotCalledAgain()
    {
        Start();
        InModuleStage(() =>
        {
            // Each handler causes the very event it handles, which would recurse without end if it
            // were called again. The second fatal line is still logged.
            Kernel.AddEventHook("world", LogicEvent.OnFatal, (_, _, _) => Debugger.LogFatal("second"));
            Kernel.AddEventHook("world", LogicEvent.OnAssert, (_, _, _) => Debugger.Assert(false));
        });

        Debugger.LogFatal("first");
        Debugger.Assert(false);

        ExpectErrors("first", "second");
    }
}
