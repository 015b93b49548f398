namespace QV;

/// <summary>Waits until the stage unit at an index can merge with a unit on the grid.</summary>
public sealed class DependStageSoldierMerge(TDGuideTableId id, int stageIndex, bool isCreat)
    : GuideOperationDetermine(id, isCreat)
{
    private readonly ZorPlayerModule? m_ZorPlayerModule = GameWorld.gameKernel.GetModule<ZorPlayerModule>();
    private readonly BattleOperateModule? m_BattleOperateModule = GameWorld.gameKernel.GetModule<BattleOperateModule>();

    public int m_LimitCardCount { get; } = stageIndex;

    public override bool IsCanStart()
    {
        if (m_GuideModule is null || m_ZorPlayerModule is null || m_BattleOperateModule is null)
            return false;
        var stageUnit = m_ZorPlayerModule.GetObjectIdByStageIndex(m_LimitCardCount);
        var units = m_GuideModule.GetSceneSoliderList();
        if (stageUnit.isZero || units.Count == 0)
            return false;

        return units.Any(unit =>
            unit != stageUnit
            && m_BattleOperateModule.GetOperateType(stageUnit, unit) == DragOperateType.MergeSameCard
            && m_ZorPlayerModule.GetStageIndexByObjectId(unit) < 1
        );
    }
}
