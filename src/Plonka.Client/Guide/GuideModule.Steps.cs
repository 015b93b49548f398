namespace QV;

// One step on screen at a time: when it may start, how it ends, and what comes after it.
public sealed partial class GuideModule
{
    private const int MinCommandArgs = 2;

    private TDGuide? m_CurrentShow;
    private bool m_IsInWaitEvent;
    private BattleGuideEvent m_BattleGuideEvent;
    private int m_WaitReurnMsgGuideId = -1;
    private int m_WaitReurnMsgGuideStepId = -1;
    private GuideResetType m_GuideResetType = GuideResetType.EventEnd;
    private GuideEvent m_CurrentEvent = GuideEvent.Null;
    private List<Var>? m_EventArgs;
    private bool m_IsNoUpdate;
    private Routine? m_SendCurrentEvent;
    private float m_RefreshTime;
    private readonly float m_RefreshLimitTime = 0.25f;

    /// <summary>Step indices done in the guide now shown, in the order in which they were done.</summary>
    public IReadOnlyList<int> complteCurrentGuideSteps => m_ComplteCurrentGuideSteps;

    public int completedStepCount => m_ComplteCurrentGuideSteps.Count;

    public TDGuide? currentShow => m_CurrentShow;

    private void PeriodicCheck(float unscaledDelta)
    {
        m_RefreshTime += unscaledDelta;
        if (m_RefreshTime < m_RefreshLimitTime)
            return;

        m_RefreshTime = 0;
        if (m_IsNoUpdate)
            return;
        if (IsCanCheck())
            Check();
        else if (m_CurrentShow is not null)
            CloseGuide(null);
    }

    public bool IsCanCheck() => m_IsInited && m_SceneLoadModule?.IsSwitching() != true;

    public void Check()
    {
        CheckClose();
        CheckStart();
    }

    /// <summary>
    /// A lobby step whose control has gone away, or that another screen has come in front of, is taken down; it starts
    /// again when the control is back in front.
    /// </summary>
    private void CheckClose()
    {
        if (
            m_CurrentShow is { TriggerItemPaths.Count: > 0, scene: < 1 } shown
            && (FindGuideObj(shown) is not { } target || !IsInFront(shown, target))
        )
            CloseGuide(null);
    }

    public static Node? FindGuideObj(TDGuide? row)
    {
        if (row is null || !UIModule.S.IsOpen(row.panelUIID))
            return null;
        var node = UIHelper.FindPanelObj(row.panelUIID, row.childPath);
        return UIHelper.IsTriggerObjVisiable(node) ? node : null;
    }

    private void CheckStart()
    {
        // The last row that may start wins, so a later step needs a gate, its predecessor, or a target not yet shown.
        for (int i = m_CurrentGuideSteps.Count - 1; i >= 0; i--)
        {
            var entry = m_CurrentGuideSteps[i];
            if (
                !IsStepCanStart(entry.tdGuide)
                || !CheckIsAccordBattle(entry.tdGuide)
                || !CheckNextGuideStep(entry.tdGuide)
            )
                continue;

            var row = entry.tdGuide;
            if (entry.completedKeyStep >= 0 && entry.completedKeyStep >= row.step)
            {
                if (row.guideId < 1)
                    return;
                SaveCompleted(row.guideId, true);
                RefreshCurrent(false);
                return;
            }
            StartGuideOrDrama(entry);
            return;
        }
    }

    private bool IsStepCanStart(TDGuide row)
    {
        if (row.conditionType == (int)GuideConditionType.PlayerRename)
            return m_RenameEvent;
        if (m_CurrentShow is { } shown && (row.guideId != shown.guideId || row.step <= shown.step))
            return false;
        if (row.needLast)
            return m_ComplteCurrentGuideSteps.Contains(row.step - 1);
        return CheckOperationGuide(row)
            && (
                row.TriggerItemPaths.Count == 0
                || FindGuideObj(row) is { } target && (row.scene > 0 || IsSettled() && IsInFront(row, target))
            );
    }

    /// <summary>
    /// Whether a lobby step's control stands in front: no other screen or dialog covers it, as a box's show and the
    /// summary after it do. Words over such a screen would be ended unread by the taps meant for it.
    /// </summary>
    private static bool IsInFront(TDGuide row, Node target) =>
        row.scene > 0
        || target is not RectNode rect
        || UIHelper.IsInFront(rect, UIModule.S.FindPanel(UIID.GuidePanel)?.Node);

    /// <summary>No panel is still on its way to the screen, whose place in front is not yet known.</summary>
    private static bool IsSettled()
    {
        using var ids = new Scratch<UIID>();
        UIModule.S.GetPanelList(ids.List);
        return ids.List.TrueForAll(id => id == UIID.GuidePanel || UIModule.S.IsOpened(id));
    }

    private bool CheckIsAccordBattle(TDGuide row) =>
        row.scene < 1 || (m_BattleModule is { } battle && (int)battle.GetBattleType() == row.scene);

    private bool CheckNextGuideStep(TDGuide row) =>
        row.conditionType == (int)GuideConditionType.PlayerRename || !m_ComplteCurrentGuideSteps.Contains(row.step);

    private void StartGuideOrDrama(GuideStep entry)
    {
        var row = entry.tdGuide;
        InitGuideTreiggerEnd(row);
        if (string.IsNullOrEmpty(row.linkUI))
        {
            StartGuide(entry);
            return;
        }

        m_LinkFuncModule?.OpenLink(row.linkUI);
        CloseGuide(entry);
        m_RenameEvent = false;

        // A guide that hands the player to a panel is done once the panel has been offered: the player may act there or
        // close it, and either way it must not open again on every return to the lobby.
        if (TDGuideTable.IsTriggerGuide(row.guideId) && !IsGuideRepeat(row.guideId))
            SaveCompleted(row.guideId, true);
    }

    private void InitGuideTreiggerEnd(TDGuide row)
    {
        if (row.isEventCompletion < 1)
        {
            m_BattleGuideEvent = BattleGuideEvent.Defult;
            m_IsInWaitEvent = false;
            return;
        }
        m_BattleGuideEvent = (BattleGuideEvent)row.isEventCompletion;
        (m_WaitReurnMsgGuideId, m_WaitReurnMsgGuideStepId) = (row.guideId, row.step);
        m_IsInWaitEvent = true;
    }

    private void StartGuide(GuideStep entry)
    {
        var row = entry.tdGuide;
        m_CurrentShow = row;
        if (UIModule.S.FindPanel<GuidePanel>() is { } panel)
            panel.SetGuildData(row.guideId, row.step);
        else if (UIModule.S.IsOpen(UIID.GuidePanel))
            SendCommandDynamic(CommandID.RefreshGuideOnOpen, row.guideId, row.step);
        else
            UIModule.S.OpenPanel(UIID.GuidePanel, row.guideId, row.step);

        if (row.isEventCompletion > 0)
            m_LimitSelectIndex = GetStepStageIndex(row);
        if (m_GuideOperation.GetValueOrDefault(row.id) is { } gate)
            m_IsAutoCreatSoldier = gate.IsAutoCreatOnStart();
    }

    /// <param name="next">The step that follows at once; a darkened step after a forced one keeps the overlay up.</param>
    public void CloseGuide(GuideStep? next)
    {
        if (
            m_CurrentShow is { } shown
            && m_GuideOperation.GetValueOrDefault(shown.id) is { m_IsClosePanelOnEnd: false }
        )
            return;
        if (next is not null && m_CurrentShow is { isForce: true } && next.tdGuide.isBlack)
            return;

        m_CurrentShow = null;
        isInputLocked = false;
        UIModule.S.ClosePanel(UIID.GuidePanel);
    }

    private void OnGuideUITriggerEnd(ObjectID self, ObjectID sender, IVarList args)
    {
        m_GuideResetType = GuideResetType.TriggerEnd;
        if (m_CurrentShow is { actionIdAway: >= 1 })
            SendCommandDynamic(CommandID.PlayGuideEndAction);
        else
            TriggerGuideEnd(args);
    }

    private void TriggerGuideEnd(IVarList args)
    {
        if (args.count < MinCommandArgs)
            return;

        var (guideId, step) = (args.GetInt32(0), args.GetInt32(1));
        SendCommandDynamic(CommandID.OnChangeMainPanelScrollViewEnable, true);
        if (TDGuideTable.FindGuide(guideId, step) is null)
            return;

        ResumeBattle(guideId, step);
        if (m_IsInWaitEvent)
            return;
        if (!CheckNext(guideId, step))
            CheckEvent(GuideEvent.TriggerEnd, guideId, step);
    }

    private void OnReceiveSoldierMsg(ObjectID self, ObjectID sender, IVarList args)
    {
        m_GuideResetType = GuideResetType.EventEnd;
        SendCommandDynamic(CommandID.PlayGuideEndAction);
    }

    private void OnFinishPlayAction(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_GuideResetType != GuideResetType.EventEnd)
        {
            TriggerGuideEnd(args);
            return;
        }
        if (m_WaitReurnMsgGuideId < 1 || m_WaitReurnMsgGuideStepId < 0 || m_CurrentShow is not { } shown)
            return;

        if (m_BattleGuideEvent == BattleGuideEvent.Defult)
            (m_WaitReurnMsgGuideId, m_WaitReurnMsgGuideStepId) = (shown.guideId, shown.step);
        ResumeBattle(m_WaitReurnMsgGuideId, m_WaitReurnMsgGuideStepId);
        m_BattleGuideEvent = BattleGuideEvent.Defult;
        if (CheckNext(m_WaitReurnMsgGuideId, m_WaitReurnMsgGuideStepId))
            return;
        CheckEvent(GuideEvent.TriggerEnd, m_WaitReurnMsgGuideId, m_WaitReurnMsgGuideStepId);
        m_IsInWaitEvent = false;
    }

    /// <summary>Checks again a moment after the event, when the screen has answered it; a newer event replaces it.</summary>
    public void CheckEvent(GuideEvent guideEvent, params Var[] args)
    {
        if (!IsCanCheck())
            return;

        m_CurrentEvent = guideEvent;
        m_EventArgs = [.. args];
        m_IsNoUpdate = true;
        m_Kernel.StopCoroutineGlobal(m_SendCurrentEvent);
        m_SendCurrentEvent = m_Kernel.StartCoroutineGlobal(CheckAfterEvent());
    }

    private IEnumerator<Wait> CheckAfterEvent()
    {
        yield return Wait.RealSeconds(m_RefreshLimitTime);
        CheckClose();
        Check();
        m_CurrentEvent = GuideEvent.Null;
        m_EventArgs = null;
        m_IsNoUpdate = false;
        m_SendCurrentEvent = null;
    }

    public bool IsGuideEvent(GuideEvent guideEvent) => m_CurrentEvent == guideEvent;

    public int QueryEventArgsInt(int index) =>
        m_EventArgs?.ElementAtOrDefault(index) is { type: VarType.Int32 } value ? value.intValue : 0;

    public void SendCommandDynamic(CommandID id, params Var[] args) =>
        m_Kernel.CommandDynamic(id, args.Length == 0 ? null : [.. args]);

    /// <summary>Marks the step done, and lets a battle that the step paused go on.</summary>
    private void ResumeBattle(int guideId, int step)
    {
        if (!m_ComplteCurrentGuideSteps.Contains(step))
            m_ComplteCurrentGuideSteps.Add(step);
        CheckIsShouldCloseGuidePanel(guideId, step);

        if (TDGuideTable.FindGuide(guideId, step) is not { IsShouldSapuse: true } row)
            return;
        if (m_GuideOperation.Remove(row.id, out var gate))
        {
            m_IsAutoCreatSoldier = gate.IsAutoCreatOnEnd();
            ERunner.Run(gate.m_CallBack);
        }
        m_LimitSelectIndex = -1;
        m_ZorPlayerModule?.SendBattlePauseOrResume(ZorPlayerModule.Resume);
    }

    private void CheckIsShouldCloseGuidePanel(int guideId, int step)
    {
        if (TDGuideTable.FindGuide(guideId, step) is not { } row)
            return;
        if (TDGuideTable.FindGuide(guideId, step + 1) is { needLast: false })
            CloseGuide(null);
        if (!row.needLast && row.scene > 0)
            CloseGuide(null);
    }

    /// <returns>Whether the step completed its guide.</returns>
    private bool CheckNext(int guideId, int step)
    {
        if (!m_CurrentGuide.Contains(guideId))
            return false;

        if (step >= TDGuideTable.GetStepCount(guideId) - 1)
        {
            m_ComplteCurrentGuideSteps.Clear();
            CloseGuide(null);
            SaveCompleted(guideId, true);
            RefreshCurrent(false);
            CheckStart();
            return true;
        }

        if (TDGuideTable.FindGuide(guideId, step) is { keyStep: true })
        {
            SaveCompleted(guideId, false);
            foreach (var entry in m_CurrentGuideSteps.Where(entry => entry.tdGuide.guideId == guideId))
                entry.completedKeyStep = step;
        }
        return false;
    }

    private void OnSkipGuideButtonClick(ObjectID self, ObjectID sender, IVarList args)
    {
        int guideId = args.count < 1 ? 0 : args.GetInt32(0);
        if (guideId <= 0)
            return;

        SaveCompleted(guideId, true);
        CloseGuide(null);
        // What the guide had done must not count for the next one, and the lobby may be swiped again.
        m_ComplteCurrentGuideSteps.Clear();
        SendCommandDynamic(CommandID.OnChangeMainPanelScrollViewEnable, true);
        RefreshCurrent(false);
    }
}
