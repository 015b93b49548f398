using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>
/// The graphics under one outermost canvas in drawing order, each with what it inherits from the nodes above it.
/// Walking the tree anew costs little beside drawing it, and leaves no cache that a change could miss.
/// </summary>
internal sealed class CanvasContents(Canvas root)
{
    private const int InheritedLayer = 0;

    private readonly List<CanvasSheet> _sheets = [];
    private int _sheetCount;
    private int _seenLayers;

    /// <summary>One for each canvas with an order of its own, in the order of the tree.</summary>
    public ReadOnlySpan<CanvasSheet> Sheets => CollectionsMarshal.AsSpan(_sheets)[.._sheetCount];

    public void Refresh()
    {
        foreach (var sheet in Sheets)
            sheet.Items.Clear();
        _sheetCount = 0;

        if (root.Camera is { } camera && !(camera.IsActiveAndEnabled && camera.Sees(root.Node.Layer)))
            return;

        _seenLayers = (root.Camera?.CullingMask ?? ~0) | 1 << InheritedLayer;
        Visit(
            root.Node,
            OpenSheet(root),
            new()
            {
                Canvas = root,
                Alpha = 1f,
                BlocksHits = true,
            }
        );
    }

    public void AppendVisible(Rect view, List<Graphic> found)
    {
        foreach (var sheet in Sheets)
        foreach (var (graphic, _, _) in sheet.Visible(view))
            found.Add(graphic);
    }

    private void Visit(Node node, CanvasSheet sheet, Inheritance inherited)
    {
        if (!node.ActiveSelf || (_seenLayers & 1 << node.Layer) == 0 || RectGeometry.IsFlat(node.LocalScale))
            return;

        Graphic? graphic = null;
        Mask? mask = null;
        RectMask? rectMask = null;
        foreach (var component in node.Components)
        {
            switch (component)
            {
                case Graphic { IsActiveAndEnabled: true } found:
                    graphic ??= found;
                    break;
                case Canvas { IsActiveAndEnabled: false }:
                    return;
                case Canvas canvas when canvas != root:
                    inherited.Canvas = canvas;
                    if (canvas.OverrideSorting)
                        (sheet, inherited) = (OpenSheet(canvas), inherited.Unmasked);
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    inherited.Alpha = group.Alpha * (group.IgnoreParentGroups ? 1f : inherited.Alpha);
                    inherited.BlocksHits = group.BlocksHits && (group.IgnoreParentGroups || inherited.BlocksHits);
                    break;
                case Mask { IsActiveAndEnabled: true } found:
                    mask = found;
                    break;
                case RectMask { IsActiveAndEnabled: true } found:
                    rectMask = found;
                    break;
            }
        }

        var step =
            graphic is null || mask is null ? MaskStep.None
            : mask.ShowGraphic ? MaskStep.Push
            : MaskStep.PushHidden;
        if (graphic is not null)
            sheet.Items.Add(
                new(graphic, graphic.IsMaskable || mask is not null ? inherited : inherited.Unmasked, step)
            );
        if (node.ChildCount > 0)
            VisitChildren(node, sheet, inherited, rectMask, isStencil: step != MaskStep.None);
        if (step != MaskStep.None)
            sheet.Items.Add(new(graphic!, inherited, MaskStep.Pop));
    }

    private void VisitChildren(Node node, CanvasSheet sheet, Inheritance inherited, RectMask? rectMask, bool isStencil)
    {
        if (rectMask?.RectNode.WorldRect is { } window)
        {
            inherited.Clip = inherited.Clip?.Intersect(window) ?? window;
            if (rectMask.Fade != Vector4.Zero)
            {
                var scale = window.Size / Vector2.Max(rectMask.RectNode.Rect.Size, new(1e-4f));
                EdgeFade own = new(window, rectMask.Fade * new Vector4(scale, scale.X, scale.Y));
                inherited.Fade = inherited.Fade is { } outer ? Within(outer, own) : own;
            }
        }
        if (isStencil)
            inherited.MaskDepth++;
        foreach (var child in node.Children)
            Visit(child, sheet, inherited);
    }

    /// <summary>
    /// One fade for a fading window within another: at each edge of the two windows' overlap, as far in as the fade of
    /// either window reaches past it, so that a list's end cut by an outer window fades there too (a ranking's rows above
    /// the pinned own row), where the inner fade alone left that cut hard.
    /// </summary>
    private static EdgeFade Within(EdgeFade outer, EdgeFade inner)
    {
        var window = outer.Window.Intersect(inner.Window);
        Vector4 Edges(Rect rect) => new(rect.Min.X, rect.Min.Y, rect.Max.X, rect.Max.Y);
        var (edges, outerEdges, innerEdges) = (Edges(window), Edges(outer.Window), Edges(inner.Window));
        var widths = Vector4.Max(
            Vector4.Max(outer.Widths - Vector4.Abs(edges - outerEdges), inner.Widths - Vector4.Abs(edges - innerEdges)),
            Vector4.Zero
        );
        return new(window, widths);
    }

    private CanvasSheet OpenSheet(Canvas canvas)
    {
        if (_sheetCount == _sheets.Count)
            _sheets.Add(new());
        var sheet = _sheets[_sheetCount++];
        sheet.Canvas = canvas;
        return sheet;
    }
}
