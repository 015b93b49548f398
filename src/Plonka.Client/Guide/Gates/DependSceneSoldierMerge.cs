/*
 * Gates a guide step on a mergeable pair: a check scans the field's units and hands the first
 * match to GuideModule, which derives the hand's positions from it.
 */
namespace QV;

/// <summary>Waits until two units on the grid can merge, and remembers them for the hand that shows the move.</summary>
public sealed class DependSceneSoldierMerge(TDGuideTableId id, bool isCreat) : GuideOperationDetermine(id, isCreat)
{
    private readonly BattleOperateModule? m_BattleOperateModule = GameWorld.gameKernel.GetModule<BattleOperateModule>();

    private TDGuide? m_GuideData => field ??= TDGuideTable.GetData(id);

    public override bool IsCanStart()
    {
        if (m_GuideModule is null || m_BattleOperateModule is null || m_GuideData is not { } row)
            return false;
        var units = m_GuideModule.GetSceneSoliderList();
        // With row.step at 3, two finished steps keep the gate shut and three let it search.
        if (units.Count == 0 || m_GuideModule.complteCurrentGuideSteps.Count < row.step)
            return false;

        foreach (var one in units)
        {
            foreach (var two in units)
            {
                if (one != two && m_BattleOperateModule.GetOperateType(one, two) == DragOperateType.MergeSameCard)
                {
                    // Order matters: the first unit is dragged, and GetMergeTargetWorldPosition
                    // reads the second as the target.
                    m_GuideModule.SetSceneCanMergeObj(one, two);
                    return true;
                }
            }
        }
        return false;
    }
}
