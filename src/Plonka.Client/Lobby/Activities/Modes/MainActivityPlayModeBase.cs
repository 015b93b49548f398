namespace QV;

/// <summary>
/// What a play-mode cell does that depends on its mode: its progress area, whether the player may go in, and which
/// screen the enter button leads to. The cell gives it its row on every refresh; it keeps no other state.
/// </summary>
public class MainActivityPlayModeBase : KalderBehaviour
{
    protected TDPlayActive? m_Data;
    protected bool m_hasJoinedActivity;
    protected ActivityModeModule? m_ActivityModeModule;

    public TDPlayActive? data => m_Data;

    public virtual void RefreshUI() { }

    /// <summary>Leads into the mode: a panel of its own, or a screen attached over the mode page.</summary>
    public virtual void OpenNextPanel()
    {
        if (m_Data is null || m_ActivityModeModule is null || !CheckCanJoinActivity())
            return;
        if (!m_ActivityModeModule.IsActivityOpened(m_Data.id))
        {
            FloatMessage.S.ShowError("UI_PlayMode_Activity_Is_Not_Open".ToLanguage());
            return;
        }

        bool asPanel = GetNextOpenUIID(out UIID id);
        if (asPanel)
            m_Kernel.GetModule<UIModule>()?.OpenPanel(id, m_Data.id);
        else
            m_Kernel.CommandDynamic(CommandID.OpenPlayActivitySubPage, [(int)id, m_Data.id]);
    }

    public virtual void RefreshJoinState() { }

    public virtual void Init() { }

    /// <returns>True to open the screen as a panel, false to attach it as a sub page of the mode page.</returns>
    public virtual bool GetNextOpenUIID(out UIID id)
    {
        id = UIID.NONE;
        return false;
    }

    /// <summary>Shows its own refusal when it answers false.</summary>
    public virtual bool CheckCanJoinActivity()
    {
        if (m_Data is null || m_ActivityModeModule is null)
            return false;
        if (m_Data.numberLimit == 0 || m_hasJoinedActivity)
            return true;
        if (m_ActivityModeModule.GetLeftJoinTimes(m_Data.id) >= 1)
            return true;

        FloatMessage.S.ShowError("Msg_ActivityMode_NoTimes".ToLanguage());
        return false;
    }

    /// <summary>Makes the player count as in a run of this activity whatever the records say.</summary>
    public virtual void RegisterIsJoinCallback()
    {
        if (m_Data is not null)
            m_ActivityModeModule?.Register(m_Data.id, static _ => true);
    }

    public void SetPlayActiveData(TDPlayActive data, ActivityModeModule module)
    {
        (m_Data, m_ActivityModeModule) = (data, module);
        RefreshJoinState();
    }

    public bool GetHasJoinActivity() => m_hasJoinedActivity;
}
