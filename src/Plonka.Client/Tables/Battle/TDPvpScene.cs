namespace QV;

// Converts between the cells of a player's half and the world. A half lies flat, at the height of its origin.
public sealed partial class TDPvpScene
{
    private Vector3 m_Player1Origin;
    private Vector3 m_Player2Origin;

    public void Reset() => (m_Player1Origin, m_Player2Origin) = (m_ZeroPoint, m_ZeroPoint + m_RivalOffsetPos);

    /// <summary>The corner of that player's cell (0, 0).</summary>
    public Vector3 GetPlayerOrigin(PlayerPos player) =>
        player switch
        {
            PlayerPos.Player1 => m_Player1Origin,
            PlayerPos.Player2 => m_Player2Origin,
            _ => Vector3.Zero,
        };

    /// <summary>The corner of that player's half opposite its origin.</summary>
    public Vector3 GetPlayerMaxPos(PlayerPos player, float gridSize) =>
        GetPlayerWorldPos(player, m_Xsize, m_Zsize, gridSize);

    /// <inheritdoc cref="GetPlayerGrid(Vector3, Vector3, float)"/>
    public GridPos GetPlayerGrid(PlayerPos player, Vector3 worldPos, float gridSize) =>
        GetPlayerGrid(GetPlayerOrigin(player), worldPos, gridSize);

    /// <summary>The centre of a cell.</summary>
    public Vector3 GetPlayerWorldPosByGrid(PlayerPos player, float gridSize, int gridX, int gridZ) =>
        GetPlayerWorldPos(GetPlayerOrigin(player), gridSize, gridX, gridZ);

    /// <inheritdoc cref="GetPlayerWorldPos(Vector3, GridRect, float)"/>
    public Vector3 GetPlayerWorldPos(PlayerPos player, GridRect rect, float gridSize) =>
        GetPlayerWorldPos(GetPlayerOrigin(player), rect, gridSize);

    /// <inheritdoc cref="GetPlayerWorldPos(Vector3, float, float, float)"/>
    public Vector3 GetPlayerWorldPos(PlayerPos player, float gridX, float gridZ, float gridSize) =>
        GetPlayerWorldPos(GetPlayerOrigin(player), gridX, gridZ, gridSize);

    /// <summary>The cell under a position, also outside the half. A border belongs to the higher cell.</summary>
    public static GridPos GetPlayerGrid(Vector3 origin, Vector3 worldPos, float gridSize)
    {
        var offset = worldPos - origin;
        return new GridPos((offset.X / gridSize).FloorToInt(), (offset.Z / gridSize).FloorToInt());
    }

    /// <summary>The centre of a rectangle of cells.</summary>
    public static Vector3 GetPlayerWorldPos(Vector3 origin, GridRect rect, float gridSize) =>
        GetPlayerWorldPos(origin, rect.x + rect.sizeX * 0.5f, rect.z + rect.sizeZ * 0.5f, gridSize);

    /// <summary>The point at fractional cell coordinates: whole numbers are corners, not centres.</summary>
    public static Vector3 GetPlayerWorldPos(Vector3 origin, float gridX, float gridZ, float gridSize) =>
        origin + new Vector3(gridX * gridSize, 0, gridZ * gridSize);

    /// <summary>The centre of a cell.</summary>
    public static Vector3 GetPlayerWorldPos(Vector3 origin, float gridSize, int gridX, int gridZ) =>
        GetPlayerWorldPos(origin, new GridRect(gridX, gridZ, 1, 1), gridSize);

    /// <summary>The centre of a cell.</summary>
    public static Vector3 GetWorldPosByGrid(Vector3 origin, float gridSize, GridPos grid) =>
        GetPlayerWorldPos(origin, gridSize, grid.x, grid.z);
}
