using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>What a graphic takes from the canvases, groups and masks above it.</summary>
internal struct Inheritance
{
    public Canvas Canvas;
    public float Alpha;
    public bool BlocksHits;

    /// <summary>In world x and y.</summary>
    public Rect? Clip;

    /// <summary>The fading edges of the innermost rect mask that has them.</summary>
    public EdgeFade? Fade;
    public int MaskDepth;

    public readonly Inheritance Unmasked => this with { Clip = null, Fade = null, MaskDepth = 0 };
}

/// <summary>The graphics that are drawn together, in one canvas's place in the order.</summary>
internal sealed class CanvasSheet
{
    public Canvas Canvas { get; set; } = null!;

    /// <summary>A stencil mask's graphic is listed twice: it opens the mask and, after its children, closes it.</summary>
    public List<(Graphic Graphic, Inheritance Inherited, MaskStep Step)> Items { get; } = [];

    public void Draw(DrawList list)
    {
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(Items))
            item.Graphic.Draw(list, item.Inherited, item.Step);
    }

    /// <summary>
    /// The graphics that show within the view, back to front, each with the window it is seen through and the opacity
    /// it takes from above; a mask's closing is not listed again.
    /// </summary>
    public IEnumerable<(Graphic Graphic, Rect Window, float Alpha)> Visible(Rect view)
    {
        foreach (var (graphic, inherited, step) in Items)
        {
            var window = inherited.Clip?.Intersect(view) ?? view;
            if (
                step != MaskStep.Pop
                && inherited.Alpha > 0f
                && !window.IsEmpty
                && window.Overlaps(graphic.RectNode.WorldRect)
            )
                yield return (graphic, window, inherited.Alpha);
        }
    }
}
