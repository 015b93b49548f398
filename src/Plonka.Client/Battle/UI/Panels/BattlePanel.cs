using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The root of the battle screen. It holds the player's controls and opens the panels that suit the battle.</summary>
public sealed class BattlePanel : AbstractPanel
{
    private const int MaxStageSlots = 8;

    [Serialized]
    private Node m_ScreenMask = null!;

    [Serialized]
    private Node m_BattlePvpPageRoot = null!;

    [Serialized]
    private Node m_DialogMaskRoot = null!;

    [Serialized]
    private Text m_VersionText = null!;

    [Serialized]
    private BattleOperatePage m_BattleOperatePage = null!;

    private readonly Vector3[] m_StagePos = new Vector3[MaxStageSlots];
    private BattleModule m_BattleModule = null!;
    private ServerConfigModule m_ServerConfigModule = null!;
    private Node? m_CameraEditor;

    static BattlePanel() => Runtime.OnReset(() => isShowEditorCamera = false);

    /// <summary>How far below its slot's middle a unit of the bench reaches, in cells.</summary>
    private const float BenchUnitReach = 0.75f;

    public enum ViewEvent
    {
        /// <summary>A stage index and that slot's world position.</summary>
        StagePos = 0,
    }

    /// <summary>Shows the <see cref="CameraEditor"/>.</summary>
    public static bool isShowEditorCamera { get; set; }

    public BattleOperatePage GetBattleOperatePage() => m_BattleOperatePage;

    /// <summary>The world position of a stage slot; zero when there is no such slot.</summary>
    public Vector3 GetStagePos(int index) => m_StagePos.SafeGetData(index);

    /// <summary>
    /// The lower edge, in world space, of the bench's units as the camera shows them on this screen; null while the
    /// bench or the field is not laid out.
    /// </summary>
    public float? GetBenchFoot()
    {
        if (
            m_Kernel.GetModule<GuideModule>() is not { } battle
            || battle.GetFieldOnCanvas() is not { cellSide: var side }
            || m_UIModule.uiRoot?.rootCanvas.Node is not { } canvas
        )
            return null;
        float? foot = null;
        foreach (var slot in m_StagePos)
            if (slot != Vector3.Zero)
            {
                var at = battle.GetSceneSeldierMergeScreenPosition(slot) - new Vector3(0, side * BenchUnitReach, 0);
                foot = MathF.Min(foot ?? float.MaxValue, canvas.TransformPoint(at).Y);
            }
        return foot;
    }

    /// <summary>
    /// The lowest edge, in world space, of what the battle shows along the top of the screen, the versus page's bar or
    /// the level panel's with all that hangs below them; null while neither is shown.
    /// </summary>
    public float? GetTopBarsBottom()
    {
        float? bottom = null;
        if (FindPage<BattlePvpPage>() is { hasOpened: true } versus)
            bottom = LowestEdge(versus.topBar, bottom);
        if (m_UIModule.FindPanel(m_BattleModule.GetBattlePanel(m_BattleModule.GetBattleType())) is PvePanel level)
            foreach (var bar in level.topBars)
                bottom = LowestEdge(bar, bottom);
        return bottom;
    }

    private static float? LowestEdge(Node node, float? bottom)
    {
        if (!node.ActiveInHierarchy)
            return bottom;
        if (node is RectNode { Rect: { Width: > 0, Height: > 0 } } rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            foreach (var corner in corners)
                bottom = MathF.Min(bottom ?? float.MaxValue, corner.Y);
        }
        foreach (var child in node.Children)
            bottom = LowestEdge(child, bottom);
        return bottom;
    }

    public override void OnCreate()
    {
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
        m_ServerConfigModule = m_Kernel.GetModule<ServerConfigModule>()!;
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnPanelOpen, OnPanelOpen);
        AddDynamicCommand(CommandID.OnPanelClose, OnPanelClose);
        AddDynamicCommand(CommandID.OnZorServerBattleVersion, OnZorServerBattleVersion);
        AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => OnBattleSceneReady());
        RefreshAll();
    }

    public override void OnViewEvent(int eventID, object?[] args)
    {
        if (eventID == (int)ViewEvent.StagePos && args is [int index and >= 0 and < MaxStageSlots, Vector3 position])
            m_StagePos[index] = position;
    }

    protected override void OnFrame()
    {
        if (isShowEditorCamera)
            m_CameraEditor ??= BuiltIn.Load<Node>("Assist/CameraEditor")?.Clone(Node);
        else if (m_CameraEditor is not null)
        {
            m_CameraEditor.Destroy();
            m_CameraEditor = null;
        }
    }

    private void RefreshAll()
    {
        m_DialogMaskRoot.SetActive(!TDDungeonTable.HasPermission(m_BattleModule.GetSceneParam().ToInt()));
        if (m_BattleModule.GetBattlePanel(m_BattleModule.GetBattleType()) is not UIID.NONE and var levelPanel)
            m_UIModule.OpenPanel(levelPanel);

        if (m_BattleModule.hasEnemyPlayer)
            AttachPage(UIID.BattlePvpPage, m_BattlePvpPageRoot);
        else
            m_UIModule.OpenPanel(UIID.CommonBattlePvePanel);
    }

    private void OnPanelOpen(ObjectID self, ObjectID sender, IVarList args)
    {
        if ((UIID)args.GetInt32(0) is UIID.BattleMatchShowPanel or UIID.BattleStartPanel)
            SetShowRunning(true);
    }

    // The versus show is always followed by the boss roulette, so only that one's end clears the screen.
    private void OnPanelClose(ObjectID self, ObjectID sender, IVarList args)
    {
        if ((UIID)args.GetInt32(0) == UIID.BattleStartPanel && m_ScreenMask.ActiveSelf)
            SetShowRunning(false);
    }

    // A connection that was lost during the versus show may come back after the roulette.
    private void OnBattleSceneReady()
    {
        if (!m_UIModule.IsOpen(UIID.BattleStartPanel))
            SetShowRunning(false);
    }

    private void SetShowRunning(bool isRunning)
    {
        m_UIModule.FindPanel<WorldUIPanel>()?.SetRootVisiable(!isRunning);
        m_ScreenMask.SetActive(isRunning);
    }

    private void OnZorServerBattleVersion(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_ServerConfigModule.openDebugLog)
            m_VersionText.Value = $"Local:   {m_BattleModule.battleLocalVersion}\nServer: {args.GetString(0)}";
    }
}
