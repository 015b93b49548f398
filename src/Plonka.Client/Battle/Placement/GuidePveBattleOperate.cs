namespace QV;

/// <summary>Drags in the two tutorial battles: only what the current step asks for, and merges with scripted results.</summary>
public sealed class GuidePveBattleOperate(IKernel kernel) : CommonBattleOperate(kernel)
{
    private GuideModule guide => m_Kernel.GetModule<GuideModule>()!;

    private bool mayMerge =>
        guide.CurrentBattleGuideEvent
            is BattleGuideEvent.Defult
                or BattleGuideEvent.MergeOffCourt
                or BattleGuideEvent.MergeOnCourt
                or BattleGuideEvent.MergeOffToOnCourt
        && !(
            guide.CheckIsPvpGuideBattle()
            && (guide.completedStepCount is 1 or 2 || guide.currentShow is { isEventCompletion: < 1 })
        );

    public override DragOperateType GetOperateType(ObjectID source, ObjectID target) =>
        source != target && m_Kernel.GetNpcData(source) is { } kind && kind.id == m_Kernel.GetNpcData(target)?.id
            ? DragOperateType.MergeSameCard
            : DragOperateType.None;

    public override bool CanEnterScene(ObjectID source, ref Vector3 position)
    {
        // Counting is what lets the guide notice that placing may begin, which its oddly named flag then says.
        guide.GetSoldierCardCount();
        if (!m_Kernel.Exists(source) || !guide.forbidOperate)
            return false;

        // A drag step's hand leads one unit of the bench; another stays, and the player reads why.
        if (guide.currentLimitIndex >= 0 && SlotOf(source) != guide.currentLimitIndex)
        {
            RefuseDrop("Msg_Guide_Follow_Hand".ToLanguage());
            return false;
        }

        if (guide.GetLimitPos() is var scripted && scripted != Vector3.Zero)
            position = scripted;
        return !isFieldFull
            && m_SceneGridModule.IsInScenePlaceRange(position)
            && guide.CurrentBattleGuideEvent is BattleGuideEvent.Defult or BattleGuideEvent.CreatSoldier;
    }

    public override bool DoOperate(ObjectID source, ObjectID target)
    {
        if (!mayMerge)
            return false;

        if (GetScriptedResult() is not { } result)
            return base.DoOperate(source, target);
        m_ZorPlayerModule.FixedMergeResult(SlotOf(source), source, SlotOf(target), target, result);
        return true;
    }

    /// <summary>Null once the level's list of results is used up.</summary>
    private string? GetScriptedResult() =>
        m_Kernel.GetModule<BattleModule>()!.GetSceneParam().ToInt() is > 0 and var dungeonId
        && TDDungeonTable.GetData(dungeonId)?.randomCardOrderOfGuide is { Length: > 0 } order
            ? order.Split(',').ElementAtOrDefault(m_ZorPlayerModule.mergeCount)
            : null;
}
