namespace QV;

/// <summary>
/// A flat grid of cells over a grass group, each taking a push at most once every two seconds. Cell (x, z) has the
/// index x + z × cells per row, x along world x from the box's lowest corner, z along world z.
/// </summary>
public sealed class UGrassDynamicPhysicsCells(Node? owner)
{
    public const int s_CellCountMinimum = 1;
    public const int s_CellCountMaximum = 400;
    public const float s_CellSizeMinimum = 0.8f;
    public const float s_CellSizeMaximum = 2.0f;
    public const int s_CellInvalidID = -1;

    /// <summary>How long a cell refuses pushes after taking one.</summary>
    public const float CellRestSeconds = 2;

    private const float SmallestBoxSide = 0.1f;

    private readonly Node? m_Transform = owner;
    private float m_CellSize;
    private int m_CellCountX;
    private int m_CellCountZ;
    private int m_CellCount;
    private Cell[]? m_CellArray;
    private Vector3 m_BoundsCenter;
    private Vector3 m_BoundsSize;
    private bool m_IsValidBoundingsBox;

    public int cellCount => m_CellCount;
    public int cellCountX => m_CellCountX;
    public int cellCountZ => m_CellCountZ;
    public float cellSize => m_CellSize;

    public Vector3 boundsCenter => m_BoundsCenter;

    public Vector3 boundsSize => m_BoundsSize;

    /// <summary>The cells as they are, for reading.</summary>
    public ReadOnlySpan<Cell> cells => m_CellArray;

    public void Build(int cellCount, int cellCountX, float cellSize, float height)
    {
        if (cellCount != m_CellCount || cellCountX != m_CellCountX)
        {
            var count = Math.Clamp(cellCount, s_CellCountMinimum, s_CellCountMaximum);
            var perRow = Math.Clamp(cellCountX, 1, count);
            var rows = count / perRow;
            (m_CellCountX, m_CellCountZ, m_CellCount) = (perRow, rows, perRow * rows);
        }

        m_CellSize = Math.Clamp(cellSize, s_CellSizeMinimum, s_CellSizeMaximum);
        UpdateBoundsVolume(height);
        UpdateCellArray();
    }

    public void UpdateBoundsVolume(float height)
    {
        m_BoundsSize = new(m_CellCountX * m_CellSize, height, m_CellCountZ * m_CellSize);
        m_IsValidBoundingsBox = m_BoundsSize.X >= SmallestBoxSide && m_BoundsSize.Z >= SmallestBoxSide;
    }

    public void UpdateCellArray()
    {
        if (m_CellArray is null || m_CellArray.Length != m_CellCount)
            m_CellArray = new Cell[m_CellCount];
    }

    public void SetBoundsPosition(Vector3 center) => m_BoundsCenter = center;

    public bool IsBoundsContain(Vector3 position, bool is2D)
    {
        if (!m_IsValidBoundingsBox)
            return false;

        if (is2D)
            position.Y = m_BoundsCenter.Y;
        var offset = Vector3.Abs(position - m_BoundsCenter);
        var half = m_BoundsSize / 2;
        return offset.X <= half.X && offset.Y <= half.Y && offset.Z <= half.Z;
    }

    public static int GetCellArrayIndex(int x, int z, int cellsPerRow, int rows) => x + z * cellsPerRow;

    /// <summary>The cell under a world position, whatever its height; -1 outside the grid.</summary>
    public int FindCell(Vector3 position)
    {
        if (!m_IsValidBoundingsBox)
            return s_CellInvalidID;

        var offset = position - (m_BoundsCenter - m_BoundsSize / 2);
        var x = (int)MathF.Floor(offset.X / m_CellSize);
        if (x < 0 || x > m_CellCountX - 1)
            return s_CellInvalidID;

        var z = (int)MathF.Floor(offset.Z / m_CellSize);
        if (z < 0 || z > m_CellCountZ - 1)
            return s_CellInvalidID;

        return GetCellArrayIndex(x, z, m_CellCountX, m_CellCountZ);
    }

    /// <summary>Lets the cell under the position take the push unless it took one less than two seconds ago.</summary>
    public int Sample(Vector3 position, float force, float time)
    {
        if (m_CellArray is null)
            return s_CellInvalidID;

        var index = FindCell(position);
        if (index < 0 || index >= m_CellArray.Length)
            return s_CellInvalidID;

        ref var cell = ref m_CellArray[index];
        if (!m_Transform.Exists() || time - cell.m_SampleTime < CellRestSeconds)
            return s_CellInvalidID;

        cell.m_forcePos = m_Transform.InverseTransformPoint(position);
        (cell.m_force, cell.m_SampleTime) = (force, time);
        return index;
    }

    public void DrawCells() { }

    /// <summary>The last push a cell took.</summary>
    public struct Cell
    {
        public Vector3 m_forcePos;
        public float m_force;
        public float m_SampleTime;

        public readonly bool isExpired => m_force < 0.001f;

        public readonly void GetData(out Vector3 position, out float force, out float sampleTime) =>
            (position, force, sampleTime) = (m_forcePos, m_force, m_SampleTime);
    }
}
