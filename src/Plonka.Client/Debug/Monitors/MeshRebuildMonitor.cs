using Plonka.Engine.UI;

namespace QV;

/// <summary>Logs, every frame, each interface element that waits for its layout or its mesh to be rebuilt.</summary>
public sealed class MeshRebuildMonitor : Behaviour
{
    /// <summary>The debug-information box renews itself all the time; its rebuilds are no news.</summary>
    private const string IgnoredCanvas = "ShellDebugInfo(Clone)";

    private IReadOnlyList<RectNode> m_LayoutRebuildQueue = [];
    private IReadOnlyList<Graphic> m_GraphicRebuildQueue = [];

    /// <summary>The element's own name below its parent's and grandparent's, as far as they go.</summary>
    public static string ShortPath(Node node)
    {
        var parent = node.Parent;
        var grandparent = parent?.Parent;
        return grandparent is not null ? $"{grandparent.Name}/{parent!.Name}/{node.Name}"
            : parent is not null ? $"{parent.Name}/{node.Name}"
            : node.Name;
    }

    protected override void OnSpawned()
    {
        m_LayoutRebuildQueue = Rebuilds.PendingLayouts;
        m_GraphicRebuildQueue = Rebuilds.PendingGraphics;
    }

    protected override void OnFrame()
    {
        foreach (var element in m_LayoutRebuildQueue)
            Report(element, element.GetComponent<Graphic>(), "layout");
        foreach (var graphic in m_GraphicRebuildQueue)
            Report(graphic.Node, graphic, "graphic");
    }

    private static void Report(Node element, Graphic? graphic, string kind)
    {
        if (!element.Exists())
            return;
        string canvas = graphic?.Node.GetComponentInParent<Canvas>()?.Node.Name ?? "";
        if (canvas == IgnoredCanvas)
            return;
        Debugger.LogInfoF("{0} {1} cause {2} meshbuild", canvas, ShortPath(element), kind);
    }
}
