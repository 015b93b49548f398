/*
 * Sorts runtime tufts into squares and shows those around a centre point. Baking goes from the
 * constructor, which measures the area and sizes the array, through Add for each tuft to Apply,
 * which builds the meshes. Showing goes from CopyForShowing through Load to repeated Draw calls,
 * and ends with ReleaseShown. Draw keeps the list of visible squares, and UpdatePhysics sends
 * pushes to the materials of just those, while SamplePhysics records pushes in whichever square
 * lies under them.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The runtime grass cut into 15 × 15 squares, row-major from the lowest corner of the grass area.</summary>
public sealed class UQVGrassGroupGrid
{
    /// <summary>
    /// Two squares of 15 on each side, so the centre may stray up to 30 units past the outermost
    /// tuft and still be within the area.
    /// </summary>
    private const float Margin = 30;
    private const float CentreMoveBeforeRecompute = 4;
    private const float CameraMoveBeforeRecompute = 20;
    private const int SmallestVisibleRange = 2;
    /// <summary>
    /// So far away that no distance to it falls under the limits above, which forces the next Draw
    /// to recompute.
    /// </summary>
    private static readonly Vector3 Never = new(float.MinValue);

    [Serialized]
    public Vector3 m_LeftBotPos;

    [Serialized]
    public Vector3 m_RightTopPos;

    [Serialized]
    public float m_GroupWidth = 15;

    [Serialized]
    public float m_GroupHeight = 15;

    /// <summary>
    /// Set with the column count by InitGroups. The length of m_Groups is their product, and a
    /// square's index is row * columns + column.
    /// </summary>
    [Serialized]
    public int m_GroupRowCount;

    [Serialized]
    public int m_GroupColCount;

    /// <summary>
    /// Also lists tufts that fell into no square. A copy made for showing shares this same list.
    /// </summary>
    [Serialized]
    public List<UGrassInstance> m_Instances = [];

    /// <summary>The squares, row-major; an empty cell holds none.</summary>
    [Serialized]
    public UQVGrassGroup?[] m_Groups = [];

    /// <summary>The atlas of every tuft picture, which the squares' materials draw from. Known only while baking.</summary>
    public Texture? m_AtlasTexture;

    private readonly List<UQVGrassGroup> m_LastVisibleGroups = [];
    /// <summary>
    /// Reused by each recompute to avoid a new list; UpdateCameraPos reads it as well.
    /// </summary>
    private readonly List<UQVGrassGroup> m_TempGroups = [];
    private Node? m_Node;
    /// <summary>
    /// Counted in squares to each side of the centre. Values below 2 are raised to 2 when used, so
    /// the 0 of an unset grid works.
    /// </summary>
    private int m_VisibleRange;
    private Vector3 m_LastCameraPos = Never;
    private Vector3 m_LastCenterPos = Never;

    public UQVGrassGroupGrid() { }

    /// <summary>
    /// The tufts are only measured here; each must still be passed to Add.
    /// </summary>
    public UQVGrassGroupGrid(Node? node, IReadOnlyList<UGrassInstance> instances, Texture? atlas)
    {
        (m_Node, m_AtlasTexture, m_VisibleRange) = (node, atlas, SmallestVisibleRange);
        (m_GroupWidth, m_GroupHeight) = (UGrassUtility.GetQVGrassGroupWidth(), UGrassUtility.GetQVGrassGroupHeight());
        RefreshGrassArea(instances);
        InitGroups();
    }

    public int visibleRange
    {
        get => m_VisibleRange;
        set => m_VisibleRange = value;
    }

    public IReadOnlyList<UQVGrassGroup> lastVisibleGroups => m_LastVisibleGroups;

    public void RefreshGrassArea(IReadOnlyList<UGrassInstance> instances)
    {
        // Both corners at zero make InitGroups lay out a single square: (0 + 15) / 15 = 1.
        if (instances.Count == 0)
        {
            (m_LeftBotPos, m_RightTopPos) = (Vector3.Zero, Vector3.Zero);
            return;
        }

        // Starts inside out so that the first tuft replaces both ends. Height is ignored and stays
        // 0.
        var (low, high) = (
            new Vector3(float.MaxValue, 0, float.MaxValue),
            new Vector3(float.MinValue, 0, float.MinValue)
        );
        foreach (var instance in instances)
        {
            var position = instance.m_WorldPosition;
            (low.X, low.Z) = (MathF.Min(low.X, position.X), MathF.Min(low.Z, position.Z));
            (high.X, high.Z) = (MathF.Max(high.X, position.X), MathF.Max(high.Z, position.Z));
        }
        // Tufts between x = 0 and x = 100 give an area from -30 to 130.
        m_LeftBotPos = low - new Vector3(Margin, 0, Margin);
        m_RightTopPos = high + new Vector3(Margin, 0, Margin);
    }

    public void InitGroups()
    {
        // Adding one square before the cut to a whole number keeps the far edge inside: a span of
        // 160 gives 175 / 15, so 11 squares covering 165. An exact multiple such as 150 also gives
        // 11.
        m_GroupRowCount = (int)((m_RightTopPos.Z - m_LeftBotPos.Z + m_GroupHeight) / m_GroupHeight);
        m_GroupColCount = (int)((m_RightTopPos.X - m_LeftBotPos.X + m_GroupWidth) / m_GroupWidth);
        // Drops squares made earlier, so it must run before the first Add.
        m_Groups = new UQVGrassGroup?[m_GroupRowCount * m_GroupColCount];
    }

    /// <summary>
    /// A point 40 units past the low corner along z is in row 2. The result may lie outside the
    /// grid, so check it with IsInGrid before indexing.
    /// </summary>
    public (int Row, int Column) CellOf(Vector3 position) =>
        ((int)((position.Z - m_LeftBotPos.Z) / m_GroupHeight), (int)((position.X - m_LeftBotPos.X) / m_GroupWidth));

    public bool IsInGrassArea(Vector3 position)
    {
        var (row, column) = CellOf(position);
        return IsInGrid(row, column);
    }

    /// <summary>
    /// Null means either outside the area or a cell without grass.
    /// </summary>
    public UQVGrassGroup? GetGroup(Vector3 position)
    {
        var (row, column) = CellOf(position);
        return IsInGrassArea(position) ? m_Groups[row * m_GroupColCount + column] : null;
    }

    /// <summary>Lists a tuft, and puts it into the square under it when that lies in the grass area.</summary>
    public void Add(UGrassInstance instance)
    {
        // Listed before placing, as the name of a new square's node includes this count.
        m_Instances.Add(instance);
        Place(instance);
    }

    /// <summary>
    /// The squares have empty meshes and a count of 0 until this runs after the last Add.
    /// </summary>
    public void Apply()
    {
        foreach (var group in m_Groups)
            group?.Apply();
    }

    /// <summary>
    /// Empty cells are skipped, so a position in this list is not a square's number; the mesh's
    /// name carries that.
    /// </summary>
    public List<Mesh> GetMeshs() => [.. m_Groups.Where(group => group?.mesh is not null).Select(group => group!.mesh!)];

    public List<Material> GetMaterials() =>
        [.. m_Groups.Where(group => group?.material is not null).Select(group => group!.material!)];

    /// <summary>A grid with the same area and squares, whose squares are shown apart from this one's.</summary>
    public UQVGrassGroupGrid CopyForShowing() =>
        new()
        {
            m_LeftBotPos = m_LeftBotPos,
            m_RightTopPos = m_RightTopPos,
            m_GroupWidth = m_GroupWidth,
            m_GroupHeight = m_GroupHeight,
            m_GroupRowCount = m_GroupRowCount,
            m_GroupColCount = m_GroupColCount,
            m_Instances = m_Instances,
            m_AtlasTexture = m_AtlasTexture,
            m_Groups = [.. m_Groups.Select(group => group?.CopyForShowing())],
        };

    public void Load(Node root, UQVGrassSystemData data)
    {
        // Load leaves each renderer off, so the remembered visible squares must be forgotten or
        // Draw would take them as already shown.
        CleanLastData();
        m_Node = root;
        for (var row = 0; row < m_GroupRowCount; row++)
        for (var column = 0; column < m_GroupColCount; column++)
        {
            // Skips missing cells and squares with no tufts; those get no node or renderer.
            if (m_Groups[row * m_GroupColCount + column] is not { instanceCount: not 0 } group)
                continue;

            group.Load(new($"QVGrassGroup [{group.no}-{group.instanceCount}]", root), data);
        }
    }

    /// <summary>Lets go of what showing the squares made.</summary>
    public void ReleaseShown()
    {
        foreach (var group in m_Groups)
            group?.ReleaseShown();
    }

    public void CleanLastData()
    {
        // Only forgets the squares; it does not hide them.
        m_LastVisibleGroups.Clear();
        m_TempGroups.Clear();
        (m_LastCameraPos, m_LastCenterPos) = (Never, Never);
    }

    public void Draw(Camera camera, Vector3 center, bool cull)
    {
        // Runs before the early return, so the shared shader values follow the camera on each
        // call.
        UGrassMaterial.UpdateGlobalParameters(camera);
        var cameraPos = camera.Node.Position;
        // Both must have stayed close: a centre move of 4 or a camera move of 20 is enough to
        // recompute.
        if (
            Vector3.Distance(center, m_LastCenterPos) < CentreMoveBeforeRecompute
            && Vector3.Distance(cameraPos, m_LastCameraPos) < CameraMoveBeforeRecompute
        )
            return;

        (m_LastCameraPos, m_LastCenterPos) = (cameraPos, center);
        GetVisibleGroups(center, cull, m_TempGroups);
        // Comparing in order works because the window is always filled row by row.
        if (!m_TempGroups.SequenceEqual(m_LastVisibleGroups))
        {
            // With culling, only the squares that left or entered are touched. Without it the
            // window holds all squares, so none needs hiding and each is told to show.
            if (cull)
                foreach (var group in m_LastVisibleGroups)
                    if (!m_TempGroups.Contains(group))
                        group.Draw(false);
            foreach (var group in m_TempGroups)
                if (!cull || !m_LastVisibleGroups.Contains(group))
                    group.Draw(true);
        }

        // Reads m_TempGroups, so it must follow GetVisibleGroups. Between recomputes the squares
        // keep the camera offset they were last given.
        UpdateCameraPos(camera);
        m_LastVisibleGroups.Clear();
        m_LastVisibleGroups.AddRange(m_TempGroups);
    }

    public void GetVisibleGroups(Vector3 center, bool cull, List<UQVGrassGroup> window)
    {
        window.Clear();
        if (!cull)
        {
            foreach (var group in m_Groups)
                if (group is not null)
                    window.Add(group);
            return;
        }

        // A range of 2 gives at most 5 × 5 = 25 squares.
        var range = Math.Max(m_VisibleRange, SmallestVisibleRange);
        var (centreRow, centreColumn) = CellOf(center);
        // Near an edge the window shrinks: around row 1, column 1 it starts at -1, and IsInGrid
        // leaves rows and columns 0 to 3, provided the grid has that many.
        for (var row = centreRow - range; row <= centreRow + range; row++)
        for (var column = centreColumn - range; column <= centreColumn + range; column++)
            if (IsInGrid(row, column) && m_Groups[row * m_GroupColCount + column] is { instanceCount: not 0 } group)
                window.Add(group);
    }

    public void UpdateCameraPos(Camera camera)
    {
        foreach (var group in m_TempGroups)
            group.UpdateCameraPos(camera);
    }

    /// <summary>The square under the old position samples first, then the one under the new.</summary>
    public void SamplePhysics(UQVGrassSystem.ForcePhysics physics)
    {
        // Works for hidden squares too. Positions outside the area or over an empty cell are
        // ignored.
        GetGroup(physics.lastPos)?.SamplePhysics(physics);
        GetGroup(physics.currentPos)?.SamplePhysics(physics);
    }

    public void UpdatePhysics()
    {
        // Hidden squares keep their dirty mark, so their pushes are sent once they become visible.
        foreach (var group in m_LastVisibleGroups)
            group.UpdateDynamicPhysicsData();
    }

    /// <summary>
    /// The camera's offset is taken from the grid's node, or from the world origin before there is
    /// one.
    /// </summary>
    public (Vector4 Angles, Vector4 Position) GetDrawParam(Camera camera) =>
        (new(camera.Node.EulerAngles, 0), new(camera.Node.Position - (m_Node?.Position ?? default), 100));

    private bool IsInGrid(int row, int column) =>
        row >= 0 && row < m_GroupRowCount && column >= 0 && column < m_GroupColCount;

    private void Place(UGrassInstance instance)
    {
        // Must come before indexing: the area is measured once, so a tuft added later may lie
        // beyond it.
        if (!IsInGrassArea(instance.m_WorldPosition))
            return;

        var (row, column) = CellOf(instance.m_WorldPosition);
        // With 11 columns, row 2 and column 3 give 25.
        var no = row * m_GroupColCount + column;
        if (m_Groups[no] is not { } group)
        {
            // With a low corner at x = -30, column 3 is centred at -30 + 45 + 7.5 = 22.5.
            var centre = new Vector3(
                m_LeftBotPos.X + m_GroupWidth * column + m_GroupWidth / 2,
                0,
                m_LeftBotPos.Z + m_GroupHeight * row + m_GroupHeight / 2
            );
            // Made only for the first tuft of a cell, so cells without grass cost no node, mesh or
            // material.
            var node = new Node($"GrassGroup [{no}-{m_Instances.Count}]", m_Node) { LocalPosition = centre };
            m_Groups[no] = group = new(no, centre, node, m_AtlasTexture);
        }
        group.Add(instance);
    }
}
