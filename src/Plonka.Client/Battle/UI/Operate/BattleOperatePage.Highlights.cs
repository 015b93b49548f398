/*
 * Marks the other units during a drag by writing colour and notice properties to them through the
 * kernel. The refresh methods judge each unit by CanDropOn against the held one, so the pick has
 * to be stored before they run; the reset methods put back white and no notice. On top of that,
 * SetWaitMerge keeps at most one target green, the one a release acts on.
 */
namespace QV;

// What a pick shows on the other units: grey where it cannot be dropped, a notice where it can, green under the pointer.
public sealed partial class BattleOperatePage
{
    private readonly List<ObjectID> m_SceneSoldierList = [];
    private ObjectID m_WaitMergeObjInScene;

    private bool isHolding => m_Kernel.Exists(m_SelectedObjInScene);

    private bool CanDropOn(ObjectID unit) =>
        isHolding && m_BattleOperateModule.GetOperateType(m_SelectedObjInScene, unit) != DragOperateType.None;

    private void OnStartSelect()
    {
        m_SceneGridPage.ShowMaskArea();
        ShowCells();
    }

    private void ShowCells()
    {
        m_SceneGridPage.ShowMergeGridRect(m_SelectedObjInScene);
        m_SceneGridPage.ShowGridMaskArea();
    }

    /// <summary>
    /// With nothing held, a dead unit still goes through the refresh: CanDropOn is then false,
    /// which turns it grey, while a living one is reset to white.
    /// </summary>
    private void OnOwnSoldierDeadChanged(ObjectID unit)
    {
        if (isHolding)
            ShowCells();

        if (isHolding || IsDead(unit))
            RefreshSceneCardState(unit);
        else
            ResetSceneCardState(unit);
    }

    private void SetWaitMerge(ObjectID unit)
    {
        // A drag calls this every frame, so an unchanged target is left alone.
        if (unit == m_WaitMergeObjInScene)
            return;

        // The old target had passed CanDropOn, so it goes back to white and not to grey.
        SetColorStyle(m_WaitMergeObjInScene, ColorStyle.White);
        m_WaitMergeObjInScene = unit;
        SetColorStyle(unit, ColorStyle.Green);
    }

    private void SetColorStyle(ObjectID unit, ColorStyle style)
    {
        if (m_Kernel.Exists(unit))
            m_Kernel.SetInt(unit, UnitProp.ColorStyle, (int)style);
    }

    private void RefreshSceneCardState(ObjectID unit)
    {
        bool canDrop = CanDropOn(unit);
        SetColorStyle(unit, canDrop ? ColorStyle.White : ColorStyle.Gray);
        m_Kernel.SetInt(unit, UnitProp.NoticeMergeEffect, canDrop ? 1 : 0);
    }

    private void ResetSceneCardState(ObjectID unit)
    {
        SetColorStyle(unit, ColorStyle.White);
        m_Kernel.SetInt(unit, UnitProp.NoticeMergeEffect, 0);
    }

    private void RefreshAllSoldierState() => ForEachSoldier(RefreshSceneCardState);

    private void ResetAllSoldierState() => ForEachSoldier(ResetSceneCardState);

    private void ForEachSoldier(Action<ObjectID> action)
    {
        m_SceneGridModule.GetSceneSoldierList(m_SceneSoldierList);
        m_SceneSoldierList.ForEach(action);
    }
}
