/*
 * Checks how a LogicCreatorSet resolves classes and hands hooks down from parent to child, and
 * which ids a CLogicCreator accepts. Hooks append their mark to _ran, so the string shows which
 * ones ran and in what order.
 */
namespace Plonka.Client.Tests.Kernel.Hooks;

public class LogicClassTests : ClientTest
{
    private const LogicEvent Event = LogicEvent.OnCreate;

    private readonly LogicCreatorSet _classes = new();
    private string _ran = "";

    /// <summary>
    /// A lower prior runs first, so b leads. Among the ties at 5, base and early keep the order of
    /// adding: a, E, c. The class late joins after the hooks exist and gets the ties reversed: c,
    /// then a. Declaring base again under early changes nothing, and the class hook's '!' stays out
    /// of event runs.
    /// </summary>
    [Fact]
    public void HooksReachDescendantsInPriorityOrderAndLateClassesReverseTheTies()
    {
        _classes.AddClasses([new("early", "base"), new("base")]);
        Hook("base", 'a', prior: 5);
        Hook("base", 'b', prior: 0);
        Hook("early", 'E', prior: 5);
        Hook("base", 'c', prior: 5);
        _classes.GetCreator("base")!.AddClassHook(Event, _ => _ran += '!', 0, InitStage.LogicInit);
        _classes.AddClasses([new("base", "early"), new("late", "base")]);

        Assert.Equal(["bac", "baEc", "bca"], [Run("base"), Run("early"), Run("late")]);
    }

    [Fact]
    public void ClassesThatCannotBeResolvedAreReportedAndTheRestAdded()
    {
        // The second a is a duplicate, and hen and egg wait for each other; b is still added
        // because its parent a exists.
        Assert.False(_classes.AddClasses([new("a"), new("a"), new("hen", "egg"), new("egg", "hen"), new("b", "a")]));

        ExpectErrors("a, hen, egg");
        Assert.True(_classes.Find("b"));
    }

    /// <summary>
    /// The last accepted ids are 30 for events and 2047 for messages. Running a refused id does
    /// nothing and must not throw, so _ran stays empty.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, false)]
    [InlineData(30, 2047, true)]
    [InlineData(31, 2048, false)]
    public void IdsOutsideTheTablesAreRefused(int eventID, int messageID, bool isInside)
    {
        var creator = new CLogicCreator("any");
        LogicEventCallBack hook = (_, _, _) => _ran += '.';

        Assert.Equal(isInside, creator.AddEventHook((LogicEvent)eventID, hook, 0, InitStage.None));
        Assert.Equal(isInside, creator.AddCommandHook(messageID, hook, 0, InitStage.None, isForLua: false));
        Assert.Equal(isInside, creator.AddCustomHook(messageID, hook, 0, InitStage.None));
        creator.RunEventCallback((LogicEvent)eventID, default, default, VarList.empty);
        creator.RunCommandHook(messageID, default, default, VarList.empty);
        creator.RunCustomHook(messageID, default, default, VarList.empty);
        Assert.Equal(isInside ? "..." : "", _ran);
    }

    private void Hook(string className, char mark, int prior) =>
        _classes.GetCreator(className)!.AddEventHook(Event, (_, _, _) => _ran += mark, prior, InitStage.LogicInit);

    private string Run(string className)
    {
        _ran = "";
        _classes.GetCreator(className)!.RunEventCallback(Event, default, default, VarList.empty);
        return _ran;
    }
}
