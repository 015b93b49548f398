/*
 * Points the debugger component at a watched node and checks the text, place and lifetime of the
 * label it creates.
 */
using Label = Plonka.Engine.UI.Text;

namespace Plonka.Client.Tests.Common.Diagnostics;

public class ScenePositionDebuggerTests : ClientTest
{
    [Fact]
    public void TheLabelShowsThePositionAtTheTopAndGoesWithItsBehaviour()
    {
        var debugger = new Node().AddComponent<ScenePositionDebugger>();
        var watched = new Node { Position = new(0.5f, 12, 0) };
        SerializedField
            .Of(typeof(ScenePositionDebugger))
            .Single(field => field.Name == "m_Obj")
            .SetValue(debugger, watched);
        Step(2);

        var label = Scenes.FindComponent<Label>()!;
        // A leading zero is dropped and a zero coordinate shows as nothing, so (0.5, 12, 0) reads
        // .5,12, with the last comma kept.
        Assert.Equal("ScenePosition: .5,12,", label.Value);
        Assert.Equal(new Vector3(Screen.Width / 2 - 200, Screen.Height - 20, 0), label.Node.Position);

        debugger.Enabled = false;
        Step();
        Assert.False(label.Exists());
    }
}
