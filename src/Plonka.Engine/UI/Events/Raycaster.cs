/*
 * Finds which graphics lie under a screen point. The static Cast collects the sheets of the screen
 * canvases whose view holds the point, sorts them from front to back and walks each one backwards,
 * so hits are appended topmost first. A graphic counts only if its own canvas has an enabled
 * raycaster and PassesFilters finds no objection on the way up.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>Lets the graphics of the canvas on its node be hit. A nested canvas needs a raycaster of its own.</summary>
public sealed class Raycaster : Behaviour
{
    /// <summary>Appends the hits among this canvas's own graphics, topmost first.</summary>
    public void Cast(Vector2 screenPoint, List<Hit> hits) => Cast(screenPoint, hits, this, int.MaxValue);

    /// <summary>Appends hits, topmost first, until the list holds <paramref name="limit"/>.</summary>
    internal static void Cast(Vector2 screenPoint, List<Hit> hits, Raycaster? only, int limit)
    {
        using var sheets = new Scratch<Stacked>();
        for (var i = 0; i < Canvas.All.Count; i++)
        {
            // A canvas without a camera gives null here, not false, and so stays in.
            if (Canvas.All[i] is not { IsScreen: true } root || root.Camera?.PixelRect.Contains(screenPoint) == false)
                continue;

            // The running count becomes the sequence, which settles ties: List.Sort does not keep
            // equal elements in order.
            foreach (var sheet in root.Survey().Sheets)
                sheets.List.Add(new(sheet, root.Camera, sheet.Canvas.Order, sheets.List.Count));
        }

        // Descending, so sheets without a camera come first, at infinite depth, then greater
        // camera depths, and later sheets win ties.
        sheets.List.Sort(static (a, b) => b.Height.CompareTo(a.Height));
        foreach (var (sheet, camera, _, _) in sheets.List)
        {
            // Later items are tried first. The limit counts hits that were already in the list.
            for (var i = sheet.Items.Count - 1; i >= 0 && hits.Count < limit; i--)
            {
                var (graphic, inherited, step) = sheet.Items[i];
                // The raycaster is looked up on the graphic's nearest inherited canvas, not on the
                // root. The filters come last, as they walk up the tree.
                if (
                    graphic.IsHitTarget
                    && inherited.BlocksHits
                    && step != MaskStep.Pop
                    && inherited.Canvas.GetComponent<Raycaster>() is { IsActiveAndEnabled: true } raycaster
                    && (only ?? raycaster) == raycaster
                    && graphic.Covers(screenPoint, camera)
                    && PassesFilters(graphic, sheet.Canvas, screenPoint, camera)
                )
                    hits.Add(new(graphic.Node, raycaster, camera));
            }
        }
    }

    private static bool PassesFilters(Graphic graphic, Canvas last, Vector2 screenPoint, Camera? camera)
    {
        // The walk includes the node of the sheet's canvas and stops at its parent; for a canvas
        // at the top, the null test ends it.
        for (var node = graphic.Node; node is not null && node != last.Node.Parent; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                // Disabled behaviours have no say, and neither do masks over a graphic that is not
                // maskable.
                if (
                    component is Behaviour { IsActiveAndEnabled: false }
                    || (component is Mask or RectMask && !graphic.IsMaskable)
                )
                    continue;
                if (component is IHitFilter filter && !filter.AcceptsHit(screenPoint, camera))
                    return false;
            }
        }
        return true;
    }

    private readonly record struct Stacked(CanvasSheet Sheet, Camera? Camera, DrawOrder Order, int Sequence)
    {
        /// <summary>Greater for what is drawn later.</summary>
        public (float, DrawOrder, int) Height => (Camera?.Depth ?? float.PositiveInfinity, Order, Sequence);
    }
}
