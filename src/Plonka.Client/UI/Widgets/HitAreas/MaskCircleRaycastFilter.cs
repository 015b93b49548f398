using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>An invisible area that is hit within half a rectangle's width of that rectangle's pivot.</summary>
public sealed class MaskCircleRaycastFilter : RaycastArea, IHitFilter
{
    [Serialized]
    public RectNode? m_BaseRT;

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) =>
        m_BaseRT.Exists()
        && m_BaseRT.TryScreenToLocal(screenPoint, camera, out Vector2 local)
        && local.Length() <= m_BaseRT.Rect.Width / 2f;
}
