using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>An invisible area that is hit inside the <see cref="Polygon"/> on its node.</summary>
public sealed class RayCastAreaPolygon : Image, IHitFilter
{
    public Polygon? polygon => field ??= GetComponent<Polygon>();

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) =>
        polygon.Exists()
        && RectNode.TryScreenToLocal(screenPoint, camera, out Vector2 local)
        && polygon.Contains(local);

    protected override void OnPopulateMesh(MeshBuilder mesh) { }
}
