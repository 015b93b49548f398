namespace QV;

public delegate bool CanPopUpPanel();

/// <summary>Shows the lobby's pop-ups one after the other, each as soon as its condition holds.</summary>
public sealed class CommonPopUpModule : ILogicModule
{
    private readonly Queue<PopUpData> m_CommonPopUpList = [];
    private readonly List<UIID> m_RunningPanel = [];

    /// <summary>Null while no sequence runs.</summary>
    private PopUpData? m_CurrentData;
    private bool m_IsWaitingToPopUp;

    /// <param name="panelAdditionalInfo">Tells two pop-ups of the same panel apart.</param>
    /// <param name="limit">Asked every frame once it is the pop-up's turn; null is always true.</param>
    public void AddPopUpPanel(UIID uiid, string? panelAdditionalInfo, CanPopUpPanel? limit, params object?[]? args)
    {
        m_CommonPopUpList.Enqueue(new(uiid, panelAdditionalInfo, limit, args));
        if (m_CurrentData is null)
            CommonPopUpNext();
    }

    public bool HasPanel(UIID uiid, string? additionalInfo) =>
        m_CommonPopUpList
            .Prepend(m_CurrentData)
            .Any(popUp => popUp?.uiid == uiid && popUp.panelAdditionalInfo == additionalInfo);

    /// <summary>Moves on as if the current panel had closed.</summary>
    public void CommonPopUpNext()
    {
        while (m_CommonPopUpList.TryDequeue(out m_CurrentData) && m_CurrentData.uiid == UIID.NONE) { }
        m_IsWaitingToPopUp = m_CurrentData is not null;
    }

    /// <summary>Stops the sequence. What is queued goes on with the next pop-up that is added.</summary>
    public void FinishCommonPopUp() => (m_CurrentData, m_IsWaitingToPopUp) = (null, false);

    /// <summary>The usual condition: the player is looking at the bare lobby.</summary>
    public bool IsInMainPanel_Multy()
    {
        if (m_Kernel.GetModule<BattleModule>()!.isAtBattleScene || m_Kernel.GetModule<MatchModule>()!.IsMatching)
            return false;

        // The error toast's panel stays open, unseen, from the first error on.
        UIModule.S.GetPanelList(m_RunningPanel);
        return m_RunningPanel.TrueForAll(static id =>
            id is UIID.MainPanel or UIID.FloatMessagePanel or UIID.FloatErrorPanel
        );
    }

    protected override void OnInit() => m_Kernel.AddDynamicCommand(CommandID.OnPanelClose, OnPanelClose);

    protected override void OnUpdate()
    {
        if (!m_IsWaitingToPopUp || m_CurrentData is not { } popUp || popUp.limit?.Invoke() == false)
            return;

        // A panel that cannot open would never close, and hold up all others.
        m_IsWaitingToPopUp = false;
        if (UIModule.S.OpenPanel(popUp.uiid, args: popUp.args) == 0)
            CommonPopUpNext();
    }

    protected override void OnReset() => FinishCommonPopUp();

    private void OnPanelClose(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_CurrentData?.uiid == (UIID)args.GetInt32(0))
            CommonPopUpNext();
    }

    private sealed record PopUpData(UIID uiid, string? panelAdditionalInfo, CanPopUpPanel? limit, object?[]? args);
}
