/*
 * Tracks which unit waits in which stage slot, for both players, so that lookups by unit need not
 * search the battle's record. When a cell of a record changes, the handler of that side rebuilds
 * its dictionary through Index. Lookups by slot go the other way and read the record itself. The
 * merge questions do not use the stage: they count soldiers that the scene grid lists.
 */
namespace QV;

// The stage is the row of slots on which summoned soldiers wait to be placed.
public sealed partial class ZorPlayerModule
{
    private const string PlayerStageHook = "ZorPlayerModule:OnPlayerStageSoldierChanged";
    private const string EnemyStageHook = "ZorPlayerModule:OnEnemyStageSoldierChanged";
    private const int StageUnitColumn = 3;

    /// <summary>How the battle reports a change of one cell of a record.</summary>
    private const int CellChanged = 4;

    private readonly Dictionary<ObjectID, int> m_PlayerStageSoldierDic = [];
    private readonly Dictionary<ObjectID, int> m_EnemyStageSoldierDic = [];
    /// <summary>
    /// A buffer that GetSoldierNumInScene has refilled at each call; its content means nothing
    /// between calls.
    /// </summary>
    private readonly List<ObjectID> m_SceneSoldierList = [];

    public bool IsAtStage(ObjectID unit) => m_PlayerStageSoldierDic.ContainsKey(unit);

    public bool IsEnemyAtStage(ObjectID unit) => m_EnemyStageSoldierDic.ContainsKey(unit);

    /// <summary>-1 for a unit that is not on the local stage.</summary>
    public int GetStageIndexByObjectId(ObjectID unit) => m_PlayerStageSoldierDic.GetValueOrDefault(unit, -1);

    /// <summary>
    /// Gives zero when there is no battle or record, or when the index is outside the rows.
    /// </summary>
    public ObjectID GetObjectIdByStageIndex(int index) =>
        StageOf(m_LocalPlayer) is { } stage && index >= 0 && index < stage.GetRows()
            ? stage.GetObject(index, StageUnitColumn)
            : ObjectID.zero;

    /// <summary>
    /// Replaces the content of the caller's list. The units come in dictionary order, which need
    /// not be slot order.
    /// </summary>
    public void GetAllStageSoldier(List<ObjectID> units)
    {
        units.Clear();
        units.AddRange(m_PlayerStageSoldierDic.Keys);
    }

    public int GetStageSoldierNum() => m_PlayerStageSoldierDic.Count;

    /// <summary>The local soldiers of that unit's card and star level. Those at the top star level never count.</summary>
    public int GetSoldierNumInScene(string configId)
    {
        // An unknown config id also ends here with 0, so IsSoldierCanMerge is false for it.
        if (
            TDCommonNpcTable.GetData(configId) is not { } kind
            || kind.starLevel >= TDConstTable.QueryInt(ConstType.MaxCardStarLevel)
        )
            return 0;

        int count = 0;
        m_SceneGridModule.GetSceneSoldierList(m_SceneSoldierList);
        foreach (var soldier in m_SceneSoldierList)
        {
            if (m_Kernel.GetNpcData(soldier) is { } row && row.cardId == kind.cardId && row.starLevel == kind.starLevel)
                count++;
        }
        return count;
    }

    /// <summary>
    /// The count includes a unit of this kind that is itself on the grid, so 1 is not enough and 2
    /// is.
    /// </summary>
    public bool IsSoldierCanMerge(string configId) => GetSoldierNumInScene(configId) > 1;

    private ZorRecord? StageOf(ObjectID player) => m_ZorKernel?.GetRecord(player, ZorRec.SummonSoldierListRec);

    private void OnPlayerStageSoldierChanged(ObjectID self, int recordID, int opType, int row, int col, Var old)
    {
        if (opType == CellChanged && StageOf(m_LocalPlayer) is { } stage)
            Index(stage, m_PlayerStageSoldierDic);
    }

    private void OnEnemyStageSoldierChanged(ObjectID self, int recordID, int opType, int row, int col, Var old)
    {
        if (opType != CellChanged || StageOf(m_EnemyPlayer) is not { } stage)
            return;

        Index(stage, m_EnemyStageSoldierDic);
        // Raised after the rebuild, so IsEnemyAtStage already agrees with it. The argument is what
        // the changed row holds now, not the unit that was there before.
        m_Kernel.CommandDynamic(
            CommandID.OnEnemyStageSoldierChanged,
            VarList.AllocAutoVarList() < stage.GetObject(row, StageUnitColumn)
        );
    }

    /// <summary>
    /// Rebuilds everything rather than patching one row, so a unit that has moved leaves no old
    /// slot behind. Rows are slots and empty ones are skipped: an empty row 0 and unit A in row 1
    /// give only A at 1.
    /// </summary>
    private static void Index(ZorRecord stage, Dictionary<ObjectID, int> slots)
    {
        slots.Clear();
        for (int slot = 0; slot < stage.GetRows(); slot++)
        {
            if (stage.GetObject(slot, StageUnitColumn) is { isZero: false } unit)
                slots[unit] = slot;
        }
    }
}
