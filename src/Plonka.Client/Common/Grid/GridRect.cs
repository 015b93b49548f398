namespace QV;

/// <summary>A rectangle of cells of the battle grid.</summary>
public record struct GridRect(int x, int z, int sizeX, int sizeZ)
{
    public GridRect(GridPos grid, int sizeX, int sizeZ)
        : this(grid.x, grid.z, sizeX, sizeZ) { }

    public readonly GridPos minGrid => new(x, z);

    /// <summary>The last cell inside.</summary>
    public readonly GridPos maxGrid => new(x + sizeX - 1, z + sizeZ - 1);

    public override readonly string ToString() => $"{x}, {z}, {sizeX}, {sizeZ}";
}
