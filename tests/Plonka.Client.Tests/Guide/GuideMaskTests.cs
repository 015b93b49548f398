using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Guide;

/// <summary>The guide's mask: presses inside its hole reach the control below, presses anywhere else reach nothing.</summary>
public sealed class GuideMaskTests : CanvasTest
{
    [Fact]
    public void Only_a_press_inside_the_hole_gets_through()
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
    }
}
