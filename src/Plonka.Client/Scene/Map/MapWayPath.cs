namespace QV;

/// <summary>A way that monsters take across a map.</summary>
public sealed class MapWayPath
{
    public List<Vector3>? points;
}
