using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>An invisible area that is hit where a texture, stretched over a rectangle, is not transparent.</summary>
public sealed class MaskRaycastFilter : RaycastArea, IHitFilter
{
    private const float AlphaThreshold = 0.1f;

    [Serialized]
    public RectNode? m_BaseRT;

    [Serialized]
    public RawImage? m_MaskRawImage;

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera)
    {
        if (!m_BaseRT.Exists() || !m_MaskRawImage.Exists() || m_MaskRawImage.Texture is not { } mask)
            return false;
        if (m_BaseRT.Rect.IsEmpty || !m_BaseRT.TryScreenToLocal(screenPoint, camera, out Vector2 local))
            return false;

        Vector2 uv = (local - m_BaseRT.Rect.Min) / m_BaseRT.Rect.Size;
        return mask.GetPixelBilinear(uv.X, uv.Y).A > AlphaThreshold;
    }
}
