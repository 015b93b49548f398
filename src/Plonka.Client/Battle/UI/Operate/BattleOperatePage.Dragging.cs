using Plonka.Engine.Assets;
using Plonka.Engine.Physics;
using Plonka.Engine.UI;

namespace QV;

// Press, hold and release. A press picks at once: there is no threshold of time or distance.
public sealed partial class BattleOperatePage
{
    private const int UnitLayers = (1 << Layer.TERRAIN) | (1 << Layer.MAP_CARD_STAGE);
    private const int FloorLayers = UnitLayers | (1 << Layer.FLOOR);

    [Serialized, ContentKey("audio_resource")]
    private int m_PickSound;

    [Serialized, ContentKey("audio_resource")]
    private int m_DropSound;

    private ObjectID m_SelectedObjInScene;
    private Node? m_SelectedInScene;
    private TDCommonNpc? m_SelectedSoldierData;
    private Vector3 m_OriScale = Vector3.One;

    static BattleOperatePage() => Runtime.OnReset(() => gmShowClickGridPos = false);

    /// <summary>Every press tells which cell it hit.</summary>
    public static bool gmShowClickGridPos { get; set; }

    /// <summary>The unit in the player's hand, or zero.</summary>
    public ObjectID selectedSoldier => m_SelectedObjInScene;

    /// <summary>Units on the field are found by their cell and units on the stage by their slot, not by their shape.</summary>
    public ObjectID GetMouseHitSoldier(Vector2 screenPoint)
    {
        if (!CastPointer(screenPoint, UnitLayers, out RayHit hit))
            return ObjectID.zero;
        if (hit.Node.Layer != Layer.MAP_CARD_STAGE)
            return m_SceneGridModule.GetObjectIdByWorldPos(hit.Point);

        for (Node? node = hit.Node; node is not null; node = node.Parent)
        {
            if (m_Stages.TryGetValue(node.InstanceId, out int index))
                return m_ZorPlayerModule.GetObjectIdByStageIndex(index);
        }
        return ObjectID.zero;
    }

    public Vector3 GetMouseRayHitFloorPos(Vector2 screenPoint) =>
        CastPointer(screenPoint, FloorLayers, out RayHit hit) ? hit.Point : ConstDefine.invisiblePos;

    public TDCommonNpc? GetNpcDataByObj(ObjectID unit) => m_Kernel.GetNpcData(unit);

    public void ClearSelected()
    {
        OnSelectExitScene();
        (m_SelectedObjInScene, m_SelectedInScene, m_SelectedSoldierData) = (ObjectID.zero, null, null);
        if (!m_SelectCardObjectId.isZero)
        {
            m_SceneGridPage.HideAll();
            ResetSelectSceneAvatar();
        }
        SetWaitMerge(ObjectID.zero);
        ResetAllSoldierState();
        RefreshRecycleOffer();
    }

    protected override void OnFrame()
    {
        if (!hasOpened || m_CurrentGameState == ZorGameState.InResult)
            return;

        Vector2 pointer = Input.MousePosition;
        if (Input.WasPressed(MouseButton.Left))
        {
            OnGmShowGridPos(pointer);
            CheckStartSelect(pointer);
        }

        // Also on release, or a quick drop would land where the pointer was a frame ago.
        bool isReleased = Input.WasReleased(MouseButton.Left);
        if (isReleased || Input.IsDown(MouseButton.Left))
            UpdateSelectedPos(pointer);
        if (isReleased)
            Release(pointer);
    }

    private bool CastPointer(Vector2 screenPoint, int layers, out RayHit hit)
    {
        hit = default;
        return m_MainCamera.Exists()
            && Collider.CastRay(m_MainCamera.ScreenPointToRay(screenPoint), out hit, layerMask: layers);
    }

    private void CheckStartSelect(Vector2 pointer)
    {
        ClearSelected();

        // A press on a dialog must not reach the unit behind it. The guide, though, lays its hints over the units.
        if (!isGuideBattle && EventSystem.IsPointerOverInterface)
            return;

        ObjectID unit = GetMouseHitSoldier(pointer);
        if (!m_Kernel.Exists(unit))
            return;

        int forbidden = m_Kernel.GetInt(unit, nameof(ZorProp.IsForbidOperation));
        Debugger.LogWarningF("IsForbidOperation value is :{0}", forbidden);
        if (forbidden > 0 || IsDead(unit) || !m_CommonNpcModule.IsSoldier(unit))
            return;

        Pick(unit);
        PlaySound.Play((AudioID)m_PickSound);
    }

    private void Pick(ObjectID unit)
    {
        m_SelectedObjInScene = unit;
        m_SelectedInScene = LocalHelper.GetObject(m_Kernel, unit);
        m_SelectedSoldierData = GetNpcDataByObj(unit);
        OnStartSelect();
        BuildSelected();
        RefreshRecycleOffer();
    }

    /// <summary>A player who already holds one half of a merge goes on dragging what came of it.</summary>
    private void PickMergeResult(ObjectID merged)
    {
        if (!m_SelectedObjInScene.isZero && !isHolding && Input.IsDown(MouseButton.Left))
            Pick(merged);
    }

    private void UpdateSelectedPos(Vector2 pointer)
    {
        if (m_SelectedCloneInScene is not { } preview || !preview.Exists() || m_SelectedSoldierData is not { } row)
            return;

        ShowRecycleHover(IsOverRecycleBin(pointer));
        bool hasTarget = CheckCanOperateInScene(pointer);
        Vector3 scale = preview.LocalScale = new(hasTarget ? 0 : row.zoom);
        if (scale == Vector3.Zero && m_OriScale == Vector3.Zero)
            return;
        m_OriScale = scale;

        Vector3 floor = GetMouseRayHitFloorPos(pointer);
        bool isOnStage = m_SceneGridModule.IsInStageRange(floor);
        bool canPlace = false;
        Vector3 spot =
            hasTarget ? LocalHelper.GetPosition(m_Kernel, m_WaitMergeObjInScene)
            : isOnStage ? floor
            : ValidateStandPos(floor, out canPlace);

        SetSelectCloneOrination(isAtScene: !isOnStage);
        preview.Position = spot with { Y = isOnStage ? m_StagePosY : m_ZorSceneModule.GetMapY(spot.X, spot.Z) };
        SetVisualRangeColor(
            hasTarget ? VisualRangeType.CanMerge
            : canPlace ? VisualRangeType.CanPlace
            : VisualRangeType.Normal
        );
        ShowPlaceGrid(canPlace);
    }

    /// <summary>Makes the unit under the pointer the target, if the picked one can be dropped on it.</summary>
    private bool CheckCanOperateInScene(Vector2 pointer)
    {
        ObjectID unit = m_SelectedCloneInScene!.ActiveSelf ? GetMouseHitSoldier(pointer) : ObjectID.zero;
        bool isTarget = !unit.isZero && CanDropOn(unit);
        SetWaitMerge(isTarget ? unit : ObjectID.zero);
        return isTarget;
    }

    /// <summary>Only a unit from the stage snaps to free cells: one that already fights cannot move.</summary>
    private Vector3 ValidateStandPos(Vector3 worldPos, out bool canPlace)
    {
        canPlace = false;
        return
            m_SceneGridModule.GetObjectIdByWorldPos(worldPos) == m_SelectedObjInScene
            || !m_ZorPlayerModule.IsAtStage(m_SelectedObjInScene)
            ? worldPos
            : m_SceneGridModule.GetValidPlacePosition(m_SelectedObjInScene, worldPos, out canPlace);
    }

    /// <summary>What came of letting a unit go: each is heard but a put-back, which leaves the unit where it was.</summary>
    private enum Drop
    {
        PutBack,
        Done,
        Refused,
    }

    private void Release(Vector2 pointer)
    {
        bool hadPreview = m_SelectedCloneInScene.Exists();
        if (!TryRecycleSoldier(pointer))
        {
            Drop drop = m_Kernel.Exists(m_WaitMergeObjInScene) ? OperateSoldierInScene() : BuildSoldierInScene(pointer);
            if (drop == Drop.Done)
                PlaySound.Play((AudioID)m_DropSound);
            else if (drop == Drop.Refused)
                PlaySound.Play(AudioID.SoundConditionLack);
        }

        ClearSelected();
        if (hadPreview)
            RefreshUI();
    }

    private Drop OperateSoldierInScene() =>
        m_BattleOperateModule.DoOperate(m_SelectedObjInScene, m_WaitMergeObjInScene) ? Drop.Done : Drop.Refused;

    private Drop BuildSoldierInScene(Vector2 pointer)
    {
        if (!m_SelectedCloneInScene.Exists() || !m_SelectedCloneInScene.ActiveSelf)
            return Drop.PutBack;

        // A unit from the stage that is let go over the stage is put back, which calls for no refusal unless it lands
        // on a unit of the stage that it cannot join: its twin, which the player expects to merge. One that fights
        // cannot go back.
        Vector3 position = m_SelectedCloneInScene.Position;
        bool isFromStage = m_ZorPlayerModule.IsAtStage(m_SelectedObjInScene);
        if (m_SceneGridModule.IsInStageRange(position))
        {
            ObjectID onStage = GetMouseHitSoldier(pointer);
            if (!onStage.isZero && onStage != m_SelectedObjInScene && m_ZorPlayerModule.IsAtStage(onStage))
                return Refuse(m_BattleOperateModule.RefusalOf(m_SelectedObjInScene, onStage));
            return isFromStage ? Drop.PutBack : Drop.Refused;
        }

        // Over a unit that it cannot join, that is the reason, whether or not the field has room. Over its own
        // cell a unit that fights is put back, as a tap on it leaves it.
        ObjectID occupant = m_SceneGridModule.GetObjectIdByWorldPos(position);
        if (!occupant.isZero && occupant != m_SelectedObjInScene)
            return Refuse(m_BattleOperateModule.RefusalOf(m_SelectedObjInScene, occupant));
        if (!isFromStage)
            return occupant.isZero ? Drop.Refused : Drop.PutBack;

        if (!m_BattleOperateModule.CanEnterScene(m_SelectedObjInScene, ref position))
            return Drop.Refused;
        m_BattleOperateModule.DoEnterScene(m_SelectedObjInScene, position);
        return Drop.Done;
    }

    private static Drop Refuse(string reason)
    {
        CommonBattleOperate.RefuseDrop(reason);
        return Drop.Refused;
    }

    private bool IsDead(ObjectID unit) => m_Kernel.GetInt(unit, nameof(ZorProp.Dead)) > 0;

    private void OnGmShowGridPos(Vector2 pointer)
    {
        if (!gmShowClickGridPos)
            return;

        Vector3 floor = GetMouseRayHitFloorPos(pointer);
        var (x, z) = m_SceneGridModule.GetMapGridPos(floor);
        FloatMessage.S.ShowError(
            "Grid X:{0} Z:{1} height:{2} canWalk:{3}".SafeFormat(
                x,
                z,
                m_ZorSceneModule.GetMapY(floor.X, floor.Z),
                m_ZorSceneModule.CanWalk(floor.X, floor.Z)
            )
        );
    }
}
