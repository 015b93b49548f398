namespace QV;

/// <summary>
/// Opens the panels of the login pop-up table, one after the other, on the first arrival in the lobby. They share one
/// daily mark, so a day has one pop-up at most.
/// </summary>
public sealed class LoginPopUpModule : ILogicModule
{
    private readonly Queue<TDLoginPop> m_PopQueue = [];
    private PlayerInfoModule m_PlayerInfoModule = null!;

    /// <summary>The pop-up whose closing the sequence waits for.</summary>
    private UIID m_CurPanel;

    /// <summary>Nothing ever declares the pop-ups complete.</summary>
    public bool isLoginPopComplete => false;

    public void CheckLoginPopUp()
    {
        TDLoginPopTable.GetDataQueue(m_PopQueue);
        LoginPopUpNext();
    }

    public void LoginPopUpNext()
    {
        while (m_PopQueue.TryDequeue(out var row))
        {
            m_CurPanel = UIDataTable.PanelName2UIID(row.linkParm);
            if (
                m_PlayerInfoModule.GetLevel() < row.popLevelLimit
                || m_CurPanel == UIID.NONE
                || !TodayIsShowHelper.GetTodayIsShow(ConfigKey.LoginPop_GameNotice)
            )
                continue;

            TodayIsShowHelper.SetTodayIsShow(ConfigKey.LoginPop_GameNotice, isNotShow: true);
            UIModule.S.OpenPanel(m_CurPanel);
            return;
        }
        FinishLoginPopUp();
    }

    public void FinishLoginPopUp() => m_CurPanel = UIID.NONE;

    protected override void OnInit()
    {
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_Kernel.AddDynamicCommand(CommandID.OnSceneReady, OnSceneReady);
        m_Kernel.AddDynamicCommand(CommandID.OnPanelClose, OnPanelClose);
    }

    protected override void OnReset()
    {
        FinishLoginPopUp();
        m_PopQueue.Clear();
    }

    private void OnSceneReady(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count > 0 && args.GetVar(0) is { type: VarType.Int32, intValue: LoginModule.FirstArrival })
            CheckLoginPopUp();
    }

    private void OnPanelClose(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_CurPanel != UIID.NONE && args.GetInt32(0) == (int)m_CurPanel)
            LoginPopUpNext();
    }
}
