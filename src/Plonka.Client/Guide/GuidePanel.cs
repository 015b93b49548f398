using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The overlay of one guide step: it finds the step's target, dims or blocks the rest of the screen, lays a frame, a
/// hand or a mask over the target, and tells the guide when the step is done, skipped or cannot be seen.
/// </summary>
public sealed partial class GuidePanel : AbstractPanel
{
    private const int FROCE_ORDER_LAYER_NUM = 8;
    private const float BlackAlpha = 0.55f;

    // Invisible, but still catching presses.
    private const float ClearAlpha = 1f / 255;

    private const string BoxButtonName = "BoxButton";

    public enum PointDirection
    {
        Top = 0,
        Right = 1,
        Btm = 2,
        Left = 3,
        Middle = 4,
    }

    public enum TextWayDirection
    {
        Right = 0,
        Left = 1,
        None = 2,
    }

    /// <summary>An element lifted above the overlay, and the canvas that lifts it.</summary>
    private sealed record FrontItem(Node obj, Canvas canvas);

    [Serialized]
    private Node m_GuideUiRoot = null!;

    [Serialized]
    private GuideSelectArea m_GuideSlectArea = null!;

    [Serialized]
    private Node m_GuideSlectAreaRoot = null!;

    [Serialized]
    private Image m_GuideAlphaBG = null!;

    [Serialized]
    private Button m_GuideAlphaBGButton = null!;

    [Serialized]
    private Button m_SkipCurrentGuide = null!;

    [Serialized]
    private Node m_TapCue = null!;

    private TDGuide? m_TDGuide;
    private int m_GuideId;
    private int m_GuideStepId;
    private Node? m_UITriggerObj;
    private Vector3 m_UITriggerObjPos;
    private readonly List<string> m_UITriggerPathList = [];
    private readonly List<string> m_TmpUITriggerPathList = [];
    private readonly List<float> m_FloatParamsList = [];
    private FrontItem? m_FrontItems;
    private Routine? m_StartRoutine;
    private readonly float m_UpdatePosInterval = 0.5f;
    private float m_RefreshPosTime;
    private bool m_BegainCountTime;
    private float m_ShowSkipButtonTime = 5;
    private float m_ShowSkipTime;
    private Canvas? m_CurCanvas;
    private bool m_IsContinueUpdate;
    private bool m_FullTouchClick;
    private float m_FullTouchCount;
    private Action? m_BackgroundPress;

    private static GuideModule? guide => GameWorld.gameKernel.GetModule<GuideModule>();

    private Canvas? curCanvas => m_CurCanvas ??= Node.GetComponent<Canvas>() ?? Canvas.Above(Node);

    public TDGuide? shownRow => m_TDGuide;

    public Node? triggerObj => m_UITriggerObj;

    public bool isSkipShown => m_SkipCurrentGuide.Node.ActiveSelf;

    /// <summary>Whether the bubble says that a tap goes on: a step that waits for one, once that tap counts.</summary>
    public bool isTapCueShown => m_TapCue.ActiveSelf;

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.GuideUITriggerEnd, OnGuideUITriggerEnd);
        AddDynamicCommand(CommandID.OnMainPlayerRoleNameChanged, (_, _, _) => Refresh());
        AddDynamicCommand(CommandID.PlayGuideEndAction, (_, _, _) => PlayAvatarLeaveAction());
        AddDynamicCommand(CommandID.RefreshGuideOnOpen, OnRefreshGuideOnOpen);
        m_GuideId = Helper.QueryIntArgs(args, 0);
        m_GuideStepId = Helper.QueryIntArgs(args, 1);
        RefreshGuide();
    }

    public override void OnClose()
    {
        HideFrontUI(false);
        ClearFrontItem();
    }

    private void OnRefreshGuideOnOpen(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count < 2)
            return;
        (m_GuideId, m_GuideStepId) = (args.GetInt32(0), args.GetInt32(1));
        RefreshGuide();
    }

    private void RefreshGuide()
    {
        if (m_GuideId < 1)
        {
            Node.LocalScale = Vector3.Zero;
            return;
        }

        Node.LocalScale = Vector3.One;
        HideFrontUI(false);
        m_TDGuide = TDGuideTable.GetData(m_GuideId, m_GuideStepId);
        if (m_TDGuide is not { } row)
            return;

        m_ShowSkipButtonTime = TDConstTable.QueryFloat(ConstType.TimeOfPassGuide, 0);
        m_SkipCurrentGuide.Clicked.Clear();
        m_SkipCurrentGuide.Clicked.Add(OnSkip);
        StartRefresh(row.delay, row.panelUIID, row.sortIndex);
    }

    private void OnSkip()
    {
        m_SkipCurrentGuide.Clicked.Clear();
        m_Kernel.CommandDynamic(CommandID.GuideForceSkip, [m_GuideId, m_GuideStepId]);
    }

    /// <summary>Shows another row while open.</summary>
    public void SetGuildData(int guideId, int step)
    {
        HideFrontUI(true);
        (m_GuideId, m_GuideStepId) = (guideId, step);
        m_TDGuide = TDGuideTable.GetData(guideId, step);
        if (m_TDGuide is not { } row)
            return;

        var after =
            row.isForce && m_UIModule.FindPanel(UIID.GuidePanel) is not null
                ? Upper(UIID.MainPanel, row.panelUIID)
                : row.panelUIID;
        StartRefresh(row.delay, after, row.sortIndex);
    }

    /// <summary>
    /// A forced row keeps the overlay over the lobby, but never below the window that holds its target: there the
    /// target, lifted only a little above the overlay, would sink under its own window until the next re-check.
    /// </summary>
    private UIID Upper(UIID first, UIID second) => SiblingIndexOf(second) > SiblingIndexOf(first) ? second : first;

    private int SiblingIndexOf(UIID id) =>
        m_UIModule.FindRunningPanel(id) is { } active ? m_UIModule.GetSiblingIndex(active.instanceID) : -1;

    private void StartRefresh(float delay, UIID after, int sortIndex)
    {
        m_StartRoutine?.Stop();
        if (delay > 0)
            m_StartRoutine = StartRoutine(WaitAndRefresh(delay, after, sortIndex));
        else
        {
            RefreshPanelSortLayer(after, sortIndex);
            Refresh();
        }
    }

    private IEnumerator<Wait> WaitAndRefresh(float delay, UIID after, int sortIndex)
    {
        yield return Wait.Seconds(delay);
        while (!CheckObjIsInCameraView())
            yield return Wait.NextFrame;
        RefreshPanelSortLayer(after, sortIndex);
        Refresh();
    }

    public void Refresh()
    {
        if (m_TDGuide is null)
            return;

        m_IsContinueUpdate = true;
        // The rename panel is a step of its own: the rename brings the guide back here.
        if (m_UIModule.IsOpen(UIID.RoleRenamePanel))
            return;

        m_GuideUiRoot.LocalScale = Vector3.One;
        RefreshTrigger();
        RefreshFront();
        RefreshAlphaBG();
        RefreshAvatarShow();
        RefreshTipContent();
        m_BegainCountTime = true;
    }

    private void HideFrontUI(bool isKeepRoot)
    {
        ClearFrontItem();
        if (m_UITriggerObj.Exists() && m_UITriggerObj.GetComponent<GuideUIRotation>() is { } rotation)
            rotation.DestroyNow();
        m_TDGuide = null;
        m_UITriggerObj = null;
        m_UITriggerPathList.Clear();
        m_SkipCurrentGuide.Node.SetActive(false);
        m_GuideContentRoot.LocalScale = Vector3.Zero;
        (m_FullTouchClick, m_FullTouchCount) = (false, 0);
        m_TapCue.SetActive(false);
        if (!isKeepRoot)
            m_GuideUiRoot.LocalScale = Vector3.Zero;
        m_GuideSlectArea.ResetArea();
        CloseDelayMoveCoroutine();
    }

    private void RefreshTrigger()
    {
        GuideTrigger.Clear();
        m_UITriggerObj = null;
        if (m_TDGuide is not { TriggerItemPaths.Count: > 0 } row || SetUiTriggerObj() is not { } target)
            return;

        // A text-only row shown before this one may have left the area shrunk to nothing, and everything laid out in it
        // would then fall on its centre: the drag hand would stand there, far from the unit that it should lift.
        m_GuideSlectAreaRoot.LocalScale =
            row.contentType == (int)GuideContentType.JustContent ? Vector3.Zero : Vector3.One;

        if (UIHelper.IsPanelObjVisiable(row.panelUIID, row.childPath))
            m_GuideSlectArea.SetTriggerObj(target, row, true);
        else
            m_GuideSlectArea.ResetArea();

        if (!row.IsRotateTarget)
            return;
        var rotation = target.GetComponent<GuideUIRotation>() ?? target.AddComponent<GuideUIRotation>();
        m_FloatParamsList.Clear();
        m_FloatParamsList.AddRange(
            row.rotateParams.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(part => part.ToFloat())
        );
        if (m_FloatParamsList is [var speed, var radius, ..])
            rotation.SetSpeedAndRadius(speed, radius);
    }

    private Node? SetUiTriggerObj()
    {
        if (m_TDGuide is not { } row)
            return null;
        m_UITriggerObj = FindTarget(row);
        if (m_UITriggerObj is not { } target)
            return null;

        if (!row.isNoTriggerItem)
            GuideTrigger.Add(target, m_GuideId, m_GuideStepId);
        m_UITriggerObjPos = target.Position;
        SetUiTriggerPath(row.TriggerItemPaths, target);
        return target;
    }

    /// <summary>
    /// The control that a lobby step points at. A row may name a part of it that shows only in the state that the step
    /// waits for, as a box's glow once the box is ready: the step starts when that part shows, and the control that
    /// holds it is framed and takes the press.
    /// </summary>
    private static Node? FindTarget(TDGuide row)
    {
        var part = UIHelper.FindPanelObj(row.panelUIID, row.childPath);
        if (row.scene > 0 || part is null || part.GetComponent<Selectable>() is not null)
            return part;
        return part.Parent?.GetComponentInParent<Selectable>()?.Node ?? part;
    }

    private void RefreshPanelSortLayer(UIID after, int extra)
    {
        if (m_UIModule.FindRunningPanel(after) is not { } panel)
            return;
        int at = m_UIModule.GetSiblingIndex(panel.instanceID);
        if (at < 0)
            return;
        // The bars and heads over the battlefield stand above the battle panel that a row names; a tip below them
        // would be drawn under a health bar, so it goes above them wherever its row puts it.
        int index = Math.Max(at + 1 + extra, SiblingIndexOf(UIID.WorldUIPanel) + 1);
        if (index >= 0)
            m_UIModule.SetSiblingIndex(panelID, index);
    }

    private void SetUiTriggerPath(List<string> paths, Node? target)
    {
        m_UITriggerPathList.Clear();
        m_TmpUITriggerPathList.Clear();
        if (target is not null)
        {
            foreach (var part in paths)
            {
                if (!target.Name.Contains(part, StringComparison.Ordinal))
                    break;
                m_TmpUITriggerPathList.Add(part);
            }
        }
        m_UITriggerPathList.AddRange(Enumerable.Reverse(m_TmpUITriggerPathList));
    }

    private bool CheckPanelSortLayer()
    {
        if (m_TDGuide is not { } row)
            return false;
        int panelOrder = m_UIModule.FindRunningPanel(row.panelUIID)?.allCanvas.FirstOrDefault()?.SortingOrder ?? 0;
        if (panelOrder <= (curCanvas?.SortingOrder ?? 0))
            return false;
        RefreshPanelSortLayer(row.panelUIID, row.sortIndex);
        return true;
    }

    private void CheckUITriggerObjPath(List<string> paths)
    {
        if (m_UITriggerObj is not { } target || paths.Count == 0 || m_TDGuide is not { } row)
            return;

        bool isSame =
            m_UITriggerPathList.Count == paths.Count
            && Enumerable.Range(1, paths.Count - 1).All(i => m_UITriggerPathList[i] == paths[i])
            && FindTarget(row) == target;
        if (isSame)
            return;

        GuideTrigger.Remove(target);
        m_UITriggerObj = null;
        m_UITriggerPathList.Clear();
        SetUiTriggerObj();
    }

    private void AddFrontItems(string path)
    {
        if (m_GuideId == (int)SpecialGuideId.UnlockBoxGuide)
            m_Kernel.CommandDynamic(CommandID.OnResetBoxCanvasLayer);
        if (UIHelper.FindPanelObj(path) is not { } front)
            return;

        if (front.GetComponent<Raycaster>() is null)
            front.AddComponent<Raycaster>();
        var canvas = front.GetComponent<Canvas>() ?? front.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = (curCanvas?.SortingOrder ?? 0) + FROCE_ORDER_LAYER_NUM;
        m_FrontItems = new(front, canvas);
    }

    private void RefreshFront()
    {
        ClearFrontItem();
        if (m_TDGuide is { } row && Helper.IsConfigStringValid(row.frontItem))
            AddFrontItems(row.frontItem);
    }

    /// <summary>
    /// The box slot keeps the canvas that it had before, since releasing it would tear its own apart, but no longer
    /// sorts it on its own: left above the overlay's order, the slot would be drawn over every window opened after.
    /// </summary>
    private void ClearFrontItem()
    {
        if (m_FrontItems is { obj: var front, canvas: var canvas } && front.Exists())
        {
            if (front.Name != BoxButtonName)
            {
                front.GetComponent<Raycaster>()?.DestroyNow();
                front.GetComponent<Canvas>()?.DestroyNow();
            }
            else if (canvas.Exists())
                canvas.OverrideSorting = false;
        }
        m_FrontItems = null;
    }

    private bool CheckObjIsInCameraView()
    {
        if (m_TDGuide is not { } row)
            return false;
        if (row.scene > 0)
            return true;
        return UIHelper.FindPanelObj(row.panelUIID, row.childPath) is { } node && m_UIModule.IsInUIViewPort(node);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (m_TDGuide is not { } row)
            return;

        if (row.protectTime > 0)
        {
            m_FullTouchCount += Time.UnscaledDelta;
            if (m_FullTouchCount >= row.protectTime)
                m_FullTouchClick = true;
        }
        // Without it a bubble that waits for a tap looks like a game that hangs.
        m_TapCue.SetActive(row.isFullTouch && m_FullTouchClick);
        if (!m_IsContinueUpdate)
            return;

        if (m_FrontItems is { canvas: var canvas } && canvas.Exists())
            canvas.SortingOrder = (curCanvas?.SortingOrder ?? 0) + FROCE_ORDER_LAYER_NUM;
        else if (Helper.IsConfigStringValid(row.frontItem))
            AddFrontItems(row.frontItem);

        if (!m_UITriggerObj.Exists())
        {
            SetUiTriggerObj();
            return;
        }

        if (row.IsTimingGuide)
        {
            m_BegainCountTime = false;
            m_ShowSkipTime += Time.UnscaledDelta;
            if (m_ShowSkipTime >= row.guideTiming)
            {
                m_ShowSkipTime = 0;
                m_Kernel.CommandDynamic(CommandID.GuideUITriggerEnd, [m_GuideId, m_GuideStepId]);
            }
            return;
        }

        if (m_BegainCountTime)
        {
            m_ShowSkipTime += Time.UnscaledDelta;
            if (m_GuideSlectAreaRoot.LocalScale == Vector3.Zero)
                m_GuideSlectAreaRoot.LocalScale = Vector3.One;
            if (m_ShowSkipTime >= m_ShowSkipButtonTime)
            {
                OnGuideCountTimeEnd();
                (m_BegainCountTime, m_ShowSkipTime) = (false, 0);
            }
        }

        ReCheck(row, m_UITriggerObj);
    }

    private void ReCheck(TDGuide row, Node target)
    {
        if (target.Position == m_UITriggerObjPos)
        {
            m_RefreshPosTime += Time.UnscaledDelta;
            if (m_RefreshPosTime < m_UpdatePosInterval)
                return;
            m_RefreshPosTime = 0;
        }
        m_UITriggerObjPos = target.Position;
        if (CheckPanelSortLayer())
            return;

        if (!UIHelper.IsPanelObjVisiable(row.panelUIID, row.childPath))
        {
            m_Kernel.CommandDynamic(CommandID.GuideUIDisable);
            m_GuideSlectArea.ResetArea();
            m_GuideAlphaBG.Node.LocalScale = Vector3.Zero;
            CloseDelayMoveCoroutine();
            return;
        }

        bool isInView = CheckObjIsInCameraView();
        if (
            isInView
            && m_bIsUpdateContentPos
            && row.contentType is 2 or 4 or 5 or 6
            && Helper.IsConfigStringValid(row.text)
        )
            m_GuideContentRoot.LocalScale = Vector3.One;
        m_GuideSlectAreaRoot.LocalScale =
            row.contentType == (int)GuideContentType.JustContent ? Vector3.Zero : Vector3.One;
        if (panelActive is { } active)
            active.isVisible = true;
        CheckUITriggerObjPath(row.TriggerItemPaths);
        if (m_bIsUpdateContentPos && !row.IsRotateTarget)
            m_GuideContentRoot.LocalPosition = GetDestContentPos().WithZ(0);
        m_GuideSlectArea.SetTriggerObj(m_UITriggerObj, row, false);
        if (isInView)
            RefreshAlphaBG();
        else
            m_GuideAlphaBG.Node.LocalScale = Vector3.Zero;
    }

    /// <summary>Skipping is offered only on darkened lobby steps, never in the two guide battles.</summary>
    private void OnGuideCountTimeEnd()
    {
        bool isShown =
            guide is { } module
            && !module.CheckIsNewGuideBattle()
            && !module.CheckIsPvpGuideBattle()
            && m_TDGuide is { isBlack: true }
            && m_UITriggerObj.Exists()
            && CheckObjIsInCameraView();
        m_SkipCurrentGuide.Node.SetActive(isShown);
    }

    private void RefreshAlphaBG()
    {
        if (m_TDGuide is not { } row)
        {
            m_GuideAlphaBG.Node.LocalScale = Vector3.Zero;
            return;
        }

        var color = m_GuideAlphaBG.Color;
        m_GuideAlphaBG.Color = color with { A = row.isBlack ? BlackAlpha : ClearAlpha };
        bool isInView = CheckObjIsInCameraView();
        if (row.isForce && isInView)
            SetBackground(shown: true, static () => { });
        else if (row.isFullTouch)
            SetBackground(shown: null, OnFullScreenPress);
        else if (row.isBlack && isInView)
            SetBackground(shown: true, static () => { });
        else
            m_GuideAlphaBG.Node.LocalScale = Vector3.Zero;
    }

    private void SetBackground(bool? shown, Action press)
    {
        if (shown is { } isShown)
            m_GuideAlphaBG.Node.LocalScale = isShown ? Vector3.One : Vector3.Zero;
        if (m_BackgroundPress is { } old)
            m_GuideAlphaBGButton.Clicked.Remove(old);
        m_BackgroundPress = press;
        m_GuideAlphaBGButton.Clicked.Add(press);
    }

    private void OnFullScreenPress()
    {
        if (!m_FullTouchClick)
            return;
        (m_FullTouchClick, m_FullTouchCount) = (false, 0);
        m_Kernel.CommandDynamic(CommandID.GuideUITriggerEnd, [m_GuideId, m_GuideStepId]);
    }

    private void OnGuideUITriggerEnd(ObjectID self, ObjectID sender, IVarList args)
    {
        // A forced step keeps the screen blocked until the next one shows.
        if (m_TDGuide is { isForce: true })
            HideFrontUI(true);
        m_GuideSlectArea.RemoveEffect();
    }

    /// <summary>Where the automation taps for the step: the target's centre on screen.</summary>
    public Vector3 GetTriggerObjScreenPos()
    {
        if (!m_UITriggerObj.Exists())
            return Vector3.Zero;
        var world = m_UITriggerObj is RectNode rect
            ? UIHelper.GetUICenterWorldPos(rect).WithZ(0)
            : m_UITriggerObj.Position;
        return m_UIModule.uiCamera.WorldToScreen(world);
    }

    /// <summary>Shows the row again once the interface below has had a frame to settle.</summary>
    public void DelayRefresh() => StartRoutine(RefreshNextFrame());

    private IEnumerator<Wait> RefreshNextFrame()
    {
        yield return Wait.NextFrame;
        Refresh();
    }

    public void ResetBegainCountSkip(bool isCounting) => m_BegainCountTime = isCounting;

    public void ReSetGuideRoot() => m_GuideAlphaBG.Node.LocalScale = Vector3.Zero;

    public void ResetBoxSortingLayer()
    {
        if (m_GuideId == (int)SpecialGuideId.UnlockBoxGuide)
            m_Kernel.CommandDynamic(CommandID.OnResetBoxCanvasLayer);
    }
}
