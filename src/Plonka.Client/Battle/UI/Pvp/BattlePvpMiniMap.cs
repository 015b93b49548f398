/*
 * Keeps one pooled cell for each opposing unit it shows. Units come in through AddNewNpc, from the
 * entry command or from the page, and wait in a list. Every 0.2 seconds the frame update refreshes
 * the existing cells, drops those whose unit is gone, and gives at most one waiting unit a cell,
 * which spreads the cost of a large wave. A cell copies the scale and offset when it is bound, so
 * SetMapScale has to come before the first cell is made.
 */
namespace QV;

/// <summary>An icon for each of the opponent's units, over a still of their field. It is made to be cheap.</summary>
public sealed class BattlePvpMiniMap : KalderBehaviour
{
    private const float UpdateInterval = 0.2f;
    private const int InitialCells = 20;
    private const int MaxSpareCells = 30;

    [Serialized]
    private Node m_Root = null!;

    [Serialized]
    private BattlePvpMiniMap_NpcCell m_Template = null!;

    private readonly ObjectCollection<BattlePvpMiniMap_NpcCell> m_ObjectCollection = new()
    {
        safeCheck = false,
        autoUnactive = false,
        maxCacheCount = MaxSpareCells,
    };
    private readonly List<ObjectID> m_WaitCreateList = [];
    /// <summary>
    /// A unit is either here or in the waiting list, not in both: AddNewNpc checks the two, and
    /// AddNextCell takes it off the list before adding it here.
    /// </summary>
    private readonly Dictionary<ObjectID, BattlePvpMiniMap_NpcCell> m_CellDic = [];
    private ZorPlayerModule m_ZorPlayerModule = null!;
    private float m_PreUpdateTime;
    private Vector2 m_MapScale;
    private Vector3 m_PosOffset;
    private BattlePvpMiniMap_NpcCell? m_BossCell;

    /// <param name="mapScale">Picture units for each world unit along x and z.</param>
    /// <param name="posOffset">The world point in the middle of the picture.</param>
    public void SetMapScale(Vector2 mapScale, Vector3 posOffset) => (m_MapScale, m_PosOffset) = (mapScale, posOffset);

    public void AddNewNpc(ObjectID unit)
    {
        // The same unit may be reported more than once, as the opponent's home is by the page, so
        // repeats are ignored.
        if (
            !unit.isZero
            && !m_WaitCreateList.Contains(unit)
            && !m_CellDic.ContainsKey(unit)
            && !m_ZorPlayerModule.IsLocalPlayerNpc(unit)
        )
            m_WaitCreateList.Add(unit);
    }

    protected override void OnSpawned()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_ObjectCollection.Start(m_Root, m_Template, InitialCells);
    }

    protected override void OnEnabled()
    {
        AddDynamicCommand(CommandID.OnCommonNpcEntry, (unit, _, _) => AddNewNpc(unit));
        AddDynamicCommand(CommandID.OnCommonNpcLeave, (unit, _, _) => RemoveCell(unit));
        AddDynamicCommand(
            CommandID.OnAllSoldierFromStageToBattle,
            (_, _, args) => m_CellDic.GetValueOrDefault(args.GetObject(0)).SafeSetActive(true)
        );
    }

    protected override void OnDisabled() => ClearDynamicCommand();

    protected override void OnFrame()
    {
        if (Time.Elapsed - m_PreUpdateTime < UpdateInterval)
            return;

        m_PreUpdateTime = Time.Elapsed;
        // A Dictionary allows Remove during enumeration but not the adding of keys, so AddNextCell
        // has to stay after the loop.
        foreach (var (unit, cell) in m_CellDic)
        {
            // A reconnection replaces every unit without any of them leaving.
            if (m_Kernel.Exists(unit))
                cell.OnUpdate();
            else
                RemoveCell(unit);
        }
        AddNextCell();
    }

    private void AddNextCell()
    {
        // Passes over units that have gone, or for which the pool gives no cell, and stops after
        // the first one bound. Five waiting units that exist thus take five updates, about a
        // second.
        while (m_WaitCreateList is [var unit, ..])
        {
            m_WaitCreateList.RemoveAt(0);
            if (!m_Kernel.Exists(unit) || m_ObjectCollection.Alloc() is not { } cell)
                continue;

            m_CellDic[unit] = cell;
            cell.BindObject(unit, m_MapScale, m_PosOffset);
            // A unit still on the opponent's stage gets a hidden cell, which
            // OnAllSoldierFromStageToBattle shows.
            cell.Node.SetActive(!m_ZorPlayerModule.IsEnemyAtStage(unit));
            if (cell.GetShowType() == BattlePvpMiniMap_NpcCell.ShowType.Boss)
                m_BossCell = cell;
            // Repeated after each new cell, so that the boss's icon stays last among its siblings
            // and is drawn over the others.
            m_BossCell?.Node.MoveToLast();
            return;
        }
    }

    private void RemoveCell(ObjectID unit)
    {
        // A unit can leave before it has had a cell, so the waiting list is cleared of it too.
        m_WaitCreateList.Remove(unit);
        if (!m_CellDic.Remove(unit, out var cell))
            return;

        // Forgotten before the release, since the pool can hand the same cell to another unit,
        // which would then be kept on top as the boss.
        if (cell == m_BossCell)
            m_BossCell = null;
        m_ObjectCollection.Release(cell);
    }
}
