using Plonka.Engine.UI;

namespace Plonka.Engine.Automation;

/// <summary>What a player could read or work on the screen now.</summary>
internal static class VisibleNodes
{
    public static string Describe()
    {
        var nodes = Canvas.FindVisibleGraphics().SelectMany(NodesOf).Distinct();
        return AutomationListener.ToJson(nodes.Select(Describe));
    }

    /// <summary>A text's own node, and the control that a press on the graphic would go to.</summary>
    private static IEnumerable<RectNode> NodesOf(Graphic graphic)
    {
        if (graphic.IsHitTarget && Dispatch.FindReceiver<IEventReceiver>(graphic.Node) is RectNode control)
            yield return control;
        if (graphic is Text { Value: not "" })
            yield return graphic.RectNode;
    }

    private static object Describe(RectNode node)
    {
        var rect = node.ScreenRect;
        var label = node.GetComponent<Selectable>() is null ? node.GetComponent<Text>() : LabelOf(node);
        return new
        {
            node.Path,
            Text = label?.Value ?? "",
            X = Maths.RoundToInt(rect.Center.X),
            Y = Maths.RoundToInt(rect.Center.Y),
            W = Maths.RoundToInt(rect.Width),
            H = Maths.RoundToInt(rect.Height),
            Pressable = EventSystem.CanReach(node),
        };
    }

    private static Text? LabelOf(Node control) =>
        control.GetComponentsInChildren<Text>().Find(text => text is { IsActiveAndEnabled: true, Value: not "" });
}
