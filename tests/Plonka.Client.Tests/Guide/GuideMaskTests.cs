using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Guide;

/// <summary>The guide's mask: presses inside its hole reach the control below, presses anywhere else reach nothing.</summary>
public sealed class GuideMaskTests : CanvasTest
{
    [Fact]
    public void Only_a_press_on_the_target_gets_through_and_a_dialog_that_holds_it_is_lit_whole()
    {
        var target = Add<Button>();
        var beside = Add<Button>();
        beside.RectNode.LocalPosition = new Vector3(300, 0, 0);
        foreach (var button in new[] { target, beside })
            button.Node.AddComponent<RaycastArea>().Color = Color.Clear;
        var (pressedTarget, pressedBeside) = (0, 0);
        target.Clicked.Add(() => pressedTarget++);
        beside.Clicked.Add(() => pressedBeside++);

        var mask = new RectNode("Mask", Root) { Size = new Vector2(1000) }.AddComponent<GuideMask>();
        Click(target.Node);
        Click(beside.Node);
        Assert.Equal((0, 0), (pressedTarget, pressedBeside));

        mask.SetTarget(target.RectNode);
        Click(target.Node);
        Click(beside.Node);
        Assert.Equal((1, 0), (pressedTarget, pressedBeside));
        Assert.Equal((new Vector3(-50, -50, 0), new Vector3(50, 50, 0)), mask.hole);

        // In a dialog the whole dialog is lit, to be read, and still only its target takes the press.
        var window = new RectNode("Window", Root) { Size = new Vector2(800, 400) };
        window.AddComponent<DialogWindow>();
        target.Node.SetParent(window);
        beside.Node.SetParent(window);
        mask.Node.SiblingIndex = Root.ChildCount - 1;
        mask.SetTarget(target.RectNode);
        Assert.Equal((new Vector3(-400, -200, 0), new Vector3(400, 200, 0)), mask.hole);
        Click(target.Node);
        Click(beside.Node);
        Assert.Equal((2, 0), (pressedTarget, pressedBeside));
    }
}
