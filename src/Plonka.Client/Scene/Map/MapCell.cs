namespace QV;

/// <summary>A cell of a grid map. Its <see cref="Y"/> runs along the world's z.</summary>
public readonly record struct MapCell(int X, int Y)
{
    public static MapCell operator +(MapCell a, MapCell b) => new(a.X + b.X, a.Y + b.Y);

    public static MapCell Containing(Vector2 grid) => new(Maths.FloorToInt(grid.X), Maths.FloorToInt(grid.Y));
}

/// <summary>A block of cells: the first, and how many there are along x and z.</summary>
public readonly record struct MapRect(int X, int Y, int Width, int Height);
