/*
 * A click is turned into a local point and tested against the boxes of the links among the text's
 * spans. The outcome raises one of two events: onHrefClick with the link's name, or onClick, which
 * also covers a point that cannot be converted.
 */
using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace QV;

public partial class LinkImageText : IPointerClickReceiver
{
    [Serialized]
    private bool m_IsPreciseClick = true;

    /// <summary>Raised with the target of the link that was clicked.</summary>
    public HrefClickEvent onHrefClick { get; set; } = new();

    /// <summary>Raised by a click that no link took.</summary>
    public Signal onClick { get; set; } = new();

    /// <summary>When false, a click beside the links goes to the nearest one.</summary>
    public bool isPreciseClick
    {
        set => m_IsPreciseClick = value;
    }

    public void OnPointerClick(PointerData data)
    {
        if (
            RectNode.TryScreenToLocal(data.Position, data.PressCamera, out Vector2 point)
            && FindLink(point) is { } target
        )
            onHrefClick.Raise(target);
        else
            onClick.Raise();
    }

    private string? FindLink(Vector2 point)
    {
        TextLayout layout = Layout;
        (string nearest, float nearestDistance) = ("", float.MaxValue);
        foreach (HrefInfo link in m_Spans.OfType<HrefInfo>())
        {
            // A link that wraps has a separate box on each line it touches.
            foreach (TextLine line in layout.Lines)
            {
                if (!layout.TryGetBox(line, link.startIndex, link.endIndex, out Rect box))
                    continue;
                if (box.Contains(point))
                    return link.name;

                // Measured to the centre of the box, so a box centred 30 away beats one centred 50
                // away, whatever their widths.
                float distance = Vector2.Distance(box.Center, point);
                if (distance < nearestDistance)
                    (nearest, nearestDistance) = (link.name, distance);
            }
        }
        // Null sends the click to onClick; an empty nearest name means that no candidate was
        // found.
        return m_IsPreciseClick || nearest.Length == 0 ? null : nearest;
    }

    public sealed class HrefClickEvent : Signal<string>;
}
