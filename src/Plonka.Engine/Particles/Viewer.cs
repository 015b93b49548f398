using Plonka.Engine.Rendering;

namespace Plonka.Engine.Particles;

/// <summary>A camera's axes in the world.</summary>
internal readonly struct Viewer(in RenderView view)
{
    private readonly Vector3 _position = view.Position;
    private readonly bool _isOrthographic = view.Projection.M44 != 0;

    public Vector3 Right { get; } = new(view.View.M11, view.View.M21, view.View.M31);
    public Vector3 Up { get; } = new(view.View.M12, view.View.M22, view.View.M32);

    /// <summary>The unit direction in which a point is seen.</summary>
    public Vector3 Towards(Vector3 point) =>
        _isOrthographic ? Vector3.Cross(Right, Up) : (point - _position).Normalized;

    /// <summary>In the picture, a quarter turn to the left of a direction; up when that cannot be seen.</summary>
    public Vector3 Across(Vector3 point, Vector3 direction) =>
        Vector3.Cross(Towards(point), direction).Normalized is var across && across != Vector3.Zero ? across : Up;
}
