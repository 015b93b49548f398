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
    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => RectNode.ContainsScreenPoint(screenPoint, camera);
}
