namespace QV;

/// <summary>What the grids of shop and recharge cells share.</summary>
public static class ShopGrid
{
    public const int DefaultRowLength = 3;

    /// <summary>The first column has skin 0, the last of a row skin 2, any other skin 1.</summary>
    public static int SkinOf(int index, int rowLength)
    {
        int column = index % Math.Max(rowLength, 1);
        return column == 0 ? 0
            : column == rowLength - 1 ? 2
            : 1;
    }

    /// <summary>Starts the flight of what was bought from the button that bought it.</summary>
    public static void FlyFrom(Node origin, string? itemId, int count) =>
        CommonResObtainPanel.AddResource(origin.Position, itemId, count, isOpen: true);
}
