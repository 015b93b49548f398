/*
 * Turns movement through grass into pushes that are stored cell by cell.
 * UGrassDynamicPhysicsTester measures its points at intervals, gets a force from the old and new
 * positions and the elapsed time, and hands it to UQVGrassSystem. UGrassDynamicPhysics.Sample lets
 * its cell grid decide whether a push is taken, then copies an accepted one to the group's
 * UGrassMaterial under the same index. The global manager keeps the list of receivers and tells
 * each one when it is added or removed.
 */
namespace QV;

/// <summary>What takes pushes against grass.</summary>
public interface UGrassDynamicPhysicsObject
{
    void OnAddToVisibleList();

    void OnRemoveFromVisibleList();

    /// <returns>The index of the cell that took the push, or -1.</returns>
    int Sample(UQVGrassSystem.ForcePhysics physics);
}

/// <summary>The force cells of one grass group: where movers last pushed it, a cell at a time.</summary>
public sealed class UGrassDynamicPhysics : Behaviour, UGrassDynamicPhysicsObject
{
    /// <summary>
    /// A wanted value until UpdatePhysicsCells runs, which writes back what the grid really made: 1
    /// to 400 cells, in whole rows only. Asking for 105 cells in rows of 10 gives 10 rows, so this
    /// becomes 100.
    /// </summary>
    [Serialized]
    public int m_CellCount = 100;

    [Serialized]
    public int m_CellCountX = 10;

    /// <summary>
    /// Side of a square cell in world units, held between 0.8 and 2 when the cells are built.
    /// </summary>
    [Serialized]
    public float m_CellSize = 1;

    /// <summary>
    /// Sets the height of the box only. Sample tests positions without their height, so this does
    /// not limit which pushes are taken.
    /// </summary>
    [Serialized]
    public float m_CellBoundsHeight = 2;

    /// <summary>
    /// A world position, not an offset from the node, since movers' world positions are compared
    /// with it directly.
    /// </summary>
    [Serialized]
    public Vector3 m_CellBoundsCenter;

    private UGrassMaterial? m_GrassMaterial;
    private UGrassGroupFilter? m_GrassGroupFilter;
    /// <summary>
    /// Null until UpdatePhysicsCells first runs, and again after it runs while m_IsRun is false.
    /// </summary>
    private UGrassDynamicPhysicsCells? m_PhysicsCells;
    private bool m_IsRun = true;
    private bool m_IsInVisibleList;

    public bool isRun
    {
        get => m_IsRun;
        // Changes the flag alone. Sample obeys it at once, but the cells are made or dropped only
        // by the next UpdatePhysicsCells.
        set => m_IsRun = value;
    }

    public bool isInVisibleList
    {
        get => m_IsInVisibleList;
        set => m_IsInVisibleList = value;
    }

    public UGrassDynamicPhysicsCells? physicsCells => m_PhysicsCells;

    public static bool CalculateForceMagnitude(
        float length,
        float deltaTime,
        float scale,
        float minimum,
        float maximum,
        out float force
    ) => UGrassUtility.CalculateForceMagnitude(length, deltaTime, scale, minimum, maximum, out force);

    public void Reset(int cellCount, int cellCountX, float cellSize, float height, Vector3 center, bool running)
    {
        (m_CellCount, m_CellCountX, m_CellSize, m_CellBoundsHeight) = (cellCount, cellCountX, cellSize, height);
        (m_CellBoundsCenter, m_IsRun) = (center, running);
        // The cells must be rebuilt before the group is told, or it would read the old grid.
        UpdatePhysicsCells();
        NotifyUpdate2GrassGroup();
    }

    /// <summary>Lets the terrain grass group on this object take the new cells into its tufts.</summary>
    public void NotifyUpdate2GrassGroup()
    {
        // The filter is looked up in OnStarted, so a call before that tells nobody.
        if (m_GrassGroupFilter.Exists())
            m_GrassGroupFilter.grassGroup?.NotifyDynamicPhysicsUpdated();
    }

    public void Read(UGrassDynamicPhysicsData? data)
    {
        if (data is null)
            return;

        (m_CellCount, m_CellCountX, m_CellSize) = (data.m_CellCount, data.m_CellCountX, data.m_CellSize);
        (m_CellBoundsHeight, m_CellBoundsCenter, m_IsRun) = (
            data.m_CellBoundsHeight,
            data.m_CellBoundsCenter,
            data.m_IsRun
        );
        // The grass group is not told from here, as it is in Reset.
        UpdatePhysicsCells();
    }

    public void Write(UGrassDynamicPhysicsData? data)
    {
        if (data is null)
            return;

        (data.m_CellCount, data.m_CellCountX, data.m_CellSize) = (m_CellCount, m_CellCountX, m_CellSize);
        (data.m_CellBoundsHeight, data.m_CellBoundsCenter, data.m_IsRun) = (
            m_CellBoundsHeight,
            m_CellBoundsCenter,
            m_IsRun
        );
    }

    /// <summary>Makes the cells anew from the wanted values, keeping their pushes while the count stays.</summary>
    public void UpdatePhysicsCells()
    {
        if (!m_IsRun)
        {
            // Dropping the grid loses its stored pushes, so running again starts with empty cells.
            m_PhysicsCells = null;
            return;
        }

        // The grid object is reused, and the node goes with it because pushes are stored in that
        // node's local space.
        m_PhysicsCells ??= new(Node);
        m_PhysicsCells.Build(m_CellCount, m_CellCountX, m_CellSize, m_CellBoundsHeight);
        (m_CellCount, m_CellCountX, m_CellSize) = (
            m_PhysicsCells.cellCount,
            m_PhysicsCells.cellCountX,
            m_PhysicsCells.cellSize
        );
        // Build sets only the size of the box, so the centre has to be given separately. Until
        // then a new grid lies around the world origin.
        m_PhysicsCells.SetBoundsPosition(m_CellBoundsCenter);
    }

    /// <summary>
    /// Answers from the grid alone, even while the component is disabled.
    /// </summary>
    public int FindCellID(Vector3 position) =>
        m_PhysicsCells?.FindCell(position) ?? UGrassDynamicPhysicsCells.s_CellInvalidID;

    public int Sample(UQVGrassSystem.ForcePhysics physics)
    {
        if (!IsActiveAndEnabled || !m_IsRun || m_PhysicsCells is not { } cells)
            return UGrassDynamicPhysicsCells.s_CellInvalidID;

        // It is enough that the move began or ended inside the box. The cell is still chosen by
        // the current position, so a move that ends outside gets past this test but gives -1
        // below.
        if (!cells.IsBoundsContain(physics.lastPos, true) && !cells.IsBoundsContain(physics.currentPos, true))
            return UGrassDynamicPhysicsCells.s_CellInvalidID;

        var index = cells.Sample(physics.currentPos, physics.force, physics.currentTime);
        // Only a push that the cell accepted goes on to the material. One refused because the cell
        // is still resting leaves the shader's values for that cell alone.
        if (index != UGrassDynamicPhysicsCells.s_CellInvalidID && m_GrassMaterial.Exists())
            m_GrassMaterial.SetDynamicPhysicsData(index, physics.currentPos, physics.force, physics.currentTime);
        return index;
    }

    public void OnAddToVisibleList() => m_IsInVisibleList = true;

    public void OnRemoveFromVisibleList() => m_IsInVisibleList = false;

    /// <summary>
    /// Either component may be absent: without the material, pushes stay in the cells only, and
    /// without the filter no group is told of changes.
    /// </summary>
    protected override void OnStarted() =>
        (m_GrassMaterial, m_GrassGroupFilter) = (GetComponent<UGrassMaterial>(), GetComponent<UGrassGroupFilter>());
}

/// <summary>The grass groups that may take pushes now.</summary>
public sealed class UGrassDynamicPhysicsGlobalManager
{
    private readonly List<UGrassDynamicPhysicsObject> m_VisibleList = [];
    private bool m_IsActive = true;

    public static UGrassDynamicPhysicsGlobalManager S { get; } = new();

    public IReadOnlyList<UGrassDynamicPhysicsObject> visibleList => m_VisibleList;

    /// <summary>A change empties the list without telling its members.</summary>
    public bool isActive
    {
        get => m_IsActive;
        set
        {
            if (value == m_IsActive)
                return;

            // The receivers' own flags are left alone, and setting the same value again returns
            // earlier and keeps the list.
            Clear(false);
            m_IsActive = value;
        }
    }

    public void AddToVisibleList(UGrassDynamicPhysicsObject? receiver)
    {
        // A receiver that was destroyed would never be told to leave again.
        if (!m_IsActive || receiver is null || receiver is EngineObject gone && !gone.Exists())
            return;
        // Keeps a receiver in the list once, so it is told of joining once per stay.
        if (m_VisibleList.Contains(receiver))
            return;

        m_VisibleList.Add(receiver);
        // Called after the receiver has joined, so it can already find itself in visibleList.
        receiver.OnAddToVisibleList();
    }

    public void RemoveFromVisibleList(UGrassDynamicPhysicsObject? receiver)
    {
        // Remove gives false for a receiver that is not listed, so only real members are told that
        // they left.
        if (receiver is not null && m_VisibleList.Remove(receiver))
            receiver.OnRemoveFromVisibleList();
    }

    public void Clear(bool notify)
    {
        // The list itself is being walked here, so a receiver must not add or remove anything from
        // OnRemoveFromVisibleList, or the loop throws.
        if (notify)
            foreach (var receiver in m_VisibleList)
                receiver.OnRemoveFromVisibleList();
        m_VisibleList.Clear();
    }

    public void Sample() { }
}

/// <summary>How heavy a test mover is.</summary>
public enum MassLevel
{
    Light,
    Normal,
    Heavy,
}

/// <summary>Where a mover measures its movement: at its centre, or also half a unit to each side.</summary>
public enum SamplePattern
{
    Point,
    Cross,
}

/// <summary>How often a mover measures its movement.</summary>
public enum SampleFrequentness
{
    Low,
    Normal,
    Smooth,
}

/// <summary>Makes its object push the grass it walks through, for trying grass out in a scene.</summary>
public sealed class UGrassDynamicPhysicsTester : Behaviour
{
    public const float s_SampleRadius = 0.5f;
    /// <summary>
    /// Also the exact array length that CalculateSamplePoints demands, even for a pattern that uses
    /// one point.
    /// </summary>
    public const int s_MaxSampleCount = 5;
    /// <summary>
    /// A force must be above this to be sent on; exactly 0.5 is dropped.
    /// </summary>
    private const float WeakestPush = 0.5f;

    [Serialized]
    public MassLevel m_MassLevel = MassLevel.Normal;

    [Serialized]
    public SamplePattern m_SamplePattern = SamplePattern.Point;

    [Serialized]
    public SampleFrequentness m_SampleFrequentness = SampleFrequentness.Normal;

    [Serialized]
    public float m_ForceMinimum = 0.01f;

    [Serialized]
    public float m_ForceMaximum = 12;

    [Serialized]
    public float m_ForceScale = 12;

    [Serialized]
    public bool m_IsMainPlayer;

    private readonly Vector3[] m_LastSamplePositions = new Vector3[s_MaxSampleCount];
    private readonly Vector3[] m_CurrentPositions = new Vector3[s_MaxSampleCount];
    /// <summary>
    /// Starts at 0, so the first elapsed time is counted from start-up rather than from when this
    /// object appeared.
    /// </summary>
    private float m_TimeLastSampled;

    public MassLevel massLevel
    {
        get => m_MassLevel;
        set => m_MassLevel = value;
    }

    public SamplePattern samplePattern
    {
        get => m_SamplePattern;
        set
        {
            if (value == m_SamplePattern)
                return;

            m_SamplePattern = value;
            // Changing from Point to Cross brings four more slots into use. Without this they
            // would be compared with stale positions, and the difference would look like a long,
            // sudden move.
            SynchronizeSamplePoints();
        }
    }

    public SampleFrequentness sampleFrequentness
    {
        get => m_SampleFrequentness;
        set => m_SampleFrequentness = value;
    }

    public bool isMainPlayer
    {
        get => m_IsMainPlayer;
        set => m_IsMainPlayer = value;
    }

    public static float GetMassFactor(MassLevel level) =>
        level switch
        {
            MassLevel.Light => 0.8f,
            MassLevel.Heavy => 1.2f,
            _ => 1.0f,
        };

    /// <summary>
    /// Seconds between measurements. Low shares the 0.5 of the default case with unknown values.
    /// </summary>
    public static float GetSampleInterval(SampleFrequentness frequentness) =>
        frequentness switch
        {
            SampleFrequentness.Normal => 0.1f,
            SampleFrequentness.Smooth => 0.05f,
            _ => 0.5f,
        };

    /// <summary>Where a mover measures itself; the count of points, 0 for an unknown pattern or a wrong list.</summary>
    public static int CalculateSamplePoints(Node? transform, SamplePattern pattern, Vector3[] points)
    {
        if (!transform.Exists() || points.Length != s_MaxSampleCount)
            return 0;

        var centre = transform.Position;
        // Written before the pattern is checked, so an unknown pattern changes this slot although
        // the result is 0.
        points[0] = centre;
        if (pattern == SamplePattern.Point)
            return 1;
        if (pattern != SamplePattern.Cross)
            return 0;

        // Both offsets turn with the node, so the cross keeps its arms along the mover's own sides
        // and front.
        var side = transform.TransformVector(new(s_SampleRadius, 0, 0));
        var ahead = transform.TransformVector(new(0, 0, s_SampleRadius));
        (points[1], points[2], points[3], points[4]) = (centre + side, centre - side, centre + ahead, centre - ahead);
        return s_MaxSampleCount;
    }

    protected override void OnSpawned() => SynchronizeSamplePoints();

    protected override void OnFrame()
    {
        var now = UGrassUtility.GetRealTimeSinceStartUp();
        var elapsed = now - m_TimeLastSampled;
        // The real elapsed time is passed on, not the nominal interval, so a slow frame does not
        // make the same movement look faster.
        if (elapsed > GetSampleInterval(m_SampleFrequentness))
        {
            m_TimeLastSampled = now;
            Sample(elapsed);
        }

        // Done each frame, whatever the sampling interval, so the grass centre follows the main
        // player without steps.
        if (m_IsMainPlayer && UQVGrassSystem.S is { } grass)
            grass.centerPos = Node.Position;
    }

    private void Sample(float deltaTime)
    {
        var now = UGrassUtility.GetRealTimeSinceStartUp();
        var count = CalculateSamplePoints(Node, m_SamplePattern, m_CurrentPositions);
        for (var index = 0; index < count; index++)
        {
            var (last, current) = (m_LastSamplePositions[index], m_CurrentPositions[index]);
            var force = UGrassUtility.CalculateForce(
                current,
                last,
                deltaTime,
                m_ForceScale,
                m_ForceMinimum,
                m_ForceMaximum
            );
            // A weak point is skipped alone. Its position still becomes the last one below, so
            // slow movement does not add up over several samples into a push.
            if (force <= WeakestPush)
                continue;

            // These five fields are set again for every point, so none of them carries over from
            // the point before.
            var push = UQVGrassSystem.forcePhysics;
            (push.lastPos, push.deltaTime, push.currentPos, push.force, push.currentTime) = (
                last,
                deltaTime,
                current,
                force,
                now
            );
            UQVGrassSystem.S?.SamplePhysics(push);
        }
        // Has to follow the loop, which still reads the old positions. It runs even when no push
        // was sent.
        m_CurrentPositions.CopyTo(m_LastSamplePositions);
    }

    private void SynchronizeSamplePoints()
    {
        CalculateSamplePoints(Node, m_SamplePattern, m_CurrentPositions);
        // With last equal to current, the next sample measures movement from here only.
        m_CurrentPositions.CopyTo(m_LastSamplePositions);
    }
}
