namespace QV;

/// <summary>Drags in an ordinary battle. It foretells what the battle's own rules will decide.</summary>
public class CommonBattleOperate(IKernel kernel) : IBattleOperate
{
    protected readonly IKernel m_Kernel = kernel;
    protected readonly ZorPlayerModule m_ZorPlayerModule = kernel.GetModule<ZorPlayerModule>()!;
    protected readonly SceneGridModule m_SceneGridModule = kernel.GetModule<SceneGridModule>()!;

    protected bool isFieldFull =>
        m_ZorPlayerModule.GetSceneSoldierCount() >= m_ZorPlayerModule.GetMaxSceneSoldierCount();

    /// <summary>The source's drag rule decides. Only a wild card also works as the target.</summary>
    public static DragOperateType GetOperateType(TDCommonNpc source, TDCommonNpc target)
    {
        if (RuleAllows(source, target))
            return (DragOperateType)source.mergePassive;

        return (DragOperateType)target.mergePassive == DragOperateType.MergeWithSameStar && RuleAllows(target, source)
            ? DragOperateType.MergeWithSameStar
            : DragOperateType.None;
    }

    public virtual DragOperateType GetOperateType(ObjectID source, ObjectID target) =>
        source != target && GetOperableData(source) is { } sourceData && GetOperableData(target) is { } targetData
            ? Offered(GetOperateType(sourceData, targetData), source, target)
            : DragOperateType.None;

    /// <summary>
    /// Two units on the stage that swap change nothing that shows, and the swapper would rest for it; so the pair does
    /// not light up and the drop is refused with its reason. The battle's rules would allow it.
    /// </summary>
    private DragOperateType Offered(DragOperateType type, ObjectID source, ObjectID target) =>
        type == DragOperateType.SwapWithSameStar && IsOnStage(source, target) ? DragOperateType.None : type;

    private bool IsSwapOnStage(ObjectID source, ObjectID target) =>
        IsOnStage(source, target)
        && GetOperableData(source) is { } sourceData
        && GetOperableData(target) is { } targetData
        && GetOperateType(sourceData, targetData) == DragOperateType.SwapWithSameStar;

    private bool IsOnStage(ObjectID source, ObjectID target) =>
        m_ZorPlayerModule.IsAtStage(source) && m_ZorPlayerModule.IsAtStage(target);

    /// <summary>Why the source cannot be dropped on the target: a unit that only swaps says so of its twin.</summary>
    public static string RefusalOf(IKernel kernel, ObjectID source, ObjectID target) =>
        kernel.GetNpcData(source) is { } sourceData
        && kernel.GetNpcData(target) is { } targetData
        && (DragOperateType)sourceData.mergePassive == DragOperateType.SwapWithSameStar
        && sourceData.starLevel == targetData.starLevel
            ? "Msg_Soldier_Swaps_Not_Merges".ToLanguage()
            : "Msg_Soldier_Cannot_Merge".ToLanguage();

    /// <summary>A toast tells the player why not.</summary>
    public virtual bool CanEnterScene(ObjectID source, ref Vector3 position)
    {
        if (!m_ZorPlayerModule.IsAtStage(source))
            return false;

        if (isFieldFull)
            RefuseDrop("Msg_Soldier_Count_Is_Full".ToLanguage());
        else if (!m_SceneGridModule.CanStandAt(source, position))
            RefuseDrop("Error_PlacePos_Invalid".ToLanguage());
        else
            return true;
        return false;
    }

    /// <summary>
    /// Says why the field refuses a drop; the hand that let go sounds the refusal, of every drop that it refuses. The
    /// toast stands with the other refusals of a drop, by the stage, and not over the summon button with the errors.
    /// </summary>
    public static void RefuseDrop(string reason) => FloatMessage.S.ShowMsg(reason);

    public virtual bool DoOperate(ObjectID source, ObjectID target)
    {
        if (IsSwapOnStage(source, target))
            return false;
        m_ZorPlayerModule.MergeSolider(SlotOf(source), source, SlotOf(target), target);
        return true;
    }

    public void DoEnterScene(ObjectID source, Vector3 position) =>
        m_ZorPlayerModule.CreateSoldierInScene(SlotOf(source), position);

    protected int SlotOf(ObjectID unit) => m_ZorPlayerModule.GetStageIndexByObjectId(unit);

    private static bool RuleAllows(TDCommonNpc owner, TDCommonNpc other)
    {
        bool canGrow = owner.starLevel < TDConstTable.QueryInt(ConstType.MaxCardStarLevel);
        return owner.starLevel == other.starLevel
            && (DragOperateType)owner.mergePassive switch
            {
                DragOperateType.MergeSameCard => canGrow && owner.cardId == other.cardId,
                DragOperateType.MergeWithSameStar or DragOperateType.MergeWithSameStarButNoSkill => canGrow,
                DragOperateType.CloneTarget => canGrow || owner.id != other.id,
                DragOperateType.SwapWithSameStar => true,
                _ => false,
            };
    }

    private TDCommonNpc? GetOperableData(ObjectID unit) =>
        m_Kernel.GetInt(unit, nameof(ZorProp.Dead)) > 0 || m_Kernel.GetInt(unit, nameof(ZorProp.IsForbidOperation)) > 0
            ? null
            : m_Kernel.GetNpcData(unit);
}
