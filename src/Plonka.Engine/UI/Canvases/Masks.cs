using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>Shows its descendants only where the graphic on its own node is not transparent.</summary>
public sealed class Mask : Behaviour, IHitFilter
{
    [field: Serialized]
    public bool ShowGraphic { get; set; } = true;

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => RectNode.ContainsScreenPoint(screenPoint, camera);
}

/// <summary>Shows its descendants only inside its upright rectangle. Cheaper than a <see cref="Mask"/>, and needs no graphic.</summary>
public sealed class RectMask : Behaviour, IHitFilter
{
    /// <summary>
    /// How far in from each edge, in the rectangle's own units, what it shows fades out: left, bottom, right and top. 0
    /// leaves that edge hard.
    /// </summary>
    public Vector4 Fade { get; set; }

    /// <summary>
    /// How far in from an end, in the rectangle's units, a <see cref="ScrollRect"/> that moves its content behind this
    /// mask fades what goes on past that end; 0 for a hard cut.
    /// </summary>
    [field: Serialized]
    public float FadeReach { get; set; }

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => RectNode.ContainsScreenPoint(screenPoint, camera);
}

public static class Masks
{
    /// <summary>In world x and y, what the rectangles of the masks above a node leave open; null when there are none.</summary>
    public static Rect? WindowAbove(Node node)
    {
        Rect? window = null;
        for (var above = node.Parent; above is not null; above = above.Parent)
        {
            if (above is RectNode rect && (IsOn<RectMask>(above) || IsOn<Mask>(above)))
                window = window?.Intersect(rect.WorldRect) ?? rect.WorldRect;
            if (above.GetComponent<Canvas>() is { OverrideSorting: true })
                break;
        }
        return window;
    }

    private static bool IsOn<T>(Node node)
        where T : Behaviour => node.GetComponent<T>() is { Enabled: true };
}
