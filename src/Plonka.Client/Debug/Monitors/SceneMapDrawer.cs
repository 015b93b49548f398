namespace QV;

/// <summary>One walkable cell of the battle map: its four corners just above the ground, and its colour.</summary>
public sealed class SceneMapGrid
{
    public Vector3[] points = new Vector3[4];
    public Color faceColor;
}

/// <summary>
/// Collects the battle map's walkable cells when it is enabled, for a drawing of them in the editor; the game draws
/// nothing.
/// </summary>
public sealed class SceneMapDrawer : KalderBehaviour
{
    private const float Lift = 0.1f;
    private static readonly Color FaceColor = new(0, 1, 1, 0.5f);

    private readonly List<SceneMapGrid> m_Grids = [];

    public IReadOnlyList<SceneMapGrid> grids => m_Grids;

    /// <summary>Adds a cell for the centre of every tile that the kernel lets units walk on.</summary>
    public static void CollectWalkable(IZorKernel kernel, List<SceneMapGrid> grids)
    {
        grids.Clear();
        if (!kernel.GetMapBound(out float left, out float top, out float right, out float bottom))
            return;

        // The cells run from the map's lowest corner, whichever edges the kernel calls left and top.
        (left, top) = (Math.Min(left, right), Math.Min(top, bottom));

        var (width, height) = (kernel.GetTileWidth(), kernel.GetTileHeight());
        var (columns, rows) = (kernel.GetMapTileColSize(), kernel.GetMapTileRowSize());
        for (int column = 0; column < columns; column++)
        for (int row = 0; row < rows; row++)
        {
            float x = left + (column + 0.5f) * width;
            float z = top + (row + 0.5f) * height;
            if (!kernel.CanWalk(x, z))
                continue;
            var (halfWidth, halfHeight) = (width / 2, height / 2);
            grids.Add(
                new()
                {
                    points =
                    [
                        new(x - halfWidth, Lift, z - halfHeight),
                        new(x - halfWidth, Lift, z + halfHeight),
                        new(x + halfWidth, Lift, z + halfHeight),
                        new(x + halfWidth, Lift, z - halfHeight),
                    ],
                    faceColor = FaceColor,
                }
            );
        }
    }

    protected override void OnEnabled()
    {
        m_Grids.Clear();
        if (m_Kernel.GetModule<SceneGridModule>()?.zorKernel is { } kernel)
            CollectWalkable(kernel, m_Grids);
    }
}
