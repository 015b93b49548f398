namespace Plonka.Engine.UI;

/// <summary>A closed outline in its node's own space. It may be concave.</summary>
public sealed class Polygon : Component
{
    [field: Serialized]
    public Vector2[] Points { get; set; } = [];

    /// <summary>A ray from a point inside crosses the outline an odd number of times.</summary>
    public bool Contains(Vector2 point)
    {
        var isInside = false;
        for (var i = 0; i < Points.Length; i++)
        {
            var (a, b) = (Points[i], Points[(i + 1) % Points.Length]);
            if (a.Y > point.Y != b.Y > point.Y && point.X < float.Lerp(a.X, b.X, (point.Y - a.Y) / (b.Y - a.Y)))
                isInside = !isInside;
        }
        return isInside;
    }
}
