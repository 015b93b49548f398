namespace QV;

/// <summary>A cell of the battle grid.</summary>
public record struct GridPos(int x, int z)
{
    public static GridPos operator +(GridPos a, GridPos b) => new(a.x + b.x, a.z + b.z);

    public override readonly string ToString() => $"{x}, {z}";
}
