using Plonka.Engine.UI;
using Plonka.Server.Wire;

namespace Plonka.Client.Tests;

/// <summary>The real interface, tables and role modules around a main player whose server is the test.</summary>
public abstract class PlayerTest : ClientTest
{
    protected static ObjectID Player => Kernel.GetMainPlayer();

    protected static T Module<T>()
        where T : ILogicModule => Kernel.GetModule<T>()!;

    protected static void Set(string property, Var value) => Kernel.SetProp(Player, property, value);

    protected static void AddRecord(string name, params VarList[] rows)
    {
        var record = Kernel.AddRecord(Player, name, [.. rows[0].Select(cell => cell.type)])!;
        Assert.All(rows, row => Assert.True(record.AddRow(row)));
    }

    /// <summary>Delivers a custom message as if the server had sent it.</summary>
    protected static void Reply(ServerCustomID id, params Var[] values) =>
        World.gameNetwork.OnRecieve(Frame.Of(ServerMessage.Custom((int)id, [.. values]).Bytes.Span));

    protected void StartAsPlayer(params ILogicModule[] modules)
    {
        StartLoaded([
            UIModule.S,
            IconFactory.S,
            new PlayerInfoModule(),
            new LinkFuncModule(),
            new GameFuncModule(),
            .. modules,
        ]);
        EnterGame();
        ((GameObject)Kernel.GetMainPlayerObject()!).SendEvent(
            LogicEvent.OnMainPlayerReady,
            ObjectID.zero,
            new VarList { true }
        );
    }

    /// <summary>Waits until a label shows exactly this, such as a toast.</summary>
    protected void WaitForText(string text) =>
        StepUntil(() => Canvas.FindVisibleGraphics().OfType<Text>().Any(label => label.Value == text));
}
