using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>
/// Narrows where the graphics on its node and below can be hit, up to a canvas with its own order. A refused press
/// goes on to what lies behind.
/// </summary>
public interface IHitFilter
{
    bool AcceptsHit(Vector2 screenPoint, Camera? camera);
}
