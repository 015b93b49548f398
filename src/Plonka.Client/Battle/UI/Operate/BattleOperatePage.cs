/*
 * Drives the player's side of the battle field: OnCreate resolves the modules the page asks,
 * OnOpen subscribes to the battle's commands and then reads the stage and the tables. From there
 * on the handlers carry the control, each reacting to one command and passing the work to
 * selection, summoning or the ground marks. InitStage runs once per open, sends the slot positions
 * to BattlePanel and sets the capacity that limits automatic summons. InitData runs again whenever
 * a new scene is ready, so whatever must start afresh with a scene belongs there.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// The player's hand in a battle: it summons, and it picks, drags and drops the player's own units. It knows no rule;
/// it asks the battle modules, shows their answer and passes the drop on.
/// </summary>
public sealed partial class BattleOperatePage : AbstractPage
{
    private const int DefaultStageCapacity = 8;
    /// <summary>
    /// Replaces the height that the guide's command carries.
    /// </summary>
    private const float GuideCellHeight = 0.002f;

    [Serialized]
    private Node? m_Root;

    [Serialized]
    private SceneGridPage m_SceneGridPage = null!;

    /// <summary>
    /// From a slot node's InstanceId to its index in m_StageObjList, the same index under which
    /// BattlePanel keeps the slot's position.
    /// </summary>
    private readonly Dictionary<int, int> m_Stages = [];
    private readonly List<MapDecorate> m_StageObjList = [];
    private ZorSceneModule m_ZorSceneModule = null!;
    private ZorPlayerModule m_ZorPlayerModule = null!;
    private SceneGridModule m_SceneGridModule = null!;
    private PlayerCardModule? m_PlayerCardModule;
    private CommonNpcModule m_CommonNpcModule = null!;
    private BattleOperateModule m_BattleOperateModule = null!;
    private GuideModule? m_GuideModule;
    private Camera? m_MainCamera;
    /// <summary>
    /// The state last reported by command. It starts as InGame, so a scene that is ready before any
    /// report is still set up.
    /// </summary>
    private ZorGameState m_CurrentGameState = ZorGameState.InGame;
    private float m_StagePosY;

    public override void OnCreate()
    {
        m_ZorSceneModule = m_Kernel.GetModule<ZorSceneModule>()!;
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_SceneGridModule = m_Kernel.GetModule<SceneGridModule>()!;
        m_PlayerCardModule = m_Kernel.GetModule<PlayerCardModule>();
        m_CommonNpcModule = m_Kernel.GetModule<CommonNpcModule>()!;
        m_BattleOperateModule = m_Kernel.GetModule<BattleOperateModule>()!;
        m_GuideModule = m_Kernel.GetModule<GuideModule>();
        m_BuildButton.Clicked.SetListener(OnBuildPressed);
        m_RecycleButton.Clicked.SetListener(ExplainRecycling);
        m_LegendButton.Clicked.SetListener(ShowLegend);
        // Toasts find room in the gap below the bench, never over it; before the bench is laid out they keep to their place.
        foreach (var zone in Node.GetComponentsInChildren<ToastZone>(includeInactive: true))
        {
            // Looked up at each call, because the panel or its bench may not be there yet when
            // this page is created.
            zone.ceiling = () => UIModule.S.FindPanel<BattlePanel>()?.GetBenchFoot() ?? zone.Node.Position.Y;
            zone.isCovered = () => UIModule.S.IsCoveredByWindow(panelID);
        }
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnZorGameStateChange, OnZorGameStateChange);
        AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => OnBattleSceneReady());
        AddDynamicCommand(CommandID.OnPanelOpen, OnPanelOpen);
        AddDynamicCommand(CommandID.ShowGridMaskArea, OnShowGridMaskArea);
        AddDynamicCommand(CommandID.OnShowAvatarGenerated, OnShowAvatarGenerated);
        AddDynamicCommand(CommandID.OnCommonNpcDeadChanged, OnCommonNpcDeadChanged);
        AddDynamicCommand(CommandID.OnLocalPlayerSoldierCompleteSuccess, OnSoldierCompleteSuccess);
        AddDynamicCommand(CommandID.OnZorSceneSoldierCountChanged, (_, _, _) => RefreshUISummonCount());
        AddDynamicCommand(CommandID.OnZorSceneMaxSoldierCountChanged, OnZorSceneMaxSoldierCountChanged);
        AddSummonCommands();

        m_MainCamera = CameraRoot.S?.primaryCamera;
        m_Root.SafeSetActive(true);
        InitStage();
        InitData();
        // The guide orders are read once per open, while InitData sets the place in them back to
        // the start for each scene.
        InitCreatSolderData();
        InitPvpCreatSoldierData();
    }

    public override void OnDispose() => ClearSelected();

    private void InitStage()
    {
        m_SceneGridModule.GetSceneStageObj(m_StageObjList);
        for (int index = 0; index < m_StageObjList.Count; index++)
        {
            Node slot = m_StageObjList[index].Node;
            m_Stages[slot.InstanceId] = index;
            SendViewEvent(BattlePanel.ViewEvent.StagePos, index, slot.Position);
        }

        // The first slot speaks for the whole stage. Without a card stage asset and its origin
        // node, both fields keep their values; a capacity still at 0 stops automatic summons,
        // though not the button.
        if (
            m_StageObjList is [var first, ..]
            && first.GetDecorateAsset() is MapDecorateAssetCardStage asset
            && first.FindDecorateNode(asset.origin) is { } origin
        )
        {
            m_StagePosY = origin.Position.Y;
            // A row with 6 placements gives 6; a missing row, or one with 0, gives 8.
            m_MaxBuildCount = TDPvpSceneTable.GetData(m_ZorSceneModule.GetSceneID()) is { numOfPlacement: > 0 } row
                ? row.numOfPlacement
                : DefaultStageCapacity;
        }
    }

    private void InitData()
    {
        m_StageSoldierOrination = TDConstTable.QueryVector3(ConstType.StageSoldierOrination);
        InitSummoning();
        InitPopulation();
    }

    private void OnZorGameStateChange(ObjectID self, ObjectID sender, IVarList args) =>
        m_CurrentGameState = (ZorGameState)args.GetInt32(0);

    private void OnBattleSceneReady()
    {
        // Comes before the test for the result, so the selection is dropped even when nothing else
        // is set up again.
        ClearSelected();
        if (m_CurrentGameState == ZorGameState.InResult)
            return;

        InitData();
        RefreshUI();
    }

    private void OnPanelOpen(ObjectID self, ObjectID sender, IVarList args)
    {
        // A window over the field, such as a choice, ends what the field had under way: the unit held goes back, and
        // the field's toasts give way, so that the window alone is read and its cards take only presses made on them.
        if ((UIID)args.GetInt32(0) == UIID.BattleStartPanel || UIModule.S.IsCoveredByWindow(panelID))
        {
            ClearSelected();
            FloatMessage.S.Clear();
        }
    }

    private void OnShowGridMaskArea(ObjectID self, ObjectID sender, IVarList args)
    {
        // Shorter argument lists are ignored. Argument 1 is skipped: (3, 5, 7) marks the cell at
        // (3, 0.002, 7).
        if (args.count >= 3)
            m_SceneGridPage.ShowGuideGridMask(new(args.GetFloat(0), GuideCellHeight, args.GetFloat(2)));
    }

    private void OnCommonNpcDeadChanged(ObjectID unit, ObjectID sender, IVarList args)
    {
        // Own soldiers are tested first, so the boss branch sees only units that IsPlayerSoldier
        // turns down.
        if (m_ZorPlayerModule.IsPlayerSoldier(unit))
            OnOwnSoldierDeadChanged(unit);
        else if (m_ZorPlayerModule.IsEqualsPlayerIndex(unit) && m_CommonNpcModule.IsBoss(unit))
            m_BossDeadPos = LocalHelper.GetPosition(m_Kernel, unit);
    }

    private void OnSoldierCompleteSuccess(ObjectID self, ObjectID sender, IVarList args)
    {
        PickMergeResult(args.GetObject(2));
        // Waits 0.1 seconds before room and points are tested, so the test sees the stage as it is
        // after the merge.
        AutoDelayCreatSoldier();
    }
}
